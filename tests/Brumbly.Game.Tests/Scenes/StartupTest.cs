using Brumbly.Game.Course;
using Brumbly.Engine.Core;
using Brumbly.Game.Framework;
using Brumbly.Game.Scenes;
using Brumbly.Game.Tests.Api;

namespace Brumbly.Game.Tests.Scenes;

/// <summary>
/// Base of start-up tests: a fresh data folder with a loopback CDN, the boot started as the host does,
/// and frames stepped the way the headless host steps them (a pending download is awaited, not spun).
/// </summary>
public abstract class StartupTest : MatchTest
{
    // Made after the base has reset the settings, since the fixture points the CDN address at its server.
    protected StartupTest() => Cdn = new MasterLoadFixture();

    internal MasterLoadFixture Cdn { get; private set; }

    public override void Dispose()
    {
        Cdn.Dispose();
        base.Dispose();
    }

    /// <summary>Edits the shipped master source (one text replacement in a file) and packs it again.</summary>
    protected void EditMaster(string file, string from, string to)
    {
        var path = Cdn.Source.Combine(file);
        var text = File.ReadAllText(path);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to));
        Cdn.Repack();
    }

    /// <summary>A loopback port nothing listens on: every download is refused at once.</summary>
    protected static void Unplug() => AppSettings.Set(URL.RootKey, "http://127.0.0.1:9/");

    protected static void Boot(GameBootOptions? options = null) => GameBoot.Start(options ?? new GameBootOptions());

    /// <summary>Steps as the headless host does until the condition holds; false after <paramref name="maxFrames"/>.</summary>
    protected static bool StepWaiting(Func<bool> condition, int maxFrames = 60 * 30)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Assert.True(OutsideWait.WaitWhilePending(TimeSpan.FromSeconds(30)), "a download did not finish");
            Step();
        }
        return condition();
    }

    protected static LoadingPresenter? Loading => Object.FindObjectOfType<LoadingPresenter>();

    protected static bool InMatch => Object.FindObjectOfType<InGamePresenter>() is { IsBuilt: true };

    /// <summary>A first launch again: a new data folder and CDN, every process-wide service forgotten.</summary>
    protected void FreshInstall()
    {
        Cdn.Dispose();
        Relaunch();
        Cdn = new MasterLoadFixture();
    }

    /// <summary>The next launch over the same data folder: every process-wide service forgotten.</summary>
    protected void Relaunch()
    {
        GameLoop.Reset();
        ResetServices();
        Brumbly.Engine.Resources.Resources.Clear();
        Brumbly.Game.Content.ContentRegistry.RegisterAll();
        Cdn.Restart();
    }
}
