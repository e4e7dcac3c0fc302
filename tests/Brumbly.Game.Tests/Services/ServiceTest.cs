using Brumbly.Game.Data;
using Brumbly.Game.Data.Player;
using Brumbly.Engine.Core;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Platform;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Data;

namespace Brumbly.Game.Tests.Services;

/// <summary>
/// Base of the service tests: clean services and stand-ins, master rows and a player row in memory, a
/// settable game clock, the simulated ad network with the delays a test asks for, and the audio and popup
/// managers of a scene. Time moves only by stepping the loop.
/// </summary>
public abstract class ServiceTest : GameTest
{
    private long _now = 1_000_000;

    protected ServiceTest()
    {
        ServiceReset.All();
        KivTimeUtil.Clock = () => KivTimeUtil.UnixEpoch.AddSeconds(_now);
    }

    public override void Dispose()
    {
        base.Dispose();
        ServiceReset.All();
    }

    /// <summary>The game clock (KivTimeUtil.GetNow) reads this many seconds.</summary>
    protected long Now
    {
        get => _now;
        set => _now = value;
    }

    protected static PlayerInfoDTO Row => DBModel.I.Player.PlayerInfo.Value!;

    /// <summary>Parameters, optional further tables, and a player row (stage 1, sound and vibration on).</summary>
    protected static void Load(IEnumerable<(string Keyword, double Number)> parameters, Func<MasterPackage, MasterPackage>? more = null)
    {
        var pkg = new MasterPackage().Table("parameter", new[] { "id", "keyword", "number" },
            parameters.Select((p, i) => new object?[] { i + 1, p.Keyword, p.Number }).ToArray());
        if (more is not null) pkg = more(pkg);
        DBModel.I.Game.CacheFromJson(pkg.Json);
        if (DBModel.I.Player.PlayerInfo.Value is null)
            DBModel.I.Player.PlayerInfo.Add(new PlayerInfoDTO { Id = 1, PlayerName = "Tester", CurrentStageNum = 1, PlayerSkinId = 1, EnableSound = true, EnableVibe = true, SeVolume = 0.8f, BgmVolume = 0.6f });
    }

    protected static void Load(params (string Keyword, double Number)[] parameters) => Load(parameters, null);

    /// <summary>The simulated network with no start delay and the given latency, fill rate and lengths.</summary>
    protected static SimulatedAdNetwork Network(float latency = 0f, float fill = 1f, float interstitialSeconds = 1f, float rewardedSeconds = 2f, bool autoClose = false, float displayFail = 0f)
    {
        var network = new SimulatedAdNetwork(new AdNetworkSettings
        {
            InitDelaySeconds = 0f,
            LoadLatencySeconds = latency,
            FillRate = fill,
            InterstitialSeconds = interstitialSeconds,
            RewardedSeconds = rewardedSeconds,
            AutoClose = autoClose,
            DisplayFailRate = displayFail,
        }, seed: 3);
        PlatformServices.Ads = network;
        return network;
    }

    /// <summary>Starts the ad service on the network and steps until its units have loaded.</summary>
    protected static void StartAds()
    {
        AdService.I.InitSdk(null);
        StepUntil(() => AdService.I.IsMaxInitialized && AdService.I.IsRewardReady() && PlatformServices.Ads.IsInterstitialReady(GlobalSdkId.MaxInterstitialId), 30);
    }

    /// <summary>The audio and popup managers a scene holds.</summary>
    protected static KivAudioManager Managers()
    {
        new GameObject("PopupManager").AddComponent<KivPopupManager>();
        var audio = new GameObject("AudioManager").AddComponent<KivAudioManager>();
        Step();
        return audio;
    }

    protected static bool StepUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }
}
