using System.Text.Json;
using Brumbly.Engine.Core;
using Brumbly.Game.Course;
using Brumbly.Game.Data;
using Brumbly.Game.Scenes;

namespace Brumbly.Game.Tests.Scenes;

/// <summary>An autoplay run works the screens as a player does and leaves in the database what its last line reports.</summary>
public sealed class AutoplayScreensTests : StartupTest
{
    [Fact]
    public void TenSeededMatchesPassTheHomeAndResultScreensAndTheDatabaseHoldsTheLastLine()
    {
        var output = new StringWriter();
        // Stages from 6 on wait for blocking gimmicks the racers cannot pass yet; a shorter limit ends them sooner.
        Boot(new GameBootOptions { Autoplay = true, Seed = 1, Matches = 10, Output = output, MatchTimeLimitSeconds = 60f });
        int homes = 0, results = 0;
        var seen = new List<int>();
        InGamePresenter? lastHome = null, lastResult = null;
        Assert.True(StepWaiting(() =>
        {
            if (Application.isQuitRequested) return true;
            var p = Object.FindObjectOfType<InGamePresenter>();
            if (p?.UI is { } ui)
            {
                if (ui.HomePanel is { IsShown: true } && !ReferenceEquals(p, lastHome)) { homes++; lastHome = p; }
                bool result = ui.ClearPanel!.gameObject.activeSelf || ui.GameOverPanel!.gameObject.activeSelf;
                if (result && !ReferenceEquals(p, lastResult)) { results++; lastResult = p; seen.Add(p.Model?.StageNum ?? -1); }
            }
            return false;
        }, 60 * 60 * 12));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(10, lines.Length);
        // At least one home screen per match (start-up may enter the match scene once more before the first).
        Assert.True(homes >= 10, $"{homes} home screens");
        Assert.True(10 == results, string.Join(",", seen) + "\n" + output);
        var matches = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        int total = 0;
        foreach (var m in matches)
        {
            int coins = m.GetProperty("coins").GetInt32();
            Assert.True(coins > 0, "every result pays: " + m);
            total += coins;
            Assert.Equal(total, m.GetProperty("coinTotal").GetInt32());
        }
        var last = matches[^1];
        int nextStage = last.GetProperty("stage").GetInt32() + (last.GetProperty("result").GetString() == "Win" ? 1 : 0);

        Relaunch();
        var init = DBModel.I.Init();
        while (init.MoveNext()) { }
        var row = DBModel.I.Player.PlayerInfo.Value!;
        Assert.Equal(nextStage, row.CurrentStageNum);
        Assert.Equal(last.GetProperty("coinTotal").GetInt32(), row.Coin);
    }
}
