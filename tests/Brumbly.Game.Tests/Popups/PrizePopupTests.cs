/*
 * Tests the box popup, the item popup and the two screen-fitting components on the real player
 * database that PopupTest sets up. Each popup test first caches master rows in DBModel, then opens
 * its popup through Open, which plays the show animation for a second, and then taps or steps
 * time. Results are read back from the popup's own fields and from the player, skin and ad
 * services. Tests that look at a render texture keep a reference to it before Hide, so that its
 * release can be checked once the popup has gone.
 */
using System.Numerics;
using Brumbly.Engine.Core;
using Brumbly.Engine.Rendering;
using Brumbly.Game.Data;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Data;

namespace Brumbly.Game.Tests.Popups;

/// <summary>The box popup's keys and boxes, the item popup's preview, and the screen-fitting components.</summary>
public class PrizePopupTests : PopupTest
{
    /// <summary>
    /// Nine different amounts, so comparing the sorted lists proves that each one lies in exactly
    /// one box, whatever order the popup deals them in.
    /// </summary>
    private static readonly int[] Coins = { 10, 20, 30, 40, 50, 60, 70, 80, 90 };

    /// <summary>
    /// Caches the box_coin rows with ids 1 to 9, so id 1 pays 10 and id 9 pays 90. The tests call
    /// it before Open, because Init is where the popup gets its boxes ready.
    /// </summary>
    private void BoxCoins()
    {
        DBModel.I.Game.CacheFromJson(new MasterPackage()
            .Table("box_coin", new[] { "id", "coin" }, Coins.Select((c, i) => new object?[] { i + 1, c }).ToArray()).Json);
    }

    [Fact]
    public void Three_boxes_pay_their_coins_then_the_boxes_lock_and_the_refill_buttons_fade_in()
    {
        BoxCoins();
        var popup = Open<SelectBoxPopup>(Popup.SelectBoxPopup, p => p.Init(null));
        Assert.Equal(Coins.Order(), popup.Boxes.Select(b => b.Coin).Order());
        Assert.False(popup._buttonGroup!.gameObject.activeSelf);
        int paid = 0;
        for (int i = 0; i < 3; i++)
        {
            Tap(popup.Boxes[i]);
            Tap(popup.Boxes[i]); // the same box again opens nothing more
            paid += popup.Boxes[i].Coin;
            // One key goes out per opened box: 2 are lit after the first, then 1, then 0. The
            // count is taken after the second tap, so a repeated tap that cost a key would show
            // here.
            Assert.Equal(2 - i, popup._keys.Count(k => k.IsOn));
        }
        Assert.Equal(paid, PlayerService.I.Coin);
        // A fourth box, tapped with no key left, has to stay shut and pay nothing.
        Tap(popup.Boxes[5]);
        Assert.False(popup.Boxes[5].IsOpened);
        Assert.Equal(paid, PlayerService.I.Coin);
        Assert.True(popup._buttonGroup.gameObject.activeSelf);
        // The 0.05 seconds on top carry the steps past the end of the fade, so alpha is compared
        // at its final value.
        StepSeconds(SelectBoxPopup.ButtonFadeSeconds + 0.05f);
        Assert.Equal(1f, popup._buttonGroup.alpha);

        // No video can be watched here: the keys stay used up.
        Tap(popup._refillBtn!);
        Assert.Equal(0, popup.KeysLeft);
        // The tap still counts as one request for a reward video, even though no keys come back.
        Assert.Equal(1, AdService.I.RewardRequestCount);
    }

    [Fact]
    public void A_box_opens_with_its_animation_and_closed_boxes_wait_in_their_loop()
    {
        BoxCoins();
        var popup = Open<SelectBoxPopup>(Popup.SelectBoxPopup, p => p.Init(null));
        StepSeconds(1.1f);
        Assert.All(popup.Boxes, b => Assert.Equal(BoxCell.WaitStateName, b.Animator!.GetCurrentAnimatorStateInfo(0).stateName));
        Tap(popup.Boxes[4]);
        // No frame is stepped between the tap and this check, so the open state has to start
        // within the tap itself.
        Assert.Equal(BoxCell.OpenStateName, popup.Boxes[4].Animator!.GetCurrentAnimatorStateInfo(0).stateName);
        Assert.True(popup.Boxes[4]._content!.activeSelf);
    }

