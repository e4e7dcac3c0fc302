using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Race.Autopilot;

/// <summary>
/// How much snow crossing the rest of a gimmick takes, from the same parameters the gimmick states spend
/// by: road length over the consume distance for bridges and magma, steps over the steps per snow for stairs.
/// </summary>
public static class GimmickCost
{
    /// <summary>The built fraction at which a road counts as complete.</summary>
    public const float RoadCompleteRate = 0.95f;

    /// <summary>
    /// Road built per consume distance, as the states actually spend: they count the distance walked in
    /// steps of a frame, so a snow buys a little less road than the consume distance.
    /// </summary>
    public const float RoadPerDistance = 0.85f;

    /// <summary>Snow still needed; 0 for a crossed gimmick, <see cref="int.MaxValue"/> for one it cannot estimate.</summary>
    public static int SnowNeeded(BaseGimmick? gimmick)
    {
        if (gimmick is null || gimmick.IsComplete) return 0;
        var p = ParameterService.I;
        switch (gimmick)
        {
            case StairGimmick stair when gimmick.GimmickType == GimmickType.Stair:
                int steps = Math.Max(0, stair.StairCount - stair.CurrentStairCount);
                int perSnow = Math.Max(1, (int)p.GetParam("stair_gimmick_consume_count"));
                return (steps + perSnow - 1) / perSnow;
            case BridgeGimmick bridge when gimmick.GimmickType is GimmickType.Bridge or GimmickType.Magma:
                // Whole keywords, not built from a prefix: this runs every frame of the autopilot.
                float distance = p.GetParam(gimmick.GimmickType == GimmickType.Magma ? "magma_gimmick_consume_distance" : "bridge_gimmick_consume_distance");
                float left = MathF.Max(0f, RoadCompleteRate * bridge.Depth - (bridge.MaxPosZ - bridge.StartPosZ));
                return distance > 0f ? (int)MathF.Ceiling(left / (distance * RoadPerDistance)) : 1;
            default:
                return int.MaxValue;
        }
    }
}
