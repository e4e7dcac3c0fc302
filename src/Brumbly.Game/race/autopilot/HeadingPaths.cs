using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Brumbly.Game.Race.Autopilot;

/// <summary>
/// Where the racer runs over the look-ahead's steps for each heading of the fan (its body and its ball at every
/// step, and the squared distance to the target at the nearest), the headings side by side in vector lanes: the
/// same operations on each lane as the one-heading path of <see cref="LookAheadSteering"/> does, so every number
/// is the same to the bit. Used only for plain inputs (finite, moderate, a proper rectangle); otherwise the
/// headings are played one by one.
/// </summary>
internal sealed class HeadingPaths
{
    private const int Width = 4;
    private const float Moderate = 1e6f;

    private readonly float[] _dirX, _dirY;

    public HeadingPaths(int headings, int steps)
    {
        Stride = (headings + Width - 1) / Width * Width;
        Steps = steps;
        _dirX = new float[Stride];
        _dirY = new float[Stride];
        X = new float[steps * Stride];
        Y = new float[steps * Stride];
        BallX = new float[steps * Stride];
        BallY = new float[steps * Stride];
        ClosestSquared = new float[Stride];
        RacerMask = new uint[Stride];
        HazardMask = new ulong[Stride];
    }

    /// <summary>Headings per step in the arrays (the fan rounded up to whole lanes).</summary>
    public int Stride { get; }

    public int Steps { get; }

    /// <summary>Body and ball positions, indexed [step × <see cref="Stride"/> + heading], step 0 the first step ahead.</summary>
    public float[] X { get; }

    public float[] Y { get; }

    public float[] BallX { get; }

    public float[] BallY { get; }

    public float[] ClosestSquared { get; }

    /// <summary>
    /// Per heading, the racers (bit i: racer i) and the hazards (bit j: hazard j) that may pass its reach test at some
    /// step, with slack, a NaN taken as near; the others pass it at no step, so the look-ahead does not look at them for
    /// that heading, and a heading with neither passes none: only its progress counts.
    /// </summary>
    public uint[] RacerMask { get; }

    public ulong[] HazardMask { get; }

    /// <summary>True when the heading may pass some reach test of a racer or a hazard.</summary>
    public bool IsTouching(int heading) => (RacerMask[heading] | HazardMask[heading]) != 0;

    /// <summary>Every heading marked as touching every racer and hazard: all of them are looked at step by step.</summary>
    public void MarkAllTouching()
    {
        Array.Fill(RacerMask, uint.MaxValue);
        Array.Fill(HazardMask, ulong.MaxValue);
    }

    /// <summary>
    /// Marks the headings that come within reach of a racer in <paramref name="racers"/> or a hazard at some step,
    /// with slack, and taking a NaN as near, so that a heading left unmarked certainly passes no reach test.
    /// </summary>
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FindTouching(ReadOnlySpan<int> racers, ReadOnlySpan<Vector2> theirBody, int racerStride, ReadOnlySpan<float> reachSquared,
        ReadOnlySpan<StaticHazard> hazards, float hazardReach, float prizeReach)
    {
        const float Slack = 1e-3f;
        for (int g = 0; g < Stride; g += Width)
        {
            for (int l = 0; l < Width; l++)
            {
                RacerMask[g + l] = 0;
                HazardMask[g + l] = 0;
            }
            // Each racer and hazard over all steps, noting which headings it comes near: the same tests as step by
            // step, in another order (an "or" of them all does not depend on the order).
            for (int n = 0; n < racers.Length; n++)
            {
                int i = racers[n];
                var limit = Vector128.Create(reachSquared[i] * (1f + Slack) + Slack);
                var hit = Vector128<float>.Zero;
                for (int k = 0; k < Steps; k++)
                {
                    int at = k * Stride + g;
                    var q = theirBody[k * racerStride + i];
                    var dx = Vector128.Create(X.AsSpan(at, Width)) - Vector128.Create(q.X);
                    var dy = Vector128.Create(Y.AsSpan(at, Width)) - Vector128.Create(q.Y);
                    hit |= ~Vector128.GreaterThan(dx * dx + dy * dy, limit);
                }
                uint lanes = hit.ExtractMostSignificantBits();
                for (int l = 0; l < Width; l++)
                    if ((lanes & (1u << l)) != 0) RacerMask[g + l] |= 1u << i;
            }
            for (int j = 0; j < hazards.Length; j++)
            {
                ref readonly var z = ref hazards[j];
                var reach = Vector128.Create((z.IsPrize ? prizeReach : hazardReach) + Slack);
                var cx = Vector128.Create(z.Centre.X);
                var cy = Vector128.Create(z.Centre.Y);
                var hx = Vector128.Create(z.HalfExtents.X);
                var hy = Vector128.Create(z.HalfExtents.Y);
                var hit = Vector128<float>.Zero;
                for (int k = 0; k < Steps; k++)
                {
                    int at = k * Stride + g;
                    var ax = Vector128.Abs(Vector128.Create(X.AsSpan(at, Width)) - cx) - hx;
                    var ay = Vector128.Abs(Vector128.Create(Y.AsSpan(at, Width)) - cy) - hy;
                    hit |= ~(Vector128.GreaterThan(ax, reach) | Vector128.GreaterThan(ay, reach));
                }
                uint lanes = hit.ExtractMostSignificantBits();
                for (int l = 0; l < Width; l++)
                    if ((lanes & (1u << l)) != 0) HazardMask[g + l] |= 1UL << j;
            }
        }
    }

