/*
 * Checks what analytics and attribution record, and how a launch picks its master environment. The
 * event tests point PlatformServices.DataFolder at a temporary folder, send through
 * AnalyticsService.I, flush the file SDK and parse analytics.jsonl. Two further tests use
 * JsonLinesFile directly, for its size limit and for a file deleted under it. The environment
 * tests put values in AppSettings, start the Firebase and analytics services, and run
 * WaitRemoteConfigs as a coroutine on a Probe while frames are stepped.
 */
using Brumbly.Engine.Core;
using System.Text.Json.Nodes;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Platform;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Tools;

namespace Brumbly.Game.Tests.Services;

/// <summary>Event ids, the JSON lines they become, attribution clears and the environment choice.</summary>
public class AnalyticsTests : ServiceTest
{
    /// <summary>
    /// Pairs a send with the id it must produce. Stage numbers and most counts are padded to at
    /// least four digits, so 7 becomes 0007 while 12345 keeps its five; play seconds and the skin
    /// count are written without padding.
    /// </summary>
    public static TheoryData<Action<AnalyticsService>, string> Events => new()
    {
        { a => a.SendClearEvent(7), "Clear:0007" },
        { a => a.SendLoseEvent(123), "Lose:0123" },
        { a => a.SendClearEvent(12345), "Clear:12345" },
        { a => a.SendStartEvent(1), "Start:0001" },
        { a => a.SendGimmickCount(12, 3), "Gimmick0012:0003" },
        // The ids made while the match is built, and a count beyond them.
        { a => { a.PrepareGimmickCounts(12, 4); a.SendGimmickCount(12, 3); }, "Gimmick0012:0003" },
        { a => { a.PrepareGimmickCounts(12, 4); a.SendGimmickCount(12, 4); }, "Gimmick0012:0004" },
        { a => a.SendPlayTime(12, 40), "PlayTime0012:40s" },
        { a => a.SendInGameInter(3), "InGameInter:0003" },
        { a => a.SendInterType(InterType.HomeLeave), "Inter:HomeLeave" },
        { a => a.SendRewardType(RewardType.UnlockSkin), "Reward:UnlockSkin" },
        { a => a.SendShowAds(AdsType.Interstitial), "Ads:Interstitial" },
        { a => a.SendShowAds(AdsType.Reward), "Ads:Reward" },
        { a => a.SendSkinPossessionCount(5), "UnlockSkinCount:5" },
        { a => a.SendShowMaxDebugMenuEvent(), "ShowMaxDebugMenu" },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_has_its_id_and_becomes_one_line_of_analytics_jsonl(Action<AnalyticsService> send, string id)
    {
        using var folder = new TempFolder();
        // Has to be set before the send, so that the line lands in the temporary folder that is
        // read below.
        PlatformServices.DataFolder = folder.Path;
        AppSettings.Set("Analytics.Variant", "v_ctrl_2");
        AnalyticsService.I.SetMasterEnvCustomDimension01("prdCtrl");
        Now = 1_700_000_000;
        send(AnalyticsService.I);
        Assert.Equal(new[] { id }, AnalyticsService.I.SentEvents);
        // Lines are written behind the game: what they say was taken at the send.
        Now = 1_800_000_000;
        AnalyticsService.I.SetMasterEnvCustomDimension01("later");
        ((FileAnalyticsSdk)PlatformServices.Analytics).Flush();
        // Readable now because Flush has waited for the writer; Single also shows that one send
        // makes exactly one line.
        var line = Assert.Single(File.ReadAllLines(Path.Combine(folder.Path, "analytics.jsonl")));
        var json = JsonNode.Parse(line)!;
        Assert.Equal(id, (string?)json["event"]);
        Assert.Equal(1_700_000_000, (long)json["time"]!);
        Assert.Equal("prdCtrl", (string?)json["dimensions"]!["01"]);
        Assert.Equal("v_ctrl_2", (string?)json["variant"]);
    }

    [Fact]
    public void A_field_change_sent_in_a_race_frame_allocates_nothing_on_the_game_thread()
    {
        using var folder = new TempFolder();
        PlatformServices.DataFolder = folder.Path;
        AnalyticsService.I.SetMasterEnvCustomDimension01("prd");
        AnalyticsService.I.PrepareGimmickCounts(3, 4);
        // The first line starts the writer's thread.
        AnalyticsService.I.SendGimmickCount(3, 1);
        // The counter covers the calling thread alone, so what the writer's thread allocates is
        // left out. The id for count 2 was made by PrepareGimmickCounts, which keeps string
        // building out of the measured send.
        long before = GC.GetAllocatedBytesForCurrentThread();
        AnalyticsService.I.SendGimmickCount(3, 2);
        // Read before Flush and the file parsing, whose own allocations would otherwise be
        // counted.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        ((FileAnalyticsSdk)PlatformServices.Analytics).Flush();
        Assert.Equal(0, bytes);
        // Both lines must still arrive, in the order sent, so the zero cannot come from a send
        // that was dropped.
        var events = File.ReadAllLines(Path.Combine(folder.Path, "analytics.jsonl")).Select(l => (string?)JsonNode.Parse(l)!["event"]).ToList();
        Assert.Equal(new[] { "Gimmick0003:0001", "Gimmick0003:0002" }, events);
    }

    /// <summary>
    /// A stage is reported if it is an order_id in the table (1, 3, 5) or divides evenly by the
    /// interval. With an interval of 10, stages 10 and 20 pass and 11 does not; with 0 the multiple
    /// rule is off, so 10 is not reported but 5 still is.
    /// </summary>
    [Theory]
    [InlineData(10, 1, true)]
    [InlineData(10, 3, true)]
    [InlineData(10, 5, true)]
    [InlineData(10, 10, true)]
    [InlineData(10, 20, true)]
    [InlineData(10, 11, false)]
    [InlineData(0, 5, true)] // without the interval only the listed stages count
    [InlineData(0, 10, false)]
    public void Stage_clears_reach_attribution_when_listed_or_a_multiple_of_the_interval(double interval, int stage, bool reported)
    {
        // Stage 5 appears as an order_id but not as an id, so its case shows which column is
        // matched.
        Load(new[] { ("interval_tenjin_clear_event", interval) }, p => p.Table("tenjin_event", new[] { "id", "order_id" }, new object?[] { 1, 1 }, new object?[] { 2, 3 }, new object?[] { 3, 5 }));
        var sdk = (FileAttributionSdk)PlatformServices.Attribution;
        AnalyticsService.I.SendTenjinClearEvent(stage);
        Assert.Equal(reported ? new[] { "Stage_Clear_" + stage } : Array.Empty<string>(), sdk.Events);
    }

    [Fact]
    public void A_full_file_moves_aside_and_a_new_one_begins()
    {
        using var folder = new TempFolder();
        var file = new JsonLinesFile("events.jsonl", () => folder.Path, 2048);
        // Each line is 56 or 57 characters before its line ending, so a hundred need over 5,600
        // bytes, more than two files of 2048 can hold. The file therefore moves aside more than
        // once.
        for (int i = 0; i < 100; i++) file.Append(new JsonObject { ["n"] = i, ["pad"] = new string('x', 40) });
        var current = new FileInfo(Path.Combine(folder.Path, "events.jsonl"));
        var old = new FileInfo(Path.Combine(folder.Path, "events.jsonl.1"));
        Assert.True(current.Length <= 2048 && old.Length <= 2048);
        // Still two files after several moves: a later move replaces events.jsonl.1, and the
        // oldest lines are lost.
        Assert.Equal(2, Directory.GetFiles(folder.Path).Length);
        Assert.Equal(99, (int)JsonNode.Parse(File.ReadAllLines(current.FullName)[^1])!["n"]!);
    }

    [Fact]
    public void Each_line_is_in_the_file_when_it_returns_and_a_removed_file_is_begun_again()
    {
        using var folder = new TempFolder();
        using var file = new JsonLinesFile("events.jsonl", () => folder.Path, 1 << 20);
        var path = Path.Combine(folder.Path, "events.jsonl");
        file.Append(new JsonObject { ["n"] = 1 });
        file.Append(new JsonObject { ["n"] = 2 });
        // Read while the JsonLinesFile is still open and without a flush, so Append must have
        // finished writing and must leave the file readable to others.
        Assert.Equal(new[] { "{\"n\":1}", "{\"n\":2}" }, File.ReadAllLines(path));

        File.Delete(path);
        // Append has to notice that the path is gone. On Linux, writing on through a handle to the
        // deleted file would succeed and leave nothing at this path.
        file.Append(new JsonObject { ["n"] = 3 });

        Assert.Equal(new[] { "{\"n\":3}" }, File.ReadAllLines(path));
    }

    /// <summary>
    /// Dimension 01 keeps the remote value as it came, suffix included; dimension 02 holds the
    /// outcome of asking analytics. For "prdCtrl" with analytics' "testA", the suffix is dropped to
    /// give "prd", analytics is asked, and the environment and dimension 02 become "testA" while
    /// dimension 01 stays "prdCtrl". "testB" is taken as it is, which leaves dimension 02 empty.
    /// </summary>
    [Theory]
    // remote value, analytics' own value, variant → environment, dimension 01, dimension 02
    [InlineData(null, null, "", "prd", "prd", "prd")] // nothing fetched: the in-app default
    [InlineData("prd", "testA", "", "testA", "prd", "testA")]
    [InlineData("prdCtrl", "testA", "", "testA", "prdCtrl", "testA")] // the suffix is dropped before asking analytics
    [InlineData("prd", null, "grp_ctrl", "prd", "prd", "prdCtrl")] // the control group is recorded, not loaded
    [InlineData("testB", "testA", "", "testB", "testB", "")] // used directly; analytics not consulted
    public void The_launch_chooses_its_master_environment(string? remote, string? analytics, string variant, string env, string dim1, string dim2)
    {
        // A null leaves the key unset instead of storing an empty value, which is how the cases
        // with nothing fetched are made.
        if (remote is not null) AppSettings.Set("RemoteConfig.masterEnv", remote);
        if (analytics is not null) AppSettings.Set("Analytics.RemoteConfig.masterEnv", analytics);
        AppSettings.Set("Analytics.Variant", variant);
        FirebaseService.I.InitFirebaseSDK();
        AnalyticsService.I.Init();
        var waits = WaitRemoteConfigs();
        var routine = new GameObject("Waits").AddComponent<Probe>();
        routine.StartCoroutine(waits);
        // Eleven seconds is a ceiling, not the expected time: stepping ends as soon as both
        // services report their configuration loaded.
        Assert.True(StepUntil(() => AnalyticsService.I.IsLoadRemoteConfig && FirebaseService.I.IsLoadRemoteConfig, 60 * 11));
        Assert.Equal(env, ABTestService.I.GetABTestMasterEnv());
        var sdk = (FileAnalyticsSdk)PlatformServices.Analytics;
        Assert.Equal(dim1, sdk.GetDimension(1));
        Assert.Equal(dim2, sdk.GetDimension(2));
    }

    /// <summary>
    /// The checks sit close around the limits. After 122 frames the analytics wait (120) is over,
    /// after 718 the second wait is still running, and after 724 both are over, since 2 + 10
    /// seconds make 720 frames.
    /// </summary>
    [Fact]
    public void Without_remote_configuration_the_waits_end_after_two_then_ten_more_seconds()
    {
        AppSettings.Set("RemoteConfig.Available", "false");
        FirebaseService.I.InitFirebaseSDK();
        var routine = new GameObject("Waits").AddComponent<Probe>();
        bool done = false;
        routine.StartCoroutine(Run());
        // Drives the waits by hand and passes on what they yield, so that done is set only once
        // the last of them has ended.
        IEnumerator<object?> Run()
        {
            var w = WaitRemoteConfigs();
            while (w.MoveNext()) yield return w.Current;
            done = true;
        }
        Step(60 * 2 + 2);
        Assert.True(AnalyticsService.I.IsLoadRemoteConfig);
        Assert.False(done);
        Step(60 * 10 - 4);
        Assert.False(done);
        Step(6);
        Assert.True(done);
        Assert.Equal("prd", ABTestService.I.GetABTestMasterEnv());
    }

    // Start-up's two waits, analytics first.
    private static System.Collections.IEnumerator WaitRemoteConfigs()
    {
        // The second wait does not begin until this one has ended, so their time limits add up
        // instead of overlapping.
        yield return AnalyticsService.I.RemoteConfigsReady();
        yield return FirebaseService.I.RemoteConfigsReady();
    }

    /// <summary>
    /// Has no behaviour; it gives the tests a component on which to start a coroutine.
    /// </summary>
    private sealed class Probe : Component
    {
    }
}
