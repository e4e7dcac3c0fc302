using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "skin"; fields in column order.</summary>
public class SkinDTO : MasterVO
{
    public int Id;
    public string Name = "";
    public int SkinType;
    public int SortOrder;
    public int ReleaseOrder;
    public int Coin;
}
