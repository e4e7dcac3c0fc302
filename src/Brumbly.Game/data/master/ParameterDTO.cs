using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "parameter"; fields in column order.</summary>
public class ParameterDTO : MasterVO
{
    public int Id;
    public string Keyword = "";
    public float Number;
}
