using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "npc_name". Display names for computer characters, drawn at random without repetition within a match.</summary>
public class NpcNameDAO : MasterDAO<NpcNameDTO>
{
    public override string TableName => "npc_name";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("npc_name", AttrType.Text, "0");
    }

    protected override NpcNameDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.NpcName = ToText(row.Get("npc_name", "0"));
        return dto;
    }
}
