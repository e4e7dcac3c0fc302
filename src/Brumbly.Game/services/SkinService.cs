using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Data.Player;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Services;

/// <summary>The skin rows of the master: the default skin and the lookups the racers need.</summary>
public class SkinService : Singleton<SkinService>
{
#pragma warning disable IDE1006 // the name is part of the contract
    /// <summary>"default_skin_id" truncated to an integer.</summary>
    public int DefalutSkinId => (int)ParameterService.I.GetParam("default_skin_id");
#pragma warning restore IDE1006

    private static IReadOnlyList<SkinDTO> Rows => DBModel.I.Game.Skin.Values ?? Array.Empty<SkinDTO>();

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

    /// <summary>Whether the player owns the skin.</summary>
    public bool IsUnlock(int skinId)
    {
        foreach (var row in DBModel.I.Player.PlayerSkin.Values ?? Array.Empty<PlayerSkinDTO>())
        {
            if (row.SkinId == skinId) return true;
        }
        return false;
    }

    /// <summary>Makes a skin owned: false for an unknown id, true (nothing changed) when already owned.</summary>
    public bool Unlock(int skinId)
    {
        if (GetSkin(skinId) is null) return false;
        if (IsUnlock(skinId)) return true;
        var skins = DBModel.I.Player.PlayerSkin;
        skins.Add(new PlayerSkinDTO { Id = skins.CreateIndex(), SkinId = skinId });
        skins.SaveAll();
        AnalyticsService.I.SendSkinPossessionCount(skins.Values?.Count ?? 0);
        return true;
    }
}
