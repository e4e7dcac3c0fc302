using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Types;

namespace Brumbly.Game.Services;

/// <summary>The skin rows of the master: the default skin and the lookups the racers need.</summary>
public partial class SkinService : Singleton<SkinService>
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
}
