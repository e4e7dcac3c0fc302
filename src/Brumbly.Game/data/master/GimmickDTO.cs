using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "gimmick"; fields in column order.</summary>
public class GimmickDTO : MasterVO
{
    public int Id;
    public string Name = "";
}
