/*
 * Declares the columns of "ab_test" and turns a row into a record, the two methods being tied
 * together by the column names they both spell out.
 */
using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "ab_test". Test switches by keyword.</summary>
public class AbTestDAO : MasterDAO<AbTestDTO>
{
    public override string TableName => "ab_test";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("keyword", AttrType.Text, "0");
        SetColumn("is_test", AttrType.Integer, "0");
    }

    protected override AbTestDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.Keyword = ToText(row.Get("keyword", "0"));
        // The switch stays an integer in the record, so code reading it compares a number, not a
        // bool.
        dto.IsTest = ToInt(row.Get("is_test", "0"));
        return dto;
    }
}
