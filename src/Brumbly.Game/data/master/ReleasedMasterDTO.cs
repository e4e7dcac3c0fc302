using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "released_master"; fields in column order.</summary>
public class ReleasedMasterDTO : MasterVO
{
    public int Id;
    public string AppVersion = "";
    public int IosMasterVersion;
    public int AndroidMasterVersion;
}
