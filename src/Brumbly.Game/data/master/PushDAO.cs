using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "push". Local notifications scheduled by "PushService" when the player allows notifications: each row gives the schedule value "time", the "title" and the body text "desc".</summary>
public class PushDAO : MasterDAO<PushDTO>
{
    public override string TableName => "push";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("time", AttrType.Integer, "0");
        SetColumn("title", AttrType.Text, "0");
        SetColumn("desc", AttrType.Text, "0");
    }

    protected override PushDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.Time = ToInt(row.Get("time", "0"));
        dto.Title = ToText(row.Get("title", "0"));
        dto.Desc = ToText(row.Get("desc", "0"));
        return dto;
    }
}
