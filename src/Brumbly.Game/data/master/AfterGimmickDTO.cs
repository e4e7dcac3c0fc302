using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "after_gimmick"; fields in column order.</summary>
public class AfterGimmickDTO : MasterVO
{
    public int Id;
    public string Name = "";
}
