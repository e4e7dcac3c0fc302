/*
 * Describes a five-column test table to the mapping layer and turns its rows into TestItemDTO
 * records. The constructor fixes how many leading columns SetAllColumn registers and what the
 * single-column flag reports. Row2DTO asks for all five columns whatever was declared.
 */
using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Tests.Data;

/// <summary>
/// A small player-style table "test_item". It can declare only the first few columns, which is how an
/// older program version of the table looks.
/// </summary>
public class TestItemDAO : PlayerBaseDAO<TestItemDTO>
{
    private readonly int _declared;
    private readonly bool _single;

    public TestItemDAO(int declaredColumns = 5, bool single = false)
    {
        _declared = declaredColumns;
        _single = single;
    }

    public override string TableName => "test_item";

    protected override bool _isSingleCol => _single;

    /// <summary>
    /// A null Cache is filled with an empty list first, so the caller and Cache share one list; the
    /// cast throws if Cache holds another collection type.
    /// </summary>
    public List<TestItemDTO> Records => (List<TestItemDTO>)(Cache ??= new List<TestItemDTO>());

    protected override void SetAllColumn()
    {
        var all = new (string Name, string Attr, string Default)[]
        {
            ("id", AttrType.PrimaryKey, "1"), ("name", AttrType.Text, "'none'"), ("weight", AttrType.Real, "2.5"),
            ("is_on", AttrType.Integer, "1"), ("stamp", AttrType.Integer, "0"),
        };
        // Take keeps the order and accepts a count past the end: 3 declares id, name and weight, 9
        // declares all five.
        foreach (var c in all.Take(_declared)) SetColumn(c.Name, c.Attr, c.Default);
    }

    protected override TestItemDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = AsInt(row, "id", 1);
        dto.Name = AsText(row, "name");
        dto.Weight = AsFloat(row, "weight");
        dto.IsOn = AsBool(row, "is_on");
        dto.Stamp = AsLong(row, "stamp");
        return dto;
    }
}
