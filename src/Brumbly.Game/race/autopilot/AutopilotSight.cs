using System.Runtime.CompilerServices;
using Brumbly.Game.Course;
using Brumbly.Game.Services;

namespace Brumbly.Game.Race.Autopilot;

/// <summary>
/// What the autopilot looks at on its field each frame — the other racers near it with their snowballs,
/// the stones still standing and the removal gates still up — handed to <see cref="LookAheadSteering"/>
/// to choose the heading. Tuning is read once and the stones' and gates' components are found once a field
/// (<see cref="FieldObjects"/>); a frame allocates nothing.
/// </summary>
public sealed class AutopilotSight
{
    /// <summary>Racers farther than this are not looked at (they cannot be reached within the look-ahead).</summary>
    public const float SightRange = 24f;

    /// <summary>A stone freezes the racer for a moment; a removal gate takes snow it gathered for seconds.</summary>
    public const float StonePenalty = 5f;
    public const float RemovalGatePenalty = 6f;

    // The stone template's trigger is 1.6 square and the gate's 3.6 wide and 0.5 deep, scaled by their transforms.
    private const float StoneHalf = 0.8f;
    private const float GateHalfWidth = 1.8f;
    private const float GateHalfDepth = 0.25f;
    private const float FallbackFrame = 1f / 60f;

    private readonly CharacterModel _model;
    private readonly Transform _transform;
    private readonly float _turnSpeed;
    private readonly float _snowDistance;
    private readonly LookAheadSteering _steering = new();
    private readonly FieldObjects _objects = new();

    public AutopilotSight(CharacterModel model, Transform transform)
    {
        _model = model;
        _transform = transform;
        var p = ParameterService.I;
        _turnSpeed = p.GetParam("rotate_speed");
        _snowDistance = p.GetParam("snow_increase_distance");
    }

    public LookAheadSteering Steering => _steering;

    /// <summary>The heading to run now towards <paramref name="target"/> on <paramref name="field"/>.</summary>
    public Vector2 Steer(Field field, Vector2 target, StaticHazard? prize = null)
    {
        float frame = Time.deltaTime > 0f ? Time.deltaTime : FallbackFrame;
        var me = RacerSnapshot.Of(_model, _transform, _model.GetMoveSpeed("move_speed"), _snowDistance, frame);
        _steering.Begin(field.MinX, field.MaxX, field.MinZ, field.MaxZ);
        LookAtRacers(me.Position, frame);
        _objects.Look(field);
        LookAtStones();
        LookAtGates();
        if (prize is { } p) _steering.AddHazard(p);
        return _steering.Choose(me, target, _turnSpeed > 0f ? _turnSpeed : 100f);
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LookAtRacers(Vector2 at, float frame)
    {
        var racers = CharacterManager.I?.CharacterList;
        if (racers is null) return;
        foreach (var other in racers)
        {
            var m = other.Model;
            if (ReferenceEquals(m, _model) || m.NpcDto is not { } npc) continue;
            var t = other.transform;
            var p = t.position;
            if (Vector2.DistanceSquared(at, new Vector2(p.X, p.Z)) > SightRange * SightRange) continue;
            var snapshot = RacerSnapshot.Of(m, t, npc.MoveSpeed, npc.SnowIncreaseDistance, frame);
            if (snapshot.IsRunning) _steering.AddRacer(snapshot);
        }
    }

    private void LookAtStones()
    {
        var stones = _objects.Stones;
        for (int i = 0; i < stones.Count; i++)
        {
            var (child, stone) = stones[i];
            if (!child.gameObject.activeInHierarchy || stone.IsDestroyed) continue;
            var p = child.position;
            var f = child.forward;
            // The square turned about the vertical, as the box around it.
            float half = StoneHalf * MathF.Abs(child.lossyScale.X) * (MathF.Abs(f.X) + MathF.Abs(f.Z));
            _steering.AddHazard(new StaticHazard(new Vector2(p.X, p.Z), new Vector2(half, half), StonePenalty));
        }
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LookAtGates()
    {
        var gates = _objects.Gates;
        for (int i = 0; i < gates.Count; i++)
        {
            var (child, gate) = gates[i];
            if (!child.gameObject.activeInHierarchy || gate.IsGotItem || gate.Value > 0) continue;
            var p = child.position;
            var s = child.lossyScale;
            _steering.AddHazard(new StaticHazard(new Vector2(p.X, p.Z), new Vector2(GateHalfWidth * MathF.Abs(s.X), GateHalfDepth * MathF.Abs(s.Z)), RemovalGatePenalty));
        }
    }

    /// <summary>The nearest addition gate still standing on <paramref name="field"/> within <paramref name="range"/> of <paramref name="pos"/>.</summary>
    public Vector3? NearestAdditionGate(Field field, Vector3 pos, float range)
    {
        _objects.Look(field);
        var gates = _objects.Gates;
        Vector3? best = null;
        float bestDistance = range;
        for (int i = 0; i < gates.Count; i++)
        {
            var (child, gate) = gates[i];
            if (!child.gameObject.activeInHierarchy || gate.IsGotItem || gate.Value <= 0) continue;
            var at = child.position;
            float d = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(pos.X, pos.Z));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = at;
            }
        }
        return best;
    }
}
