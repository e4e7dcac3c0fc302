/*
 * Assembles a racer and connects its model to the frame loop. Init creates the model, item effects
 * and states, then enters Ready; it must come first because the other methods that use the model
 * find it null until then. SetCurrentStageInfo and InitInput fill in the course position and the
 * input source. Bind then turns type changes into OnEnd and OnStart calls, and passes input to the
 * current state on each update during play.
 */
using Brumbly.Engine.Navigation;
using Brumbly.Engine.Physics;
using Brumbly.Engine.Reactive;
using Brumbly.Game.Course;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race.States;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Race;

/// <summary>
/// The entry component of a racer: owns its model, builds its states and item effects, and feeds the
/// current state the input direction every frame while the match is playing.
/// </summary>
public class CharacterPresenter : Component
{
#pragma warning disable IDE1006 // set on the template
    internal CharacterView? _view;
    internal CarrySnowBall? _carrySnowBall;
    internal RollStackVM? _stack;
#pragma warning restore IDE1006

    private StateArguments _args;

    public CharacterModel Model { get; private set; } = null!;

    public CharacterView? View => _view;

    public void Init(int charaId, string charaName, int stageId, NpcDTO? npcDto)
    {
        Model = new CharacterModel(charaId, charaName, stageId, npcDto);
        Model.CallOpponentItem = gameObject.AddComponent<CallOpponentItem>();
        _view?.Init(charaId, charaName, Model.SkinName);
        // Without the fall flag the ball is never initialised, so it subscribes to no contacts and
        // its size does not follow the count.
        if (_carrySnowBall is not null && Model.IsFallDown) _carrySnowBall.Init(Model);
        _stack?.Init(Model.Stack);
        _args = new StateArguments(Model, GetComponent<CharacterController>(), _view, GetComponent<NavMeshAgent>());
        AddItemEffect(_args);
        // States must be registered before the default one is set, since SetState indexes the
        // state dictionary and throws on a missing type.
        AddState(_args);
        SetDefaultState();
    }

    /// <summary>
    /// The model finds effects by item type; the SpeedUp entry, for instance, is what its IsSpeedUp
    /// reads when scaling move speed.
    /// </summary>
    private void AddItemEffect(StateArguments args)
    {
        var speedUp = new SpeedUpItemEffect();
        speedUp.Initialize(args);
        Model.AddItemEffect(ItemType.SpeedUp, speedUp);
        var callOpponent = new CallOpponentEffect();
        callOpponent.Initialize(args);
        Model.AddItemEffect(ItemType.CallOpponent, callOpponent);
        var gate = new GateItemEffect();
        gate.Initialize(args);
        Model.AddItemEffect(ItemType.Gate, gate);
    }

    // The registry: one state component per racer state. Later states add their rows here.
    private void AddState(StateArguments args)
    {
        Add<ReadyState>(CharacterStateType.Ready);
        Add<NormalState>(CharacterStateType.Normal);
        Add<FallDownState>(CharacterStateType.FallDown);
        Add<GoalState>(CharacterStateType.Goal);
        Add<VoidState>(CharacterStateType.Void);
        Add<BridgeState>(CharacterStateType.Bridge);
        Add<StairState>(CharacterStateType.Stair);
        Add<MagmaState>(CharacterStateType.Magma);
        Add<ObstacleState>(CharacterStateType.Obstacle);
        Add<RubberGimmickState>(CharacterStateType.Rubber);
        Add<ThrowGimmickState>(CharacterStateType.Throw);
        Add<SkiJumpState>(CharacterStateType.SkiJump);
        Add<GondoraState>(CharacterStateType.Gondora);
        Add<TrampolineState>(CharacterStateType.Trampoline);
        Add<GoalNormalState>(CharacterStateType.GoalNormal);
        Add<WildRoadGoalGimmickState>(CharacterStateType.WildRoadGoalGimmick);

        // Each type may be registered once, because the model's dictionary throws on a duplicate
        // key.
        void Add<T>(CharacterStateType type) where T : BaseState, new()
        {
            var state = gameObject.AddComponent<T>();
            state.Init(args, type);
            Model.AddState(type, state);
        }
    }

    private void SetDefaultState()
    {
        // SetState is still needed although the type stays the same, because it fills
        // CurrentState, which is null until now.
        Model.SetState(CharacterStateType.Ready);
        // The type was Ready already, so no change is signalled: start the state by hand.
        Model.CurrentState!.OnStart();
    }

    /// <summary>The racer's field and its own gimmicks, in course order.</summary>
    public void SetCurrentStageInfo()
    {
        var stage = StageManager.I!;
        int level = Model.FieldLevel.Value;
        // The level doubles as an index: with three fields, level 2 picks the last and level 3
        // gives null, which leaves controller movement unclamped.
        Model.CurrentField = level < stage.FieldList.Count ? stage.FieldList[level] : null;
        foreach (var gimmick in stage.GimmickList)
        {
            if (gimmick.CharacterID == Model.CharacterID) Model.MyGimmickList.Add(gimmick);
        }
        // Indexing the racer's own gimmicks by the same level pairs its first gimmick with the
        // first field, its second with the second, and so on.
        Model.CurrentGimmick = level < Model.MyGimmickList.Count ? Model.MyGimmickList[level] : null;
    }

    public void InitInput()
    {
        var input = gameObject.AddComponent<CharacterInput>();
        Model.Input = input;
        input.Init(Model);
    }

    public void Bind()
    {
        // Skip(1) drops the value replayed on subscription; otherwise the Ready state, already
        // started by Init, would start again. SetState updates both state references before the
        // type, so OnEnd reaches the old state and OnStart the new one.
        Model.CurrentStateType.Skip(1)
            .Subscribe(this, static (_, p) =>
            {
                p.Model.PreviousState?.OnEnd();
                p.Model.CurrentState?.OnStart();
            })
            .AddTo(this);
        this.UpdateAsObservable()
            .Subscribe(this, static (_, p) =>
            {
                if (InGameManager.I is not { IsPlaying: true }) return;
                // The state is looked up on each update, so a switch needs no new subscription; a
                // racer without input gets a zero direction.
                p.Model.CurrentState?.OnUpdate(p.Model.Input?.GetInput() ?? Vector2.Zero);
            })
            .AddTo(this);
        // The dig effect is left alone until the count first changes after binding, then follows
        // the stack's fill rate.
        Model.SnowCount.Skip(1)
            .Subscribe(this, static (_, p) => p._view?.DigEffect?.ChangeScale(p.Model.Stack.CountRate))
            .AddTo(this);
        // Only the player's own snow losses give sound and vibration.
        if (Model.IsPlayer)
        {
            Model.Stack.RemoveEvent
                .Subscribe(static _ =>
                {
                    KivAudioManager.I?.PlaySE("hyu");
                    KivVibrateManager.I?.PlayVibrate(VibrateType.Selection);
                })
                .AddTo(this);
        }
    }

    public void SetStyle(StageStyleType type)
    {
        _stack?.SetStyle(type);
        _view?.SetStyle(type);
    }
}
