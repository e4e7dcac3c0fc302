/*
 * Maps the player_analytics table, a single row of usage counters, to PlayerAnalyticsDTO.
 * PlayerModel first calls Init, which sets the table up, and then Record2Cache, which reads it.
 */
using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Player;

/// <summary>Mapper of "player_analytics".</summary>
public class PlayerAnalyticsDAO : PlayerBaseDAO<PlayerAnalyticsDTO>
{
    public override string TableName => "player_analytics";

#pragma warning disable IDE1006 // the name is part of the contract
    /// <summary>
    /// Despite "Col" in the name, this marks a table of one row, which gets that row during Init.
    /// </summary>
    protected override bool _isSingleCol => true;
#pragma warning restore IDE1006

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        SetColumn("in_game_play_count", AttrType.Integer, "0");
        SetColumn("out_game_start_up_count", AttrType.Integer, "0");
        SetColumn("out_game_skin_unlock_count", AttrType.Integer, "0");
        SetColumn("app_start_count", AttrType.Integer, "0");
    }

    protected override PlayerAnalyticsDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = AsInt(row, "id", 1);
        // The last argument is the fallback, so a counter without a value starts from 0.
        dto.InGamePlayCount = AsInt(row, "in_game_play_count", 0);
        dto.OutGameStartUpCount = AsInt(row, "out_game_start_up_count", 0);
        dto.OutGameSkinUnlockCount = AsInt(row, "out_game_skin_unlock_count", 0);
        dto.AppStartCount = AsInt(row, "app_start_count", 0);
        return dto;
    }
}
