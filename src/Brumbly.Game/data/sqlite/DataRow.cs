namespace Shared.Database;

/// <summary>One result row: boxed cell values by column name.</summary>
public class DataRow
{
    private readonly Dictionary<string, object?> _values = new();

    public object? this[string name]
    {
        get => _values.TryGetValue(name, out var v) ? v : null;
        set => _values[name] = value;
    }

    public bool ContainsKey(string name) => _values.ContainsKey(name);

    /// <summary>The stored value, or <paramref name="defaultValue"/> when the name is absent or its value is null.</summary>
    public object Get(string name, object defaultValue)
        => _values.TryGetValue(name, out var v) && v is not null ? v : defaultValue;
}
