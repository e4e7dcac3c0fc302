using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Player;

/// <summary>The player's own tables: the settings and progress row, the analytics counters row and the owned skins.</summary>
public class PlayerModel : BaseModel
{
    public PlayerInfoDAO PlayerInfo { get; set; } = new();
    public PlayerAnalyticsDAO PlayerAnalytics { get; set; } = new();
    public PlayerSkinDAO PlayerSkin { get; set; } = new();

    /// <summary>Declares, creates or upgrades the three tables (single-row tables get their row).</summary>
    public override void Init()
    {
        PlayerInfo.Init();
        PlayerAnalytics.Init();
        PlayerSkin.Init();
    }

    /// <summary>Reads the three tables into their caches.</summary>
    public override void CacheFromDB()
    {
        PlayerInfo.Record2Cache();
        PlayerAnalytics.Record2Cache();
        PlayerSkin.Record2Cache();
    }
}
