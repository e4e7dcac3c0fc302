using Brumbly.Game.Framework;
using R3;

namespace Brumbly.Game.Platform;

/// <summary>
/// The desktop's remote configuration: the remote value of a key is the setting "RemoteConfig.&lt;key&gt;"
/// (so BRUMBLY_REMOTECONFIG_MASTERENV=testA puts the device into the testA group), answered
/// "RemoteConfig.DelaySeconds" after each request on the engine clock. "RemoteConfig.Available" = false
/// plays missing dependencies, "RemoteConfig.FetchFails" = true a failed fetch.
/// </summary>
public sealed class SettingsRemoteConfig : IRemoteConfig
{
    private const string Prefix = "RemoteConfig.";
    private readonly Dictionary<string, string> _defaults = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _fetched = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _active = new(StringComparer.Ordinal);
    private readonly List<IDisposable> _timers = new();

    public bool IsActivated { get; private set; }

    private static float Delay => Math.Max(0f, AppSettings.GetFloat(Prefix + "DelaySeconds", 0.2f));

    public void CheckAndFixDependencies(Action<bool> onDone) => After(() => onDone(AppSettings.GetBool(Prefix + "Available", true)));

    public void SetDefaults(IReadOnlyDictionary<string, string> defaults)
    {
        foreach (var (k, v) in defaults) _defaults[k] = v;
    }

    public void Fetch(TimeSpan cacheExpiration, Action<bool> onDone) => After(() =>
    {
        if (AppSettings.GetBool(Prefix + "FetchFails", false))
        {
            onDone(false);
            return;
        }
        _fetched.Clear();
        // The settings cannot be listed, so the keys fetched are those the game registered defaults for.
        foreach (var key in _defaults.Keys)
            if (AppSettings.Has(Prefix + key)) _fetched[key] = AppSettings.Get(Prefix + key);
        onDone(true);
    });

    public void Activate(Action onDone) => After(() =>
    {
        _active.Clear();
        foreach (var (k, v) in _fetched) _active[k] = v;
        IsActivated = true;
        onDone();
    });

    public void GetInstallationToken(Action<string> onDone) => After(() => onDone(PlatformServices.Native.GetAdvertisingId()));

    public string GetValue(string key)
        => _active.TryGetValue(key, out var v) ? v : _defaults.TryGetValue(key, out var d) ? d : "";

    public void Shutdown()
    {
        foreach (var t in _timers) t.Dispose();
        _timers.Clear();
    }

    private void After(Action action)
    {
        IDisposable? timer = null;
        timer = Observable.Timer(TimeSpan.FromSeconds(Delay)).Subscribe(_ =>
        {
            if (timer is not null) _timers.Remove(timer);
            action();
        });
        _timers.Add(timer);
    }
}
