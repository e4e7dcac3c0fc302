using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "version_info"; fields in column order.</summary>
public class VersionInfoDTO : MasterVO
{
    public int Id;
    public string MinVersionIos = "";
    public string MinVersionAndroid = "";
    public string ForceUpdateLinkIos = "";
    public string ForceUpdateLinkAndroid = "";
    public int EveryTimeUpdate;
}
