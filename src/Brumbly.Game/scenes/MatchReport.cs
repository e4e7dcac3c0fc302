using System.Globalization;
using System.Text;

namespace Brumbly.Game.Scenes;

/// <summary>
/// The result of one match as a single JSON line: stage number and id, Win or Lose, game seconds, the player's
/// snow, fields reached by id, the stage's goal ("Plain", "Normal" or "WildRoad") and the clear coin bonus
/// rate and value the match left in the stage service, the coins the match paid and the stored coin balance
/// after its result.
/// </summary>
public sealed record MatchReport(int Stage, int StageId, string Result, float Seconds, int Snow, IReadOnlyList<int> Fields, string Goal = MatchReport.PlainGoal, float BonusRate = 1f, int BonusValue = 0, int Coins = 0, int CoinTotal = 0)
{
    public const string PlainGoal = "Plain";

    public string ToJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\"stage\":").Append(Stage.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"stageId\":").Append(StageId.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"result\":\"").Append(Result).Append('"');
        sb.Append(",\"seconds\":").Append(Seconds.ToString("0.0", CultureInfo.InvariantCulture));
        sb.Append(",\"snow\":").Append(Snow.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"fields\":[").Append(string.Join(",", Fields.Select(f => f.ToString(CultureInfo.InvariantCulture)))).Append(']');
        sb.Append(",\"goal\":\"").Append(Goal).Append('"');
        sb.Append(",\"bonusRate\":").Append(BonusRate.ToString("0.0##", CultureInfo.InvariantCulture));
        sb.Append(",\"bonusValue\":").Append(BonusValue.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"coins\":").Append(Coins.ToString(CultureInfo.InvariantCulture));
        sb.Append(",\"coinTotal\":").Append(CoinTotal.ToString(CultureInfo.InvariantCulture)).Append('}');
        return sb.ToString();
    }
}
