using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "ab_test"; fields in column order.</summary>
public class AbTestDTO : MasterVO
{
    public int Id;
    public string Keyword = "";
    public int IsTest;
}
