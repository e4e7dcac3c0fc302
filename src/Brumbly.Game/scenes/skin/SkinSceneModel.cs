using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using R3;

namespace Brumbly.Game.Scenes.Skin;

/// <summary>The skin screen's model: the selected skin and the price of a random normal skin, read once.</summary>
public class SkinSceneModel : IDisposable
{
    private readonly ReactiveProperty<SkinDTO?> _currentSkin;

    public SkinSceneModel()
    {
        _currentSkin = new ReactiveProperty<SkinDTO?>(SkinService.I.GetSkin(PlayerService.I.PlayerSkinId));
        SkinPrice = (int)ParameterService.I.GetParam("get_skin_coin");
    }

    /// <summary>The selected skin; a new value arrives only when it is a different row.</summary>
    public ReadOnlyReactiveProperty<SkinDTO?> CurrentSkin => _currentSkin;

    /// <summary>Coins a random locked normal skin costs ("get_skin_coin").</summary>
    public int SkinPrice { get; }

    /// <summary>Selects an owned skin, making a normal one the worn skin; an unowned skin is ignored.</summary>
    public void SetSkin(SkinDTO skin)
    {
        if (!SkinService.I.IsUnlock(skin.Id)) return;
        if (skin.SkinType == (int)SkinType.Normal) PlayerService.I.SetPlayerSkinId(skin.Id);
        _currentSkin.Value = skin;
    }

    public void Dispose()
    {
        _currentSkin.Dispose();
        GC.SuppressFinalize(this);
    }
}
