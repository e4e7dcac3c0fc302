using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Data.Player;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Services;

/// <summary>
/// The skin collection: which skins exist (master "skin"), which the player owns ("player_skin", rows are
/// never removed), unlocking a given or a random locked skin, and the next locked skin to offer as a gift.
/// </summary>
public class SkinService : Singleton<SkinService>
{
#pragma warning disable IDE1006 // the name is part of the contract
    /// <summary>"default_skin_id" truncated to an integer.</summary>
    public int DefalutSkinId => (int)ParameterService.I.GetParam("default_skin_id");
#pragma warning restore IDE1006

    private static IReadOnlyList<SkinDTO> Rows => DBModel.I.Game.Skin.Values ?? Array.Empty<SkinDTO>();

    private static PlayerSkinDAO Owned => DBModel.I.Player.PlayerSkin;

    private static IReadOnlyList<PlayerSkinDTO> OwnedRows => Owned.Values ?? Array.Empty<PlayerSkinDTO>();

    /// <summary>The first skin row with that id, or null.</summary>
    public SkinDTO? GetSkin(int skinId)
    {
        foreach (var row in Rows)
        {
            if (row.Id == skinId) return row;
        }
        return null;
    }

    /// <summary>The skin rows of a type, in table order.</summary>
    public List<SkinDTO> GetSkins(SkinType type)
    {
        var list = new List<SkinDTO>();
        foreach (var row in Rows)
        {
            if (row.SkinType == (int)type) list.Add(row);
        }
        return list;
    }

    /// <summary>Whether the player owns the skin with that id.</summary>
    public bool IsUnlock(int id)
    {
        foreach (var row in OwnedRows)
        {
            if (row.SkinId == id) return true;
        }
        return false;
    }

    /// <summary>How many skins the player owns.</summary>
    public int GetUnlockCount() => OwnedRows.Count;

    /// <summary>Whether fewer skins are owned than exist (counts only).</summary>
    public bool ExistLockSkin() => OwnedRows.Count < Rows.Count;

    /// <summary>Whether some skin of the type is not owned.</summary>
    public bool ExistLockSkin(SkinType type) => GetLockSkins(type).Count > 0;

    /// <summary>
    /// Makes the skin owned: false when no skin row has that id; true (and nothing changes) when it is owned
    /// already; otherwise a new row is stored and the count of owned skins goes to analytics.
    /// </summary>
    public bool Unlock(int skinId)
    {
        if (GetSkin(skinId) is null) return false;
        if (IsUnlock(skinId)) return true;
        Owned.Add(new PlayerSkinDTO { Id = Owned.CreateIndex(), SkinId = skinId });
        Owned.SaveAll();
        AnalyticsService.I.SendSkinPossessionCount(GetUnlockCount());
        return true;
    }

    /// <summary>Unlocks one locked skin of the type picked uniformly at random; null when none is locked.</summary>
    public SkinDTO? UnlockRandom(SkinType type)
    {
        var locked = GetLockSkins(type);
        if (locked.Count == 0) return null;
        var skin = locked[Random.Range(0, locked.Count)];
        Unlock(skin.Id);
        return skin;
    }

    /// <summary>
    /// The locked skin of the type to offer next: the locked ones in release order (table order among
    /// equals), the one at <paramref name="appealCount"/> modulo their number; null when none is locked.
    /// </summary>
    public SkinDTO? GetUnlockAppealSkin(SkinType type, int appealCount)
    {
        var locked = GetLockSkins(type).OrderBy(s => s.ReleaseOrder).ToList();
        if (locked.Count == 0) return null;
        int index = appealCount % locked.Count;
        if (index < 0) index += locked.Count;
        return locked[index];
    }

    private List<SkinDTO> GetLockSkins(SkinType type)
    {
        var list = GetSkins(type);
        list.RemoveAll(s => IsUnlock(s.Id));
        return list;
    }
}
