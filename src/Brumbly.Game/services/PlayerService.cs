using Brumbly.Game.Data;
using Brumbly.Game.Data.Player;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using static Shared.Database.SQLiteHelper.Define;

namespace Brumbly.Game.Services;

/// <summary>
/// The one place that reads and changes the player's stored state: the single "player_info" row held by
/// its mapper. Every change is written back at once (unless noted), so nothing waits for a later save.
/// Before the player tables are loaded there is no row: getters read defaults and changes do nothing.
/// </summary>
public class PlayerService : Singleton<PlayerService>
{
    private static PlayerInfoDAO Table => DBModel.I.Player.PlayerInfo;

    private static PlayerInfoDTO? Row => Table.Value;

    public int GameVersion => Row?.GameVersion ?? 0;
    public int Coin => Row?.Coin ?? 0;
    public int Key => Row?.Key ?? 0;
    public float SeVolume => Row?.SeVolume ?? 0f;
    public float BgmVolume => Row?.BgmVolume ?? 0f;
    public bool Sound => Row?.EnableSound ?? false;
    public bool Vibe => Row?.EnableVibe ?? false;
    public bool Noti => Row?.EnableNoti ?? false;
    public bool IsTutorial => Row?.IsTutorial ?? false;
    public string PlayerName => Row?.PlayerName ?? "";
    public bool IsAgreeServiceTerms => Row?.IsAgreeServiceTerms ?? false;
    public string MasterEnv => Row?.MasterEnv ?? "";
    public int CurrentStageNum => Row?.CurrentStageNum ?? 0;
    public int PlayerSkinId => Row?.PlayerSkinId ?? 0;
    public int PlayerItemId => Row?.PlayerItemId ?? 0;
    public int PlayerLaserParamCount => Row?.PlayerItemParamCount ?? 0;
    public bool IsShareMyData => Row?.IsShareMyData ?? false;

    /// <summary>The skin offer count; a negative stored value reads as 0.</summary>
    public int SkinAppealCount => Math.Max(0, Row?.SkinAppealCount ?? 0);

    /// <summary>
    /// First-run defaults, applied once: a row straight from the column defaults still carries the
    /// master environment "0".
    /// </summary>
    public void Init()
    {
        var row = Row;
        if (row is null || row.MasterEnv != "0") return;
        row.SeVolume = 1.0f;
        row.BgmVolume = 1.0f;
        row.EnableSound = false;
        row.EnableVibe = false;
        row.IsFirstReview = true;
        row.IsTutorial = true;
        row.PlayerName = "Player";
        row.MasterEnv = GlobalMasterEnv.Prd;
        row.CurrentStageNum = 1;
        row.PlayerSkinId = 1;
        row.PlayerItemId = 1;
        row.IsShareMyData = true;
        row.IsLaunchFirst = true;
        Save();
    }

    /// <summary>
    /// Adds coins and returns the new balance; a negative grant changes nothing and returns 0. The balance
    /// stops at <see cref="int.MaxValue"/> instead of wrapping to a negative one.
    /// </summary>
    public int AddCoin(int num)
    {
        var row = Row;
        if (row is null || num < 0) return 0;
        row.Coin = SaturatingAdd(row.Coin, num);
        // Results pay in steps (the stage moves on at the clear, the coins when the player leaves the panel):
        // each committed step is logged, so a crash test can tell which state the save must hold.
        if (Table.SaveAll() == SQLITE_OK) KivDebug.Log($"[PlayerService] coins saved: coins {row.Coin}, stage {row.CurrentStageNum}");
        else KivDebug.DBLog("[PlayerService] player_info not saved; kept in memory for the next save");
        return row.Coin;
    }

    /// <summary>
    /// The writes of one cleared match in one save, which is one transaction: the coin reward (as
    /// <see cref="AddCoin"/>: a negative reward adds nothing, the balance saturates), the item progress and the
    /// next stage number. A kill during the save leaves the row before the clear or after it, never the
    /// coins paid without the stage advanced (which would pay the reward again). Returns the new balance.
    /// </summary>
    public int ApplyClearResult(int coins, int itemParamCount)
    {
        var row = Row;
        if (row is null) return 0;
        if (coins > 0) row.Coin = SaturatingAdd(row.Coin, coins);
        row.PlayerItemParamCount = SaturatingAdd(row.PlayerItemParamCount, itemParamCount);
        row.CurrentStageNum = SaturatingAdd(row.CurrentStageNum, 1);
        if (Table.SaveAll() == SQLITE_OK) KivDebug.Log($"[PlayerService] clear saved: coins {row.Coin}, stage {row.CurrentStageNum}");
        else KivDebug.DBLog($"[PlayerService] clear not saved (coins {row.Coin}, stage {row.CurrentStageNum}); kept in memory for the next save");
        return row.Coin;
    }

