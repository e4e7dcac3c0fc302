/*
 * Maps the player_info table, one row with the player's settings, progress and balances, to
 * PlayerInfoDTO. PlayerModel calls Init to create or upgrade the table and then Record2Cache to
 * load it. A new value needs a SetColumn line, a Row2DTO line and a DTO field, with column and
 * field at the same position, since QueryBuilder.CreateDataList follows field order.
 */
using Brumbly.Game.Data.Mapping;
using Shared.Database;

namespace Brumbly.Game.Data.Player;

/// <summary>Mapper of "player_info".</summary>
public class PlayerInfoDAO : PlayerBaseDAO<PlayerInfoDTO>
{
    public override string TableName => "player_info";

#pragma warning disable IDE1006 // the name is part of the contract
    /// <summary>
    /// Makes this a one-row table whose row is supplied during Init; PlayerSkinDAO, with a row per
    /// skin, leaves this out.
    /// </summary>
    protected override bool _isSingleCol => true;
#pragma warning restore IDE1006

    protected override void SetAllColumn()
    {
        SetColumn("id", AttrType.PrimaryKey, "1");
        // The third argument is SQL text that QueryBuilder puts after DEFAULT, so a text literal
        // carries its own quotes: the clause ends in DEFAULT '0.0.0', while a bare 0.0.0 would be
        // a syntax error.
        SetColumn("old_app_version", AttrType.Text, "'0.0.0'");
        SetColumn("game_version", AttrType.Integer, "0");
        // From here down each default is 0, so a row built from defaults alone has silent volumes,
        // options off and empty balances.
        SetColumn("se_volume", AttrType.Real, "0");
        SetColumn("bgm_volume", AttrType.Real, "0");
        SetColumn("enable_review", AttrType.Integer, "0");
        SetColumn("enable_noti", AttrType.Integer, "0");
        SetColumn("enable_sound", AttrType.Integer, "0");
        SetColumn("enable_vibe", AttrType.Integer, "0");
        // KEY is an SQL keyword, but SQLite accepts it unquoted as a column name, which the
        // statements built by QueryBuilder rely on.
        SetColumn("key", AttrType.Integer, "0");
        SetColumn("coin", AttrType.Integer, "0");
        SetColumn("is_first_review", AttrType.Integer, "0");
        SetColumn("clear_count_for_review", AttrType.Integer, "0");
        SetColumn("is_tutorial", AttrType.Integer, "0");
        SetColumn("is_push_on_appealed", AttrType.Integer, "0");
        // The default is a bare 0, so a name never set reads as "0", not as an empty string.
        SetColumn("player_name", AttrType.Text, "0");
        SetColumn("is_agree_service_terms", AttrType.Integer, "0");
        SetColumn("last_full_screen_ad_watched_at", AttrType.Integer, "0");
        SetColumn("master_env", AttrType.Text, "0");
        SetColumn("current_stage_num", AttrType.Integer, "0");
        SetColumn("player_skin_id", AttrType.Integer, "0");
        SetColumn("player_normal_skin_param_count", AttrType.Integer, "0");
        SetColumn("player_item_id", AttrType.Integer, "0");
        SetColumn("player_item_param_count", AttrType.Integer, "0");
        SetColumn("game_started_at", AttrType.Integer, "0");
        SetColumn("is_share_my_data", AttrType.Integer, "0");
        SetColumn("is_launch_first", AttrType.Integer, "0");
        SetColumn("last_send_start_order_id", AttrType.Integer, "0");
        SetColumn("skin_appeal_count", AttrType.Integer, "0");
    }

    protected override PlayerInfoDTO Row2DTO(DataRow row)
    {
        var dto = base.Row2DTO(row);
        dto.Id = AsInt(row, "id", 1);
        dto.OldAppVersion = AsText(row, "old_app_version");
        dto.GameVersion = AsInt(row, "game_version", 0);
        dto.SeVolume = AsFloat(row, "se_volume");
        dto.BgmVolume = AsFloat(row, "bgm_volume");
        // Flags are integer columns in the table but bool in the record, so they go through
        // AsBool.
        dto.EnableReview = AsBool(row, "enable_review");
        dto.EnableNoti = AsBool(row, "enable_noti");
        dto.EnableSound = AsBool(row, "enable_sound");
        dto.EnableVibe = AsBool(row, "enable_vibe");
        dto.Key = AsInt(row, "key", 0);
        dto.Coin = AsInt(row, "coin", 0);
        dto.IsFirstReview = AsBool(row, "is_first_review");
        dto.ClearCountForReview = AsInt(row, "clear_count_for_review", 0);
        dto.IsTutorial = AsBool(row, "is_tutorial");
        dto.IsPushOnAppealed = AsBool(row, "is_push_on_appealed");
        dto.PlayerName = AsText(row, "player_name");
        dto.IsAgreeServiceTerms = AsBool(row, "is_agree_service_terms");
        // SQLite integers hold up to 64 bits; this column and game_started_at are read as long,
        // matching their DTO fields.
        dto.LastFullScreenAdWatchedAt = AsLong(row, "last_full_screen_ad_watched_at");
        dto.MasterEnv = AsText(row, "master_env");
        dto.CurrentStageNum = AsInt(row, "current_stage_num", 0);
        dto.PlayerSkinId = AsInt(row, "player_skin_id", 0);
        dto.PlayerNormalSkinParamCount = AsInt(row, "player_normal_skin_param_count", 0);
        dto.PlayerItemId = AsInt(row, "player_item_id", 0);
        dto.PlayerItemParamCount = AsInt(row, "player_item_param_count", 0);
        dto.GameStartedAt = AsLong(row, "game_started_at");
        dto.IsShareMyData = AsBool(row, "is_share_my_data");
        dto.IsLaunchFirst = AsBool(row, "is_launch_first");
        dto.LastSendStartOrderId = AsInt(row, "last_send_start_order_id", 0);
        dto.SkinAppealCount = AsInt(row, "skin_appeal_count", 0);
        return dto;
    }
}
