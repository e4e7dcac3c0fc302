using Brumbly.Game.Services;

namespace Brumbly.Game.Scenes;

/// <summary>
/// Keeps the local notifications in step with the application's focus for the whole run: going to the
/// background schedules the "push" notifications afresh, coming back cancels them (the player is here).
/// Both calls are idempotent, so a start-up manager that makes them too does no harm.
/// </summary>
public class PushLifecycle : Component
{
    private static PushLifecycle? _instance;

    /// <summary>Creates the one instance of the run (kept across scene loads).</summary>
    public static void Ensure()
    {
        if (_instance is { IsDestroyed: false }) return;
        var go = new GameObject("PushLifecycle");
        DontDestroyOnLoad(go);
        _instance = go.AddComponent<PushLifecycle>();
    }

    protected override void OnApplicationPause(bool pauseStatus)
    {
        var push = PushService.I;
        push.DeleteLocalPush();
        if (pauseStatus) push.SetLocalPush();
    }

    public static void ResetForTests() => _instance = null;
}
