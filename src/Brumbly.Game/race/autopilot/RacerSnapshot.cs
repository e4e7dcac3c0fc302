namespace Brumbly.Game.Race.Autopilot;

/// <summary>
/// A racer as the autopilot sees it on the ground plane (x across, y along the course): where it is, where
/// it faces and how fast it runs, how big its snowball is and how fast that grows, and where the ball's
/// collision volume sits in front of it: a box turned with the racer, seen from above as a rectangle. Two
/// racers clash when either ball touches the other's ball or body.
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

    /// <summary>Half the ball volume's width, across the racer's facing.</summary>
    public float BallHalfWidth;

    /// <summary>Half the ball volume's depth, along the racer's facing.</summary>
    public float BallHalfDepth;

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
    public static (float Offset, float HalfWidth, float HalfDepth) BallVolume(StackModel stack, int snow, bool isResized)
    {
        if (!isResized) return (0.8f, 0.5f, 0.5f);
        var size = stack.GetScale(StackModel.RateOf(snow, stack.MaxCount));
        float s = size.Y * 0.65f;
        return (s * 0.5f + 0.3f, size.X * 0.5f, s * 0.5f);
    }

    /// <summary>
    /// How far apart two racers are, at the given places and facings, from a clash: the least gap between
    /// one's ball and the other's ball or body (negative: touching). Between the two balls it is the widest
    /// separation along the rectangles' sides, which never exceeds the true distance.
    /// </summary>
    public static float Gap(in RacerSnapshot a, Vector2 atA, Vector2 facingA, in RacerSnapshot b, Vector2 atB, Vector2 facingB)
    {
        var ballA = atA + facingA * a.BallOffset;
        var ballB = atB + facingB * b.BallOffset;
        float balls = RectRect(ballA, facingA, a.BallHalfWidth, a.BallHalfDepth, ballB, facingB, b.BallHalfWidth, b.BallHalfDepth);
        float aOnB = RectCircle(ballA, facingA, a.BallHalfWidth, a.BallHalfDepth, atB, BodyRadius);
        float bOnA = RectCircle(ballB, facingB, b.BallHalfWidth, b.BallHalfDepth, atA, BodyRadius);
        return MathF.Min(balls, MathF.Min(aOnB, bOnA));
    }

    /// <summary>Gap between a rectangle (centre, unit facing, half extents across and along) and a circle.</summary>
    public static float RectCircle(Vector2 centre, Vector2 facing, float halfWidth, float halfDepth, Vector2 at, float radius)
    {
        var d = at - centre;
        float across = MathF.Abs(d.X * facing.Y - d.Y * facing.X);
        float along = MathF.Abs(Vector2.Dot(d, facing));
        float dx = across - halfWidth, dz = along - halfDepth;
        float outside = MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dz, 0f) * MathF.Max(dz, 0f));
        return (dx > 0f || dz > 0f ? outside : MathF.Max(dx, dz)) - radius;
    }

    /// <summary>Separation of two rectangles along the widest of their four side directions (negative: overlapping).</summary>
    public static float RectRect(Vector2 ca, Vector2 fa, float wa, float da, Vector2 cb, Vector2 fb, float wb, float db)
    {
        var d = cb - ca;
        var ra = new Vector2(fa.Y, -fa.X);
        var rb = new Vector2(fb.Y, -fb.X);
        float best = float.NegativeInfinity;
        best = MathF.Max(best, Separation(d, fa, fa, ra, wa, da, fb, rb, wb, db));
        best = MathF.Max(best, Separation(d, ra, fa, ra, wa, da, fb, rb, wb, db));
        best = MathF.Max(best, Separation(d, fb, fa, ra, wa, da, fb, rb, wb, db));
        best = MathF.Max(best, Separation(d, rb, fa, ra, wa, da, fb, rb, wb, db));
        return best;
    }

    private static float Separation(Vector2 d, Vector2 axis, Vector2 fa, Vector2 ra, float wa, float da, Vector2 fb, Vector2 rb, float wb, float db)
    {
        float pa = MathF.Abs(Vector2.Dot(ra, axis)) * wa + MathF.Abs(Vector2.Dot(fa, axis)) * da;
        float pb = MathF.Abs(Vector2.Dot(rb, axis)) * wb + MathF.Abs(Vector2.Dot(fb, axis)) * db;
        return MathF.Abs(Vector2.Dot(d, axis)) - pa - pb;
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
    public static RacerSnapshot Of(CharacterModel model, Transform t, float speed, float increaseDistance, float frame)
    {
        var p = t.position;
        var f = t.forward;
        var forward = new Vector2(f.X, f.Z);
        forward = forward.LengthSquared() > 1e-8f ? Vector2.Normalize(forward) : new Vector2(0f, 1f);
        int snow = model.SnowCount.CurrentValue;
        var (offset, halfWidth, halfDepth) = BallVolume(model.Stack, snow, model.IsChangeStackColiderScale);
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
            BallHalfWidth = halfWidth,
            BallHalfDepth = halfDepth,
            IsRunning = running,
        };
    }
}
