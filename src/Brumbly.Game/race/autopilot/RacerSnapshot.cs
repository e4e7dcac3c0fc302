using System.Runtime.CompilerServices;

namespace Brumbly.Game.Race.Autopilot;

/// <summary>
/// A racer as the autopilot sees it on the ground plane (x across, y along the course): where it is, where
/// it faces and how fast it runs, how big its snowball is and how fast that grows, and where the ball's
/// collision volume sits in front of it. Two racers clash when either ball touches the other's ball or body.
/// </summary>
public struct RacerSnapshot
{
    /// <summary>The body's radius (the character controller's).</summary>
    public const float BodyRadius = 0.5f;

    public Vector2 Position;

    /// <summary>Unit facing on the ground plane.</summary>
    public Vector2 Forward;

    /// <summary>Running speed; 0 for a racer that cannot move on the field now.</summary>
    public float Speed;

    public int Snow;

    public int SnowLimit;

    /// <summary>Snow gained per second of running while below the limit.</summary>
    public float SnowPerSecond;

    /// <summary>Distance of the ball volume's centre ahead of the racer.</summary>
    public float BallOffset;

    /// <summary>Radius of a circle around the ball volume on the ground plane.</summary>
    public float BallRadius;

    /// <summary>Running on the field: only such racers clash.</summary>
    public bool IsRunning;

    /// <summary>The snow it will carry after running <paramref name="seconds"/> more.</summary>
    public readonly float SnowAfter(float seconds)
    {
        if (!IsRunning || Speed <= 0f || Snow >= SnowLimit) return Snow;
        return MathF.Min(SnowLimit, Snow + SnowPerSecond * seconds);
    }

    /// <summary>
    /// The collision volume for a snow count, as the ball's collider is sized: its depth is 0.65 of the
    /// ball's diameter and it sits that half-depth plus 0.3 ahead of the racer; without resizing it is the
    /// template's unit box 0.8 ahead.
    /// </summary>
    public static (float Offset, float Radius) BallVolume(StackModel stack, int snow, bool isResized)
    {
        if (!isResized) return (0.8f, 0.5f);
        var size = stack.GetScale(StackModel.RateOf(snow, stack.MaxCount));
        float s = size.Y * 0.65f;
        return (s * 0.5f + 0.3f, MathF.Max(size.X, s) * 0.5f);
    }

    /// <summary>Snow per second at a speed: one snow per so many units, at most one per frame of <paramref name="frame"/> seconds.</summary>
    public static float GrowthRate(float speed, float increaseDistance, float frame)
    {
        if (speed <= 0f) return 0f;
        if (frame <= 0f) return increaseDistance > 0f ? speed / increaseDistance : 0f;
        float step = speed * frame;
        int frames = Math.Max(1, (int)MathF.Ceiling(increaseDistance / step - 1e-4f));
        return 1f / (frames * frame);
    }

    /// <summary>The snapshot of a racer now.</summary>
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static RacerSnapshot Of(CharacterModel model, Transform t, float speed, float increaseDistance, float frame)
    {
        var p = t.position;
        var f = t.forward;
        var forward = new Vector2(f.X, f.Z);
        forward = forward.LengthSquared() > 1e-8f ? Vector2.Normalize(forward) : new Vector2(0f, 1f);
        int snow = model.SnowCount.CurrentValue;
        var (offset, radius) = BallVolume(model.Stack, snow, model.IsChangeStackColiderScale);
        bool running = model.CurrentStateType.CurrentValue == Framework.Types.CharacterStateType.Normal;
        return new RacerSnapshot
        {
            Position = new Vector2(p.X, p.Z),
            Forward = forward,
            Speed = running ? speed : 0f,
            Snow = snow,
            SnowLimit = model.LimitSnowCount,
            SnowPerSecond = GrowthRate(speed, increaseDistance, frame),
            BallOffset = offset,
            BallRadius = radius,
            IsRunning = running,
        };
    }
}
