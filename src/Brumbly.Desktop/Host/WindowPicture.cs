namespace Brumbly.Desktop.Host;

/// <summary>Picture settings of the window, read once when it opens.</summary>
public static class WindowPicture
{
    public const string AntialiasingSetting = "Window.Antialiasing";

    /// <summary>Multisample anti-aliasing (4 samples) of the window's picture; on unless the setting turns it off.</summary>
    public static bool Antialiasing => Brumbly.Game.Framework.AppSettings.GetBool(AntialiasingSetting, true);
}
