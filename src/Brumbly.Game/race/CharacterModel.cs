using Brumbly.Game.Course;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Race;

/// <summary>
/// One racer: its state machine, its snowball, where it is on the course and which gimmicks are its own,
/// its item effects and the flags read from the parameters.
/// </summary>
public class CharacterModel
{
    private const string DefaultSkinName = nameof(VehicleType.Plowrig);

    private readonly ReactiveProperty<CharacterStateType> _currentStateType = new(CharacterStateType.Ready);
    private readonly Dictionary<CharacterStateType, IState> _stateDic = new();
    private readonly Dictionary<ItemType, ItemsEffectBase> _itemDic = new();
    private readonly SkinDTO? _skin;

    // Tuning read during the race, by keyword: the master does not change while a racer lives, and the
    // lookup of the parameter table allocates, so running reads it once per keyword (sized for them all, so a
    // keyword first read on a gimmick does not grow the table in a race frame).
    private readonly Dictionary<string, float> _params = new(32, StringComparer.Ordinal);

    public CharacterModel(int charaId, string charaName, int stageId, NpcDTO? npcDto)
    {
        FieldLevel = new ReactiveProperty<int>(0);
        CharacterID = charaId;
        CharacterName = charaName;
        NpcDto = npcDto;
        IsPlayer = charaId == 0;
        var p = ParameterService.I;
        IsFallDown = p.GetFlag("is_fall_down");
        IsPlayFallDownAnim = p.GetFlag("is_play_fall_down_anim");
        IsChangeStackColiderScale = p.GetFlag("is_change_stack_colider_scale");
        int limit = IsPlayer ? (int)p.GetParam("limit_snow_count") : npcDto?.LimitSnowCount ?? 0;
        Stack = new StackModel(limit);
        if (IsPlayer)
        {
            _skin = SkinService.I.GetSkin(PlayerService.I.PlayerSkinId);
        }
        else if (stageId < (int)p.GetParam("skin_npc_use_stage_id"))
        {
            _skin = SkinService.I.GetSkin(SkinService.I.DefalutSkinId);
        }
        else
        {
            var skins = SkinService.I.GetSkins(SkinType.Normal);
            _skin = skins.Count > 0 ? skins[Random.Range(0, skins.Count)] : null;
        }
    }

    public ReadOnlyReactiveProperty<CharacterStateType> CurrentStateType => _currentStateType;

    public IState? PreviousState { get; private set; }

    public IState? CurrentState { get; private set; }

    public CharacterInput? Input { get; set; }

    public bool IsPlayer { get; }

    public int CharacterID { get; }

    public string CharacterName { get; set; }

    public NpcDTO? NpcDto { get; }

    public StackModel Stack { get; }

    public ReactiveProperty<int> FieldLevel { get; }

    public Field? CurrentField { get; set; }

    public List<BaseGimmick> MyGimmickList { get; } = new();

    public BaseGimmick? CurrentGimmick { get; set; }

    public BridgeGimmick? CurrentBridgeGimmick { get; set; }

    public StairGimmick? CurrentStairGimmick { get; set; }

    /// <summary>The gimmick of the throw state.</summary>
    public ThrowGimmick? CurrentThrowGimmick { get; set; }

    /// <summary>The gondola the racer rides.</summary>
    public Gondora? CurrentGondora { get; set; }

    /// <summary>The ski jump the racer rides.</summary>
    public SkiJump? CurrentSkiJump { get; set; }

    /// <summary>The trampolines the racer bounces along.</summary>
    public Trampoline? CurrentJumper { get; set; }

    /// <summary>The normal goal the player entered.</summary>
    public NormalGoalGimmick? NormalGoalGimmick { get; set; }

    /// <summary>The wild-road goal the player entered.</summary>
    public WildRoadGoalGimmick? WildRoadGoalGimmick { get; set; }

    public CallOpponentItem? CallOpponentItem { get; set; }

    public bool IsFallDown { get; }

    public bool IsPlayFallDownAnim { get; }

    public bool IsChangeStackColiderScale { get; }

    public ReadOnlyReactiveProperty<int> SnowCount => Stack.Count;

    public int LimitSnowCount => Stack.MaxCount;

    public string SkinName => string.IsNullOrEmpty(_skin?.Name) ? DefaultSkinName : _skin!.Name;

    /// <summary>The state registered under a type, or null.</summary>
    public IState? GetState(CharacterStateType type) => _stateDic.TryGetValue(type, out var s) ? s : null;

    public void AddState(CharacterStateType type, IState state) => _stateDic.Add(type, state);

    /// <summary>
    /// Switches state. The observers of the type run inside this call (the new state's start among them);
    /// switching to the current type changes nothing observable.
    /// </summary>
    public void SetState(CharacterStateType type)
    {
        PreviousState = CurrentState;
        CurrentState = _stateDic[type];
        _currentStateType.Value = type;
    }

    public void AddItemEffect(ItemType type, ItemsEffectBase effect) => _itemDic.Add(type, effect);

    public ItemsEffectBase? GetItemEffect(ItemType type) => _itemDic.TryGetValue(type, out var e) ? e : null;

    public void SetInvokeItemEffect(ItemType type, ItemBase item)
    {
        if (_itemDic.TryGetValue(type, out var effect)) effect.OnInvokeItemEffect(item);
    }

    public bool IsSpeedUp() => _itemDic.TryGetValue(ItemType.SpeedUp, out var e) && e is SpeedUpItemEffect { IsSpeedUp: true };

    public float AdjustMoveSpeed(string paramKey) => Param(paramKey) * (IsSpeedUp() ? Param("move_speedup_rate") : 1f);

    private float Param(string keyword)
    {
        if (!_params.TryGetValue(keyword, out var value))
        {
            value = ParameterService.I.GetParam(keyword);
            _params.Add(keyword, value);
        }
        return value;
    }

    public float GetMoveSpeed(string paramKey) => IsPlayer ? AdjustMoveSpeed(paramKey) : NpcDto?.MoveSpeed ?? 0f;

    public float GetMoveSpeedAtGimmick(string paramKey) => AdjustMoveSpeed(paramKey);
}
