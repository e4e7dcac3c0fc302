/*
 * Plays three seeded matches on autoplay, then reads back the two event logs written to the data
 * folder and compares them with the match reports. Each report line supplies the stage, the result
 * and the fields entered, and from these the test works out which analytics events must exist. It
 * also collects the expected clear events in match order for the attribution check at the end.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Brumbly.Engine.Core;
using Brumbly.Game.Scenes;
using Brumbly.Game.Tests.Api;

namespace Brumbly.Game.Tests.Scenes;

/// <summary>What an autoplay run leaves in the data folder for analytics and attribution.</summary>
public sealed class AutoplayDataFilesTests : MatchTest
{
    [Fact]
    public void Three_autoplay_matches_write_their_events_to_analytics_and_their_clears_to_attribution()
    {
        using var fixture = new MasterLoadFixture();
        var output = new StringWriter();
        GameBoot.Start(new GameBootOptions { Autoplay = true, Seed = 1, Matches = 3, Output = output });
        Assert.True(StepUntil(() => Application.isQuitRequested, 60 * 60 * 6));
        var reports = output.ToString().Trim().Split('\n').Select(l => JsonNode.Parse(l)!).ToList();
        Assert.Equal(3, reports.Count);

        string folder = Application.persistentDataPath;
        var events = File.ReadAllLines(Path.Combine(folder, "analytics.jsonl")).Select(l => (string)JsonNode.Parse(l)!["event"]!).ToList();
        var clears = new List<string>();
        foreach (var report in reports)
        {
            int stage = (int)report["stage"]!;
            // Analytics names pad the stage to four digits, so stage 1 gives "Start:0001", while
            // the attribution name below stays unpadded as "Stage_Clear_1".
            string n = stage.ToString("D4", CultureInfo.InvariantCulture);
            bool won = (string?)report["result"] == "Win";
            Assert.Single(events, e => e == "Start:" + n); // every stage here is a new order
            int fieldsEntered = (int)report["fields"]![0]!; // the player's racer, character id 0
            // One Gimmick event is expected per field the player entered, so a lost match may have
            // fewer than a won one.
            Assert.Equal(fieldsEntered, events.Count(e => e.StartsWith("Gimmick" + n + ":", StringComparison.Ordinal)));
            Assert.Single(events, e => e == (won ? "Clear:" : "Lose:") + n);
            if (won) clears.Add("Stage_Clear_" + stage.ToString(CultureInfo.InvariantCulture));
        }
        // Without at least one win the attribution comparison below would pass on two empty lists.
        Assert.NotEmpty(clears);
        var attribution = File.ReadAllLines(Path.Combine(folder, "attribution.jsonl")).Select(l => (string)JsonNode.Parse(l)!["event"]!).ToList();
        // Stages 1 to 3 are all listed in the default master's tenjin_event table.
        Assert.Equal(clears, attribution.Where(e => e.StartsWith("Stage_Clear_", StringComparison.Ordinal)));
    }
}
