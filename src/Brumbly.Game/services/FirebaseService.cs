using System.Collections;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Services;

/// <summary>The remote-configuration SDK: started once, then waited on (at most 10 game seconds) before the master is chosen.</summary>
public class FirebaseService : Singleton<FirebaseService>
{
    private bool _isLoadRemoteConfig;

    public void InitFirebaseSDK() => _isLoadRemoteConfig = true;

    public IEnumerator RemoteConfigsReady()
    {
        float waited = 0f;
        while (!_isLoadRemoteConfig && waited < 10f)
        {
            waited += Time.deltaTime;
            yield return null;
        }
    }
}
