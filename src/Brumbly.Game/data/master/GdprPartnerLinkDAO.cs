using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Master;

/// <summary>Mapper of "gdpr_partner_link". Partner names and their policy links listed by the consent settings popup through "GDPRService".</summary>
public class GdprPartnerLinkDAO : MasterDAO<GdprPartnerLinkDTO>
{
    public override string TableName => "gdpr_partner_link";

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("title", AttrType.Text, "0");
        SetColumn("url", AttrType.Text, "0");
    }

    protected override GdprPartnerLinkDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = ToInt(row.Get("id", "1"));
        dto.Title = ToText(row.Get("title", "0"));
        dto.Url = ToText(row.Get("url", "0"));
        return dto;
    }
}
