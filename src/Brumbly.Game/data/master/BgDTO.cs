using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "bg"; fields in column order.</summary>
public class BgDTO : MasterVO
{
    public int Id;
    public string Name = "";
    public string Skybox = "";
}
