using Brumbly.Game.Framework;
using R3;

namespace Brumbly.Game.Platform;

/// <summary>
/// The desktop's ad mediation network: it starts after a delay, answers loads after a latency with the
/// configured fill rate, shows full-screen advertisements as overlays over the game and banners as a strip
/// at the bottom (<see cref="AdNetworkSettings"/>). Its delays are timers of the engine clock and its
/// dice its own seeded generator, so a seeded run stays repeatable and never waits on the wall clock.
/// The key is accepted and never stored or logged.
/// </summary>
public sealed partial class SimulatedAdNetwork : IAdNetwork
{
    private enum UnitState
    {
        Empty = 0,
        Loading = 1,
        Ready = 2,
        Showing = 3,
    }

    private readonly AdNetworkSettings _settings;
    private readonly System.Random _dice;
    private readonly Dictionary<string, UnitState> _interstitials = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UnitState> _rewardeds = new(StringComparer.Ordinal);
    private readonly List<IDisposable> _timers = new();
    private bool _isStarting;

    public SimulatedAdNetwork(AdNetworkSettings settings, int seed)
    {
        _settings = settings;
        _dice = new System.Random(seed);
    }

    public AdNetworkSettings Settings => _settings;

    public bool IsInitialized { get; private set; }

    public bool HasUserConsent { get; private set; }

    /// <summary>Load requests made so far, both formats.</summary>
    public int LoadRequestCount { get; private set; }

    /// <summary>Load requests per format ("INTER", "REWARDED"); tests follow the back-off through them.</summary>
    public int LoadRequestsOf(string format) => _loadsByFormat.TryGetValue(format, out var n) ? n : 0;

    private readonly Dictionary<string, int> _loadsByFormat = new(StringComparer.Ordinal);

    /// <summary>Full-screen overlay now on screen, or null.</summary>
    public AdOverlay? CurrentOverlay { get; private set; }

    /// <summary>Advertisements shown so far (interstitial and rewarded).</summary>
    public int ShownCount { get; private set; }

    public event Action? Initialized;
    public event Action<AdRevenue>? AdRevenuePaid;

    public void Initialize(string sdkKey)
    {
        if (IsInitialized || _isStarting) return;
        _isStarting = true;
        if (string.IsNullOrEmpty(sdkKey)) KivDebug.AdLog("no SDK key is configured (Sdk.Max.SdkKey); the simulated network starts anyway");
        After(_settings.InitDelaySeconds, () =>
        {
            IsInitialized = true;
            _interstitialOverlay ??= AdOverlay.Prepare(AdOverlayKind.Interstitial, _settings.InterstitialSeconds);
            _rewardedOverlay ??= AdOverlay.Prepare(AdOverlayKind.Rewarded, _settings.RewardedSeconds);
            KivDebug.AdLog("simulated ad network initialised");
            Initialized?.Invoke();
        });
    }

    public void SetHasUserConsent(bool hasConsent) => HasUserConsent = hasConsent;

    /// <summary>Cancels pending answers and takes any overlay or banner down (end of a test or of the process).</summary>
    public void Shutdown()
    {
        foreach (var t in _timers) t.Dispose();
        _timers.Clear();
        if (_interstitialOverlay is { IsDestroyed: false } inter) Object.Destroy(inter.gameObject);
        // The overlay up, if any, is one of these two.
        if (_rewardedOverlay is { IsDestroyed: false } rewarded) Object.Destroy(rewarded.gameObject);
        _interstitialOverlay = _rewardedOverlay = null;
        CurrentOverlay = null;
        DestroyBanners();
    }

    private void After(float seconds, Action action)
    {
        IDisposable? timer = null;
        timer = Observable.Timer(TimeSpan.FromSeconds(seconds)).Subscribe(_ =>
        {
            if (timer is not null) _timers.Remove(timer);
            action();
        });
        _timers.Add(timer);
    }

    private bool RollFill() => _settings.FillRate >= 1f || _dice.NextDouble() < _settings.FillRate;

    private bool RollDisplayFailure() => _settings.DisplayFailRate > 0f && _dice.NextDouble() < _settings.DisplayFailRate;

    // A load while one is pending or while the unit holds an ad is answered by that ad; otherwise the
    // network answers after its latency, filled or not.
    private void Load(string format, Dictionary<string, UnitState> units, string adUnitId, Action<string>? loaded, Action<string>? failed)
    {
        LoadRequestCount++;
        _loadsByFormat[format] = LoadRequestsOf(format) + 1;
        units.TryGetValue(adUnitId, out var state);
        if (state == UnitState.Loading || state == UnitState.Showing) return;
        units[adUnitId] = UnitState.Loading;
        After(_settings.LoadLatencySeconds, () =>
        {
            if (!units.TryGetValue(adUnitId, out var now) || now != UnitState.Loading) return;
            if (RollFill())
            {
                units[adUnitId] = UnitState.Ready;
                loaded?.Invoke(adUnitId);
            }
            else
            {
                units[adUnitId] = UnitState.Empty;
                failed?.Invoke(adUnitId);
            }
        });
    }

    private static bool IsReady(Dictionary<string, UnitState> units, string adUnitId)
        => units.TryGetValue(adUnitId, out var state) && state == UnitState.Ready;

    private void PayRevenue(string format, string adUnitId)
    {
        ShownCount++;
        if (_settings.RevenuePerImpression > 0) AdRevenuePaid?.Invoke(new AdRevenue(format, adUnitId, _settings.RevenuePerImpression));
    }
}