    public void SetDirection(int heading, Vector2 dir)
    {
        _dirX[heading] = dir.X;
        _dirY[heading] = dir.Y;
    }

    /// <summary>Whether the lanes give the same numbers as one heading at a time would (no NaN, no overflow, no throw).</summary>
    public static bool CanRunSideBySide(in RacerSnapshot me, Vector2 target, float cos, float sin, float minX, float maxX, float minZ, float maxZ)
        => IsModerate(me.Position.X) && IsModerate(me.Position.Y) && IsModerate(me.Forward.X) && IsModerate(me.Forward.Y)
           && IsModerate(me.Speed) && IsModerate(me.BallOffset) && IsModerate(target.X) && IsModerate(target.Y)
           && float.IsFinite(cos) && float.IsFinite(sin) && minX <= maxX && minZ <= maxZ;

    private static bool IsModerate(float v) => float.IsFinite(v) && MathF.Abs(v) < Moderate;

    /// <summary>Plays every heading's path; the lanes past the fan repeat its last heading.</summary>
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(int headings, in RacerSnapshot me, Vector2 target, float stepSeconds, float cos, float sin, float minX, float maxX, float minZ, float maxZ)
    {
        for (int i = headings; i < Stride; i++)
        {
            _dirX[i] = _dirX[headings - 1];
            _dirY[i] = _dirY[headings - 1];
        }
        var move = Vector128.Create(me.Speed * stepSeconds);
        var ballOffset = Vector128.Create(me.BallOffset);
        var c = Vector128.Create(cos);
        var s = Vector128.Create(sin);
        var negS = Vector128.Create(-sin);
        var one = Vector128.Create(1f);
        var minusOne = Vector128.Create(-1f);
        var zero = Vector128<float>.Zero;
        var tx = Vector128.Create(target.X);
        var ty = Vector128.Create(target.Y);
        var loX = Vector128.Create(minX);
        var hiX = Vector128.Create(maxX);
        var loZ = Vector128.Create(minZ);
        var hiZ = Vector128.Create(maxZ);
        var closestAtStart = Vector128.Create(Vector2.DistanceSquared(target, me.Position));
        for (int g = 0; g < Stride; g += Width)
        {
            var dx = Vector128.Create(_dirX.AsSpan(g, Width));
            var dy = Vector128.Create(_dirY.AsSpan(g, Width));
            var hx = Vector128.Create(me.Forward.X);
            var hy = Vector128.Create(me.Forward.Y);
            var px = Vector128.Create(me.Position.X);
            var py = Vector128.Create(me.Position.Y);
            var closest = closestAtStart;
            for (int k = 0; k < Steps; k++)
            {
                // The turn step: within a step's angle the heading is the direction, else it turns by the step.
                var cosine = Clamp(hx * dx + hy * dy, minusOne, one);
                var within = Vector128.GreaterThanOrEqual(cosine, c);
                var side = Vector128.ConditionalSelect(Vector128.GreaterThanOrEqual(hx * dy - hy * dx, zero), s, negS);
                var rx = hx * c - hy * side;
                var ry = hx * side + hy * c;
                hx = Vector128.ConditionalSelect(within, dx, rx);
                hy = Vector128.ConditionalSelect(within, dy, ry);
                px = Clamp(px + hx * move, loX, hiX);
                py = Clamp(py + hy * move, loZ, hiZ);
                var ex = tx - px;
                var ey = ty - py;
                closest = Vector128.Min(closest, ex * ex + ey * ey);
                int at = k * Stride + g;
                px.CopyTo(X.AsSpan(at, Width));
                py.CopyTo(Y.AsSpan(at, Width));
                (px + hx * ballOffset).CopyTo(BallX.AsSpan(at, Width));
                (py + hy * ballOffset).CopyTo(BallY.AsSpan(at, Width));
            }
            closest.CopyTo(ClosestSquared.AsSpan(g, Width));
        }
    }

    // As Math.Clamp: below the bottom the bottom, else above the top the top, else the value.
    private static Vector128<float> Clamp(Vector128<float> v, Vector128<float> lo, Vector128<float> hi)
        => Vector128.ConditionalSelect(Vector128.LessThan(v, lo), lo, Vector128.ConditionalSelect(Vector128.GreaterThan(v, hi), hi, v));
}
