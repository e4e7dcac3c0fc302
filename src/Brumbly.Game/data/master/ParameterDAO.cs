/*
 * Declares the columns of "parameter" and converts each row to a record holding one keyword and
 * its number.
 */
using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "parameter". All numeric tuning values, one per keyword.</summary>
public class ParameterDAO : MasterDAO<ParameterDTO>
{
    public override string TableName => "parameter";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("keyword", AttrType.Text, "0");
        SetColumn("number", AttrType.Real, "0");
    }

    protected override ParameterDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.Keyword = ToText(row.Get("keyword", "0"));
        // A float keeps about seven significant digits, so a large whole number can be rounded:
        // 16777217 is held as 16777216.
        dto.Number = ToFloat(row.Get("number", "0"));
        return dto;
    }
}
