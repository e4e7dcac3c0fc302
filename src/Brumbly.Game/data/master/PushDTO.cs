using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "push"; fields in column order.</summary>
public class PushDTO : MasterVO
{
    public int Id;
    public int Time;
    public string Title = "";
    public string Desc = "";
}
