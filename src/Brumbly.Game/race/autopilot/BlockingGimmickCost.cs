using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race.States;
using Brumbly.Game.Services;

namespace Brumbly.Game.Race.Autopilot;

/// <summary>
/// Snow the gimmicks that push back still take: the obstacles left standing, the stretch a band still
/// needs before it gives way, and the smallest ball that clears the targets left.
/// </summary>
public static class BlockingGimmickCost
{
    /// <summary>Snow still needed, or <see cref="int.MaxValue"/> for a gimmick it cannot estimate.</summary>
    public static int SnowNeeded(BaseGimmick gimmick, CharacterModel? racer)
    {
        switch (gimmick)
        {
            case ObstacleGimmick obstacle when gimmick.GimmickType == GimmickType.Obstacle:
                return ObstaclesLeft(obstacle, float.NegativeInfinity);
            case RubberGimmick band when gimmick.GimmickType == GimmickType.Rubber:
                float distance = ParameterService.I.GetParam("rubber_gimmick_consume_distance");
                float walked = (racer?.GetState(CharacterStateType.Rubber) as BridgeState)?.MakeRoadDistance ?? 0f;
                float left = MathF.Max(0f, RubberGimmick.CompleteRate * band.Depth - (band.MaxPosZ - band.StartPosZ));
                return distance > 0f ? (int)MathF.Ceiling((left + walked) / distance) : 1;
            case ThrowGimmick targets when gimmick.GimmickType == GimmickType.Throw:
                return ThrowNeeded(targets.TargetCount, targets.TargetClearCount, (int)ParameterService.I.GetParam("throw_gimmick_target_clear_cost"));
            default:
                return int.MaxValue;
        }
    }

    /// <summary>What the obstacles still standing beyond <paramref name="fromZ"/> cost together.</summary>
    public static int ObstaclesLeft(ObstacleGimmick gimmick, float fromZ)
    {
        int sum = 0;
        var list = gimmick.Obstacles;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.IsDestroyed || o.transform.position.Z < fromZ) continue;
            sum += Math.Max(0, o.DestoryCost);
        }
        return sum;
    }

    /// <summary>The cost of the nearest obstacle still standing ahead of <paramref name="z"/> (0 when none is).</summary>
    public static int NextObstacleCost(ObstacleGimmick gimmick, float z)
    {
        int cost = 0;
        float nearest = float.PositiveInfinity;
        var list = gimmick.Obstacles;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            float oz = o.transform.position.Z;
            if (o.IsDestroyed || oz < z || oz >= nearest) continue;
            nearest = oz;
            cost = Math.Max(0, o.DestoryCost);
        }
        return cost;
    }

    /// <summary>
    /// The smallest ball that clears the targets left: every hit needs the cost in hand, and each one but the
    /// last takes as many blocks as targets have been cleared by then.
    /// </summary>
    public static int ThrowNeeded(int targetCount, int clearedCount, int cost)
    {
        if (clearedCount >= targetCount) return 0;
        int need = Math.Max(0, cost);
        // Backwards from the last hit: before hit k (not the last) the ball held what hit k+1 needs plus k.
        for (int k = targetCount - 1; k > clearedCount; k--) need = Math.Max(Math.Max(0, cost), need + k);
        return Math.Max(1, need);
    }
}
