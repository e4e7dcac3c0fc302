/*
 * Init deals shuffled coin amounts, and at most one skin, into the boxes and subscribes to each
 * box's Opened event. From then on OnOpened drives the popup: it grants the content, spends a key
 * and, on the last one, locks the boxes and fades in the button group. Refill leads back to play
 * from inside the ad callback. The key count, refill count and single fade tween are shared by
 * both paths, so Init has to run before any box is tapped.
 */
using Brumbly.Engine.Tweening;
using Brumbly.Engine.UI;
using Brumbly.Game.Data;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Framework.Popups;

/// <summary>
/// Nine boxes and three keys: each key opens one box, which pays its coins (or, with a skin, one box holds the
/// skin). With no key left the boxes stop taking taps and the refill buttons fade in; a watched video gives
/// three keys again, twice at most.
/// </summary>
public class SelectBoxPopup : BasePopup
{
#pragma warning disable IDE1006 // the template's field names
    public int boxCount = 9;
    public int keyCount = 3;
    public List<BoxCell> _boxes = new();
    public List<KeyCell> _keys = new();
    public CanvasGroup? _buttonGroup;
    public Button? _refillBtn;
    public RawImage? _skinImg;
    public GameObject? _coinImg;
#pragma warning restore IDE1006

    /// <summary>
    /// With the defaults, 3 keys plus 2 refills of 3 cover all 9 boxes.
    /// </summary>
    public const int MaxRefill = 2;
    public const float ButtonFadeSeconds = 0.3f;

    private SkinDTO? _skin;
    private ModelPreview? _preview;
    private int _keysLeft;
    private int _refillCount;
    private Tween? _fade;

    public int KeysLeft => _keysLeft;
    public int RefillCount => _refillCount;
    public IReadOnlyList<BoxCell> Boxes => _boxes;

    public void Init(SkinDTO? skin)
    {
        _skin = skin;
        // A fresh random key per record shuffles the amounts.
        var amounts = (DBModel.I.Game.BoxCoin.Values ?? Array.Empty<BoxCoinDTO>())
            .Select(r => (Key: Random.value, r.Coin)).OrderBy(p => p.Key).Select(p => p.Coin).ToList();
        int skinIndex = -1;
        if (skin is not null)
        {
            // Inserting a 0 at the skin's index shifts later amounts along instead of losing the
            // one under the skin: with index 4, the fifth amount goes to box 5. Min turns the
            // insert into an append when the list is shorter than the index.
            skinIndex = Random.Range(0, boxCount);
            amounts.Insert(Math.Min(skinIndex, amounts.Count), 0);
            _preview = ModelPreview.Create(skin, true);
        }
        if (_skinImg is not null)
        {
            _skinImg.texture = _preview?.Texture;
            _skinImg.gameObject.SetActive(_preview is not null);
        }
        _coinImg?.SetActive(_preview is null);
        for (int i = 0; i < _boxes.Count && i < boxCount; i++)
        {
            // Fewer amounts than boxes (short master data) leave the rest empty rather than failing.
            int coin = i < amounts.Count ? amounts[i] : 0;
            bool isSkin = i == skinIndex;
            _boxes[i].Init(isSkin ? 0 : coin, isSkin, _preview?.Texture);
            _boxes[i].Opened += OnOpened;
        }
        _keysLeft = keyCount;
        foreach (var key in _keys) key.ShowOnKey();
        if (_buttonGroup is not null)
        {
            _buttonGroup.alpha = 0f;
            _buttonGroup.gameObject.SetActive(false);
        }
        _refillBtn?.onClick.AddListener(Refill);
    }

    private void OnOpened(BoxCell box)
    {
        if (box.IsSkin && _skin is not null)
        {
            SkinService.I.Unlock(_skin.Id);
            // Only the Normal and Item types are also set on the player; a skin of another type is
            // just unlocked.
            if (_skin.SkinType == (int)SkinType.Normal) PlayerService.I.SetPlayerSkinId(_skin.Id);
            else if (_skin.SkinType == (int)SkinType.Item) PlayerService.I.SetPlayerItemId(_skin.Id);
        }
        PlayerService.I.AddCoin(box.Coin);
        _keysLeft = Math.Max(0, _keysLeft - 1);
        // Keys go out from the end of the list: with three, the first opening hides index 2 and
        // the last hides index 0. The check tolerates fewer key cells than keys.
        if (_keysLeft < _keys.Count) _keys[_keysLeft].HideOnKey();
        if (_keysLeft > 0) return;
        SetBoxesValid(false);
        if (_buttonGroup is null) return;
        _buttonGroup.gameObject.SetActive(true);
        _refillBtn?.gameObject.SetActive(_refillCount < MaxRefill && _boxes.Any(b => !b.IsOpened));
        // Killing the running tween also drops its completion callback, so an unfinished fade-out
        // cannot deactivate the group that was just shown.
        _fade?.Kill();
        _fade = _buttonGroup.DOFade(1f, ButtonFadeSeconds).SetUpdate(true).SetLink(gameObject);
    }

    private void SetBoxesValid(bool valid)
    {
        foreach (var box in _boxes) box.IsTapValid = valid;
    }

    /// <summary>The refill button: a reward video, then three keys again.</summary>
    public void Refill()
    {
        if (_keysLeft > 0 || _refillCount >= MaxRefill) return;
        // Keys and the refill count change only inside this callback, so requesting a video does
        // not by itself use up a refill.
        AdService.I.ShowRewardVideoAd(() =>
        {
            _keysLeft = keyCount;
            _refillCount++;
            foreach (var key in _keys) key.ShowOnKey();
            SetBoxesValid(true);
            if (_buttonGroup is null) return;
            _fade?.Kill();
            var group = _buttonGroup;
            _fade = group.DOFade(0f, ButtonFadeSeconds).SetUpdate(true).SetLink(gameObject)
                .OnComplete(() => group.gameObject.SetActive(false));
        }, null, null);
    }

    protected override void OnDestroy()
    {
        // The preview was created by Init, so the popup destroys it along with itself unless it is
        // already gone.
        if (_preview is not null && !_preview.IsDestroyed) Destroy(_preview.gameObject);
        _preview = null;
        base.OnDestroy();
    }
}
