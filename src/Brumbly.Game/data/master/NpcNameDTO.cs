using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "npc_name"; fields in column order.</summary>
public class NpcNameDTO : MasterVO
{
    public int Id;
    public string NpcName = "";
}