    [Fact]
    public void With_a_skin_one_box_holds_it_and_opening_that_box_unlocks_and_wears_it()
    {
        BoxCoins();
        ContentRegistryHasSkins();
        // Takes a skin the player does not own yet; with an owned one the unlock check below would
        // prove nothing.
        var skin = SkinService.I.GetSkins(SkinType.Normal).First(s => !SkinService.I.IsUnlock(s.Id));
        var popup = Open<SelectBoxPopup>(Popup.SelectBoxPopup, p => p.Init(skin));
        var skinBox = Assert.Single(popup.Boxes, b => b.IsSkin);
        Assert.True(skinBox._skinImg!.gameObject.activeSelf);
        Assert.IsType<RenderTexture>(skinBox._skinImg.texture);
        Tap(skinBox);
        Assert.True(SkinService.I.IsUnlock(skin.Id));
        Assert.Equal(skin.Id, PlayerService.I.PlayerSkinId);
        // The skin box gives its skin in place of coins, so the balance stays at 0.
        Assert.Equal(0, PlayerService.I.Coin);

        var texture = (RenderTexture)skinBox._skinImg.texture!;
        popup.Hide(null);
        StepSeconds(0.5f);
        Assert.False(texture.IsCreated());
    }

    private static void ContentRegistryHasSkins()
    {
        // Both skins share skin_type 1, and the second, priced at 300, is the one the item popup
        // test asks for by its id 2.
        DBModel.I.Game.CacheFromJson(new MasterPackage()
            .Table("skin", new[] { "id", "name", "skin_type", "sort_order", "release_order", "coin" },
                new object?[] { 1, "Plowrig", 1, 1, 1, 0 },
                new object?[] { 2, "Plowrig_Frost", 1, 2, 2, 300 }).Json);
    }

    [Fact]
    public void The_item_popup_calls_back_after_one_and_a_half_seconds_and_releases_its_picture()
    {
        ContentRegistryHasSkins();
        var popup = Open<ItemPopup>(Popup.ItemPopup, p => p.Init(SkinService.I.GetSkin(2)));
        // Compares just the last word: the name Plowrig_Frost is shown with a space for the
        // underscore, which leaves Frost at the end.
        Assert.Equal("Frost", popup._itemName!.text.Split(' ').Last());
        var texture = popup.Preview!.Texture!;
        Assert.Equal((ModelPreview.TextureSize, ModelPreview.TextureSize, 24), (texture.width, texture.height, texture.depth));
        // Minus 1 means not called yet. The checks at 1.45 and 1.55 seconds after ShowAnimation
        // close in on the 1.5 seconds from both sides.
        int called = -1;
        popup.ShowAnimation(() => called = 0);
        StepSeconds(1.45f);
        Assert.Equal(-1, called);
        StepSeconds(0.1f);
        Assert.Equal(0, called);
        popup.Hide(null);
        StepSeconds(0.5f);
        Assert.False(texture.IsCreated());
    }

    /// <summary>
    /// Each row holds the safe area, the screen size and the expected lower and upper anchors as
    /// shares of the screen. In the notch row the top is 60 + 1740 + 41 = 1841 of 1920 pixels,
    /// about 0.959; on the full screen 1920 + 41 would pass the edge, so the anchor stops at 1.
    /// </summary>
    public static TheoryData<Rect, int, int, Vector2, Vector2> SafeAreas => new()
    {
        // A full screen: the top may not be raised past the screen's edge.
        { new Rect(0, 0, 1080, 1920), 1080, 1920, Vector2.Zero, Vector2.One },
        // A notch of 120 pixels at the top: the top edge rises 41 pixels into it.
        { new Rect(0, 60, 1080, 1740), 1080, 1920, new Vector2(0f, 60f / 1920f), new Vector2(1f, (60f + 1740f + 41f) / 1920f) },
        // Side cut-outs in landscape.
        { new Rect(80, 0, 2240, 1080), 2400, 1080, new Vector2(80f / 2400f, 0f), new Vector2(2320f / 2400f, 1f) },
    };

    [Theory]
    [MemberData(nameof(SafeAreas))]
    public void SafeAreaBounds_anchors_follow_the_safe_area(Rect safe, int width, int height, Vector2 min, Vector2 max)
    {
        // Four decimals are fine enough to notice one pixel, which is about 0.0005 of 1920 and
        // 0.0004 of 2400.
        var (aMin, aMax) = SafeAreaBounds.Anchors(safe, width, height);
        Assert.Equal(min.X, aMin.X, 4);
        Assert.Equal(min.Y, aMin.Y, 4);
        Assert.Equal(max.X, aMax.X, 4);
        Assert.Equal(max.Y, aMax.Y, 4);
    }

    /// <summary>
    /// Width over height is 0.5625, 0.563 and 0.46 in the rows that expect 0, and 1.78 and 0.75 in
    /// those that expect 1. The switch to matching the height therefore lies between 0.563 and
    /// 0.75.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f)]
    [InlineData(640, 1136, 0f)]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(768, 1024, 1f)]
    public void WideScreenResize_matches_the_height_on_screens_wider_than_the_reference(int width, int height, float match)
    {
        // The new size is set after the manager was built, so a frame has to run before the scaler
        // shows it.
        Screen.SetSize(width, height);
        Step();
        Assert.Equal(match, Manager.GetComponent<Brumbly.Engine.UI.CanvasScaler>()!.matchWidthOrHeight);
    }
}
