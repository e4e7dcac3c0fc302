/*
 * Checks keyword lookups for parameters, words and A/B test flags, and the choice of master
 * environment. Most tests build a package, hand its JSON to Load, and then ask the service
 * singletons, which answer from the rows cached in DBModel.I.Game. The environment tests load no
 * rows: they plug a RecordingEnv into ABTestService and compare the chosen name with the calls it
 * noted. A test that expects a value must load its rows before the lookup, and the A/B properties
 * also need Init afterwards.
 */
using Brumbly.Game.Data;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Data;

namespace Brumbly.Game.Tests.Services;

/// <summary>Keyword lookups and flags over cached master rows (no database needed).</summary>
public class ParameterServiceTests : DataTestBase
{
    private static void Load(MasterPackage package) => DBModel.I.Game.CacheFromJson(package.Json);

    /// <summary>
    /// Ids count up from 1 in argument order, so a keyword may be passed twice and the earlier
    /// argument becomes the earlier row.
    /// </summary>
    private static MasterPackage Parameters(params (string Keyword, object Number)[] rows)
        => new MasterPackage().Table("parameter", new[] { "id", "keyword", "number" },
            rows.Select((r, i) => new object?[] { i + 1, r.Keyword, r.Number }).ToArray());

    /// <summary>
    /// GetFlag is true from 1 up to but not including 2, so 1.9 passes while 0.99 and 2.0 fail.
    /// GetBool accepts non-zero numbers, including -1.
    /// </summary>
    [Theory]
    [InlineData(1.0, true, true)]
    [InlineData(1.5, true, true)]
    [InlineData(1.9, true, true)]
    [InlineData(2.0, false, true)]
    [InlineData(0.99, false, true)]
    [InlineData(-1.0, false, true)]
    [InlineData(0.0, false, false)]
    [InlineData(1e39, false, true)] // beyond float: read as infinity
    public void Flag_rule_and_GetBool(double number, bool flag, bool isNonZero)
    {
        Load(Parameters(("switch", number)));
        Assert.Equal(flag, ParameterService.I.GetFlag("switch"));
        Assert.Equal(isNonZero, ParameterService.I.GetBool("switch"));
    }

    [Fact]
    public void Lookups_are_exact_and_the_first_row_wins()
    {
        // "speed" appears twice and "Speed" differs only in case, so the three lookups below
        // separate a first match (2.5), an exact match (7) and no match (0).
        Load(Parameters(("speed", 2.5), ("speed", 9.0), ("Speed", 7.0))
            .Table("word", new[] { "id", "keyword", "text" }, new object?[] { 1, "mail", "a@b" }, new object?[] { 2, "mail", "c@d" }, new object?[] { 3, "nulltext", null }));
        Assert.Equal(2.5f, ParameterService.I.GetParam("speed"));
        Assert.Equal(7.0f, ParameterService.I.GetParam("Speed"));
        Assert.Equal(0f, ParameterService.I.GetParam("SPEED"));
        Assert.False(ParameterService.I.GetBool("absent"));
        Assert.False(ParameterService.I.GetFlag("absent"));
        Assert.Equal("a@b", WordService.I.GetWord("mail"));
        Assert.Equal("", WordService.I.GetWord("absent"));
        Assert.Equal("", WordService.I.GetWord("nulltext"));
    }

    [Fact]
    public void The_next_lookup_after_new_master_data_reads_the_new_rows()
    {
        Load(Parameters(("speed", 2.5), ("jump", 1.0)));
        Assert.Equal((2.5f, 1f, 0f), (ParameterService.I.GetParam("speed"), ParameterService.I.GetParam("jump"), ParameterService.I.GetParam("boost")));
        // "speed" moves from the first row to the second and "jump" disappears. A lookup that kept
        // old positions would return 4 for "speed", and one that remembered misses would still
        // return 0 for "boost".
        Load(Parameters(("boost", 4.0), ("speed", 3.5)));
        Assert.Equal((3.5f, 0f, 4f), (ParameterService.I.GetParam("speed"), ParameterService.I.GetParam("jump"), ParameterService.I.GetParam("boost")));
        // A number changed in place is read at once.
        DBModel.I.Game.Parameter.Values![1].Number = 6f;
        Assert.Equal(6f, ParameterService.I.GetParam("speed"));
    }

