/*
 * Holds the player's single player_info row in typed form, with flags as bool and the two _at
 * columns as long. Fields must keep PlayerInfoDAO's column order.
 */
using Brumbly.Game.Data.Mapping;

namespace Brumbly.Game.Data.Player;

/// <summary>A row of "player_info"; fields in column order.</summary>
public class PlayerInfoDTO : PlayerBaseDTO
{
    public int Id;
    /// <summary>
    /// Starts empty rather than null, because QueryBuilder.CreateDataList passes a null field on as
    /// null and the binder refuses it.
    /// </summary>
    public string OldAppVersion = "";
    public int GameVersion;
    public float SeVolume;
    public float BgmVolume;
    public bool EnableReview;
    public bool EnableNoti;
    public bool EnableSound;
    public bool EnableVibe;
    public int Key;
    public int Coin;
    public bool IsFirstReview;
    public int ClearCountForReview;
    public bool IsTutorial;
    public bool IsPushOnAppealed;
    public string PlayerName = "";
    public bool IsAgreeServiceTerms;
    public long LastFullScreenAdWatchedAt;
    public string MasterEnv = "";
    public int CurrentStageNum;
    public int PlayerSkinId;
    public int PlayerNormalSkinParamCount;
    public int PlayerItemId;
    public int PlayerItemParamCount;
    public long GameStartedAt;
    public bool IsShareMyData;
    public bool IsLaunchFirst;
    public int LastSendStartOrderId;
    public int SkinAppealCount;
}
