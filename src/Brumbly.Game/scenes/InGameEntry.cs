using Brumbly.Engine.Reactive;
using Brumbly.Game.Course;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race.Autopilot;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Scenes;

/// <summary>
/// The match scene's entry until the home screen exists: on its first frame it builds the match from
/// the player's stage number, has the racers and the course created and starts play at once; on "Clear"
/// it moves the player to the next stage and on "GameOver" keeps the stage, then reloads the scene.
/// </summary>
public class InGameEntry : Component
{
    private bool _isReloading;

    public InGameModel? Model { get; private set; }

    /// <summary>The match was built and play started.</summary>
    public bool IsStarted { get; private set; }

    protected override void Start() => Enter();

    private void Enter()
    {
        // An advertisement interrupted by the last reload may have left the race frozen.
        Time.timeScale = 1f;
        var manager = InGameManager.I;
        var characters = CharacterManager.I;
        var stage = StageManager.I;
        if (manager is null || characters is null || stage is null)
        {
            KivDebug.LogError("[InGameEntry] the match scene lacks its managers");
            return;
        }
        manager.SetInGameState(InGameState.Ready);
        StageService.I.ClearCoinBonusRate = 1f;
        // The wild-road bonus belongs to the match that earned it; left standing it would be paid again on
        // every later automatic clear.
        StageService.I.ClearCoinBonusValue = 0;
        GameBoot.Runner?.BeforeMatch();
        Model = new InGameModel();
        manager.SetCurrentStageOrder(Model.Order);
        MessageBroker.Default.Receive<string>().Subscribe(this, static (m, e) => e.OnMessage(m)).AddTo(this);
        var row = Model.Stage;
        if (row is null)
        {
            KivDebug.LogError("[InGameEntry] the master data has no stage to play");
            return;
        }
        characters.CreateCharacters(row.Id, row.NpcIdList);
        stage.CreateStage(row.Id);
        characters.InitCharacters(stage.StyleType);
        var player = characters.GetPlayerPresenter();
        if (GameBoot.Options.Autoplay && player is not null) AutopilotInput.Attach(player);
        GameBoot.Runner?.Watch(this, Model);
        manager.SetInGameState(InGameState.Playing);
        IsStarted = true;
    }

    private void OnMessage(string message)
    {
        if (message == GlobalEventName.Clear) OnClear();
        else if (message == GlobalEventName.GameOver) OnGameOver();
    }

    // The automatic path to the next stage: the stage in hand is done, coins for it, one stage on.
    private void OnClear()
    {
        if (_isReloading || Model is null) return;
        var stages = StageService.I;
        var player = PlayerService.I;
        // The events carry the stage just cleared, before the number moves on.
        AnalyticsService.I.SendClearEvent(player.CurrentStageNum);
        AnalyticsService.I.SendTenjinClearEvent(player.CurrentStageNum);
        ReviewService.I.IncreaseClearCountForReview();
        stages.ResetNowStage();
        int coins = (int)(stages.ClearCoinBonusRate * Model.Order.Coin) + stages.ClearCoinBonusValue;
        player.ApplyClearResult(coins, Model.Order.ItemParameter);
        Reload();
    }

    private void OnGameOver()
    {
        if (_isReloading) return;
        AnalyticsService.I.SendLoseEvent(PlayerService.I.CurrentStageNum);
        StageService.I.GameOverCount += 1;
        Reload();
    }

    private void Reload()
    {
        _isReloading = true;
        SceneManager.LoadScene(GlobalSceneName.InGame);
    }
}
