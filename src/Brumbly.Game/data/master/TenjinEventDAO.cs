/*
 * Maps the tenjin_event table to TenjinEventDTO, declaring its columns in SetAllColumn and reading
 * them by the same names in Row2DTO.
 */
using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "tenjin_event". Stage-order ids at which the attribution event is sent.</summary>
public class TenjinEventDAO : MasterDAO<TenjinEventDTO>
{
    public override string TableName => "tenjin_event";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("order_id", AttrType.Integer, "0");
    }

    protected override TenjinEventDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        // DataRow.Get yields "0" for a missing or null cell, before conversion.
        dto.OrderId = ToInt(row.Get("order_id", "0"));
        return dto;
    }
}
