using System.Runtime.CompilerServices;
using Brumbly.Engine.Reactive;
using Brumbly.Game.Course;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;
using R3;

namespace Brumbly.Game.Race;

/// <summary>
/// The computer racer's stick: wander over the field gathering snow, make for the gimmick once carrying
/// enough and not too far ahead of the player, push through gimmicks while snow lasts and back out when
/// it runs dry.
/// </summary>
public class NpcInput : Component
{
    public const float ResearchDistance = 0.5f;

    private CharacterModel _model = null!;
    private NpcDTO? _npcDto;
    private Transform _transform = null!;
    private Vector3 _destination;
    private int _moveToGimmickSnowLevel;
    private bool _isEnterGoal;

    public Vector3 Destination => _destination;

    public int MoveToGimmickSnowLevel => _moveToGimmickSnowLevel;

    public void Init(CharacterModel model)
    {
        _model = model;
        _npcDto = model.NpcDto;
        _transform = transform;
        _isEnterGoal = InGameManager.I?.IsNpcEnterGoal ?? true;
        SetNormalDestination();
        SetMoveToGimmickSnowLevel();
        model.CurrentStateType.Skip(1)
            .Where(t => t == CharacterStateType.Normal)
            .Subscribe(this, static (_, npc) =>
            {
                npc.SetNormalDestination();
                npc.SetMoveToGimmickSnowLevel();
            })
            .AddTo(this);
        this.UpdateAsObservable().Subscribe(this, static (_, npc) => npc.SetDestination()).AddTo(this);
    }

    private void SetNormalDestination()
    {
        var field = _model.CurrentField;
        if (field is null)
        {
            _destination = _transform.position;
            return;
        }
        var p = field.GetRandomPosition();
        _destination = new Vector3(p.X, _transform.position.Y, p.Y);
    }

    private void SetMoveToGimmickSnowLevel()
    {
        if (_npcDto is null) return;
        _moveToGimmickSnowLevel = Random.Range(_npcDto.ResearchMinSnowCount, _npcDto.ResearchMaxSnowCount);
    }

    // Hot in the race loop: left out of the precompiled image and compiled optimised by the JIT warm-up.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SetDestination()
    {
        int playerLevel = CharacterManager.I?.GetPlayerPresenter()?.Model.FieldLevel.Value ?? 0;
        int gap = _model.FieldLevel.Value - playerLevel;
        int lastFieldLevel = StageManager.I?.LastFieldLevel ?? 0;
        var start = _model.CurrentGimmick?.StartTransform;
        if (start is not null
            && gap < (_npcDto?.NextGimmickMoveLimit ?? 0)
            && _model.SnowCount.CurrentValue >= _moveToGimmickSnowLevel
            && (_model.FieldLevel.Value < lastFieldLevel || _isEnterGoal))
        {
            _destination = start.position;
            return;
        }
        if (Vector3.DistanceSquared(_destination, _transform.position) <= ResearchDistance) SetNormalDestination();
    }

    public Vector2 GetDirection()
    {
        switch (_model.CurrentStateType.CurrentValue)
        {
            case CharacterStateType.Gondora:
                return new Vector2(0f, 1f);
            case CharacterStateType.Normal:
                var pos = _transform.position;
                var d = new Vector2(_destination.X - pos.X, _destination.Z - pos.Z);
                float length = d.Length();
                return length > 1e-5f ? d / length : Vector2.Zero;
            case CharacterStateType.Rubber when _model.CurrentBridgeGimmick is { IsComplete: true }:
                // A band that has given way holds nothing back: pulling out of it now would only fling the
                // racer back and lose the band, so it walks on to the end even without snow.
                return new Vector2(0f, 1f);
            default:
                return _model.SnowCount.CurrentValue > 0 ? new Vector2(0f, 1f) : new Vector2(0f, -1f);
        }
    }
}
