using Brumbly.Engine.Navigation;
using Brumbly.Engine.Physics;
using Brumbly.Game.Course;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Race;

/// <summary>
/// Base of the racer states: what they work on, and the hand-over operations they share (into a
/// gimmick, a ride, the next field or the goal). All state components of a racer see all its trigger
/// contacts, so each state filters them with <see cref="IsCurrentType"/>.
/// </summary>
public abstract class BaseState : Component, IState
{
#pragma warning disable IDE1006 // shared with the derived states
    protected CharacterModel _model = null!;
    protected CharacterController? _controller;
    protected CharacterView? _view;
    protected NavMeshAgent? _agent;
    protected Transform _transform = null!;
    protected CharacterStateType _type;
#pragma warning restore IDE1006

    /// <summary>The model's current state type is the one this component was registered under.</summary>
    protected bool IsCurrentType => _model.CurrentStateType.CurrentValue == _type;

    public CharacterStateType StateType => _type;

    public virtual void Init(StateArguments arg, CharacterStateType type)
    {
        _model = arg.Model;
        _controller = arg.Controller;
        _view = arg.View;
        _agent = arg.Agent;
        _transform = transform;
        _type = type;
        // Running turns the agent on again while navigation-mesh movement is in use.
        if (_agent is not null) _agent.enabled = false;
    }

    public virtual void OnStart()
    {
    }

    public virtual void OnUpdate(Vector2 dir)
    {
    }

    public virtual void OnEnter(Collider c)
    {
    }

    public virtual void OnEnd()
    {
    }

    /// <summary>Rolls the ball while the racer moves.</summary>
    public virtual void UpdateStack(Vector2 dir)
    {
        if (!IsZero(dir)) _view?.Stack?.OnUpdate();
    }

    /// <summary>A direction counts as zero below a squared length of 1e-10.</summary>
    protected static bool IsZero(Vector2 dir) => dir.LengthSquared() < 1e-10f;

    protected void EnterItem(ItemBase? item)
    {
        if (item is null) return;
        item.OnHitCharacter(_view, _model);
        _model.SetInvokeItemEffect(item.ItemType, item);
    }

    protected void ExitItem(ItemBase? item) => item?.OnExitCharacter(_view, _model);

    /// <summary>Hands the racer to the state of the gimmick it touched.</summary>
    protected void EnterGimmick(BaseGimmick gimmick)
    {
        switch (gimmick.GimmickType)
        {
            case GimmickType.Bridge:
                _model.CurrentBridgeGimmick = gimmick as BridgeGimmick;
                _model.SetState(CharacterStateType.Bridge);
                break;
            case GimmickType.Stair:
                _model.CurrentStairGimmick = gimmick as StairGimmick;
                _model.SetState(CharacterStateType.Stair);
                break;
            case GimmickType.Magma:
                _model.CurrentBridgeGimmick = gimmick as BridgeGimmick;
                _model.SetState(CharacterStateType.Magma);
                break;
            case GimmickType.Obstacle:
                EnterBlockingGimmick(gimmick, gimmick as ObstacleGimmick, CharacterStateType.Obstacle);
                break;
            case GimmickType.Rubber:
                EnterBlockingGimmick(gimmick, gimmick as RubberGimmick, CharacterStateType.Rubber);
                break;
            case GimmickType.Throw:
                var throwGimmick = gimmick as ThrowGimmick;
                if (!CanEnter(gimmick, throwGimmick, CharacterStateType.Throw)) return;
                _model.CurrentThrowGimmick = throwGimmick;
                _model.SetState(CharacterStateType.Throw);
                break;
        }
    }

    private void EnterBlockingGimmick(BaseGimmick gimmick, BridgeGimmick? bridge, CharacterStateType type)
    {
        if (!CanEnter(gimmick, bridge, type)) return;
        _model.CurrentBridgeGimmick = bridge;
        _model.SetState(type);
    }

    // A gimmick whose object or state is missing would hold the racer at its start for good: say so and
    // carry the racer past it instead.
    private bool CanEnter(BaseGimmick gimmick, BaseGimmick? typed, CharacterStateType type)
    {
        if (typed is not null && _model.GetState(type) is not null) return true;
        string what = typed is null ? "has no " + type + " gimmick object" : "has no " + type + " state";
        KivDebug.LogError($"Gimmick {gimmick.name} of racer {_model.CharacterID} {what}: the racer is taken past it");
        PassGimmick(gimmick);
        return false;
    }

