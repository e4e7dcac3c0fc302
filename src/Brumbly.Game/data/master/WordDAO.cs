/*
 * Maps the word table to WordDTO, one keyword and its text per row; SetAllColumn and Row2DTO must
 * use the same column names.
 */
using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "word". User-facing texts by keyword.</summary>
public class WordDAO : MasterDAO<WordDTO>
{
    public override string TableName => "word";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("keyword", AttrType.Text, "0");
        SetColumn("text", AttrType.Text, "0");
    }

    protected override WordDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.Keyword = ToText(row.Get("keyword", "0"));
        // A null text falls back to "0" rather than to an empty string.
        dto.Text = ToText(row.Get("text", "0"));
        return dto;
    }
}
