using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "gimmick". Gimmick types; "name" is the asset template name under the gimmicks resource folder.</summary>
public class GimmickDAO : MasterDAO<GimmickDTO>
{
    public override string TableName => "gimmick";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("name", AttrType.Text, "0");
    }

    protected override GimmickDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.Name = ToText(row.Get("name", "0"));
        return dto;
    }
}
