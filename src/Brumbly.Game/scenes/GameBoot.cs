using Brumbly.Game.Content;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Platform;

namespace Brumbly.Game.Scenes;

/// <summary>
/// The game's one entry point for a host: registers the content and the scenes, applies the options
/// (seed, autoplay) and loads "Loading", which opens the data and enters "InGame".
/// </summary>
public static class GameBoot
{
    public static GameBootOptions Options { get; private set; } = new();

    /// <summary>The match runner of an autoplay run; null otherwise.</summary>
    public static AutoplayRunner? Runner { get; private set; }

    /// <summary>Registers the content and the scene builders (safe to call again).</summary>
    public static void Register()
    {
        ContentRegistry.EnsureRegistered();
        // With the content known, the master check also asks that every field and gimmick template exists.
        Data.Check.GameMasterCheck.TemplateExists = static path => !ContentRegistry.IsRegistered || Engine.Resources.Resources.Contains(path);
        LoadingScene.Register();
        InGameScene.Register();
        Skin.SkinScene.Register();
    }

    /// <summary>Registers everything and asks for the start-up scene; it is built at the start of the next frame.</summary>
    public static void Start(GameBootOptions? options = null)
    {
        Options = options ?? new GameBootOptions();
        Register();
        if (Options.Seed is int seed) Random.InitState(seed);
        UsePlatform(Options);
        Runner = Options.Autoplay ? new AutoplayRunner(Options) : null;
        if (Options.Popup is { } popup) PopupGallery.Request(popup);
        // Links of the popups (terms, privacy, partners, mails) go to the desktop's opener.
        Application.urlOpener = static url => Platform.PlatformServices.Native.OpenUrl(url);
        // Standard output carries the match lines alone; everything the game logs goes to standard error.
        if (Options.Autoplay && Options.Output is null) EngineLog.Sink = static (level, message) => Console.Error.WriteLine(level == LogLevel.Info ? message : level + ": " + message);
        SceneManager.LoadScene(GlobalSceneName.Loading);
    }

    /// <summary>
    /// Chooses the desktop stand-ins of the SDKs (files in the data folder, ads that close themselves in
    /// autoplay). A seeded autoplay run also reads the game clock from the engine's unscaled time, from the
    /// moment of the boot on: its advertisement pacing then follows game frames, not the wall clock, so the
    /// run repeats whatever the machine's speed.
    /// </summary>
    private static void UsePlatform(GameBootOptions options)
    {
        PlatformServices.UseDesktop(Application.persistentDataPath, options.Seed ?? Environment.TickCount, options.Autoplay);
        // Links of popups and notices open with the desktop's opener (never through a shell).
        Application.urlOpener = static url => PlatformServices.Native.OpenUrl(url);
        PlatformServices.EnsureToast();
        if (AdShowcasePanel.IsEnabled) AdShowcasePanel.Create();
        if (options.Seed is null || !options.Autoplay) return;
        // From a whole second: the game reads the clock in whole seconds, so a start with a fraction would move
        // where those seconds turn over, and pacing rules such as "not within N seconds of the last advertisement"
        // would answer differently from run to run.
        var now = KivTimeUtil.Clock();
        var start = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, now.Kind);
        double startEngine = Time.unscaledTimeAsDouble;
        KivTimeUtil.Clock = () => start.AddSeconds(Time.unscaledTimeAsDouble - startEngine);
    }

    /// <summary>Forgets the options and the runner.</summary>
    public static void ResetForTests()
    {
        Options = new GameBootOptions();
        Runner = null;
    }
}
