using Brumbly.Engine.Tweening;
using Brumbly.Engine.UI;
using Brumbly.Game.Services;

namespace Brumbly.Game.Framework.Popups;

// The overlay pieces: loading cover, wallet, keys and the settings button.
public partial class KivPopupManager
{
    private const float LoadingFadeSeconds = 0.2f;

    /// <summary>Whether the coin wallet overlay is showing.</summary>
    public bool IsWalletShown => _isWalletShown;

    public bool IsLoading => _loading is { activeSelf: true };

    /// <summary>Puts up the loading cover (fading in quickly, so a short load does not flash).</summary>
    public void ShowLoading()
    {
        if (_loading is null) return;
        _loading.SetActive(true);
        _tween?.Kill();
        if (_loading.GetComponent<CanvasGroup>() is { } group)
        {
            group.alpha = 0f;
            _tween = group.DOFade(1f, LoadingFadeSeconds).SetUpdate(true).SetLink(gameObject);
        }
    }

    public void HideLoading()
    {
        _tween?.Kill();
        _loading?.SetActive(false);
    }

    /// <summary>Shows the wallet with the player's coins.</summary>
    public void ShowWallet()
    {
        _isWalletShown = true;
        if (_wallet is null) return;
        _wallet.gameObject.SetActive(true);
        _wallet.SetCoin(PlayerService.I.Coin);
    }

    public void HideWallet()
    {
        _isWalletShown = false;
        _wallet?.gameObject.SetActive(false);
    }

    /// <summary>Shows the first min(count, 3) key icons.</summary>
    public void ShowKey(int count)
    {
        if (_key is null) return;
        _key.Show(count);
        _key.gameObject.SetActive(true);
    }

    public void HideKey() => _key?.gameObject.SetActive(false);

    public void ShowSetting() => _setting?.Show();

    public void HideSetting() => _setting?.Hide();
}
