/*
 * Drives the interstitial and rewarded units against a simulated ad network and measures how long
 * they wait between load requests. The tests start the SDK with a fill rate of zero, advance
 * engine frames with Step, and read request counts from the network and retry counters from the
 * units. The units are reached through AdService.I, so Load and Network have to run before InitSdk
 * in each test. GapsBetweenLoads turns the request counts into whole-second gaps, which the
 * back-off test compares with the expected series.
 */
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Services;
using Brumbly.Game.Services.Ads;

namespace Brumbly.Game.Tests.Services;

/// <summary>The full-screen units reload themselves after failed loads with a growing back-off, reset by a success.</summary>
public class AdUnitBackoffTests : ServiceTest
{
    public static TheoryData<string> Units => new() { "interstitial", "rewarded" };

    private static Action LoadUnit(string unit) => unit == "interstitial"
        ? () => AdService.I.MAXInterStitialAdInstance.LoadAd(GlobalSdkId.MaxInterstitialId)
        : () => AdService.I.MAXVideoAdInstace.LoadAd(GlobalSdkId.MaxRewardId);

    private static int RetryAttempt(string unit) => unit == "interstitial"
        ? AdService.I.MAXInterStitialAdInstance.RetryAttempt
        : AdService.I.MAXVideoAdInstace.RetryAttempt;

    // Seconds of engine time between consecutive load requests.
    private static string Format(string unit) => unit == "interstitial" ? Platform.SimulatedAdNetwork.InterstitialFormat : Platform.SimulatedAdNetwork.RewardedFormat;

    /// <summary>
    /// Returns one gap fewer than the loads it records, so nine loads give eight gaps. It gives up
    /// after maxFrames, in which case the list is shorter and the caller's comparison fails.
    /// </summary>
    private static List<double> GapsBetweenLoads(Platform.SimulatedAdNetwork network, string unit, int loads, int maxFrames, Action? first = null)
    {
        var times = new List<double>();
        int seen = network.LoadRequestsOf(Format(unit));
        if (first is not null)
        {
            first();
            // Counted again after the manual load, so that this request is not taken for a retry;
            // its time is the start of the first gap.
            seen = network.LoadRequestsOf(Format(unit));
            times.Add(Brumbly.Engine.Core.Time.timeAsDouble);
        }
        for (int f = 0; f < maxFrames && times.Count < loads; f++)
        {
            Step();
            if (network.LoadRequestsOf(Format(unit)) == seen) continue;
            seen = network.LoadRequestsOf(Format(unit));
            times.Add(Brumbly.Engine.Core.Time.timeAsDouble);
        }
        return times.Zip(times.Skip(1), (a, b) => Math.Round(b - a)).ToList();
    }

    [Theory]
    [MemberData(nameof(Units))]
    public void Failed_loads_back_off_2_4_8_up_to_64_and_a_success_starts_again_at_2(string unit)
    {
        Load();
        var network = Network(latency: 0f, fill: 0f);
        AdService.I.InitSdk(null); // the network starts and the units make their first loads (all empty)
        // Measuring must begin before any Step: the series starts with 2 only if the first load
        // itself is recorded. The gaps add up to 254 s, well inside the 400 s allowed.
        var gaps = GapsBetweenLoads(network, unit, 9, 60 * 400);
        Assert.Equal(new double[] { 2, 4, 8, 16, 32, 64, 64, 64 }, gaps);
        Assert.True(RetryAttempt(unit) >= 8);

        network.Settings.FillRate = 1f;
        // The longest delay is 64 s, so 65 s is enough for the pending retry to come round
        // whenever it was started.
        Step(60 * 65); // the next retry is filled
        Assert.Equal(0, RetryAttempt(unit));
        network.Settings.FillRate = 0f;
        var again = GapsBetweenLoads(network, unit, 2, 60 * 10, LoadUnit(unit));
        Assert.Equal(new double[] { 2 }, again);
    }

    [Fact]
    public void A_load_failure_callback_runs_once_on_the_next_failed_load()
    {
        Load();
        var network = Network(latency: 0f, fill: 0f);
        AdService.I.InitSdk(null);
        Step(2);
        var unit = AdService.I.MAXVideoAdInstace;
        int calls = 0;
        unit.OnFailedToLoad = () => calls++;
        // With delays of 2, 4 and 8 s, retries fall at about 2, 6 and 14 s, so a callback that was
        // not cleared would count three.
        Step(60 * 20); // several failed retries
        Assert.Equal(1, calls);
        Assert.Null(unit.OnFailedToLoad);
        _ = network;
    }

    [Fact]
    public void Show_with_nothing_loaded_returns_false_without_will_show_or_the_shown_event()
    {
        Load();
        Network(latency: 0f, fill: 0f);
        AdService.I.InitSdk(null);
        Step(3);
        var unit = AdService.I.MAXVideoAdInstace;
        bool willShow = false;
        unit.WillShow = () => willShow = true;
        Assert.False(unit.Show());
        Assert.False(willShow);
        Assert.DoesNotContain("Ads:Reward", AnalyticsService.I.SentEvents);
    }

    /// <summary>
    /// The delay is two to the power of the attempt, held at 64: attempt 3 gives 8 s, attempt 6
    /// reaches the cap, and attempt 40 shows that large counts stay there.
    /// </summary>
    [Theory]
    [InlineData(1, 2.0)]
    [InlineData(3, 8.0)]
    [InlineData(6, 64.0)]
    [InlineData(7, 64.0)]
    [InlineData(40, 64.0)]
    public void Delay_per_attempt(int attempt, double seconds) => Assert.Equal(seconds, AdRetry.DelaySeconds(attempt));
}
