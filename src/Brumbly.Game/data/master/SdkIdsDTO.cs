using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "sdk_ids"; fields in column order.</summary>
public class SdkIdsDTO : MasterVO
{
    public int Id;
    public string Keyword = "";
    public string Ios = "";
    public string Android = "";
}
