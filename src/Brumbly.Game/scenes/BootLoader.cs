using System.Collections;
using System.Globalization;
using Brumbly.Game.Data;
using Brumbly.Game.Data.Api;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Services;

namespace Brumbly.Game.Scenes;

/// <summary>
/// The start-up of the "Loading" scene until the full start-up sequence exists: opens the database and
/// the player tables, loads the master data (served by the embedded CDN unless an address is configured),
/// fills the test flags and enters the match scene. When the download fails, a master already cached in
/// the database is used; without one the game stays here and says so.
/// <para>A seeded run loads within its first frame, waiting on the downloads in place, so the frames before
/// the first match (and with them the match itself) do not depend on how fast the network answers.</para>
/// </summary>
public class BootLoader : Component
{
    public bool IsFailed { get; private set; }

    public bool IsDone { get; private set; }

    private const int DownloadWaitSeconds = 90;

    protected override void Start()
    {
        if (GameBoot.Options.Seed is null)
        {
            StartCoroutine(Run());
            return;
        }
        var run = Run();
        while (run.MoveNext())
        {
            if (run.Current is Task pending && !pending.Wait(TimeSpan.FromSeconds(DownloadWaitSeconds))) break;
        }
    }

    private IEnumerator Run()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        Application.targetFrameRate = 60;
        var db = DBModel.I;
        var init = db.Init();
        while (init.MoveNext()) yield return init.Current;
        if (!db.IsInitialize)
        {
            // The data folder or the key store cannot be used; StartupFailure has said why and asked to quit.
            IsFailed = true;
            yield break;
        }
        PlayerService.I.Init();
        if (!db.IsCompleteLoadMasterData)
        {
            EmbeddedCdn.StartIfNeeded(GameBoot.Options.MasterDir);
            string env = PlayerService.I.SetMasterEnv();
            bool failed = false;
            var load = db.LoadMasterData(env, () => failed = true);
            while (!failed && load.MoveNext()) yield return load.Current;
            if (failed && UnplayableCachedMaster() is { } problem)
            {
                IsFailed = true;
                StartupFailure.Fail($"no master data to play: the download failed and the stored master cannot be used ({problem})");
                yield break;
            }
        }
        ABTestService.I.Init();
        IsDone = true;
        SceneManager.LoadScene(GlobalSceneName.InGame);
    }

    // Reads the stored master; why it cannot be played, or null.
    private static string? UnplayableCachedMaster()
    {
        DBModel.I.Game.CacheFromDB();
        return Data.Check.GameMasterCheck.FirstProblem(DBModel.I.Game);
    }
}
