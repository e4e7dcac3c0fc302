using System.Collections;
using Brumbly.Engine.UI;
using Brumbly.Game.Course;
using Brumbly.Game.Course.Screens;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Platform;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Scenes;

namespace Brumbly.Game.Tests.Course.Screens;

/// <summary>
/// Base of the screen tests: the default master, the match scene with its screens entered on a stage, and
/// helpers that press buttons through the pointer as a player does.
/// </summary>
public abstract class ScreenTest : MatchTest
{
    /// <summary>Frames that cover a panel's show animation.</summary>
    protected const int ShowFrames = 24;

    protected static InGamePresenter Enter(int stage = 1)
    {
        LoadDefaultMaster(stage);
        EnterMatch();
        return Presenter!;
    }

    protected static InGamePresenter? Presenter => Brumbly.Engine.Core.Object.FindObjectOfType<InGamePresenter>();

    protected static UIVM UI => Presenter!.UI!;

    /// <summary>Seconds a video or full-screen advertisement of the test network lasts before it closes itself.</summary>
    protected const float AdSeconds = 0.1f;

    /// <summary>
    /// The simulated network fills every request at once and every advertisement closes itself after
    /// <see cref="AdSeconds"/> (a video counts as watched); the ad service is started on it.
    /// </summary>
    protected static void AdsFill()
    {
        PlatformServices.Ads = new SimulatedAdNetwork(new AdNetworkSettings
        {
            InitDelaySeconds = 0f,
            LoadLatencySeconds = 0f,
            FillRate = 1f,
            InterstitialSeconds = AdSeconds,
            RewardedSeconds = AdSeconds,
            AutoClose = true,
        }, seed: 3);
        AdService.I.InitSdk(null);
        for (int i = 0; i < 30 && !(AdService.I.IsRewardReady() && PlatformServices.Ads.IsInterstitialReady(GlobalSdkId.MaxInterstitialId)); i++) Step();
    }

    /// <summary>Frames that cover an advertisement of the test network from its request to its close.</summary>
    protected const int AdFrames = 30;

    protected static void Tap(Brumbly.Engine.Core.Component target) => PointerDriver.Tap(target);

    /// <summary>Runs a screen routine of the view model and steps until the panel is fully shown; true while it waits.</summary>
    protected static Func<bool> Run(IEnumerator routine)
    {
        bool done = false;
        UI.StartCoroutine(Wrap(routine, () => done = true));
        Step(ShowFrames);
        return () => done;
    }

    private static IEnumerator Wrap(IEnumerator routine, Action onDone)
    {
        yield return routine;
        onDone();
    }

    protected static int Coin => PlayerService.I.Coin;
}
