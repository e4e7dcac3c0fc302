using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "stage"; fields in column order.</summary>
public class StageDTO : MasterVO
{
    public int Id;
    public int BgId;
    public string NpcIdList = "";
    public int GoalGimmickId;
    public string StyleType = "";
}
