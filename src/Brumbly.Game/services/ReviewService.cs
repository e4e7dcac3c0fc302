using Brumbly.Game.Data;
using Brumbly.Game.Data.Player;
using Brumbly.Game.Framework;
using static Shared.Database.SQLiteHelper.Define;

namespace Brumbly.Game.Services;

/// <summary>
/// When the in-app review request may be offered: the platform allows it ("can_review_Android"), the player
/// has not been asked in this installed version, and enough stages have been cleared in total.
/// </summary>
public class ReviewService : Singleton<ReviewService>
{
    private static PlayerInfoDTO? Row => DBModel.I.Player.PlayerInfo.Value;

    public bool ShouldShowReview()
    {
        var row = Row;
        if (row is null) return false;
        var p = ParameterService.I;
        return p.GetParam("can_review_Android") != 0f
               && row.EnableReview
               && row.IsFirstReview
               && p.GetParam("clear_count_for_review") <= row.ClearCountForReview;
    }

    /// <summary>One more clear towards the review request, saved; called on every clear.</summary>
    public void IncreaseClearCountForReview() => Change(r => r.ClearCountForReview++);

    /// <summary>
    /// One more clear towards the review request, left to the save that follows: the clear result writes the
    /// same row, so the count goes into that one commit instead of a commit of its own.
    /// </summary>
    public void CountClearForReview()
    {
        if (Row is { } row) row.ClearCountForReview++;
    }

    public void SetEnabledReview(bool enable) => Change(r => r.EnableReview = enable);

    /// <summary>Writes <c>EnableReview</c> (not <c>IsFirstReview</c>), as the home screen's call expects.</summary>
    public void SetEnabledFirstReview(bool enable) => Change(r => r.EnableReview = enable);

    private static void Change(Action<PlayerInfoDTO> change)
    {
        var row = Row;
        if (row is null) return;
        change(row);
        if (DBModel.I.Player.PlayerInfo.SaveAll() != SQLITE_OK) KivDebug.DBLog("[ReviewService] player_info not saved; kept in memory for the next save");
    }
}
