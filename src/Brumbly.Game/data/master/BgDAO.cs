/*
 * Declares the columns of "bg" and copies a row into a record field by field, using the same names
 * and defaults in both methods.
 */
using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "bg". Backgrounds: "name" of the background asset and "skybox" material name.</summary>
public class BgDAO : MasterDAO<BgDTO>
{
    public override string TableName => "bg";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("name", AttrType.Text, "0");
        SetColumn("skybox", AttrType.Text, "0");
    }

    protected override BgDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        // The fallback for text is "0", not the empty string a new BgDTO starts with.
        dto.Name = ToText(row.Get("name", "0"));
        dto.Skybox = ToText(row.Get("skybox", "0"));
        return dto;
    }
}
