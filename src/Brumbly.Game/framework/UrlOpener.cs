namespace Brumbly.Game.Framework;

/// <summary>
/// Opens a web or mail address in the desktop's own handler. Addresses come from master data, so only
/// http, https and mailto are opened, and the address goes to the opener as one argument, never through a shell.
/// </summary>
public static class UrlOpener
{
    /// <summary>Replaces the desktop opener (tests record the addresses instead).</summary>
    public static Action<string>? Override { get; set; }

    public static bool IsOpenable(string url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "mailto";

    public static void Open(string url)
    {
        if (!IsOpenable(url))
        {
            KivDebug.LogError("[UrlOpener] not an address that can be opened");
            return;
        }
        KivDebug.Log("[UrlOpener] opening " + url);
        if (Override is { } o)
        {
            o(url);
            return;
        }
        // The desktop's native platform starts "xdg-open" (setting Native.UrlOpener) with the address as its one argument.
        Platform.PlatformServices.Native.OpenUrl(url);
    }
}
