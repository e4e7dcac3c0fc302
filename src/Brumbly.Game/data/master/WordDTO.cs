using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Master;

/// <summary>A row of "word"; fields in column order.</summary>
public class WordDTO : MasterVO
{
    public int Id;
    public string Keyword = "";
    public string Text = "";
}
