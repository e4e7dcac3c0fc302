using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race.States;

namespace Brumbly.Game.Race.Autopilot;

/// <summary>
/// The autopilot's stick inside the gimmicks that push back: it walks out of an obstacle wall before a wall
/// it cannot pay for (a clash would cost all its snow), lets go of a band only when its snow cannot stretch
/// it to the end (it keeps the rest), and walks across the throw lane once the targets are down.
/// </summary>
public static class BlockingGimmickPilot
{
    private static readonly Vector2 Forward = new(0f, 1f);
    private static readonly Vector2 Back = new(0f, -1f);

    public static Vector2 Obstacle(CharacterModel model, Transform racer)
    {
        // Blown back: any input walks it off; before that input is ignored.
        if (model.CurrentState is ObstacleState { IsClash: true }) return Forward;
        if (model.CurrentBridgeGimmick is not ObstacleGimmick gimmick) return Forward;
        int next = BlockingGimmickCost.NextObstacleCost(gimmick, racer.position.Z);
        return model.SnowCount.CurrentValue >= next ? Forward : Back;
    }

    public static Vector2 Rubber(CharacterModel model)
    {
        var band = model.CurrentBridgeGimmick;
        if (band is null || band.IsComplete) return Forward;
        return model.SnowCount.CurrentValue >= BlockingGimmickCost.SnowNeeded(band, model) ? Forward : Back;
    }

    // The ball rolls by itself while the targets stand; then across.
    public static Vector2 Throw() => Forward;
}
