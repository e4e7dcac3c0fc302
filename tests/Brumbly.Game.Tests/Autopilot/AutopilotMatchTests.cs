/*
 * Plays one autopilot match on each of stages 1 to 5 with a fixed seed and checks that it ends in
 * a report for the stage loaded. Winning is not required, so a lost match passes too.
 */
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Scenes;
using Brumbly.Game.Tests.Scenes;

namespace Brumbly.Game.Tests.Autopilot;

public sealed class AutopilotMatchTests : MatchTest
{
    private readonly ITestOutputHelperShim _out = new();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void AnAutopilotMatchOnTheFirstStagesFinishesWithAResult(int stage)
    {
        LoadDefaultMaster(stage);
        var output = new StringWriter();
        EnterMatch(new GameBootOptions { Autoplay = true, Seed = 1, Output = output });
        // Arguments are evaluated left to right, so Describe() reads the player after the
        // stepping, where the 12000 frames ran out.
        Assert.True(StepUntil(() => GameBoot.Runner!.Reports.Count > 0, 60 * 200), "no result in 200 s: " + Describe());
        var report = GameBoot.Runner!.Reports[0];
        Console.WriteLine(report.ToJson());
        Assert.Equal(stage, report.Stage);
    }

    private static string Describe()
    {
        var p = Player.Model;
        return $"state {p.CurrentStateType.CurrentValue} field {p.FieldLevel.Value} snow {p.SnowCount.CurrentValue} at {Player.transform.position}";
    }
}

internal sealed class ITestOutputHelperShim
{
}
