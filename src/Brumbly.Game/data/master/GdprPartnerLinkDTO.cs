using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "gdpr_partner_link"; fields in column order.</summary>
public class GdprPartnerLinkDTO : MasterVO
{
    public int Id;
    public string Title = "";
    public string Url = "";
}
