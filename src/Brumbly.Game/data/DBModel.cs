using System.Collections;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Data.Player;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Save;

namespace Brumbly.Game.Data;

/// <summary>
/// The database at start-up: owns the player tables, the version master and the game master, and
/// brings the player tables to a usable state for the loading screen. Master loading lives beside it.
/// </summary>
public partial class DBModel : Singleton<DBModel>
{
    /// <summary>The player tables are ready.</summary>
    public bool IsInitialize { get; private set; }

    /// <summary>The master data of this launch is loaded.</summary>
    public bool IsCompleteLoadMasterData { get; private set; }

    public bool IsCompleteReady => IsInitialize && IsCompleteLoadMasterData;

    public PlayerModel Player { get; }

    public VersionMasterModel Version { get; }

    public GameMasterModel Game { get; }

    public DBModel()
    {
        Player = new PlayerModel();
        Version = new VersionMasterModel();
        Game = new GameMasterModel();
    }

    /// <summary>
    /// Routine: puts the key store in place, then creates or upgrades the player tables and reads them.
    /// This is the first database access of a launch, so on a first start it also creates the file.
    /// </summary>
    /// <para>A data folder that cannot hold the save, a key store password that opens nothing, or a
    /// database that cannot be opened ends start-up through <see cref="StartupFailure"/> with one message;
    /// the routine then finishes with <see cref="IsInitialize"/> unset.</para>
    public IEnumerator Init()
    {
        if (IsInitialize) yield break;
        var problem = TryInit();
        if (problem is not null)
        {
            StartupFailure.Fail(problem);
            yield break;
        }
        IsInitialize = true;
    }

    // The steps of Init; the reason start-up cannot go on, or null.
    private string? TryInit()
    {
        var folder = Brumbly.Engine.Core.Application.persistentDataPath;
        var problem = DataFolderCheck.Problem(folder);
        if (problem is not null) return problem;
        try
        {
            // A first start with a password that cannot open the shipped key store installs nothing.
            EasySaveUtility.CheckPasswordBeforeInstall();
            KeyStoreInstaller.EnsureInstalled();
            EasySaveUtility.GetDBKey();
            Player.Init();
            Player.CacheFromDB();
        }
        catch (KeyStorePasswordException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return $"the save in {folder} cannot be used ({e.GetType().Name}: {e.Message})";
        }
        if (Player.PlayerInfo.Value is null) return $"the database {Shared.Database.SQLiteHelper.Define.DB_NAME} in {folder} cannot be opened or written";
        return null;
    }
}
