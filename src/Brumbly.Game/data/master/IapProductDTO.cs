using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "iap_product"; fields in column order.</summary>
public class IapProductDTO : MasterVO
{
    public int Id;
    public int IapId;
    public string ProductId = "";
    public string ProductIdDebug = "";
    public int Amount;
}
