using Brumbly.Engine.Core;
using Brumbly.Game.Data;
using Brumbly.Game.Scenes;
using Brumbly.Game.Tests.Api;
using Xunit.Abstractions;

namespace Brumbly.Game.Tests.Scenes;

/// <summary>
/// Matches back to back in one process, the real boot, content, autopilot, result and reload: no exception,
/// and the managed heap after a full collection stays flat. Until every stage of the default master plays,
/// the run cycles stages 1 to 5 (a cleared stage 5 sends the player back to stage 1). BRUMBLY_SOAK_MATCHES
/// sets the number of matches (60 by default, heap compared at match 20 and the last; the long form plays
/// 1,000 and compares match 100 with match 1,000).
/// </summary>
public sealed class SoakTests(ITestOutputHelper output) : MatchTest
{
    private static int Matches => int.TryParse(Environment.GetEnvironmentVariable("BRUMBLY_SOAK_MATCHES"), out var n) && n >= 20 ? n : 60;

    [Fact]
    public void Matches_back_to_back_keep_the_heap_flat()
    {
        using var fixture = new MasterLoadFixture();
        int total = Matches, baseline = total >= 1000 ? 100 : total / 3;
        long heapAtBaseline = 0, heapAtEnd = 0;
        int played = 0;
        GameBoot.Start(new GameBootOptions { Autoplay = true, Seed = 11, Output = TextWriter.Null });
        GameBoot.Runner!.MatchFinished += report =>
        {
            played++;
            if (report.Result == "Win" && report.Stage >= 5) DBModel.I.Player.PlayerInfo.Value!.CurrentStageNum = 0; // the clear adds one
        };
        for (int frames = 0; played < total; frames++)
        {
            Step();
            Assert.True(frames < total * 60 * 400, "the soak stopped making progress");
            if (played == baseline && heapAtBaseline == 0) heapAtBaseline = GC.GetTotalMemory(forceFullCollection: true);
        }
        heapAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        double growth = (heapAtEnd - heapAtBaseline) / (double)heapAtBaseline;
        output.WriteLine($"soak: {played} matches; heap after a full collection {heapAtBaseline / 1024} KiB at match {baseline}, {heapAtEnd / 1024} KiB at match {played} ({growth:+0.0%;-0.0%})");
        Assert.InRange(growth, -0.05, 0.05);
    }
}
