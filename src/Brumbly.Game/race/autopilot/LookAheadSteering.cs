using System.Runtime.CompilerServices;

namespace Brumbly.Game.Race.Autopilot;

/// <summary>
/// Picks the heading for the next moment of running: for each of a fan of headings around the way to the
/// target it plays the next second forward — the racer turning at its turn speed and held on its field, the
/// other racers running on as they face now, every snowball growing as it rolls — and scores the progress
/// made towards the target against what the path runs into. A clash with a ball that would not be smaller
/// costs all the snow and a second on the ground, so it outweighs any detour; a smaller ball in reach is
/// worth a short detour (it falls and loses its snow); stones and removal gates cost their penalty.
/// The fan, the racers, the hazards and the others' foreseen steps live in arrays made once, so a frame
/// allocates nothing; the others' steps are foreseen once a frame, not for each heading. A choice made from
/// exactly the inputs of the last one (bit for bit: the race frozen under an advertisement, nothing moving) is
/// the last one's answer, so it is not played again.
/// </summary>
public sealed partial class LookAheadSteering
{
    public const int MaxRacers = 16;
    public const int MaxHazards = 64;

    /// <summary>Seconds looked ahead, in <see cref="Steps"/> steps.</summary>
    public const float Horizon = 1f;
    public const int Steps = 12;

    /// <summary>What running into a ball that would not be smaller costs, in units of progress.</summary>
    public const float ClashPenalty = 40f;

    /// <summary>Gap below which passing a threatening ball starts to cost, for the turns the others may make.</summary>
    public const float NearMargin = 1.2f;
    public const float NearPenalty = 3f;

    /// <summary>What knocking down a smaller ball is worth, in units of progress.</summary>
    public const float KnockBonus = 3f;

    /// <summary>Snow a ball must stay ahead by, at the moment of contact, to count as safely smaller or larger.</summary>
    public const int SafeLead = 2;

    // Changing heading costs a little, so it does not dither between near-equal choices.
    private const float TurnPenalty = 0.6f;

    private static readonly float[] FanDegrees = { 0f, 10f, -10f, 20f, -20f, 35f, -35f, 50f, -50f, 70f, -70f, 90f, -90f, 120f, -120f, 150f, -150f, 180f };
    private static readonly Vector2[] Fan = BuildFan();

    private readonly RacerSnapshot[] _racers = new RacerSnapshot[MaxRacers];
    private readonly StaticHazard[] _hazards = new StaticHazard[MaxHazards];
    private readonly float[] _near = new float[MaxRacers];
    private readonly bool[] _racerMet = new bool[MaxRacers];
    private readonly bool[] _hazardMet = new bool[MaxHazards];
    // Where the others run and what they carry at each step: the same for every heading, so foreseen once a frame.
    private readonly Vector2[] _theirBody = new Vector2[Steps * MaxRacers];
    private readonly Vector2[] _theirBall = new Vector2[Steps * MaxRacers];
    private readonly int[] _theirSnow = new int[Steps * MaxRacers];
    private readonly int[] _mySnow = new int[Steps];
    // Squared distance between the two bodies beyond which a racer cannot come within the near margin.
    private readonly float[] _reachSquared = new float[MaxRacers];
    // The racers some heading can bring within reach, in order; the others are never looked at step by step.
    private readonly int[] _inReach = new int[MaxRacers];
    private int _inReachCount;

    // Added to the reaches so that rounding never skips a racer or hazard that is being touched.
    private const float ReachSlack = 0.01f;
    private int _racerCount;
    private int _hazardCount;
    private float _minX = float.NegativeInfinity, _maxX = float.PositiveInfinity, _minZ = float.NegativeInfinity, _maxZ = float.PositiveInfinity;
    private Vector2 _last;
    private readonly ChoiceInputs _lastInputs = new();
    private readonly Vector2[] _dirs = new Vector2[FanDegrees.Length];
    private readonly float[] _costs = new float[FanDegrees.Length];
    private readonly HeadingPaths _paths = new(FanDegrees.Length, Steps);

    public int RacerCount => _racerCount;

    /// <summary>
    /// The two shortcuts that give the same answers: a choice repeated from the last one's inputs, and racers out of
    /// reach of every heading left out of the steps. Off, every choice is played out in full (tests compare both).
    /// </summary>
    internal bool TakesShortcuts { get; set; } = true;

