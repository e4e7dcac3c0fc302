namespace Brumbly.Game.Framework.Constants;

/// <summary>
/// The advertisement mediation SDK's key and unit identifiers. They belong to a build, not to the
/// code, so each is a setting ("Sdk.Max.*").
/// </summary>
public static class GlobalSdkId
{
    private const string SdkKeySetting = "Sdk.Max.SdkKey";
    private const string BannerIdSetting = "Sdk.Max.BannerId";
    private const string InterstitialIdSetting = "Sdk.Max.InterstitialId";
    private const string RewardIdSetting = "Sdk.Max.RewardId";

    public static string MaxSdkKey => AppSettings.Get(SdkKeySetting);
    public static string MaxBannerId => AppSettings.Get(BannerIdSetting);
    public static string MaxInterstitialId => AppSettings.Get(InterstitialIdSetting);
    public static string MaxRewardId => AppSettings.Get(RewardIdSetting);

    /// <summary>"0": the game has no rectangle unit.</summary>
    public const string MaxRectangleBannerId = "0";
}
