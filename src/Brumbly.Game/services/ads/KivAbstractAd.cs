namespace Brumbly.Game.Services.Ads;

/// <summary>
/// One ad format of the mediation network: the unit id given at load and the optional callbacks the ad
/// service fills before each display. Callbacks stay until replaced or cleared as each wrapper says.
/// </summary>
public abstract class KivAbstractAd
{
    protected string AdUnitId { get; set; } = "";

    /// <summary>Run once when a load succeeds, then cleared.</summary>
    public Action? OnLoaded { get; set; }

    /// <summary>Run once when a load fails, then cleared.</summary>
    public Action? OnFailedToLoad { get; set; }

    /// <summary>Run just before the network is asked to show.</summary>
    public Action? WillShow { get; set; }

    /// <summary>Rewarded only: the reward is granted.</summary>
    public Action? OnVideoAdSucceeded { get; set; }

    /// <summary>Rewarded only: the video was closed.</summary>
    public Action? OnVideoAdClosed { get; set; }

    /// <summary>Interstitial and rewarded: run once when a display fails, then cleared.</summary>
    public Action? OnFailed { get; set; }

    /// <summary>Interstitial only: the advertisement was dismissed.</summary>
    public Action? OnClosed { get; set; }

    /// <summary>The unit is on screen (banners, rewarded).</summary>
    public bool IsShow { get; set; }

#pragma warning disable IDE1006 // name kept from the ad unit contract
    internal int retryAttempt;
#pragma warning restore IDE1006

    /// <summary>Consecutive failed loads.</summary>
    public int RetryAttempt => retryAttempt;

    /// <summary>A load succeeded: its callback runs once and the back-off starts over.</summary>
    protected void LoadSucceeded()
    {
        OnLoaded?.Invoke();
        retryAttempt = 0;
        OnLoaded = null;
    }

    /// <summary>A load failed: <paramref name="reload"/> is scheduled after the back-off and the failure callback runs once.</summary>
    protected void LoadFailed(Action reload)
    {
        retryAttempt++;
        AdRetry.Schedule(retryAttempt, reload);
        var failed = OnFailedToLoad;
        OnFailedToLoad = null;
        failed?.Invoke();
    }

    public abstract bool Show();

    public abstract void Hide();

    public abstract void DisposeAd();

    public virtual void OnApplicationPause(bool pauseStatus)
    {
    }

    public virtual bool IsMasterEnabled() => true;

    ~KivAbstractAd()
    {
        DisposeAd();
    }
}
