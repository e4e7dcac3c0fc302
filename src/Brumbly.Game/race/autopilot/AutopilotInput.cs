using System.Runtime.CompilerServices;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Race.Autopilot;

/// <summary>
/// Steers the player's racer like a good player: sweeps the field gathering snow (through addition gates)
/// until it carries what its gimmick costs, heads for the gimmick's start, pushes across while snow lasts
/// and backs out to gather more when it runs dry. On the way it looks a second ahead
/// (<see cref="LookAheadSteering"/>): it steps aside from snowballs that would not be smaller when they meet,
/// from stones and removal gates, and takes a smaller ball down when that costs only a short detour.
/// It steps on the field's speed-up button when the boost pays for the way there (<see cref="SpeedUpPilot"/>).
/// It stands in for the joystick behind <see cref="CharacterInput"/>.
/// </summary>
public class AutopilotInput : Component
{
    /// <summary>Snow carried beyond the estimate, for the distance lost while turning onto the gimmick.</summary>
    public const int SnowMargin = 3;

    private const float WaypointReach = 1.2f;
    private const float SweepEndMargin = 3f;

    /// <summary>An addition gate nearer than this is worth the detour while gathering.</summary>
    private const float AdditionGateDetour = 12f;

    private CharacterModel _model = null!;
    private Field? _sweepField;
    private Vector3 _waypoint;
    private bool _sweepRight;
    private bool _sweepForward = true;
    private float _snowDistance;
    private AutopilotSight _sight = null!;
    private readonly SpeedUpPilot _speedUp = new();

    public Vector3 Waypoint => _waypoint;

    /// <summary>Puts the autopilot on the player's racer in place of the joystick.</summary>
    public static AutopilotInput Attach(CharacterPresenter player)
    {
        var pilot = player.gameObject.AddComponent<AutopilotInput>();
        pilot._model = player.Model;
        pilot._snowDistance = Brumbly.Game.Services.ParameterService.I.GetParam("snow_increase_distance");
        pilot._sight = new AutopilotSight(player.Model, pilot.transform);
        if (player.Model.Input is { } input) input.PlayerDirectionSource = pilot.GetDirection;
        return pilot;
    }

    /// <summary>The snow it gathers before heading for the current gimmick.</summary>
    public int SnowTarget()
    {
        int need = GimmickCost.SnowNeeded(_model.CurrentGimmick, _model);
        int limit = _model.LimitSnowCount;
        if (need == int.MaxValue) return limit;
        return Math.Min(limit, need + SnowMargin);
    }

    public Vector2 GetDirection()
    {
        if (RidePilot.GetDirection(_model) is { } ride) return ride;
        switch (_model.CurrentStateType.CurrentValue)
        {
            case CharacterStateType.Normal:
                return Run();
            case CharacterStateType.Bridge:
            case CharacterStateType.Magma:
            case CharacterStateType.Stair:
                bool complete = _model.CurrentGimmick?.IsComplete ?? false;
                return complete || _model.SnowCount.CurrentValue > 0 ? new Vector2(0f, 1f) : new Vector2(0f, -1f);
            case CharacterStateType.Obstacle:
                return BlockingGimmickPilot.Obstacle(_model, transform);
            case CharacterStateType.Rubber:
                return BlockingGimmickPilot.Rubber(_model);
            case CharacterStateType.Throw:
                return BlockingGimmickPilot.Throw();
            case CharacterStateType.Ready:
            case CharacterStateType.Goal:
                return Vector2.Zero;
            default:
                return new Vector2(0f, 1f);
        }
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Vector2 Run()
    {
        var pos = transform.position;
        var field = _model.CurrentField;
        if (field is null) return new Vector2(0f, 1f);
        var gimmick = _model.CurrentGimmick;
        Vector3 target;
        int snowTarget = SnowTarget();
        bool heading = gimmick?.StartTransform is { } start && _model.SnowCount.CurrentValue + SnowOnTheWay(pos, start.position) >= snowTarget;
        var speedUp = _speedUp.Target(field, _model, pos, snowTarget, heading);
        if (speedUp is { } button) target = button;
        else if (heading) target = gimmick!.StartTransform!.position;
        else target = _sight.NearestAdditionGate(field, pos, AdditionGateDetour) ?? Sweep(field, pos);
        var flat = new Vector2(target.X - pos.X, target.Z - pos.Z);
        // The last stretch onto the gimmick is run straight: turning away there only loses the lane.
        if (heading && speedUp is null && flat.Length() <= 2f) return flat.LengthSquared() < 1e-6f ? new Vector2(0f, 1f) : Vector2.Normalize(flat);
        return _sight.Steer(field, new Vector2(target.X, target.Z), _speedUp.Prize);
    }

    // What rolling straight to the gimmick's start gathers: it sets off once that makes up the target, so it
    // arrives with it rather than walking the last stretch full.
    private int SnowOnTheWay(Vector3 pos, Vector3 start)
    {
        if (_snowDistance <= 0f) return 0;
        float distance = Vector2.Distance(new Vector2(pos.X, pos.Z), new Vector2(start.X, start.Z));
        return (int)(distance / _snowDistance);
    }

    // Back and forth across the field, inside its rectangle (pressing against an edge gathers nothing).
    private Vector3 Sweep(Field field, Vector3 pos)
    {
        float minZ = field.MinZ + 1.5f;
        float maxZ = MathF.Max(minZ, field.MaxZ - SweepEndMargin);
        if (!ReferenceEquals(_sweepField, field))
        {
            _sweepField = field;
            _sweepForward = true;
            _sweepRight = pos.X < (field.MinX + field.MaxX) / 2f;
            _waypoint = NextWaypoint(field, pos, minZ, maxZ);
        }
        var flat = new Vector2(_waypoint.X - pos.X, _waypoint.Z - pos.Z);
        if (flat.Length() < WaypointReach) _waypoint = NextWaypoint(field, pos, minZ, maxZ);
        return _waypoint;
    }

    private Vector3 NextWaypoint(Field field, Vector3 pos, float minZ, float maxZ)
    {
        float x = _sweepRight ? field.MaxX - 1f : field.MinX + 1f;
        _sweepRight = !_sweepRight;
        float z = pos.Z + (_sweepForward ? 5f : -5f);
        if (z >= maxZ)
        {
            z = maxZ;
            _sweepForward = false;
        }
        else if (z <= minZ)
        {
            z = minZ;
            _sweepForward = true;
        }
        return new Vector3(x, pos.Y, z);
    }
}
