using Brumbly.Engine.Reactive;
using Brumbly.Game.Course;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Types;
using R3;

namespace Brumbly.Game.Scenes;

/// <summary>
/// Plays matches back to back for "--autoplay": seeds each match from the run's seed and its number, writes
/// one JSON line per finished match and quits the application after the requested number. A match still
/// running after the time limit is ended as lost, so a run never hangs on a stage it cannot finish.
/// </summary>
public sealed class AutoplayRunner
{
    private readonly GameBootOptions _options;
    private readonly List<MatchReport> _reports = new();

    public AutoplayRunner(GameBootOptions options) => _options = options;

    public IReadOnlyList<MatchReport> Reports => _reports;

    public event Action<MatchReport>? MatchFinished;

    /// <summary>The seed of match <paramref name="index"/> (0-based) of a run seeded with <paramref name="seed"/>.</summary>
    public static int MatchSeed(int seed, int index) => unchecked(seed * 7919 + index * 104729 + 17);

    internal void BeforeMatch()
    {
        if (_options.Seed is int seed) Random.InitState(MatchSeed(seed, _reports.Count));
    }

    internal void Watch(InGameEntry entry, InGameModel model)
    {
        var manager = InGameManager.I!;
        float start = Time.time;
        bool done = false;
        manager.CurrentInGameState
            .Where(s => s is InGameState.Playing)
            .Take(1)
            .Subscribe(_ => start = Time.time)
            .AddTo(entry);
        manager.CurrentInGameState
            .Where(s => s is InGameState.Win or InGameState.Lose)
            .Take(1)
            .Subscribe(s =>
            {
                done = true;
                Report(model, s == InGameState.Win ? "Win" : "Lose", Time.time - start);
            })
            .AddTo(entry);
        entry.UpdateAsObservable()
            .Subscribe(_ =>
            {
                if (done || !manager.IsPlaying || Time.time - start < _options.MatchTimeLimitSeconds) return;
                manager.SetInGameState(InGameState.Lose);
            })
            .AddTo(entry);
    }

    private void Report(InGameModel model, string result, float seconds)
    {
        var characters = CharacterManager.I?.CharacterList ?? new List<Race.CharacterPresenter>();
        var fields = characters.OrderBy(c => c.Model.CharacterID).Select(c => c.Model.FieldLevel.Value).ToList();
        int snow = CharacterManager.I?.GetPlayerPresenter()?.Model.SnowCount.CurrentValue ?? 0;
        var goal = StageManager.I?.GoalGimmick?.GoalGimmickType.ToString() ?? MatchReport.PlainGoal;
        var stages = Services.StageService.I;
        var report = new MatchReport(model.StageNum, model.Stage?.Id ?? 0, result, seconds, snow, fields, goal, stages.ClearCoinBonusRate, stages.ClearCoinBonusValue);
        _reports.Add(report);
        var output = _options.Output ?? Console.Out;
        output.WriteLine(report.ToJson());
        output.Flush();
        MatchFinished?.Invoke(report);
        if (_options.Matches is int n && _reports.Count >= n) QuitAfterResult();
    }

    // The last match's result ("Clear" or "GameOver", a second after it) is handled by the match entry
    // first (its events, the stage advance), then the run ends.
    private static void QuitAfterResult()
    {
        IDisposable? wait = null;
        wait = MessageBroker.Default.Receive<string>()
            .Where(static m => m is GlobalEventName.Clear or GlobalEventName.GameOver)
            .Take(1)
            .Subscribe(_ =>
            {
                wait?.Dispose();
                Application.Quit();
            });
    }
}
