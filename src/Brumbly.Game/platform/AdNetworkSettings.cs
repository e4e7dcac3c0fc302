using Brumbly.Game.Framework;

namespace Brumbly.Game.Platform;

/// <summary>
/// How the simulated ad network behaves, from the settings "Ads.*" (appsettings.json, BRUMBLY_ADS_*). All
/// durations are seconds of game time (overlays count on unscaled time, since the race is frozen under them).
/// </summary>
public sealed class AdNetworkSettings
{
    /// <summary>Delay from <c>Initialize</c> to the "initialised" event ("Ads.InitDelaySeconds").</summary>
    public float InitDelaySeconds { get; set; } = 0.5f;

    /// <summary>Delay from a load request to its answer ("Ads.LoadLatencySeconds").</summary>
    public float LoadLatencySeconds { get; set; } = 2f;

    /// <summary>Share of loads that succeed, 0 to 1 ("Ads.FillRate").</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Share of interstitial displays that fail after the will-show ("Ads.DisplayFailRate").</summary>
    public float DisplayFailRate { get; set; }

    /// <summary>Count-down of a full-screen advertisement before its close button appears ("Ads.InterstitialSeconds").</summary>
    public float InterstitialSeconds { get; set; } = 5f;

    /// <summary>Length of a rewarded video ("Ads.RewardedSeconds").</summary>
    public float RewardedSeconds { get; set; } = 8f;

    /// <summary>Overlays close themselves when done, as a viewer would ("Ads.AutoClose"; on in autoplay runs).</summary>
    public bool AutoClose { get; set; }

    /// <summary>Revenue reported per shown advertisement, in dollars ("Ads.RevenuePerImpression").</summary>
    public double RevenuePerImpression { get; set; } = 0.01;

    /// <summary>The settings as configured, with <paramref name="autoCloseDefault"/> when "Ads.AutoClose" is unset.</summary>
    public static AdNetworkSettings FromAppSettings(bool autoCloseDefault) => new()
    {
        InitDelaySeconds = NonNegative(AppSettings.GetFloat("Ads.InitDelaySeconds", 0.5f)),
        LoadLatencySeconds = NonNegative(AppSettings.GetFloat("Ads.LoadLatencySeconds", 2f)),
        FillRate = Math.Clamp(AppSettings.GetFloat("Ads.FillRate", 1f), 0f, 1f),
        DisplayFailRate = Math.Clamp(AppSettings.GetFloat("Ads.DisplayFailRate", 0f), 0f, 1f),
        InterstitialSeconds = NonNegative(AppSettings.GetFloat("Ads.InterstitialSeconds", 5f)),
        RewardedSeconds = NonNegative(AppSettings.GetFloat("Ads.RewardedSeconds", 8f)),
        AutoClose = AppSettings.GetBool("Ads.AutoClose", autoCloseDefault),
        RevenuePerImpression = Math.Round(Math.Max(0f, AppSettings.GetFloat("Ads.RevenuePerImpression", 0.01f)), 6),
    };

    // NaN and negative values read as 0.
    private static float NonNegative(float v) => v > 0f ? v : 0f;
}
