namespace Brumbly.Game.Race.Autopilot;

/// <summary>
/// Picks the heading for the next moment of running: for each of a fan of headings around the way to the
/// target it plays the next second forward — the racer turning at its turn speed and held on its field, the
/// other racers running on as they face now, every snowball growing as it rolls — and scores the progress
/// made towards the target against what the path runs into. A clash with a ball that would not be smaller
/// costs all the snow and a second on the ground, so it outweighs any detour; a smaller ball in reach is
/// worth a short detour (it falls and loses its snow); stones and removal gates cost their penalty.
/// The fan, the racers and the hazards live in arrays made once, so a frame allocates nothing.
/// </summary>
public sealed class LookAheadSteering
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
    private int _racerCount;
    private int _hazardCount;
    private float _minX = float.NegativeInfinity, _maxX = float.PositiveInfinity, _minZ = float.NegativeInfinity, _maxZ = float.PositiveInfinity;
    private Vector2 _last;

    public int RacerCount => _racerCount;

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
    public Vector2 Choose(in RacerSnapshot me, Vector2 target, float turnSpeed)
    {
        var way = target - me.Position;
        var desired = way.LengthSquared() > 1e-8f ? Vector2.Normalize(way) : me.Forward;
        if (_last == Vector2.Zero) _last = desired;
        Vector2 best = desired;
        float bestCost = float.PositiveInfinity;
        for (int i = 0; i < Fan.Length; i++)
        {
            var f = Fan[i];
            var dir = new Vector2(desired.X * f.X - desired.Y * f.Y, desired.X * f.Y + desired.Y * f.X);
            float cost = Cost(me, dir, target, turnSpeed) + TurnPenalty * 0.5f * (1f - Vector2.Dot(dir, _last));
            if (cost < bestCost)
            {
                bestCost = cost;
                best = dir;
            }
        }
        _last = best;
        return best;
    }

    /// <summary>The score of running towards <paramref name="dir"/> for the next second: lower is better.</summary>
    public float Cost(in RacerSnapshot me, Vector2 dir, Vector2 target, float turnSpeed)
    {
        const float dt = Horizon / Steps;
        float start = Vector2.Distance(target, me.Position);
        float closest = start;
        float penalty = 0f;
        for (int i = 0; i < _racerCount; i++)
        {
            _near[i] = 0f;
            _racerMet[i] = false;
        }
        for (int i = 0; i < _hazardCount; i++) _hazardMet[i] = false;
        var p = me.Position;
        var h = me.Forward;
        for (int k = 1; k <= Steps; k++)
        {
            float t = k * dt;
            h = Turn(h, dir, turnSpeed * dt);
            p = Clamp(p + h * (me.Speed * dt));
            closest = MathF.Min(closest, Vector2.Distance(target, p));
            var ball = p + h * me.BallOffset;
            int mine = (int)me.SnowAfter(t);
            float late = t / Horizon;
            for (int i = 0; i < _racerCount; i++)
            {
                ref readonly var o = ref _racers[i];
                if (_racerMet[i] || !o.IsRunning) continue;
                var q = Clamp(o.Position + o.Forward * (o.Speed * t));
                var theirBall = q + o.Forward * o.BallOffset;
                float gap = MathF.Min(
                    Vector2.Distance(ball, theirBall) - me.BallRadius - o.BallRadius,
                    MathF.Min(Vector2.Distance(ball, q) - me.BallRadius - RacerSnapshot.BodyRadius,
                              Vector2.Distance(p, theirBall) - RacerSnapshot.BodyRadius - o.BallRadius));
                int lead = mine - (int)o.SnowAfter(t);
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
            for (int j = 0; j < _hazardCount; j++)
            {
                if (_hazardMet[j]) continue;
                ref readonly var z = ref _hazards[j];
                float clearance = z.Clearance(p, RacerSnapshot.BodyRadius);
                if (!z.IsPrize) clearance = MathF.Min(clearance, z.Clearance(ball, me.BallRadius));
                if (clearance >= 0f) continue;
                penalty += z.Penalty * (1f - 0.3f * late);
                _hazardMet[j] = true;
            }
        }
        for (int i = 0; i < _racerCount; i++) penalty += _near[i];
        return penalty - (start - closest);
    }

    private Vector2 Clamp(Vector2 p) => new(Math.Clamp(p.X, _minX, _maxX), Math.Clamp(p.Y, _minZ, _maxZ));

    // Turns a unit heading towards a unit direction by at most maxRadians, as the racer's movement does.
    private static Vector2 Turn(Vector2 from, Vector2 to, float maxRadians)
    {
        float cos = Math.Clamp(Vector2.Dot(from, to), -1f, 1f);
        float angle = MathF.Acos(cos);
        if (angle <= maxRadians) return to;
        float cross = from.X * to.Y - from.Y * to.X;
        float a = cross >= 0f ? maxRadians : -maxRadians;
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(from.X * c - from.Y * s, from.X * s + from.Y * c);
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
