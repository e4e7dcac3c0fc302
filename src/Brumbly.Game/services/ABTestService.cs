using Brumbly.Game.Data;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;

namespace Brumbly.Game.Services;

/// <summary>
/// Feature flags of the launch, computed once per complete master load from "ab_test" rows and flag
/// parameters, and the choice of the master-data environment (which is what puts a device into an
/// A/B test group).
/// </summary>
public class ABTestService : Singleton<ABTestService>
{
    private const string MasterEnvKey = GlobalMasterEnv.Key;
    private const string Production = GlobalMasterEnv.Prd;
    private const string ControlSuffix = GlobalMasterEnv.Ctrl;

    /// <summary>
    /// What the environment choice asks of remote configuration and analytics. The default answers through
    /// the remote-configuration and analytics services; tests may put their own in.
    /// </summary>
    public interface IMasterEnvSource
    {
        /// <summary>The remote-configuration value of a key (its in-app default for "masterEnv" is "prd").</summary>
        string GetRemoteConfigValue(string key);

        /// <summary>The analytics SDK's own remote-configuration value, or the default while it is not ready.</summary>
        string GetAnalyticsRemoteConfigValue(string key, string defaultValue);

        /// <summary>The analytics SDK's A/B testing variant id ("" when none).</summary>
        string AnalyticsVariantId { get; }

        void SetMasterEnvCustomDimension01(string value);

        void SetMasterEnvCustomDimension02(string value);
    }

    /// <summary>Where the environment choice reads remote configuration; replaceable by the SDK services and tests.</summary>
    public IMasterEnvSource MasterEnvSource { get; set; } = new SdkSource();

    public bool IsDisplayCharaName { get; set; }
    public bool IsShowCoinEffectAfterFlag { get; set; }
    public bool IsShowAdTimer { get; set; }
    public bool IsAutoNextStage { get; set; }
    public bool IsShowIngameProgress { get; set; }
    public bool IsShowAutoFirstHome { get; set; }
    public bool IsShowIngameReturnHomeBtn { get; set; }
    public bool IsShowSkinPopup { get; set; }
    public bool IsShowAutoWinAd { get; set; }
    public bool IsShowAppTitleLogo { get; set; }
    public bool IsMoveByNavmesh { get; set; }

    /// <summary>True when the first "ab_test" row with exactly this keyword has a non-zero is_test.</summary>
    public bool IsDuringABTest(string key)
    {
        var rows = DBModel.I.Game.AbTest.Values;
        if (rows is null) return false;
        foreach (var row in rows)
        {
            if (string.Equals(row.Keyword, key, StringComparison.Ordinal)) return row.IsTest != 0;
        }
        return false;
    }

    /// <summary>Fills the flags; called at the end of each complete master load.</summary>
    public void Init()
    {
        var p = ParameterService.I;
        IsDisplayCharaName = IsDuringABTest("test_display_chara_name");
        IsShowCoinEffectAfterFlag = IsDuringABTest("test_show_coin_effect_after_flag");
        IsShowAdTimer = IsDuringABTest("test_show_ad_timer");
        IsAutoNextStage = IsDuringABTest("test_auto_next_stage");
        IsShowAppTitleLogo = IsDuringABTest("text_show_app_title_logo");
        IsShowIngameProgress = p.GetFlag("show_ingame_progress");
        IsShowAutoFirstHome = p.GetFlag("show_auto_first_home");
        IsShowIngameReturnHomeBtn = p.GetFlag("show_ingame_return_home_btn");
        IsShowSkinPopup = p.GetFlag("show_auto_skin_popup");
        IsShowAutoWinAd = p.GetFlag("show_auto_win_ad");
        IsMoveByNavmesh = p.GetFlag("should_move_by_navmesh");
    }

    /// <summary>
    /// The master environment of this launch: the remote value of "masterEnv"; for production ("prd",
    /// also when it carries the control suffix) the analytics SDK's own remote value decides. Stores
    /// nothing; records the raw value and the production answer as analytics custom dimensions.
    /// </summary>
    public string GetABTestMasterEnv()
    {
        var source = MasterEnvSource;
        var value = source.GetRemoteConfigValue(MasterEnvKey);
        source.SetMasterEnvCustomDimension01(value);
        if (value == Production + ControlSuffix) value = Production;
        if (value != Production) return value;

        var answer = source.GetAnalyticsRemoteConfigValue(MasterEnvKey, Production);
        var isControl = (source.AnalyticsVariantId ?? "").Contains("ctrl", StringComparison.Ordinal);
        source.SetMasterEnvCustomDimension02(isControl ? answer + ControlSuffix : answer);
        return answer;
    }

    // The remote-configuration and analytics services. Before the remote-configuration SDK has registered
    // its defaults, "masterEnv" reads as the same in-app default it would register ("prd").
    private sealed class SdkSource : IMasterEnvSource
    {
        public string AnalyticsVariantId => AnalyticsService.I.AbTestVariantId;

        public string GetRemoteConfigValue(string key)
        {
            var value = FirebaseService.I.GetRemoteConfigValue(key);
            return value.Length == 0 && key == MasterEnvKey ? Production : value;
        }

        public string GetAnalyticsRemoteConfigValue(string key, string defaultValue) => AnalyticsService.I.GetRemoteConfigValue(key, defaultValue);

        public void SetMasterEnvCustomDimension01(string value) => AnalyticsService.I.SetMasterEnvCustomDimension01(value);

        // The choice above has already appended the control suffix, so the dimension takes the value as it stands.
        public void SetMasterEnvCustomDimension02(string value) => Platform.PlatformServices.Analytics.SetCustomDimension(2, value);
    }
}
