/*
 * Reads each course table afresh from the game database model on every property access and holds
 * no state of its own, so callers see whatever rows are cached at that moment.
 */
using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Services;

/// <summary>The cached course tables a stage is built from, read-only and in table order.</summary>
public class StageContentService : Singleton<StageContentService>
{
    /// <summary>
    /// Null Values become an empty list, so callers can loop or read Count without a null check.
    /// </summary>
    public IReadOnlyList<StageContentDTO> Contents => DBModel.I.Game.StageContent.Values ?? Array.Empty<StageContentDTO>();

    /// <summary>
    /// An index here is a position, not a row Id; StageService.GetFieldDto searches by Id and falls
    /// back to the first row.
    /// </summary>
    public IReadOnlyList<FieldDTO> Fields => DBModel.I.Game.Field.Values ?? Array.Empty<FieldDTO>();

    public IReadOnlyList<GimmickDTO> Gimmicks => DBModel.I.Game.Gimmick.Values ?? Array.Empty<GimmickDTO>();

    public IReadOnlyList<AfterGimmickDTO> AfterGimmicks => DBModel.I.Game.AfterGimmick.Values ?? Array.Empty<AfterGimmickDTO>();

    public IReadOnlyList<GoalGimmickDTO> GoalGimmicks => DBModel.I.Game.GoalGimmick.Values ?? Array.Empty<GoalGimmickDTO>();
}
