using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Player;

/// <summary>A row of "player_skin"; fields in column order.</summary>
public class PlayerSkinDTO : PlayerBaseDTO
{
    public int Id;
    public int SkinId;
}
