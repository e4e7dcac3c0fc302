namespace Shared.Database;

/// <summary>The result of a query: column names in statement order and rows in step order.</summary>
public class DataTable
{
    public List<string> Columns { get; } = new();

    public List<DataRow> Rows { get; } = new();

    public DataRow this[int index] => Rows[index];

    /// <summary>Appends a row holding one value per column, in column order.</summary>
    public void AddRow(object?[] values)
    {
        if (values.Length != Columns.Count)
            throw new ArgumentException("The number of values in the row must match the number of column");
        var row = new DataRow();
        for (int i = 0; i < values.Length; i++) row[Columns[i]] = values[i];
        Rows.Add(row);
    }
}
