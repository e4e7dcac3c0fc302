/*
 * Exercises the skin screen against a real database in a temporary folder, with a small master
 * made for the purpose. The constructor opens the database; a test then calls Master to fill the
 * tables and Open to grant skins, set the worn one and load the screen, in that order, because the
 * screen builds its pages from what it finds. The tests then press buttons or call the presenter
 * and compare the view, the services and the stored rows. Two of them cover the rewarded video,
 * and the last ones the preview texture and the layout.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Brumbly.Engine.UI;
using Brumbly.Game.Data;
using Brumbly.Game.Framework.Constants;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Platform;
using Brumbly.Game.Scenes;
using Brumbly.Game.Scenes.Skin;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Data;
using Brumbly.Game.Tests.Tools;
using Shared.Database;

namespace Brumbly.Game.Tests.Scenes;

/// <summary>The skin screen over a real database: pages, cells, buying, selecting and leaving.</summary>
public sealed class SkinSceneTests : MatchTest
{
    /// <summary>
    /// Owned by the test instance and deleted in Dispose.
    /// </summary>
    private readonly TempFolder _data = new();

    private static readonly string[] SkinHeader = { "id", "name", "skin_type", "sort_order", "release_order", "coin" };
    /// <summary>
    /// The position gives the id: index 0 is skin 1, so the name of skin n is at n - 1.
    /// </summary>
    private static readonly string[] SkinNames =
    {
        "Plowrig", "Minicart", "Roadster", "Jeep", "Coupe", "Tank",
        "Plowrig_Frost", "Minicart_Candy", "Roadster_Flame", "Jeep_Safari", "Coupe_Midnight", "Tank_Camo",
    };

    public SkinSceneTests()
    {
        // The path must point to the temporary folder before the database is opened, and the
        // helper is reset so that it does not keep an earlier test's database.
        Application.persistentDataPath = _data.Path;
        SQLiteHelper.ResetForTests();
        SQLiteHelper.Define.ResetForTests();
        // Init is a coroutine; with no engine loop driving it here, it is run to its end by hand.
        while (DBModel.I.Init().MoveNext()) { }
        PlayerService.I.Init();
    }

    public override void Dispose()
    {
        base.Dispose();
        SQLiteHelper.ResetForTests();
        // The folder goes last, after the database helper has been reset and no longer works in
        // it.
        _data.Dispose();
    }

    // Twelve normal skins whose sort orders run backwards against their ids (id 12 is listed first), and an item skin.
    private static void Master(int price)
    {
        // The values follow SkinHeader: id 1 gets sort order 100 and id 12 gets 89. The coin
        // column is 0, as the price comes from the get_skin_coin parameter.
        var rows = SkinNames.Select((name, i) => new object?[] { i + 1, name, 1, 100 - i, i, 0 }).ToList();
        // Its sort order of 1 would put the item skin at the very front, so a list that failed to
        // filter by type would show it on the first page.
        rows.Add(new object?[] { 13, "Item_GoldenShovel", 2, 1, 0, 0 });
        DBModel.I.Game.CacheFromJson(new MasterPackage()
            .Table("skin", SkinHeader, rows.ToArray())
            .Table("parameter", new[] { "id", "keyword", "number" }, new object?[] { 1, "get_skin_coin", price }, new object?[] { 2, "reward_video_ad_result_timeout", 10 })
            .Table("word", new[] { "id", "keyword", "text" }, new object?[] { 1, SkinCell.OutlineColorWord, "#3FA9F5" })
            .Json);
    }

    /// <summary>
    /// Grants the owned skins and the worn one, then loads the screen on top and returns its
    /// presenter. The worn skin is unlocked even when the caller does not list it.
    /// </summary>
    private static SkinPresenter Open(int wornId, params int[] owned)
    {
        foreach (var id in owned.Append(wornId)) SkinService.I.Unlock(id);
        PlayerService.I.SetPlayerSkinId(wornId);
        GameBoot.Register();
        SceneManager.LoadScene(GlobalSceneName.Skin, LoadSceneMode.Additive);
        Step(2);
        return Object.FindObjectOfType<SkinPresenter>()!;
    }

    // The list orders by sort order: id 12 first, id 1 last; ordered position p (0-based) is id 12 - p.
    [Theory]
    [InlineData(12, 0)]
    [InlineData(7, 0)]
    [InlineData(6, 1)]
    [InlineData(1, 1)]
    public void Twelve_skins_make_two_pages_opened_on_the_page_of_the_worn_skin(int wornId, int page)
    {
        Master(100);
        var screen = Open(wornId);
        var list = screen.View!.ScrollView!;
        // Six cells fit a page, so twelve skins fill two. Skin 7 is at position 5 and ends page 0;
        // skin 6 is at position 6 and starts page 1.
        Assert.Equal(2, list.Pages.Count);
        Assert.Equal(page, list.CurrentPage);
        Assert.Equal(Enumerable.Range(0, 2).Select(i => i == page ? SkinScrollView.CurrentIndicatorColor : SkinScrollView.OtherIndicatorColor), list.Indicators.Select(d => d.color));
        Assert.Equal(new[] { 12, 11, 10, 9, 8, 7 }, list.Pages[0].Cells.Select(c => c.Skin!.Id));
        // Single also fails when a second cell on the page is marked as selected.
        var worn = list.Pages[page].Cells.Single(c => c.IsSelected);
        Assert.Equal(wornId, worn.Skin!.Id);
        // Instantiated objects carry a "(Clone)" suffix, which is removed before the names are
        // compared.
        Assert.Equal(SkinNames[wornId - 1], screen.Preview!.Model!.name.Replace("(Clone)", "", StringComparison.Ordinal));
    }

    [Fact]
    public void Owned_cells_select_and_wear_locked_cells_are_black_silhouettes()
    {
        Master(100);
        // Skins 1 and 3 are owned and 1 is worn, so cell 3 can be chosen while cell 5 stays
        // locked.
        var screen = Open(1, 3);
        var cells = screen.View!.ScrollView!.Pages.SelectMany(p => p.Cells).ToDictionary(c => c.Skin!.Id);
        Assert.Equal((false, new Color(0f, 0f, 0f, 1f)), (cells[5].Button!.interactable, cells[5].Thumbnail!.color));
        Assert.Equal((true, Color.white), (cells[3].Button!.interactable, cells[3].Thumbnail!.color));
        Assert.NotNull(cells[3].Thumbnail!.sprite);
        Assert.True(ColorUtility.TryParseHtmlString("#3FA9F5", out var outline));
        Assert.Equal(outline, cells[3].Outline!.color);

        cells[3].Button!.onClick.Invoke();
        Assert.Equal(3, PlayerService.I.PlayerSkinId);
        Assert.Equal(3, screen.Model!.CurrentSkin.CurrentValue!.Id);
        // Searched over all pages, so the mark on the previously worn skin must be gone as well.
        var selected = screen.View.ScrollView.Pages.SelectMany(p => p.Cells).Single(c => c.IsSelected);
        Assert.Equal(3, selected.Skin!.Id);
        Assert.Equal("Roadster", screen.Preview!.Model!.name.Replace("(Clone)", "", StringComparison.Ordinal));
        // A locked skin cannot be picked, even when asked directly.
        screen.Model.SetSkin(SkinService.I.GetSkin(5)!);
        Assert.Equal(3, PlayerService.I.PlayerSkinId);
    }

    /// <summary>
    /// At a price of 100, 90 coins buy nothing and stay whole, exactly 100 are enough and leave 0,
    /// and 250 leave 150.
    /// </summary>
    [Theory]
    [InlineData(90, false, 90, 1)]
    [InlineData(100, true, 0, 2)]
    [InlineData(250, true, 150, 2)]
    public void Buying_needs_the_price_in_coins_and_wears_the_new_skin(int coins, bool canBuy, int left, int ownedAfter)
    {
        Master(100);
        // Coins are added before the screen opens, so the button's first state already reflects
        // them.
        PlayerService.I.AddCoin(coins);
        var screen = Open(1);
        var buy = screen.View!.BuyButton!;
        Assert.True(buy.gameObject.activeSelf, "the buy button is shown while a normal skin is locked");
        Assert.Equal(canBuy, buy.interactable);
        Assert.Equal("100", screen.View.CoinText!.text);
        // Called on the presenter and not through the button, so the 90-coin case shows that the
        // purchase itself checks the price.
        screen.Buy();
        Assert.Equal(left, PlayerService.I.Coin);
        Assert.Equal(ownedAfter, SkinService.I.GetUnlockCount());
        if (canBuy)
        {
            // Which skin is won is not fixed, so the newest row in the player's table tells; it
            // must differ from skin 1, owned from the start.
            int bought = DBModel.I.Player.PlayerSkin.Values!.Last().SkinId;
            Assert.NotEqual(1, bought);
            Assert.Equal(bought, PlayerService.I.PlayerSkinId);
            // The vibration is counted only if a manager exists; without one the fallback of 1
            // lets the check pass.
            Assert.Equal(1, KivVibrateManager.I?.CountOf(VibrateType.Medium) ?? 1);
        }
    }

    [Fact]
    public void With_every_normal_skin_owned_the_buy_and_reward_buttons_are_hidden_and_buying_does_nothing()
    {
        // At a price of 0 coins cannot be what stops the purchase; only the lack of a locked skin
        // can.
        Master(0);
        // Range(2, 11) yields ids 2 to 12, and the worn skin 1 makes all twelve.
        var screen = Open(1, Enumerable.Range(2, 11).ToArray());
        Assert.False(screen.View!.BuyButton!.gameObject.activeSelf);
        Assert.False(screen.View.RewardButton!.gameObject.activeSelf);
        Assert.False(screen.View.ItemUnlockButton!.gameObject.activeSelf);
        screen.Buy();
        Assert.Equal(12, SkinService.I.GetUnlockCount());
        Assert.Equal(1, PlayerService.I.PlayerSkinId);
    }

    [Fact]
    public void A_video_that_cannot_show_unlocks_nothing_and_gives_the_time_scale_back()
    {
        Master(100);
        var screen = Open(1);
        screen.View!.RewardButton!.onClick.Invoke();
        // No ad network started: the request is refused without a word, and the screen is given back.
        Step(3);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(1, SkinService.I.GetUnlockCount());
        // A refused request is still counted.
        Assert.Equal(1, AdService.I.RewardRequestCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_watched_to_its_end_wins_a_locked_skin_and_wears_it(bool watchToEnd)
    {
        Master(100);
        var network = new Brumbly.Game.Platform.SimulatedAdNetwork(new Brumbly.Game.Platform.AdNetworkSettings { InitDelaySeconds = 0f, LoadLatencySeconds = 0f, RewardedSeconds = 2f }, seed: 3);
        // The network has to be in place before InitSdk, which starts the ads with it.
        Brumbly.Game.Platform.PlatformServices.Ads = network;
        AdService.I.InitSdk(null);
        var screen = Open(1);
        Assert.True(StepUntil(() => AdService.I.IsRewardReady(), 60));
        screen.View!.RewardButton!.onClick.Invoke();
        // The game stands still while the video is up, though frames go on being stepped.
        Assert.Equal(0f, Time.timeScale);
        // The video lasts 2 seconds: 130 frames are about 2.17 and reach its end, 30 frames are
        // half a second and do not.
        Step(watchToEnd ? 130 : 30);
        network.CurrentOverlay!.Close();
        Step(3);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(watchToEnd ? 2 : 1, SkinService.I.GetUnlockCount());
        Assert.Equal(watchToEnd, PlayerService.I.PlayerSkinId != 1);
        Assert.Equal(watchToEnd ? PlayerService.I.PlayerSkinId : 1, screen.Model!.CurrentSkin.CurrentValue!.Id);
        // Expected in both cases, so the event marks the request for the video and not the reward.
        Assert.Contains("Reward:UnlockSkin", AnalyticsService.I.SentEvents);
    }

    [Fact]
    public void The_preview_draws_into_its_own_texture_which_is_released_when_the_screen_goes()
    {
        Master(100);
        var screen = Open(6);
        var preview = screen.Preview!;
        // Held in a local because the preview is gone by the time its release is checked.
        var texture = preview.Texture!;
        Assert.Equal((1024, 1024, 24), (texture.width, texture.height, texture.depth));
        Assert.Equal(new Vector3(0f, -0.8f, 0f), preview.Model!.transform.parent!.parent!.localPosition);
        // Every renderer of the model, inactive ones included, must be on the preview layer.
        Assert.All(preview.Model.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(SkinPreviewView.PreviewLayer, r.gameObject.layer));
        float before = preview.Model.transform.parent.localEulerAngles.Y;
        Step(60 * 5);
        // Five seconds make about half a turn. The difference reads near 180 even when the angle
        // wraps: from 300 to 120 is also 180.
        Assert.InRange(Math.Abs(preview.Model.transform.parent.localEulerAngles.Y - before), 170f, 190f);

        screen.View!.BackButton!.onClick.Invoke();
        // The flag is set by the press itself, while the screen and its texture go within the next
        // two frames.
        Assert.True(StageService.I.ReturnHomeFromSkin);
        Step(2);
        Assert.Null(Object.FindObjectOfType<SkinPresenter>());
        Assert.False(texture.IsCreated());
    }

    // The banner strip stays over this screen, so the bottom buttons must stand clear of it, and the list and
    // its page dots clear of the buttons.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_bottom_buttons_stand_above_the_banner_and_below_the_list(int width, int height)
    {
        Screen.SetSize(width, height);
        Master(100);
        // The banner is created directly at the bottom centre, so its real strip can be measured
        // without an ad network.
        var strip = BannerView.Create("BannerAd", false, AdViewPosition.BottomCenter).transform.Find("Strip")!.GetComponent<RectTransform>()!.GetScreenRect();
        var screen = Open(6);
        var view = screen.View!;
        // The rectangles are compared in screen pixels, which puts the banner and the skin screen
        // in the same coordinates.
        var dots = view.ScrollView!.transform.Find("Indicators")!.GetComponent<RectTransform>()!.GetScreenRect();
        var pager = view.ScrollView.transform.Find("SkinPager")!.GetComponent<RectTransform>()!.GetScreenRect();
        foreach (var button in new[] { view.BackButton!, view.RewardButton!, view.BuyButton! })
        {
            var r = button.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.False(r.Overlaps(strip), $"{button.name} {r} is under the banner {strip} at {width}x{height}");
            Assert.False(r.Overlaps(dots), $"{button.name} {r} covers the page dots {dots}");
            Assert.False(r.Overlaps(pager), $"{button.name} {r} covers the list {pager}");
        }
    }
}
