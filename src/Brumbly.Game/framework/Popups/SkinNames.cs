namespace Brumbly.Game.Framework.Popups;

/// <summary>The name a player reads for a skin: its resource name without the kind prefix, words spaced ("Special_Dragon" → "Dragon").</summary>
public static class SkinNames
{
    public static string Display(string name)
    {
        foreach (var prefix in new[] { "Special_", "Item_" })
            if (name.StartsWith(prefix, StringComparison.Ordinal)) name = name[prefix.Length..];
        var words = new System.Text.StringBuilder();
        foreach (var part in name.Split('_', StringSplitOptions.RemoveEmptyEntries))
        {
            if (words.Length > 0) words.Append(' ');
            for (int i = 0; i < part.Length; i++)
            {
                if (i > 0 && char.IsUpper(part[i]) && char.IsLower(part[i - 1])) words.Append(' ');
                words.Append(part[i]);
            }
        }
        return words.ToString();
    }
}
