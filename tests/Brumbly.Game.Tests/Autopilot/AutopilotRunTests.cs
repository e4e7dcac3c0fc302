using Brumbly.Engine.Core;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Scenes;
using Brumbly.Game.Tests.Scenes;
using R3;
using Res = Brumbly.Engine.Resources.Resources;

namespace Brumbly.Game.Tests.Autopilot;

/// <summary>Whole matches played by the autopilot on the default master, back to back as the headless run plays them.</summary>
public sealed class AutopilotRunTests : MatchTest
{
    private const int MaxFrames = 60 * 60 * 8;

    private static List<string> Run(int seed, int matches, int stage = 1)
    {
        LoadDefaultMaster(stage);
        var output = new StringWriter();
        EnterMatch(new GameBootOptions { Autoplay = true, Seed = seed, Matches = matches, Output = output });
        Assert.True(StepUntil(() => Application.isQuitRequested, MaxFrames), "the run did not end: " + output);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Trim()).ToList();
    }

    private static void Restart()
    {
        GameLoop.Reset();
        ResetServices();
        Res.Clear();
        Brumbly.Game.Content.ContentRegistry.RegisterAll();
    }

    [Fact]
    public void FiveMatchesFromAFreshStartAreWonOnTheFirstStagesWithEveryNpcRacing()
    {
        var reports = Run(1, 5);
        Assert.Equal(5, reports.Count);
        Assert.Equal(5, GameBoot.Runner!.Reports.Count);
        var results = GameBoot.Runner.Reports;
        Assert.True(results.Count(r => r.Result == "Win") >= 4, string.Join("\n", reports));
        // A won match moves the player on; a lost one replays the stage.
        for (int i = 1; i < results.Count; i++) Assert.Equal(results[i - 1].Stage + (results[i - 1].Result == "Win" ? 1 : 0), results[i].Stage);
        Assert.All(results, r => Assert.All(r.Fields.Skip(1), f => Assert.True(f > 0, string.Join("\n", reports))));
        Assert.All(results, r => Assert.InRange(r.Seconds, 1f, 300f));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void OnACrowdedFieldOfFastRacersItIsNeverKnockedDown(int seed)
    {
        // Stage 23: three computer racers as fast as the player or faster, all starting with it on one
        // field; before the look-ahead the player was knocked down by a bigger ball on these seeds. (Whether
        // it then wins is a close race with the two fastest, which run a little faster than the player.)
        LoadDefaultMaster(23);
        var output = new StringWriter();
        EnterMatch(new GameBootOptions { Autoplay = true, Seed = seed, Matches = 1, Output = output });
        int falls = 0;
        using var watch = Player.Model.CurrentStateType.Subscribe(s => { if (s == CharacterStateType.FallDown) falls++; });
        Assert.True(StepUntil(() => Application.isQuitRequested, MaxFrames), "the run did not end: " + output);
        Assert.Single(GameBoot.Runner!.Reports);
        Assert.Equal(0, falls);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameMatches()
    {
        var first = Run(7, 3);
        Restart();
        var second = Run(7, 3);
        Assert.Equal(3, first.Count);
        Assert.Equal(first, second);
    }

    [Fact]
    public void AMatchThatCannotFinishIsEndedAsLostAtTheTimeLimit()
    {
        LoadDefaultMaster();
        var output = new StringWriter();
        EnterMatch(new GameBootOptions { Autoplay = true, Seed = 1, Matches = 1, Output = output, MatchTimeLimitSeconds = 2f });
        Assert.True(StepUntil(() => Application.isQuitRequested, 60 * 10));
        var report = Assert.Single(GameBoot.Runner!.Reports);
        Assert.Equal("Lose", report.Result);
        Assert.InRange(report.Seconds, 2f, 2.2f);
    }
}
