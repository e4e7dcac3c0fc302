/*
 * Declares the columns of "iap_product" and converts a row to a record, so a new column needs a
 * line in both methods and a field in IapProductDTO.
 */
using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "iap_product". In-app product definitions.</summary>
public class IapProductDAO : MasterDAO<IapProductDTO>
{
    public override string TableName => "iap_product";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        // Only "id" is declared as the primary key, so this declaration does not make "iap_id"
        // unique.
        SetColumn("iap_id", AttrType.Integer, "0");
        SetColumn("product_id", AttrType.Text, "0");
        SetColumn("product_id_debug", AttrType.Text, "0");
        SetColumn("amount", AttrType.Integer, "0");
    }

    protected override IapProductDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.IapId = ToInt(row.Get("iap_id", "0"));
        dto.ProductId = ToText(row.Get("product_id", "0"));
        dto.ProductIdDebug = ToText(row.Get("product_id_debug", "0"));
        dto.Amount = ToInt(row.Get("amount", "0"));
        return dto;
    }
}
