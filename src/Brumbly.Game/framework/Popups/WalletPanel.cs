using System.Globalization;
using Brumbly.Engine.Tweening;
using Brumbly.Engine.UI;
using Brumbly.Game.Services;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// The coin display. It follows the player's balance while it is shown: a change counts up (or down) to the new
/// value over <see cref="CountSeconds"/>, with a small bounce of the coin icon, so a reward is seen arriving.
/// </summary>
public class WalletPanel : Component
{
    public const float CountSeconds = 0.8f;

#pragma warning disable IDE1006 // template fields
    public Text? _coin;
    public Transform? _icon;
#pragma warning restore IDE1006

    private int _shown;
    private int _target;
    private Tween? _count;
    private Tween? _bounce;

    /// <summary>The number the text shows now.</summary>
    public int ShownCoin => _shown;

    /// <summary>Shows a balance at once (no counting).</summary>
    public void SetCoin(int coin)
    {
        _count?.Kill();
        _count = null;
        _target = coin;
        Write(coin);
    }

    /// <summary>Counts from the shown number to <paramref name="coin"/>.</summary>
    public void CountTo(int coin)
    {
        if (coin == _target) return;
        _target = coin;
        _count?.Kill();
        int from = _shown;
        _count = DOVirtual.Float(from, coin, CountSeconds, v => Write((int)MathF.Round(v)))
            .SetEase(Ease.OutQuad).SetUpdate(true).SetLink(gameObject)
            .OnComplete(() => Write(coin));
        if (_icon is not null)
        {
            _bounce?.Kill();
            _icon.localScale = Vector3.One;
            _bounce = _icon.DOScale(1.25f, CountSeconds / 4f).SetLoops(2, LoopType.Yoyo).SetUpdate(true).SetLink(gameObject);
        }
    }

    // A freshly loaded scene shows the balance as it is; only later changes count.
    protected override void Start() => SetCoin(PlayerService.I.Coin);

    protected override void Update()
    {
        int coin = PlayerService.I.Coin;
        if (coin != _target) CountTo(coin);
    }

    private void Write(int value)
    {
        _shown = value;
        if (_coin is not null) _coin.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
