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
    public IEnumerator Init()
    {
        if (IsInitialize) yield break;
        KeyStoreInstaller.EnsureInstalled();
        Player.Init();
        Player.CacheFromDB();
        IsInitialize = true;
    }
}
