using Brumbly.Game.Data;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Services;

/// <summary>
/// Tuning numbers by keyword from the cached "parameter" rows. Lookups scan the rows at every call
/// (exact, case-sensitive, first row wins), so they see new master data at once; a missing keyword
/// reads as 0.
/// </summary>
public class ParameterService : Singleton<ParameterService>
{
    /// <summary>The number of the first row with exactly this keyword; 0 when there is none.</summary>
    public float GetParam(string keyword)
    {
        var rows = DBModel.I.Game.Parameter.Values;
        if (rows is null) return 0f;
        // Indexed, not foreach: enumerating through the read-only interface boxes an enumerator on every call.
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (string.Equals(row.Keyword, keyword, StringComparison.Ordinal)) return row.Number;
        }
        return 0f;
    }

    /// <summary>True for any value other than 0 (a missing keyword is false).</summary>
    public bool GetBool(string keyword) => GetParam(keyword) != 0f;

    /// <summary>A flag parameter: on only when the value truncated toward zero is exactly 1.</summary>
    public bool GetFlag(string keyword) => IsFlagOn(GetParam(keyword));

    /// <summary>The flag rule: 1.0 and 1.9 are on; 0, 2, -1, 0.99, infinity and NaN are off.</summary>
    public static bool IsFlagOn(float value) => MathF.Truncate(value) == 1f;
}
