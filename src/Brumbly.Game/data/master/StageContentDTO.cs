/*
 * Holds one stage_content row as plain integers; field order must match StageContentDAO's column
 * order, because QueryBuilder.CreateDataList lists values by declaration, not by name.
 */
using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "stage_content"; fields in column order.</summary>
public class StageContentDTO : MasterVO
{
    public int Id;
    public int StageId;
    public int FieldId;
    public int GimmickId;
    public int AfterGimmickId;
    public int IsShowAdsFlag;
    public int IsShowSpeedup;
    public int IsShowShortcut;
    public int IsShowNeedle;
    public int GateItemShowId;
    public int FragmentObstacleCount;
}
