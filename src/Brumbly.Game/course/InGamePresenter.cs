using Brumbly.Engine.Reactive;
using Brumbly.Game.Course.Screens;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Course;

/// <summary>
/// The match scene's presenter: on entry it builds the match, has the racers and the course created and either
/// leaves the home screen up or starts play; on "Clear" and "GameOver" it runs the result (the result panels
/// or the automatic path to the next stage) and reloads the scene.
/// </summary>
public partial class InGamePresenter : Component
{
#pragma warning disable IDE1006 // set on the scene template
    internal UIVM? _ui;
#pragma warning restore IDE1006

    private InGameModel? _model;
    private bool _isReloading;
    private bool _isResultRunning;

    /// <summary>Hears the flow's steps (automated play); null in normal play.</summary>
    public IMatchFlowObserver? Observer { get; set; }

    public InGameModel? Model => _model;

    public UIVM? UI => _ui;

    /// <summary>The match was built (racers and course exist).</summary>
    public bool IsBuilt { get; private set; }

    /// <summary>The scene reload after the result has been asked for.</summary>
    public bool IsReloading => _isReloading;

    protected override void Start() => Enter();

    private void Enter()
    {
        // An advertisement interrupted by the last reload may have left the race frozen.
        Time.timeScale = 1f;
        var manager = InGameManager.I;
        if (manager is null || CharacterManager.I is null || StageManager.I is null)
        {
            KivDebug.LogError("[InGamePresenter] the match scene lacks its managers");
            return;
        }
        manager.SetInGameState(InGameState.Ready);
        KivPopupManager.I?.ShowWallet();
        AdService.I.ShowBannerBottom(null);
        StageService.I.ClearCoinBonusRate = 1f;
        // The wild-road bonus belongs to the match that earned it; left standing it would be paid again on
        // every later automatic clear.
        StageService.I.ClearCoinBonusValue = 0;
        Observer?.BeforeMatch();
        Init();
    }

    private void Init()
    {
        var model = new InGameModel();
        _model = model;
        _ui?.Init(model.UI);
        var manager = InGameManager.I!;
        manager.SetCurrentStageOrder(model.Order);
        MessageBroker.Default.Receive<string>().Subscribe(this, static (m, p) => p.OnMessage(m)).AddTo(this);
        var row = model.Stage;
        if (row is null)
        {
            KivDebug.LogError("[InGamePresenter] the master data has no stage to play");
            return;
        }
        var characters = CharacterManager.I!;
        var stage = StageManager.I!;
        characters.CreateCharacters(row.Id, row.NpcIdList);
        stage.CreateStage(row.Id);
        AnalyticsService.I.PrepareGimmickCounts(PlayerService.I.CurrentStageNum, stage.FieldList.Count);
        characters.InitCharacters(stage.StyleType);
        IsBuilt = true;
        var abTest = ABTestService.I;
        if (abTest.IsShowIngameProgress) WatchProgress(manager);
        Observer?.MatchBuilt(this, model);
        if (!abTest.IsAutoNextStage) return;
        var stages = StageService.I;
        if (stages.ReturnHomeFromSkin)
        {
            stages.ReturnHomeFromSkin = false;
            return;
        }
        if (abTest.IsShowAutoFirstHome)
        {
            ShowHomePanel();
            return;
        }
        _ui?.HideHomePanel();
        _ui?.ShowInGameStageText();
        manager.SetInGameState(InGameState.Playing);
        KivPopupManager.I?.ShowSetting();
        if (abTest.IsShowIngameReturnHomeBtn) _ui?.ShowHomeReturnBtn();
    }

    // The gauge appears with the first start of play and follows the player's field from then on.
    private void WatchProgress(InGameManager manager)
    {
        manager.CurrentInGameState
            .Skip(1)
            .Where(static s => s == InGameState.Playing)
            .Take(1)
            .Subscribe(this, static (_, p) => p._ui?.ShowStageProgress())
            .AddTo(this);
        var player = CharacterManager.I?.GetPlayerPresenter();
        player?.Model.FieldLevel
            .Skip(1)
            .Subscribe(this, static (level, p) => p._ui?.ChangeProgressGage(level))
            .AddTo(this);
    }

    // The automatic start with the home screen: the first stage after launch and a return home keep it up.
    private void ShowHomePanel()
    {
        var stages = StageService.I;
        if (stages.ReturnHomeFromInGame)
        {
            stages.ReturnHomeFromInGame = false;
            return;
        }
        if (stages.IsFirstStageAfterLaunch) return;
        _ui?.HideHomePanel();
        _ui?.ShowInGameStageText();
        InGameManager.I!.SetInGameState(InGameState.Playing);
        if (ABTestService.I.IsShowIngameReturnHomeBtn) _ui?.ShowHomeReturnBtn();
    }

    private void OnMessage(string message)
    {
        if (_model is null || _isResultRunning) return;
        if (message == GlobalEventName.Clear)
        {
            _isResultRunning = true;
            // On the result panel the player chooses the coins later; the automatic path pays them now.
            ClearAction(_model, ABTestService.I.IsAutoNextStage ? AutoNextCoins(_model) : 0);
            StartCoroutine(ClearSequence(_model));
        }
        else if (message == GlobalEventName.GameOver)
        {
            _isResultRunning = true;
            GameOverAction();
            StartCoroutine(GameOverSequence(_model));
        }
    }
}
