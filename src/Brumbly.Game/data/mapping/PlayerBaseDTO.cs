namespace Brumbly.Game.Data.Mapping;

/// <summary>Base of the records of the player's own tables.</summary>
public class PlayerBaseDTO : BaseDTO
{
}
