using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "field"; fields in column order.</summary>
public class FieldDTO : MasterVO
{
    public int Id;
    public string Name = "";
}
