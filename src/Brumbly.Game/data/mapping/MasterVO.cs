namespace Brumbly.Game.Data.Mapping;

/// <summary>Base of the records of read-only master tables.</summary>
public class MasterVO : BaseDTO
{
}
