using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Services;

/// <summary>
/// Tuning numbers by keyword from the cached "parameter" rows (exact, case-sensitive, first row wins); a missing
/// keyword reads as 0. The rows are indexed by keyword once per set of rows: new master data replaces the rows (it never renames them in place), and
/// the next lookup indexes the new ones, so a lookup always sees the current master (the autopilot and the race
/// states look numbers up every frame, and a scan of every row each time was a measurable part of a race frame).
/// </summary>
public class ParameterService : Singleton<ParameterService>
{
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private IReadOnlyList<ParameterDTO>? _indexed;
    private int _indexedCount;

    /// <summary>The number of the first row with exactly this keyword; 0 when there is none.</summary>
    public float GetParam(string keyword)
    {
        var rows = DBModel.I.Game.Parameter.Values;
        if (rows is null) return 0f;
        if (keyword is null) return Scan(rows, keyword);
        if (!ReferenceEquals(rows, _indexed) || rows.Count != _indexedCount) Index(rows);
        // The number is read from the row itself, so a value changed in place is seen too.
        return _index.TryGetValue(keyword, out int i) ? rows[i].Number : 0f;
    }

    private void Index(IReadOnlyList<ParameterDTO> rows)
    {
        _index.Clear();
        for (int i = 0; i < rows.Count; i++)
            if (rows[i].Keyword is { } keyword) _index.TryAdd(keyword, i);
        _indexed = rows;
        _indexedCount = rows.Count;
    }

    private static float Scan(IReadOnlyList<ParameterDTO> rows, string? keyword)
    {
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
