using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Data.Player;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Services;

/// <summary>Ownership of skins: which are still locked, unlocking one, and the next skin to offer as a gift.</summary>
public partial class SkinService
{
    private static IReadOnlyList<PlayerSkinDTO> Owned => DBModel.I.Player.PlayerSkin.Values ?? Array.Empty<PlayerSkinDTO>();

    /// <summary>Whether a player_skin row holds that skin id.</summary>
    public bool IsUnlock(int skinId)
    {
        foreach (var row in Owned)
        {
            if (row.SkinId == skinId) return true;
        }
        return false;
    }

    /// <summary>Whether the player owns fewer skins than the master lists.</summary>
    public bool ExistLockSkin() => Owned.Count < Rows.Count;

    /// <summary>Adds the skin to the owned ones; false only for an id the master does not know.</summary>
    public bool Unlock(int skinId)
    {
        if (GetSkin(skinId) is null) return false;
        if (IsUnlock(skinId)) return true;
        var table = DBModel.I.Player.PlayerSkin;
        table.Add(new PlayerSkinDTO { Id = table.CreateIndex(), SkinId = skinId });
        table.SaveAll();
        AnalyticsService.I.SendUnlockSkinCount(Owned.Count);
        return true;
    }

    /// <summary>
    /// The locked skin of a type to offer next: the locked ones in release order (table order among equals),
    /// taken round by the appeal count; null when every skin of the type is owned.
    /// </summary>
    public SkinDTO? GetUnlockAppealSkin(SkinType type, int appealCount)
    {
        var locked = GetSkins(type).Where(s => !IsUnlock(s.Id)).OrderBy(s => s.ReleaseOrder).ToList();
        if (locked.Count == 0) return null;
        return locked[((appealCount % locked.Count) + locked.Count) % locked.Count];
    }
}