    private static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>Pays when the balance covers it; otherwise nothing changes and the answer is false.</summary>
    public bool PayCoin(int num)
    {
        var row = Row;
        if (row is null || row.Coin < num) return false;
        row.Coin -= num;
        Save();
        return true;
    }

    /// <summary>The audio manager plays at the new volume at once; then it is stored.</summary>
    public void SetSeVolume(float val)
    {
        KivAudioManager.I?.SetSEVolume(val);
        Change(r => r.SeVolume = val);
    }

    public void SetBgmVolume(float val)
    {
        KivAudioManager.I?.SetBgmVolume(val);
        Change(r => r.BgmVolume = val);
    }

    public void SetVibe(bool enable) => Change(r => r.EnableVibe = enable);

    public void SetNoti(bool enable) => Change(r => r.EnableNoti = enable);

    public void SwitchEnableSound() => Change(r => r.EnableSound = !r.EnableSound);

    public void SwitchEnableVibe() => Change(r => r.EnableVibe = !r.EnableVibe);

    public void ClearTutorial() => Change(r => r.IsTutorial = false);

    public void SetPlayerName(string name) => Change(r => r.PlayerName = name ?? "");

    public void SetAgreeServiceTerms(bool agree) => Change(r => r.IsAgreeServiceTerms = agree);

    public void SetPlayerSkinId(int skinId) => Change(r => r.PlayerSkinId = skinId);

    public void InCreaseCurrentStageNum() => Change(r => r.CurrentStageNum++);

    /// <summary>Moves the player to a stage number (the start flag and stage jumps); below 1 changes nothing.</summary>
    public void SetCurrentStageNum(int stageNum)
    {
        if (stageNum >= 1) Change(r => r.CurrentStageNum = stageNum);
    }

    public void SetPlayerItemId(int itemId) => Change(r => r.PlayerItemId = itemId);

    /// <summary>Adds to the item progress without saving; the next save of the row carries it.</summary>
    public void AddToPlayerItemParamCount(int count)
    {
        var row = Row;
        if (row is not null) row.PlayerItemParamCount += count;
    }

    public void SetKey(int num) => Change(r => r.Key = num);

    public void SetShareMyData(bool isShare) => Change(r => r.IsShareMyData = isShare);

    /// <summary>Stores the start of this launch; called once per launch.</summary>
    public void SaveGameStartTime() => Change(r => r.GameStartedAt = KivTimeUtil.GetNow());

    public void SetGameVersion(int version) => Change(r => r.GameVersion = version);

    public void SetLastSendStartOrderId(int id) => Change(r => r.LastSendStartOrderId = id);

    public void AddSkinAppealCount() => Change(r => r.SkinAppealCount = SkinAppealCount + 1);

    /// <summary>The environment choice of this launch; stores nothing.</summary>
    public string GetABTestMasterEnv() => ABTestService.I.GetABTestMasterEnv();

    /// <summary>
    /// Chooses and stores the master environment. A change of environment resets the stored game-master
    /// version, so the new environment's master data is downloaded in full.
    /// </summary>
    public string SetMasterEnv()
    {
        var env = GetABTestMasterEnv();
        var row = Row;
        if (row is null) return env;
        // Unchanged, the stored row already says so: no write (and no sync to disk) at every start.
        if (env == row.MasterEnv) return env;
        KivDebug.Log($"[PlayerService] master environment {row.MasterEnv} -> {env}; game master version reset");
        row.GameVersion = 0;
        row.MasterEnv = env;
        Save();
        return env;
    }

    private static void Change(Action<PlayerInfoDTO> change)
    {
        var row = Row;
        if (row is null) return;
        change(row);
        Save();
    }

    // A failed write keeps the change in the cache; the next successful save of the row carries it.
    private static void Save()
    {
        if (Table.SaveAll() != SQLITE_OK) KivDebug.DBLog("[PlayerService] player_info not saved; kept in memory for the next save");
    }
}
