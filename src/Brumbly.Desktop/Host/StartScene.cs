using System.Globalization;
using Brumbly.Game.Scenes;

namespace Brumbly.Desktop.Host;

/// <summary>
/// The one place that decides what the host starts: the game's boot (its content, scenes and first scene)
/// and the game's own command-line flags.
/// </summary>
public static class StartScene
{
    private static readonly GameBootOptions Boot = new();
    private static bool _isShowcase;

    /// <summary>Adds the game's flags to the host's command line.</summary>
    public static void AddFlags(CommandLine commandLine)
    {
        commandLine.AddSwitch("--showcase", "start the renderer showcase (shapes, text, UI) instead of the game", () => _isShowcase = true);
        commandLine.AddSwitch("--autoplay", "the player's racer steers itself (a good player's autopilot)", () => Boot.Autoplay = true);
        commandLine.AddValue("--popup", "NAME", "open a popup or overlay over the match to look at it: " + string.Join(", ", PopupGallery.Names), v =>
        {
            if (!PopupGallery.Names.Contains(v)) return "must be one of " + string.Join(", ", PopupGallery.Names);
            Boot.Popup = v;
            return null;
        });
        commandLine.AddValue("--matches", "N", "with --autoplay: play N matches, print one JSON line per match, then quit", v =>
        {
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1) return "must be a whole number of at least 1";
            Boot.Matches = n;
            return null;
        });
        commandLine.AddValue("--stage", "N", "start at stage number N (stored as the player's stage, also in an existing data folder)", v =>
        {
            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1) return "must be a whole number of at least 1";
            Boot.StartStage = n;
            return null;
        });
    }

    /// <summary>Hands the host's options to the game and asks for its first scene (built at the start of the next frame).</summary>
    public static void Load(HostOptions options)
    {
        if (_isShowcase)
        {
            ShowcaseScene.Register();
            Brumbly.Engine.Core.SceneManager.LoadScene(ShowcaseScene.Name);
            return;
        }
        Boot.Seed = options.Seed;
        GameBoot.Start(Boot);
    }
}
