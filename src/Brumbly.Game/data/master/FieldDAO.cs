using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "field". Course section types; "name" is the asset template name under the fields resource folder.</summary>
public class FieldDAO : MasterDAO<FieldDTO>
{
    public override string TableName => "field";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("name", AttrType.Text, "0");
    }

    protected override FieldDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.Name = ToText(row.Get("name", "0"));
        return dto;
    }
}
