using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race.States;
using Brumbly.Game.Services;

namespace Brumbly.Game.Race.Autopilot;

/// <summary>
/// How much snow crossing the rest of a gimmick takes, from the same parameters and counters the gimmick
/// states spend by: road length over the consume distance for bridges and magma, steps over the steps per
/// snow for stairs; the gimmicks that push back by <see cref="BlockingGimmickCost"/>.
/// </summary>
public static class GimmickCost
{
    /// <summary>The built fraction at which a road counts as complete.</summary>
    public const float RoadCompleteRate = 0.95f;

    /// <summary>
    /// Snow still needed; 0 for a crossed gimmick, <see cref="int.MaxValue"/> for one it cannot estimate.
    /// With the racer given, the distance (or steps) it has already walked towards its next snow counts
    /// too: the states keep that progress from one gimmick to the next, and the next snow pays for it
    /// before it pays for any of the road still to build.
    /// </summary>
    public static int SnowNeeded(BaseGimmick? gimmick, CharacterModel? racer = null)
    {
        if (gimmick is null || gimmick.IsComplete) return 0;
        var p = ParameterService.I;
        switch (gimmick)
        {
            case StairGimmick stair when gimmick.GimmickType == GimmickType.Stair:
                int steps = Math.Max(0, stair.StairCount - stair.CurrentStairCount);
                int perSnow = Math.Max(1, (int)p.GetParam("stair_gimmick_consume_count"));
                int stepsPaid = (racer?.GetState(CharacterStateType.Stair) as StairState)?.ConsumeCount ?? 0;
                return (steps + stepsPaid + perSnow - 1) / perSnow;
            case BridgeGimmick bridge when gimmick.GimmickType is GimmickType.Bridge or GimmickType.Magma:
                bool magma = gimmick.GimmickType == GimmickType.Magma;
                // Whole keywords, not built from a prefix: this runs every frame of the autopilot.
                float distance = p.GetParam(magma ? "magma_gimmick_consume_distance" : "bridge_gimmick_consume_distance");
                float walked = (racer?.GetState(magma ? CharacterStateType.Magma : CharacterStateType.Bridge) as BridgeState)?.MakeRoadDistance ?? 0f;
                float left = MathF.Max(0f, RoadCompleteRate * bridge.Depth - (bridge.MaxPosZ - bridge.StartPosZ));
                // A snow buys at least the consume distance: the states drop what a frame's step overshoots.
                return distance > 0f ? (int)MathF.Ceiling((left + walked) / distance) : 1;
            default:
                return BlockingGimmickCost.SnowNeeded(gimmick, racer);
        }
    }
}
