/*
 * Checks the exact JSON text of a match report, including key order and rounding, under a culture
 * that writes decimals with a comma.
 */
using Brumbly.Game.Scenes;

namespace Brumbly.Game.Tests.Scenes;

public sealed class MatchReportTests
{
    [Fact]
    public void AReportIsOneJsonLineWithInvariantNumbers()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        // German formatting would turn 41.2 into 41,2 and break the JSON, so a report that used
        // the current culture fails here.
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.GetCultureInfo("de-DE");
        try
        {
            var line = new MatchReport(1, 3, "Win", 41.24f, 12, new[] { 5, 3, 4 }, "Normal", 1.4f, 30, 170, 1234).ToJson();
            Assert.Equal("{\"stage\":1,\"stageId\":3,\"result\":\"Win\",\"seconds\":41.2,\"snow\":12,\"fields\":[5,3,4],\"goal\":\"Normal\",\"bonusRate\":1.4,\"bonusValue\":30,\"coins\":170,\"coinTotal\":1234}", line);
            var parsed = System.Text.Json.Nodes.JsonNode.Parse(line)!;
            Assert.Equal(41.2, (double)parsed["seconds"]!, 3);
        }
        finally
        {
            // Restored even when an assertion throws, so later tests on this thread keep their
            // culture.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
    }
}
