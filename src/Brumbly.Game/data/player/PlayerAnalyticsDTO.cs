using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Player;

/// <summary>A row of "player_analytics"; fields in column order.</summary>
public class PlayerAnalyticsDTO : PlayerBaseDTO
{
    public int Id;
    public int InGamePlayCount;
    public int OutGameStartUpCount;
    public int OutGameSkinUnlockCount;
    public int AppStartCount;
}
