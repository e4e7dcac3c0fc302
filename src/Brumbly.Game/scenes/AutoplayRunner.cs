using Brumbly.Engine.Reactive;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Race.Autopilot;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Scenes;

/// <summary>
/// Plays matches back to back for "--autoplay": seeds each match from the run's seed and its number, has the
/// player's racer steer itself, writes one JSON line per match once its result is complete (coins paid, stage
/// number moved on) and quits the application after the requested number. A match still running after the
/// time limit is ended as lost, so a run never hangs on a stage it cannot finish.
/// </summary>
public sealed class AutoplayRunner : IMatchFlowObserver
{
    private readonly GameBootOptions _options;
    private readonly List<MatchReport> _reports = new();
    private MatchReport? _pending;
    private int _coinsAtEntry;

    public AutoplayRunner(GameBootOptions options) => _options = options;

    public IReadOnlyList<MatchReport> Reports => _reports;

    public event Action<MatchReport>? MatchFinished;

    /// <summary>Whether the player stops the roulette on this match's clear panel (else takes the plain reward); seeded.</summary>
    public bool StopsRoulette { get; private set; }

    /// <summary>The seed of match <paramref name="index"/> (0-based) of a run seeded with <paramref name="seed"/>.</summary>
    public static int MatchSeed(int seed, int index) => unchecked(seed * 7919 + index * 104729 + 17);

    public void BeforeMatch()
    {
        if (_options.Seed is int seed)
        {
            Random.InitState(MatchSeed(seed, _reports.Count));
            // A generator of its own, so the choice leaves the race's randomness alone.
            StopsRoulette = new System.Random(MatchSeed(seed, _reports.Count) ^ 0x5EED).Next(2) == 0;
        }
        else StopsRoulette = Random.value < 0.5f;
        _pending = null;
        _coinsAtEntry = PlayerService.I.Coin;
    }

    public void MatchBuilt(InGamePresenter presenter, InGameModel model)
    {
        var player = CharacterManager.I?.GetPlayerPresenter();
        if (player is not null) AutopilotInput.Attach(player);
        var manager = InGameManager.I!;
        float start = Time.time;
        manager.CurrentInGameState
            .Where(s => s is InGameState.Playing)
            .Take(1)
            .Subscribe(_ => start = Time.time)
            .AddTo(presenter);
        manager.CurrentInGameState
            .Where(s => s is InGameState.Win or InGameState.Lose)
            .Take(1)
            .Subscribe(s => _pending = Snapshot(model, s == InGameState.Win ? "Win" : "Lose", Time.time - start))
            .AddTo(presenter);
        presenter.UpdateAsObservable()
            .Subscribe(_ =>
            {
                if (_pending is not null || !manager.IsPlaying || Time.time - start < _options.MatchTimeLimitSeconds) return;
                manager.SetInGameState(InGameState.Lose);
            })
            .AddTo(presenter);
    }

    public void ResultDone(InGamePresenter presenter, InGameModel model)
    {
        if (_pending is null) return;
        int total = PlayerService.I.Coin;
        var report = _pending with { Coins = total - _coinsAtEntry, CoinTotal = total };
        _pending = null;
        _reports.Add(report);
        var output = _options.Output ?? Console.Out;
        output.WriteLine(report.ToJson());
        output.Flush();
        MatchFinished?.Invoke(report);
        // The line is written once the result is complete (coins paid, stage moved on), so the run can end now.
        if (_options.Matches is int n && _reports.Count >= n) Application.Quit();
    }

    private static MatchReport Snapshot(InGameModel model, string result, float seconds)
    {
        var characters = CharacterManager.I?.CharacterList ?? new List<Race.CharacterPresenter>();
        var fields = characters.OrderBy(c => c.Model.CharacterID).Select(c => c.Model.FieldLevel.Value).ToList();
        int snow = CharacterManager.I?.GetPlayerPresenter()?.Model.SnowCount.CurrentValue ?? 0;
        var goal = StageManager.I?.GoalGimmick?.GoalGimmickType.ToString() ?? MatchReport.PlainGoal;
        var stages = StageService.I;
        return new MatchReport(model.StageNum, model.Stage?.Id ?? 0, result, seconds, snow, fields, goal, stages.ClearCoinBonusRate, stages.ClearCoinBonusValue);
    }
}
