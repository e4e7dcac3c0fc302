using Brumbly.Engine.Core;

namespace Brumbly.Desktop.Host;

/// <summary>
/// The one place that decides what the host starts: the scene to load first and the game's own command-line
/// flags. Until the game's scenes exist this is the showcase scene.
/// </summary>
public static class StartScene
{
    public static string Name => ShowcaseScene.Name;

    /// <summary>Adds the game's flags to the host's command line.</summary>
    public static void AddFlags(CommandLine commandLine)
    {
        _ = commandLine;
    }

    /// <summary>Registers the start scene's builder and asks for it; it is built at the start of the next frame.</summary>
    public static void Load()
    {
        ShowcaseScene.Register();
        SceneManager.LoadScene(Name);
    }
}
