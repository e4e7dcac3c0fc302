using Brumbly.Game.Data;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Services;

/// <summary>Configurable texts by keyword from the cached "word" rows.</summary>
public class WordService : Singleton<WordService>
{
    /// <summary>The text of the first row with exactly this keyword; "" when there is none (never null).</summary>
    public string GetWord(string keyword)
    {
        var rows = DBModel.I.Game.Word.Values;
        if (rows is null) return "";
        foreach (var row in rows)
        {
            if (string.Equals(row.Keyword, keyword, StringComparison.Ordinal)) return row.Text ?? "";
        }
        return "";
    }
}
