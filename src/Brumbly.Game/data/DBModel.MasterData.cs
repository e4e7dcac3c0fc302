using System.Collections;
using Brumbly.Game.Data.Check;
using Brumbly.Game.Data.Mapping;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Save;
using Brumbly.Game.Services;
using static Shared.Database.SQLiteHelper.Define;

namespace Brumbly.Game.Data;

public partial class DBModel
{
    /// <summary>
    /// Routine: downloads the version master (every start), then either downloads the game master or
    /// reads it from the database, records the running application version and marks the master
    /// loaded. A failed download calls <paramref name="onFailed"/> once and leaves this routine
    /// suspended with the master not loaded.
    /// </summary>
    public IEnumerator LoadMasterData(string env, Action? onFailed)
    {
        var version = Version.Download(GetMasterDownloadUrl(env, MasterType.Version), onFailed, HasVersionRows);
        while (version.MoveNext()) yield return version.Current;

        bool download = VersionService.I.ShouldUpdateGameMaster();
        if (!download)
        {
            Game.CacheFromDB();
            // A stored master that cannot be played (stored before packages were checked, or damaged on
            // disk) would fail every launch alike: it is fetched again instead.
            var problem = GameMasterCheck.FirstProblem(Game);
            if (problem is not null)
            {
                KivDebug.LogError($"stored game master cannot be played ({problem}); downloading it again");
                download = true;
            }
        }
        if (download)
        {
            var game = Game.Download(GetMasterDownloadUrl(env, MasterType.Game), onFailed);
            while (game.MoveNext()) yield return game.Current;
            // Only a master that reached the database may count as the local version; otherwise the
            // next start would read tables that were never written.
            if (Game.LastSaveCode == SQLITE_OK) PlayerService.I.SetGameVersion(VersionService.I.GetGameMasterVersion());
        }
        VersionService.I.RefreshAppVersion();
        IsCompleteLoadMasterData = true;
    }

    /// <summary>
    /// After a failed download: reads the version and game master an earlier start stored in the database
    /// and, when both are there (a game master counts only once its version was recorded), marks the master
    /// loaded. False, with nothing marked, when there is none to fall back on.
    /// </summary>
    public bool UseCachedMaster()
    {
        if (!IsInitialize || PlayerService.I.GameVersion <= 0) return false;
        Version.CacheFromDB();
        Game.CacheFromDB();
        bool hasVersion = Version.VersionInfo.Values?.Count > 0;
        if (!hasVersion) return false;
        // A stored master that cannot be played (stored before the package check, or damaged) is no fallback.
        if (Check.GameMasterCheck.FirstProblem(Game) is { } problem)
        {
            KivDebug.LogError("[DBModel] the stored master cannot be played: " + problem);
            return false;
        }
        IsCompleteLoadMasterData = true;
        return true;
    }

    /// <summary>
    /// The address of a package: the version package of the environment; the game package named by
    /// the released application version for "stg" and "prd"; the plain game package for the other
    /// environments. "" (which no download accepts) for a name that could not stand in an address.
    /// </summary>
    public string GetMasterDownloadUrl(string env, MasterType type)
    {
        if (!URL.IsSafeSegment(env)) return "";
        var name = type.ToString().ToLowerInvariant();
        switch (type)
        {
            case MasterType.Version:
                return string.Format(URL.VERSION_MASTER_URL, env, name);
            case MasterType.Game when env is "stg" or "prd":
                var appVersion = VersionService.I.GetReleasedMasterEntity()?.AppVersion ?? "";
                return URL.IsSafeSegment(appVersion) ? string.Format(URL.GAME_MASTER_URL, env, appVersion, name) : "";
            case MasterType.Game:
                return string.Format(URL.AB_TEST_URL, env, name);
            default:
                return "";
        }
    }

    /// <summary>
    /// Routine: puts the shipped key store into the data folder. An existing copy is kept, since the
    /// database beside it can only be opened with the key it holds.
    /// </summary>
    public IEnumerator CopyDataFile()
    {
        if (!KeyStoreInstaller.EnsureInstalled()) KivDebug.LogError("no key store shipped; a new one is made on first database use");
        yield break;
    }

    /// <summary>Routine: clears both flags, runs <see cref="Init"/> again, then calls <paramref name="callback"/>.</summary>
    public IEnumerator Reset(Action? callback)
    {
        IsInitialize = false;
        IsCompleteLoadMasterData = false;
        var init = Init();
        while (init.MoveNext()) yield return init.Current;
        callback?.Invoke();
    }

    // The version master must end up with its one info row and at least one released row, or no
    // version decision can be made; a package that would leave either empty is refused.
    private bool HasVersionRows(MasterModel probe)
    {
        var p = (VersionMasterModel)probe;
        bool info = (p.VersionInfo.Values ?? Version.VersionInfo.Values)?.Count > 0;
        bool released = (p.ReleasedMaster.Values ?? Version.ReleasedMaster.Values)?.Count > 0;
        return info && released;
    }
}
