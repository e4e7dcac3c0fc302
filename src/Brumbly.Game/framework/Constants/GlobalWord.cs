namespace Brumbly.Game.Framework.Constants;

/// <summary>
/// Texts shown by start-up and popups before the word table is available. The attribution key and
/// the policy addresses differ per build, so they are settings, not literals.
/// </summary>
public static class GlobalWord
{
    private const string TenjinApiKeySetting = "Sdk.Tenjin.ApiKey";
    private const string TermsUrlSetting = "Links.TermsUrl";
    private const string PrivacyPolicyUrlSetting = "Links.PrivacyPolicyUrl";

    /// <summary>The attribution SDK's key (setting "Sdk.Tenjin.ApiKey").</summary>
    public static string TENJIN_API_KEY => AppSettings.Get(TenjinApiKeySetting);

    /// <summary>An open bound of a master-data term.</summary>
    public const string MasterNone = "none";
    public const string FailDownloadMasterdataTitle = "Error";
    public const string FailDownloadMasterdataWord = "Network is unstable...";
    public const string NetworkErrorTitle = "通信エラー";
    public const string NetworkErrorDesc = "通信に失敗しました\n通信状況の良いところで\nお試しください";
    public const string OutGameEnvironmentKey = "outgame";
    public const string ForceUpdateTitle = "Notice";
    public const string ForceUpdateDesc = "Please update to the latest version from the store";
    public const string ForceUpdateOkText = "OK";
    public const string PopupGameVersionUpdateTitle = "新しいデータがあります";
    public const string PopupGameVersionUpdateDesc = "新しいデータがあるため、タイトル画面に移動します";
    public const string PopupGameVersionUpdateYes = "OK";
    public const string LevelTitle = "Level.";

    /// <summary>The terms-of-use page (setting "Links.TermsUrl").</summary>
    public static string TermsURL => AppSettings.Get(TermsUrlSetting);

    /// <summary>The privacy-policy page (setting "Links.PrivacyPolicyUrl").</summary>
    public static string PrivacyPolicyURL => AppSettings.Get(PrivacyPolicyUrlSetting);

    public const string ConfirmationOfTermsPopupDescription = "You can start playing if you agree to the following items.";
}
