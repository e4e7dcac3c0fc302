namespace Brumbly.Game.Data.Mapping;

/// <summary>
/// Base of every table record. A record is a plain class whose public fields, in declaration order,
/// are exactly its table's columns in declaration order: the write path takes column names from the
/// mapper's declarations and values from the fields.
/// </summary>
public class BaseDTO
{
}
