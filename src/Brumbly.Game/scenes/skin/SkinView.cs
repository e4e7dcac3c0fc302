using System.Globalization;
using Brumbly.Engine.UI;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Scenes.Skin;

/// <summary>The skin screen's buttons, price label and paged list.</summary>
public class SkinView : Component
{
    public const int SkinsPerPage = SkinList.CellCount;

#pragma warning disable IDE1006 // set by the scene builder
    internal Button? _rewardBtn;
    internal Button? _buyBtn;
    internal Button? _backBtn;
    internal Button? _itemUnlockBtn;
    internal Text? _coinText;
    internal SkinScrollView? _scrollView;
#pragma warning restore IDE1006

    private Action<SkinDTO>? _onSkinClick;

    public Button? RewardButton => _rewardBtn;
    public Button? BuyButton => _buyBtn;
    public Button? BackButton => _backBtn;
    public Button? ItemUnlockButton => _itemUnlockBtn;
    public Text? CoinText => _coinText;
    public SkinScrollView? ScrollView => _scrollView;

    /// <summary>Keeps the skin-click action and writes the price on the buy button.</summary>
    public void Init(Action<SkinDTO> onSkinClick, int price)
    {
        _onSkinClick = onSkinClick;
        if (_coinText is not null) _coinText.text = price.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The normal skins by sort order, six to a page, opened on the page of <paramref name="current"/>.</summary>
    public void ShowList(SkinDTO current)
    {
        if (_scrollView is null || _onSkinClick is null) return;
        var ordered = SkinService.I.GetSkins(SkinType.Normal).OrderBy(s => s.SortOrder).ToList();
        var pages = new List<SkinData>();
        for (int i = 0; i < ordered.Count; i += SkinsPerPage)
            pages.Add(new SkinData(ordered.GetRange(i, Math.Min(SkinsPerPage, ordered.Count - i)), _onSkinClick));
        _scrollView.SetPages(pages);
        int index = ordered.IndexOf(current);
        _scrollView.JumpTo(Math.Max(0, index) / SkinsPerPage);
    }

    /// <summary>Reward and buy only while a normal skin is locked; buy pressable only with enough coins.</summary>
    public void UpdateButtons(int price)
    {
        _itemUnlockBtn?.gameObject.SetActive(false);
        _rewardBtn?.gameObject.SetActive(true);
        bool locked = SkinService.I.ExistLockSkin(SkinType.Normal);
        _rewardBtn?.gameObject.SetActive(locked);
        if (_buyBtn is null) return;
        _buyBtn.gameObject.SetActive(locked);
        _buyBtn.interactable = PlayerService.I.Coin >= price;
    }
}
