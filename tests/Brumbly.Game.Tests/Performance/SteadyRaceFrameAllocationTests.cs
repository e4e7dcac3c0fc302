using Brumbly.Engine.Core;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race;
using Brumbly.Game.Scenes;
using Brumbly.Game.Tests.Scenes;

namespace Brumbly.Game.Tests.Performance;

/// <summary>
/// The real race (default master, autopilot) allocates nothing in frames where nothing happens but racing:
/// running, digging, spending snow on a gimmick (with its sound and haptic), sprays and trails. Frames in which a
/// racer changes state or field may allocate (effects spawned, tweens started), as may the odd event this test
/// cannot see (a fragment knocked off), so it pins long stretches of steady frames (eventful ones between them left out) at 0 B and a tiny share of steady
/// frames that allocate at all.
/// </summary>
public sealed class SteadyRaceFrameAllocationTests : MatchTest
{
    private const int WarmUpFrames = 300;
    private const int MeasuredFrames = 900;

    [Theory]
    [InlineData(2, 1)]
    [InlineData(3, 7)]
    public void SteadyRaceFramesAllocateNothing(int stage, int seed)
    {
        LoadDefaultMaster(stage);
        // As a player has it: every snow block spent plays a sound and a haptic.
        var row = Brumbly.Game.Data.DBModel.I.Player.PlayerInfo.Value!;
        row.EnableSound = true;
        row.EnableVibe = true;
        EnterMatch(new GameBootOptions { Autoplay = true, Seed = seed, Matches = 1, Output = new StringWriter() });
        Assert.True(StepUntil(() => InGameManager.I is { IsPlaying: true }, 60 * 30), "the race did not start");
        Step(WarmUpFrames);
        Assert.True(InGameManager.I is { IsPlaying: true }, "the race ended during the warm-up");

        var racers = CharacterManager.I!.CharacterList;
        var before = new (CharacterStateType, int)[racers.Count];
        int steady = 0, run = 0, longestRun = 0;
        var offenders = new List<string>();
        for (int f = 0; f < MeasuredFrames && InGameManager.I is { IsPlaying: true }; f++)
        {
            for (int i = 0; i < racers.Count; i++) before[i] = Snapshot(racers[i]);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            GameLoop.Step(GameLoop.FixedFrameDelta);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            bool eventful = InGameManager.I is not { IsPlaying: true };
            for (int i = 0; i < racers.Count && !eventful; i++) eventful = Snapshot(racers[i]) != before[i];
            if (eventful) continue;
            steady++;
            run = bytes == 0 ? run + 1 : 0;
            longestRun = Math.Max(longestRun, run);
            if (bytes > 0) offenders.Add($"frame {Time.frameCount}: {bytes} B");
        }
        Assert.True(steady >= MeasuredFrames / 3, $"only {steady} steady frames");
        Assert.True(longestRun >= 180, $"the longest stretch of steady frames without allocation was {longestRun} frames");
        Assert.True(offenders.Count <= steady / 100, $"{offenders.Count} of {steady} steady frames allocated: {string.Join(", ", offenders.Take(20))}");
    }

    // What makes a frame eventful: a racer's state or field changing.
    private static (CharacterStateType, int) Snapshot(CharacterPresenter p) => (p.Model.CurrentStateType.CurrentValue, p.Model.FieldLevel.Value);
}
