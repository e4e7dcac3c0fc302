using System.Collections;
using Brumbly.Engine.Routines;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Platform;
using R3;

namespace Brumbly.Game.Services;

/// <summary>
/// The remote-configuration service: started once per launch, it registers the in-app default of
/// "masterEnv" ("prd"), fetches and activates the remote values, and answers look-ups. All its answers
/// arrive on the main thread.
/// </summary>
public class FirebaseService : Singleton<FirebaseService>
{
    /// <summary>Seconds start-up waits at most for the remote values.</summary>
    public const float RemoteConfigTimeoutSeconds = 10f;

    private bool _isLoadRemoteConfig;

    public bool IsLoadRemoteConfig => _isLoadRemoteConfig;

    private static IRemoteConfig Sdk => PlatformServices.RemoteConfig;

    /// <summary>
    /// Checks the dependencies; when available registers the defaults and fetches (no cache); on a successful
    /// fetch activates, asks for the installation token and marks the configuration loaded. Any failure leaves
    /// the defaults in force and the flag to the time-out of <see cref="RemoteConfigsReady"/>.
    /// </summary>
    public void InitFirebaseSDK()
    {
        var sdk = Sdk;
        sdk.CheckAndFixDependencies(available =>
        {
            if (!available)
            {
                KivDebug.Log("[FirebaseService] remote configuration unavailable; in-app defaults apply");
                return;
            }
            sdk.SetDefaults(new Dictionary<string, string> { [GlobalMasterEnv.Key] = GlobalMasterEnv.Prd });
            sdk.Fetch(TimeSpan.Zero, success =>
            {
                if (!success) return;
                sdk.Activate(() => sdk.GetInstallationToken(_ => _isLoadRemoteConfig = true));
            });
        });
    }

    /// <summary>The current string value of a key (the registered default when nothing was fetched).</summary>
    public string GetRemoteConfigValue(string key) => Sdk.GetValue(key);

    /// <summary>Start-up's wait for the remote values: ends when they are loaded, or after 10 s of game time.</summary>
    public IEnumerator RemoteConfigsReady()
    {
        var timeout = Observable.Timer(TimeSpan.FromSeconds(RemoteConfigTimeoutSeconds)).Subscribe(this, static (_, s) => s._isLoadRemoteConfig = true);
        if (_isLoadRemoteConfig) timeout.Dispose();
        yield return new WaitUntil(() => _isLoadRemoteConfig);
        timeout.Dispose();
    }
}
