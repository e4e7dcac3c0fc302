using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;

namespace Brumbly.Game.Services;

/// <summary>
/// Compares the running application version with the version master: the forced update, whether
/// the game master must be downloaded again, and which master version belongs to this application
/// version. The desktop build reads the Android columns.
/// </summary>
public class VersionService : Singleton<VersionService>
{
    /// <summary>The running application's version name (the package's, through <see cref="KivAppVersion"/>).</summary>
    public static string AppVersion => KivAppVersion.GetAppVersion();

    /// <summary>
    /// True when the running version is below the minimum supported one, compared by the one version rule of
    /// <see cref="KivUtil.IsUnlockTargetAppVer"/> (a minimum that names no version never forces).
    /// </summary>
    public bool IsForceUpdateAppVersion()
    {
        var min = DBModel.I.Version.VersionInfo.Value?.MinVersionAndroid ?? "";
        return !KivUtil.IsUnlockTargetAppVer(min, AppVersion);
    }

    /// <summary>The store page the forced-update popup opens.</summary>
    public string ForceUpdateLink => DBModel.I.Version.VersionInfo.Value?.ForceUpdateLinkAndroid ?? "";

    /// <summary>The running version differs (as text) from the one seen at the previous start.</summary>
    public bool IsAppVersionUp()
    {
        var row = DBModel.I.Player.PlayerInfo.Value;
        return row != null && row.OldAppVersion != AppVersion;
    }

    /// <summary>Records the running version after an update and allows a review request again.</summary>
    public void RefreshAppVersion()
    {
        if (!IsAppVersionUp()) return;
        var row = DBModel.I.Player.PlayerInfo.Value!;
        row.OldAppVersion = AppVersion;
        row.EnableReview = true;
        DBModel.I.Player.PlayerInfo.SaveAll();
    }

    /// <summary>The first released_master row of the running version, else the last row; null without rows.</summary>
    public ReleasedMasterDTO? GetReleasedMasterEntity()
    {
        var rows = DBModel.I.Version.ReleasedMaster.Values;
        if (rows == null || rows.Count == 0) return null;
        foreach (var r in rows)
            if (r.AppVersion == AppVersion) return r;
        return rows[^1];
    }

    /// <summary>The game master version released for this application version.</summary>
    public int GetGameMasterVersion() => GetReleasedMasterEntity()?.AndroidMasterVersion ?? 0;

    /// <summary>The locally stored game master is older than the released one.</summary>
    public bool IsLocalGameMasterVersionOld()
    {
        var row = DBModel.I.Player.PlayerInfo.Value;
        return row != null && row.GameVersion < GetGameMasterVersion();
    }

    /// <summary>The game master must be downloaded: after an update, when forced every time, or when the local one is old.</summary>
    public bool ShouldUpdateGameMaster()
        => IsAppVersionUp() || DBModel.I.Version.VersionInfo.Value?.EveryTimeUpdate == 1 || IsLocalGameMasterVersionOld();
}
