using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "tenjin_event"; fields in column order.</summary>
public class TenjinEventDTO : MasterVO
{
    public int Id;
    public int OrderId;
}