    internal int ReusedChoices { get; private set; }

    /// <summary>What each heading of the fan scored in the last choice played out.</summary>
    internal ReadOnlySpan<float> LastCosts => _costs;

    public int HazardCount => _hazardCount;

    /// <summary>Forgets the racers and hazards of the last frame and sets the rectangle the racer is held in.</summary>
    public void Begin(float minX, float maxX, float minZ, float maxZ)
    {
        _racerCount = 0;
        _hazardCount = 0;
        _minX = minX;
        _maxX = maxX;
        _minZ = minZ;
        _maxZ = maxZ;
    }

    public void AddRacer(in RacerSnapshot racer)
    {
        if (_racerCount < MaxRacers) _racers[_racerCount++] = racer;
    }

    public void AddHazard(in StaticHazard hazard)
    {
        if (_hazardCount < MaxHazards) _hazards[_hazardCount++] = hazard;
    }

    /// <summary>The heading (unit, x across, y along) to run now on the way to <paramref name="target"/>.</summary>
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public Vector2 Choose(in RacerSnapshot me, Vector2 target, float turnSpeed)
    {
        if (TakesShortcuts && _lastInputs.Matches(this, me, target, turnSpeed))
        {
            ReusedChoices++;
            return _last;
        }
        _lastInputs.Keep(this, me, target, turnSpeed);
        var way = target - me.Position;
        var desired = way.LengthSquared() > 1e-8f ? Vector2.Normalize(way) : me.Forward;
        if (_last == Vector2.Zero) _last = desired;
        Vector2 best = desired;
        float bestCost = float.PositiveInfinity;
        Foresee(me);
        var turn = new TurnStep(turnSpeed * (Horizon / Steps));
        for (int i = 0; i < Fan.Length; i++)
        {
            var f = Fan[i];
            _dirs[i] = new Vector2(desired.X * f.X - desired.Y * f.Y, desired.X * f.Y + desired.Y * f.X);
            _paths.SetDirection(i, _dirs[i]);
        }
        // The paths of all headings side by side, or one by one where the lanes could differ (or shortcuts are off).
        if (TakesShortcuts && HeadingPaths.CanRunSideBySide(me, target, turn.Cos, turn.Sin, _minX, _maxX, _minZ, _maxZ))
        {
            _paths.Run(Fan.Length, me, target, Horizon / Steps, turn.Cos, turn.Sin, _minX, _maxX, _minZ, _maxZ);
            _paths.FindTouching(_inReach.AsSpan(0, _inReachCount), _theirBody, MaxRacers, _reachSquared, _hazards.AsSpan(0, _hazardCount),
                HazardReach(me), PrizeReach);
        }
        else
        {
            for (int i = 0; i < Fan.Length; i++) Path(i, me, _dirs[i], target, turn);
            _paths.MarkAllTouching();
        }
        float start = Vector2.Distance(target, me.Position);
        for (int i = 0; i < Fan.Length; i++)
        {
            var dir = _dirs[i];
            float cost = Cost(i, me, start) + TurnPenalty * 0.5f * (1f - Vector2.Dot(dir, _last));
            _costs[i] = cost;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = dir;
            }
        }
        _last = best;
        _lastInputs.Answered();
        return best;
    }

    // The others running on as they face now, and the snow counts, at each step of the look-ahead.
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Foresee(in RacerSnapshot me)
    {
        const float dt = Horizon / Steps;
        for (int i = 0; i < _racerCount; i++)
        {
            ref readonly var o = ref _racers[i];
            // The balls sit their offset ahead of the bodies: no part of either comes nearer than this less the
            // bodies' distance.
            float reach = MathF.Max(me.BallOffset + o.BallOffset + me.BallRadius + o.BallRadius,
                MathF.Max(me.BallOffset + me.BallRadius, o.BallOffset + o.BallRadius) + RacerSnapshot.BodyRadius) + NearMargin + ReachSlack;
            _reachSquared[i] = reach * reach;
        }
        for (int k = 1; k <= Steps; k++)
        {
            float t = k * dt;
            _mySnow[k - 1] = (int)me.SnowAfter(t);
            int row = (k - 1) * MaxRacers;
            for (int i = 0; i < _racerCount; i++)
            {
                ref readonly var o = ref _racers[i];
                var q = Clamp(o.Position + o.Forward * (o.Speed * t));
                _theirBody[row + i] = q;
                _theirBall[row + i] = q + o.Forward * o.BallOffset;
                _theirSnow[row + i] = (int)o.SnowAfter(t);
            }
        }
        FindInReach(me);
    }

    // Whatever the heading, the racer is no farther from where it starts (held on its field) than it runs, step by
    // step: a racer whose foreseen body stays farther than that plus its reach at every step never passes the
    // reach test of any heading, so it is left out of the steps (with slack for rounding; an odd input such as a
    // NaN keeps every racer in).
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindInReach(in RacerSnapshot me)
    {
        const float dt = Horizon / Steps;
        var start = Clamp(me.Position);
        float step = MathF.Abs(me.Speed) * dt * MathF.Max(1f, me.Forward.Length()) * 1.001f + 0.001f;
        _inReachCount = 0;
        for (int i = 0; i < _racerCount; i++)
        {
            float reach = MathF.Sqrt(_reachSquared[i]) + 0.01f;
            bool far = true;
            for (int k = 1; k <= Steps && far; k++)
                far = Vector2.Distance(_theirBody[(k - 1) * MaxRacers + i], start) - k * step > reach;
            if (!far || !TakesShortcuts) _inReach[_inReachCount++] = i;
        }
    }

    // A hazard farther than this from the body along either axis touches neither body nor ball; a prize only the body.
    private static float HazardReach(in RacerSnapshot me) => MathF.Max(RacerSnapshot.BodyRadius, me.BallOffset + me.BallRadius) + ReachSlack;

    private const float PrizeReach = RacerSnapshot.BodyRadius + ReachSlack;

    // The racer's path towards dir, step by step: where body and ball are, and how near the target it comes.
    private void Path(int heading, in RacerSnapshot me, Vector2 dir, Vector2 target, in TurnStep turn)
    {
        const float dt = Horizon / Steps;
        // Compared squared, one root at the end: the root keeps the order, so the nearest is the same.
        float closestSquared = Vector2.DistanceSquared(target, me.Position);
        var p = me.Position;
        var h = me.Forward;
        int stride = _paths.Stride;
        for (int k = 1; k <= Steps; k++)
        {
            h = turn.Towards(h, dir);
            p = Clamp(p + h * (me.Speed * dt));
            closestSquared = MathF.Min(closestSquared, Vector2.DistanceSquared(target, p));
            var ball = p + h * me.BallOffset;
            int at = (k - 1) * stride + heading;
            _paths.X[at] = p.X;
            _paths.Y[at] = p.Y;
            _paths.BallX[at] = ball.X;
            _paths.BallY[at] = ball.Y;
        }
        _paths.ClosestSquared[heading] = closestSquared;
    }

    /// <summary>The score of running along the heading's path for the next second: lower is better.</summary>
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Cost(int heading, in RacerSnapshot me, float start)
    {
        const float dt = Horizon / Steps;
        float closestSquared = _paths.ClosestSquared[heading];
        // Nothing to run into: only the progress counts.
        if ((_inReachCount == 0 && _hazardCount == 0) || !_paths.IsTouching(heading)) return 0f - (start - MathF.Sqrt(closestSquared));
        float penalty = 0f;
        float hazardReach = HazardReach(me);
        const float prizeReach = PrizeReach;
        for (int i = 0; i < _racerCount; i++)
        {
            _near[i] = 0f;
            _racerMet[i] = false;
        }
        for (int i = 0; i < _hazardCount; i++) _hazardMet[i] = false;
        int stride = _paths.Stride;
        // Only the racers and hazards that may pass a reach test of this heading at some step: the others are
        // skipped at every step by the same tests below, so leaving them out changes no sum.
        uint racerMask = _paths.RacerMask[heading];
        ulong hazardMask = _hazardCount == MaxHazards ? _paths.HazardMask[heading] : _paths.HazardMask[heading] & ((1UL << _hazardCount) - 1);
        for (int k = 1; k <= Steps; k++)
        {
            float t = k * dt;
            int at = (k - 1) * stride + heading;
            var p = new Vector2(_paths.X[at], _paths.Y[at]);
            var ball = new Vector2(_paths.BallX[at], _paths.BallY[at]);
            int mine = _mySnow[k - 1];
            float late = t / Horizon;
            int row = (k - 1) * MaxRacers;
            for (int n = 0; n < _inReachCount; n++)
            {
                int i = _inReach[n];
                if ((racerMask & (1u << i)) == 0) continue;
                ref readonly var o = ref _racers[i];
                if (_racerMet[i] || !o.IsRunning) continue;
                var q = _theirBody[row + i];
                if (Vector2.DistanceSquared(p, q) > _reachSquared[i]) continue;
                var theirBall = _theirBall[row + i];
                float gap = MathF.Min(
                    Vector2.Distance(ball, theirBall) - me.BallRadius - o.BallRadius,
                    MathF.Min(Vector2.Distance(ball, q) - me.BallRadius - RacerSnapshot.BodyRadius,
                              Vector2.Distance(p, theirBall) - RacerSnapshot.BodyRadius - o.BallRadius));
                int lead = mine - _theirSnow[row + i];
                if (lead >= SafeLead)
                {
                    if (gap >= 0f) continue;
                    penalty -= KnockBonus * (1f - 0.5f * late);
                    _racerMet[i] = true;
                    continue;
                }
                // One ahead cannot lose (equal balls pass), but the counts are only foreseen.
                float weight = lead <= 0 ? 1f : 0.2f;
                if (gap < 0f)
                {
                    penalty += ClashPenalty * weight * (1f - 0.5f * late);
                    _racerMet[i] = true;
                    _near[i] = 0f;
                }
                else if (gap < NearMargin)
                {
                    _near[i] = MathF.Max(_near[i], NearPenalty * weight * (1f - gap / NearMargin));
                }
            }
            for (ulong left = hazardMask; left != 0; left &= left - 1)
            {
                int j = System.Numerics.BitOperations.TrailingZeroCount(left);
                if (_hazardMet[j]) continue;
                ref readonly var z = ref _hazards[j];
                float reach = z.IsPrize ? prizeReach : hazardReach;
                if (MathF.Abs(p.X - z.Centre.X) - z.HalfExtents.X > reach || MathF.Abs(p.Y - z.Centre.Y) - z.HalfExtents.Y > reach) continue;
                float clearance = z.Clearance(p, RacerSnapshot.BodyRadius);
                if (!z.IsPrize) clearance = MathF.Min(clearance, z.Clearance(ball, me.BallRadius));
                if (clearance >= 0f) continue;
                penalty += z.Penalty * (1f - 0.3f * late);
                _hazardMet[j] = true;
            }
        }
        for (int i = 0; i < _racerCount; i++) penalty += _near[i];
        return penalty - (start - MathF.Sqrt(closestSquared));
    }

    private Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, _minX, _maxX), Math.Clamp(p.Y, _minZ, _maxZ));

    // Turns a unit heading towards a unit direction by at most one step's angle, as the racer's movement does;
    // the step's sine and cosine are the same for every heading and step, so they are taken once.
    private readonly struct TurnStep
    {
        private readonly float _cos, _sin;

        public TurnStep(float maxRadians)
        {
            _cos = MathF.Cos(maxRadians);
            _sin = MathF.Sin(maxRadians);
        }

        public float Cos => _cos;

        public float Sin => _sin;

        // Inlined: it runs for every step of every heading, 216 times a choice.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector2 Towards(Vector2 from, Vector2 to)
        {
            float cos = Math.Clamp(Vector2.Dot(from, to), -1f, 1f);
            // Within a step's angle (the cosine falls as the angle grows, so no arc cosine is needed).
            if (cos >= _cos) return to;
            float cross = from.X * to.Y - from.Y * to.X;
            float s = cross >= 0f ? _sin : -_sin;
            return new Vector2(from.X * _cos - from.Y * s, from.X * s + from.Y * _cos);
        }
    }

    private static Vector2[] BuildFan()
    {
        var fan = new Vector2[FanDegrees.Length];
        for (int i = 0; i < fan.Length; i++)
        {
            float r = FanDegrees[i] * MathF.PI / 180f;
            fan[i] = new Vector2(MathF.Cos(r), MathF.Sin(r));
        }
        return fan;
    }
}
