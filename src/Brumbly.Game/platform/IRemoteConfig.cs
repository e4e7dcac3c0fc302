namespace Brumbly.Game.Platform;

/// <summary>
/// The remote-configuration service: dependencies checked, in-app defaults registered, values fetched and
/// activated. Every answer arrives later, on the main thread.
/// </summary>
public interface IRemoteConfig
{
    void CheckAndFixDependencies(Action<bool> onDone);

    void SetDefaults(IReadOnlyDictionary<string, string> defaults);

    /// <summary>Fetches the remote values; the answer says whether the fetch succeeded.</summary>
    void Fetch(TimeSpan cacheExpiration, Action<bool> onDone);

    /// <summary>Makes the fetched values the current ones.</summary>
    void Activate(Action onDone);

    void GetInstallationToken(Action<string> onDone);

    /// <summary>The current value of a key: the activated remote one, else the registered default, else "".</summary>
    string GetValue(string key);
}
