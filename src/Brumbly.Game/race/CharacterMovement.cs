using System.Runtime.CompilerServices;
using Brumbly.Engine.Navigation;
using Brumbly.Engine.Physics;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Race;

/// <summary>
/// Turns the running racer towards its input and moves it forward: by its character controller (held on
/// its field), by its navigation agent stepped by hand, or, for NPCs on complex fields, by the agent
/// walking to destinations the NPC picks.
/// </summary>
public class CharacterMovement
{
    private const float AgentAngularSpeed = 500f;
    private const float SampleDistance = 5f;
    private const int SampleAreaMask = 3;

    private readonly CharacterModel _model;
    private readonly CharacterController? _controller;
    private readonly NavMeshAgent? _agent;
    private readonly Transform _transform;
    private CharacterMovementType _movementType;
    private readonly float _rotateSpeed;
    private readonly float _changeDirSpeedByNavMesh;
    private bool _isStart;

    public CharacterMovement(CharacterModel model, CharacterController? controller, CharacterView? view, NavMeshAgent? agent)
    {
        _model = model;
        _controller = controller;
        _agent = agent;
        _transform = view?.transform ?? controller?.transform ?? agent!.transform;
        _rotateSpeed = model.IsPlayer ? ParameterService.I.GetParam("rotate_speed") : model.NpcDto?.RotateSpeed ?? 0f;
        _changeDirSpeedByNavMesh = model.IsPlayer ? 0f : model.NpcDto?.ChangeDirectionSpeed ?? 0f;
    }

    public CharacterMovementType MovementType => _movementType;

    private static bool IsMoveByNavmesh => ABTestService.I.IsMoveByNavmesh;

    public void OnStart(Field? field, float speedRate)
    {
        bool byNavmesh = IsMoveByNavmesh;
        if (_agent is not null)
        {
            _agent.enabled = byNavmesh;
            _agent.speed = GettMoveSpeed(speedRate);
            _agent.angularSpeed = AgentAngularSpeed;
        }
        if (!byNavmesh) _movementType = CharacterMovementType.CharacterController;
        else if (field is null || !field.IsComplexShape || _model.IsPlayer) _movementType = CharacterMovementType.NavMeshMoving;
        else _movementType = CharacterMovementType.NavMeshDestination;
    }

#pragma warning disable IDE1006 // the name is part of the contract
    public float GettMoveSpeed(float speedRate) => _model.GetMoveSpeed("move_speed") * speedRate;
#pragma warning restore IDE1006

    public void Move(Vector2 dir, float speedRate)
    {
        switch (_movementType)
        {
            case CharacterMovementType.CharacterController:
                SetRotation(dir);
                MoveByCharacterController(speedRate);
                break;
            case CharacterMovementType.NavMeshMoving:
                SetRotation(dir);
                MoveByNavMesh(speedRate);
                break;
            case CharacterMovementType.NavMeshDestination:
                MoveByNavMeshDest(speedRate);
                break;
        }
    }

    public void OnEnd()
    {
        if (_agent is not null) _agent.enabled = false;
    }

    /// <summary>Turns the forward vector towards the input heading by at most the turn speed this frame.</summary>
    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void SetRotation(Vector2 dir)
    {
        var target = new Vector3(dir.X, 0f, dir.Y);
        if (target.LengthSquared() < 1e-10f) return;
        var forward = _transform.forward;
        var turned = RotateTowards(forward, Vector3.Normalize(target), _rotateSpeed * Time.deltaTime);
        if (turned.LengthSquared() < 1e-10f) return;
        _transform.rotation = EulerMath.LookRotation(turned);
    }

    // Rotates a vector towards a unit direction by at most maxRadians, keeping its length.
    internal static Vector3 RotateTowards(Vector3 current, Vector3 targetDir, float maxRadians)
    {
        float length = current.Length();
        if (length < 1e-6f) return targetDir;
        var from = current / length;
        float cos = Math.Clamp(Vector3.Dot(from, targetDir), -1f, 1f);
        float angle = MathF.Acos(cos);
        if (angle <= maxRadians || angle < 1e-6f) return targetDir * length;
        var axis = Vector3.Cross(from, targetDir);
        // Exactly opposite: turn about the vertical.
        axis = axis.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(axis);
        var q = Quaternion.CreateFromAxisAngle(axis, MathF.Max(0f, maxRadians));
        return Vector3.Transform(from, q) * length;
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MoveByCharacterController(float speedRate)
    {
        _controller?.Move(_transform.forward * GettMoveSpeed(speedRate) * Time.deltaTime);
        var field = _model.CurrentField;
        if (field is null) return;
        var p = _transform.position;
        _transform.position = new Vector3(
            Mathf.Clamp(p.X, field.MinX, field.MaxX),
            field.transform.position.Y,
            Mathf.Clamp(p.Z, field.MinZ, field.MaxZ));
    }

    private void MoveByNavMesh(float speedRate) => _agent?.Move(_transform.forward * GettMoveSpeed(speedRate) * Time.deltaTime);

    private void MoveByNavMeshDest(float speedRate)
    {
        if (_agent is null) return;
        var pos = _transform.position;
        _agent.speed = Vector3.Distance(_agent.steeringTarget, pos) < 0.01f ? _changeDirSpeedByNavMesh : GettMoveSpeed(speedRate);
        if (_isStart && Vector3.Distance(_agent.destination, pos) > 0.2f) return;
        var npc = _model.NpcDto;
        int r = npc is null ? 0 : Random.Range(npc.ResearchMinSnowCount, npc.ResearchMaxSnowCount);
        int playerLevel = CharacterManager.I?.GetPlayerPresenter()?.Model.FieldLevel.Value ?? 0;
        var field = _model.CurrentField;
        Vector3 candidate;
        if (_model.SnowCount.CurrentValue >= r && _model.FieldLevel.Value - playerLevel < (npc?.NextGimmickMoveLimit ?? 0) && _model.CurrentGimmick?.StartTransform is { } start)
        {
            candidate = start.position;
        }
        else if (field is not null)
        {
            var p = field.GetRandomPosition();
            candidate = new Vector3(p.X, field.transform.position.Y, p.Y);
        }
        else
        {
            candidate = pos;
        }
        // No mesh point near the candidate: keep the old destination and decide again next frame.
        if (!NavMesh.SamplePosition(candidate, out var hit, SampleDistance, SampleAreaMask)) return;
        _agent.SetDestination(hit.position);
        _isStart = true;
    }
}
