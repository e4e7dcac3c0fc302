using Brumbly.Game.Data;
using Brumbly.Game.Data.Player;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Services;

/// <summary>
/// When the in-app review request may be offered: on a platform that allows it, once per installed version,
/// after the required number of clears in total.
/// </summary>
public class ReviewService : Singleton<ReviewService>
{
    private static PlayerInfoDTO? Row => DBModel.I.Player.PlayerInfo.Value;

    public bool ShouldShowReview()
    {
        var row = Row;
        if (row is null) return false;
        if (ParameterService.I.GetParam("can_review_Android") == 0f) return false;
        if (!row.EnableReview || !row.IsFirstReview) return false;
        return ParameterService.I.GetParam("clear_count_for_review") <= row.ClearCountForReview;
    }

    /// <summary>Counts one more clear (every clear calls it).</summary>
    public void IncreaseClearCountForReview() => Change(r => r.ClearCountForReview++);

    public void SetEnabledReview(bool enable) => Change(r => r.EnableReview = enable);

    // Writes EnableReview, as the stored contract has it; the first-review flag itself is left alone.
    public void SetEnabledFirstReview(bool enable) => Change(r => r.EnableReview = enable);

    private static void Change(Action<PlayerInfoDTO> change)
    {
        var row = Row;
        if (row is null) return;
        change(row);
        DBModel.I.Player.PlayerInfo.SaveAll();
    }
}