    /// <summary>At a gimmick's end trigger: close the way back, then onto the ride or the next field.</summary>
    protected void LeaveGimmick(BaseGimmick? gimmick)
    {
        gimmick?.EndWall?.SetActive(true);
        if (_model.CurrentGimmick?.AfterGimmick is not null) EnterAfterGimmick();
        else EnterNextField();
    }

    /// <summary>Puts the racer at the gimmick's end and hands it on, as crossing it would.</summary>
    protected void PassGimmick(BaseGimmick gimmick)
    {
        if (gimmick.EndTransform is { } end) _transform.position = end.position;
        gimmick.EndWall?.SetActive(true);
        if (gimmick.AfterGimmick is not null) EnterAfterGimmick();
        else EnterNextField();
    }

    /// <summary>Onto the ride behind the gimmick just crossed.</summary>
    protected void EnterAfterGimmick()
    {
        AdsFlagAction();
        var ride = _model.CurrentGimmick?.AfterGimmick;
        if (ride is null)
        {
            EnterNextFieldAfterFlag();
            return;
        }
        if (!RideHandOver.TryEnter(_model, ride))
        {
            // A ride without its object or state would leave the racer standing at the gimmick's end: go on.
            Framework.KivDebug.LogError($"[BaseState] the {ride.AfterGimmickType} ride of racer {_model.CharacterID} cannot be entered; on to the next field");
            EnterNextFieldAfterFlag();
        }
    }

    /// <summary>Onto the next field: its running state, or the goal when that field is the goal.</summary>
    protected void EnterNextField()
    {
        AdsFlagAction();
        EnterNextFieldAfterFlag();
    }

    private void EnterNextFieldAfterFlag()
    {
        var stage = StageManager.I;
        if (stage is null) return;
        int next = _model.FieldLevel.Value + 1;
        if (next >= stage.FieldList.Count) return;
        _model.FieldLevel.Value = next;
        _model.CurrentField = stage.FieldList[next];
        if (_model.IsPlayer) Services.AnalyticsService.I.SendGimmickCount(Services.PlayerService.I.CurrentStageNum, next);
        if (_model.CurrentField.IsGoal)
        {
            // Off the goal while the match is not playing: the racer stays in its state at the field's start.
            if (InGameManager.I is { IsPlaying: true }) EnterGoal();
            return;
        }
        _view?.ClearTrail();
        _model.CurrentGimmick = next < _model.MyGimmickList.Count ? _model.MyGimmickList[next] : null;
        _model.SetState(CharacterStateType.Normal);
    }

    /// <summary>Into the goal: the player's goal gimmick when the stage has one, the plain goal otherwise.</summary>
    protected void EnterGoal()
    {
        var goalGimmick = StageManager.I?.GoalGimmick;
        if (_model.IsPlayer && goalGimmick is not null)
        {
            if (RideHandOver.TryEnterGoal(_model, goalGimmick)) return;
            // The goal's object or state is missing, or its kind unknown: the plain goal decides rather than
            // leaving the player standing on the goal field.
            Framework.KivDebug.LogError($"[BaseState] the {goalGimmick.GoalGimmickType} goal cannot be entered; the plain goal decides");
        }
        _model.SetState(CharacterStateType.Goal);
    }

    /// <summary>Leaving a gimmick with an ads flag takes the flag down; the player's passage may show an advertisement.</summary>
    protected void AdsFlagAction()
    {
        var gimmick = _model.CurrentGimmick;
        if (gimmick is null || !gimmick.IsAdsFlag) return;
        gimmick.IsAdsFlag = false;
        gimmick.HideAdsFlag();
        if (!_model.IsPlayer) return;
        ShowCoinEffect();
        ShowInterstitial();
    }

    private void ShowCoinEffect()
    {
        if (!Services.ABTestService.I.IsShowCoinEffectAfterFlag) return;
        var template = Engine.Resources.Resources.Load<Template>("Effects/CoinEffect");
        if (template is null) return;
        var effect = Instantiate(template, transform);
        effect.transform.localPosition = new Vector3(0f, 2.5f, 0f);
        Destroy(effect, 1f);
    }

    private static void ShowInterstitial()
    {
        Services.AdService.I.ShowFullScreenAd(
            onSuccess: () => Time.timeScale = 1f,
            onFailed: () => Time.timeScale = 1f,
            onWillShow: () =>
            {
                Services.AnalyticsService.I.SendInGameInter(Services.PlayerService.I.CurrentStageNum);
                Services.AnalyticsService.I.SendInterType(InterType.InGameFlag);
            },
            isAdbreak: true,
            onBeforeShow: () => Time.timeScale = 0f);
    }
}
