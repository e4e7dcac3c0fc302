/*
 * Opens the two skin offers with hand-made skins and checks the model picture, the purchase and
 * the clean-up. A skin goes in through Init, Open plays the show animation, and the tests then
 * press the button by invoking onClick and step time until the popup is destroyed. The last test
 * covers the conversion of skin names to display text on its own, without a popup.
 */
using Brumbly.Game.Course;
using Brumbly.Game.Data.Master;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Tests.Popups;

/// <summary>The skin popups: the model picture, the special skin's price and purchase, the release of the picture.</summary>
public sealed class SkinPopupTests : PopupTest
{
    private static readonly SkinDTO Dragon = new() { Id = 18, Name = "Special_Dragon", SkinType = (int)SkinType.Special, Coin = 3000 };
    private static readonly SkinDTO Jeep = new() { Id = 4, Name = "Jeep", SkinType = (int)SkinType.Normal };

    [Fact]
    public void The_normal_skin_offer_shows_the_model_idling_in_its_own_picture()
    {
        var popup = Open<NormalSkinPopup>(Popup.NormalSkinPopup, p => p.Init(Jeep));
        var view = popup._modelView!;
        Assert.Equal((1024, 1024, 24), (view.Texture!.width, view.Texture.height, view.Texture.depth));
        Assert.True(view.ModelAnimator!.GetCurrentAnimatorStateInfo(0).IsName(AnimatorStateName.Idle));
        Assert.Equal("Jeep", popup._skinName!.text);
        Assert.NotNull(popup.GetBtn);
        Assert.NotNull(popup.CloseBtn);
        // Kept before Hide, because the view goes away with the popup while the texture's release
        // is still to be checked.
        var texture = view.Texture;
        popup.Hide(null);
        StepSeconds(1f);
        Assert.True(popup.IsDestroyed);
        Assert.False(texture.IsCreated());
    }

    /// <summary>
    /// The two rows sit one coin apart at the price of 3000, so the exact price has to be enough.
    /// </summary>
    [Theory]
    [InlineData(2999, false)]
    [InlineData(3000, true)]
    public void The_special_skin_can_be_got_only_with_its_price_in_coins(int coins, bool canGet)
    {
        PlayerService.I.AddCoin(coins);
        var got = new List<SkinDTO>();
        var popup = Open<SpecialSkinPopup>(Popup.SpecialSkinPopup, p => p.Init(Dragon, got.Add));
        Assert.Equal("3000", popup._priceTxt!.text);
        Assert.Equal("Dragon", popup._nameTxt!.text);
        Assert.Equal(canGet, popup.GetBtn!.interactable);
        // Invoking onClick directly does not ask whether the button is interactable, so with 2999
        // coins the popup's own handler has to refuse the purchase.
        popup.GetBtn.onClick.Invoke();
        if (!canGet)
        {
            Assert.Equal(2999, PlayerService.I.Coin);
            Assert.Empty(got);
            return;
        }
        Assert.Equal(0, PlayerService.I.Coin);
        Assert.Equal(new[] { Dragon }, got);
        Assert.False(popup.GetBtn.gameObject.activeSelf);
        var texture = popup._modelView!.Texture!;
        // One frame lets the animator move on to the joy state before it is read.
        Step();
        Assert.True(popup._modelView.ModelAnimator!.GetCurrentAnimatorStateInfo(0).IsName(AnimatorStateName.Joy));
        StepSeconds(0.5f);
        Assert.False(popup.IsDestroyed, "the popup waits for the joy to end");
        StepSeconds(2f);
        Assert.True(popup.IsDestroyed);
        Assert.False(texture.IsCreated());
        popup.GetBtn.onClick.Invoke();
        Assert.Equal(0, PlayerService.I.Coin);
    }

    /// <summary>
    /// The leading Special_ and Item_ are dropped, other underscores become spaces, and a capital
    /// inside a word starts a new one, as in GoldenShovel.
    /// </summary>
    [Theory]
    [InlineData("Special_Dragon", "Dragon")]
    [InlineData("Item_GoldenShovel", "Golden Shovel")]
    [InlineData("Plowrig_Frost", "Plowrig Frost")]
    public void Skin_names_read_as_words(string name, string shown) => Assert.Equal(shown, SkinNames.Display(name));
}