    [Fact]
    public void Before_master_data_every_lookup_reads_as_missing()
    {
        Assert.Equal(0f, ParameterService.I.GetParam("speed"));
        Assert.Equal("", WordService.I.GetWord("mail"));
        Assert.False(ABTestService.I.IsDuringABTest("test_auto_next_stage"));
    }

    [Fact]
    public void Test_flags_come_from_ab_test_rows_and_flag_parameters()
    {
        // The number 2.0 lies outside the flag range and reads as false, while 1.7 reads as true.
        // In ab_test an is_test of 7 counts as set, and the later "test_auto_next_stage" row with
        // 0 does not override the first.
        Load(Parameters(("show_ingame_progress", 1.0), ("show_auto_first_home", 2.0), ("should_move_by_navmesh", 1.7))
            .Table("ab_test", new[] { "id", "keyword", "is_test" },
                new object?[] { 1, "test_auto_next_stage", 7 }, new object?[] { 2, "test_show_ad_timer", 0 },
                new object?[] { 3, "text_show_app_title_logo", 1 }, new object?[] { 4, "test_auto_next_stage", 0 }));
        var ab = ABTestService.I;
        // The rows are already loaded here, yet the property stays false until Init has run.
        Assert.False(ab.IsAutoNextStage);
        ab.Init();
        Assert.Equal((true, false, true, false), (ab.IsAutoNextStage, ab.IsShowAdTimer, ab.IsShowAppTitleLogo, ab.IsDisplayCharaName));
        Assert.Equal((true, false, true, false), (ab.IsShowIngameProgress, ab.IsShowAutoFirstHome, ab.IsMoveByNavmesh, ab.IsShowAutoWinAd));
    }

    /// <summary>
    /// Dim01 and Dim02 start as null, so null after a test means that the setter was not called.
    /// </summary>
    private sealed class RecordingEnv : ABTestService.IMasterEnvSource
    {
        public string Remote = "prd";
        public string Analytics = "prd";
        public string AnalyticsVariantId { get; set; } = "";
        public bool AskedAnalytics;
        public string? Dim01;
        public string? Dim02;
        public string GetRemoteConfigValue(string key) => key == "masterEnv" ? Remote : "";
        public string GetAnalyticsRemoteConfigValue(string key, string defaultValue)
        {
            AskedAnalytics = true;
            return key == "masterEnv" ? Analytics : defaultValue;
        }
        public void SetMasterEnvCustomDimension01(string value) => Dim01 = value;
        public void SetMasterEnvCustomDimension02(string value) => Dim02 = value;
    }

    /// <summary>
    /// With "prd" or "prdCtrl" from remote config the analytics value is asked for and becomes the
    /// choice. "testB" and "stg" are used as they are, which leaves Dim02 null. In the third row
    /// the variant id contains "ctrl", so Dim02 reports "prdCtrl" although the choice is still
    /// "prd".
    /// </summary>
    [Theory]
    [InlineData("prd", "testC", "", "testC", "prd", "testC")]
    [InlineData("prdCtrl", "testC", "", "testC", "prdCtrl", "testC")]
    [InlineData("prd", "prd", "abc_ctrl_1", "prd", "prd", "prdCtrl")]
    [InlineData("testB", "testC", "ctrl", "testB", "testB", null)]
    [InlineData("stg", "prd", "", "stg", "stg", null)]
    public void Environment_choice(string remote, string analytics, string variant, string chosen, string dim01, string? dim02)
    {
        var env = new RecordingEnv { Remote = remote, Analytics = analytics, AnalyticsVariantId = variant };
        ABTestService.I.MasterEnvSource = env;
        Assert.Equal(chosen, PlayerService.I.GetABTestMasterEnv());
        Assert.Equal(dim01, env.Dim01);
        Assert.Equal(dim02, env.Dim02);
        Assert.Equal(dim02 is not null, env.AskedAnalytics);
    }

    [Fact]
    public void Without_remote_configuration_the_choice_is_production()
        => Assert.Equal("prd", PlayerService.I.GetABTestMasterEnv());
}
