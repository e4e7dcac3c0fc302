/*
 * Tests the settings popup, the button that opens it and the two consent popups by tapping their
 * controls and reading back the stored player settings, labels and object states. PopupTest
 * supplies the shared steps: opening a popup, tapping, restarting and recording opened addresses.
 * Tests that depend on the time zone swap the static source in GDPRService, reset the service, and
 * put the source back in a finally block. Waits between taps matter, since presses that follow too
 * closely are ignored.
 */
using Brumbly.Engine.Core;
using Brumbly.Engine.UI;
using Brumbly.Game.Data;
using Brumbly.Game.Tests.Data;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;

namespace Brumbly.Game.Tests.Popups;

/// <summary>The settings popup's switches and links, the settings button, and the consent popups.</summary>
public class ConfigAndConsentTests : PopupTest
{
    public static TheoryData<string> Switches => new() { "sound", "vibe", "noti" };

    /// <summary>
    /// Names other than "sound" and "vibe" fall through to the notification setting, here and in
    /// the two lookups below, so a new entry in Switches needs its own case in all three.
    /// </summary>
    private static bool Read(string which) => which switch
    {
        "sound" => PlayerService.I.Sound,
        "vibe" => PlayerService.I.Vibe,
        _ => PlayerService.I.Noti,
    };

    private static Button SwitchOf(ConfigPopup p, string which) => which switch
    {
        "sound" => p._soundBtn!,
        "vibe" => p._vibeBtn!,
        _ => p._notiBtn!,
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_switch_flips_the_stored_setting_and_it_survives_a_restart(string which)
    {
        // The starting value is read rather than assumed, so the test holds whichever way a
        // setting defaults.
        bool before = Read(which);
        var popup = Open<ConfigPopup>(Popup.ConfigPopup);
        var button = SwitchOf(popup, which);
        Assert.Equal(before ? "ON" : "OFF", Label(popup, which));
        Tap(button);
        Assert.Equal(!before, Read(which));
        Assert.Equal(!before ? "ON" : "OFF", Label(popup, which));
        Assert.Equal(!before ? ConfigPopup.OnColor : popup._offColor, button.targetGraphic!.color);

        Restart();
        // The setting is read again after the restart and a new Init, so a value that lived only
        // in memory would fail here.
        PlayerService.I.Init();
        Assert.Equal(!before, Read(which));
    }

    private static string Label(ConfigPopup p, string which) => which switch
    {
        "sound" => p._soundTxt!.text,
        "vibe" => p._vibeTxt!.text,
        _ => p._notiTxt!.text,
    };

    [Fact]
    public void Switch_clicks_closer_than_a_fifth_of_a_second_are_ignored()
    {
        bool before = PlayerService.I.Sound;
        var popup = Open<ConfigPopup>(Popup.ConfigPopup);
        // Only the first of these two taps counts; had both counted, the setting would be back
        // where it began. After 0.25 s, beyond the 0.2 s limit, a third tap turns it back.
        Tap(popup._soundBtn!);
        Tap(popup._soundBtn!); // two frames later
        Assert.Equal(!before, PlayerService.I.Sound);
        StepSeconds(0.25f);
        Tap(popup._soundBtn!);
        Assert.Equal(before, PlayerService.I.Sound);
    }

    [Fact]
    public void Links_open_their_addresses_at_most_twice_a_second_and_close_removes_at_once()
    {
        var popup = Open<ConfigPopup>(Popup.ConfigPopup);
        Assert.False(popup._contactBtn!.gameObject.activeSelf);
        Assert.False(popup._dataSettingBtn!.gameObject.activeSelf);
        Tap(popup._termsBtn!);
        // Ignored because it follows the terms tap at once: the limit is shared by the links, not
        // kept for each. The same tap after half a second works, which makes two addresses.
        Tap(popup._privacyBtn!);
        StepSeconds(0.5f);
        Tap(popup._privacyBtn!);
        Assert.Equal(2, OpenedUrls.Count);
        // Close works straight after a link tap, so the links' limit does not hold it back.
        Tap(popup._closeBtn!);
        Assert.True(popup.IsDestroyed);
        Assert.Equal(0, Manager.PopupCount);
    }

    /// <summary>
    /// Zone names are matched with case, so the lower-case Paris row is refused.
    /// </summary>
    [Theory]
    [InlineData("Europe/Paris", true)]
    [InlineData("Europe/London", true)]
    [InlineData("europe/paris", false)]
    [InlineData("Asia/Tokyo", false)]
    [InlineData("America/New_York", false)]
    public void The_settings_button_shows_only_in_the_consent_zones(string zone, bool shown)
    {
        GDPRService.TimeZoneSource = () => zone;
        try
        {
            GDPRService.ResetForTests();
            Manager.ShowSetting();
            Assert.Equal(shown, Manager._setting!.IsShown);
        }
        finally
        {
            // The source is static and would outlast this test, so it is restored even when an
            // assertion fails.
            GDPRService.TimeZoneSource = () => TimeZoneInfo.Local.Id;
        }
    }

    [Fact]
    public void The_settings_button_opens_the_settings_and_comes_back_when_they_close()
    {
        GDPRService.TimeZoneSource = () => "Europe/Berlin";
        try
        {
            GDPRService.ResetForTests();
            Manager.ShowSetting();
            var setting = Manager._setting!;
            Tap(setting._settingBtn!);
            // Opening the settings hides the button, and closing them brings it back.
            Assert.False(setting.IsShown);
            var config = Object.FindObjectOfType<ConfigPopup>()!;
            StepSeconds(0.5f);
            Tap(config._closeBtn!);
            Step();
            Assert.True(setting.IsShown);
        }
        finally
        {
            GDPRService.TimeZoneSource = () => TimeZoneInfo.Local.Id;
        }
    }

    [Fact]
    public void The_data_setting_button_leads_from_the_settings_to_the_consent_popup_and_back()
    {
        GDPRService.TimeZoneSource = () => "Europe/Madrid";
        try
        {
            GDPRService.ResetForTests();
            // The banner belongs to the ad network, which has to be started and have a banner loaded first.
            AdService.I.InitSdk(null);
            StepSeconds(5f);
            AdService.I.ShowBannerBottom(null);
            Assert.True(AdService.I.IsBannerShown);
            var setting = Manager._setting!;
            // Opens the settings through the panel's own method instead of a tap on its button.
            setting.OpenConfig();
            var config = Object.FindObjectOfType<ConfigPopup>()!;
            StepSeconds(0.5f);
            // Hidden at creation; a build that shows it reaches the consent popup through it.
            config._dataSettingBtn!.gameObject.SetActive(true);
            Tap(config._dataSettingBtn);
            Step();
            Assert.True(config.IsDestroyed);
            var consent = Object.FindObjectOfType<GDPRConfigPopup>()!;
            Assert.NotNull(consent);
            // While the consent popup is up, both the settings button and the banner are hidden;
            // answering yes brings both back. The banner has to be showing beforehand, or its
            // return would prove nothing.
            Assert.False(setting.IsShown);
            Assert.False(AdService.I.IsBannerShown);
            StepSeconds(0.5f);
            Tap(consent._yesBtn!);
            // Unlike the settings popup, this one plays a hide animation, so it needs time before
            // it is gone.
            StepSeconds(0.5f);
            Assert.True(consent.IsDestroyed);
            Assert.True(setting.IsShown);
            Assert.True(AdService.I.IsBannerShown);
        }
        finally
        {
            GDPRService.TimeZoneSource = () => TimeZoneInfo.Local.Id;
        }
    }

    [Fact]
    public void Sharing_off_hides_yes_covers_the_partners_and_enables_the_deletion_mail()
    {
        // The partner rows are loaded before the popup opens, and its cells are expected in the
        // same order as the rows.
        DBModel.I.Game.CacheFromJson(new MasterPackage()
            .Table("gdpr_partner_link", new[] { "id", "title", "url" },
                new object?[] { 1, "Ads Partner", "https://partner.example/privacy" },
                new object?[] { 2, "Analytics", "https://stats.example/privacy" }).Json);
        Assert.True(PlayerService.I.IsShareMyData);
        var popup = Open<GDPRConfigPopup>(Popup.GDPRConfigPopup);
        Assert.Equal(new[] { "Ads Partner", "Analytics" }, popup.Cells.Select(c => c._title!.text));
        Assert.True(popup._yesBtn!.gameObject.activeSelf);
        Assert.False(popup._disableCover!.activeSelf);
        Assert.False(popup._deleteBtn!.interactable);

        // Tapping the second cell shows that each cell opens the address of its own row, not just
        // the first one.
        Tap(popup.Cells[1]._button!);
        Assert.Equal("https://stats.example/privacy", OpenedUrls.Single());

        // Turning sharing off flips three things together: yes disappears, the cover goes over the
        // partners and the delete button becomes usable. Before this tap the delete button cannot
        // be pressed.
        Tap(popup._shareToggle!);
        Assert.False(PlayerService.I.IsShareMyData);
        Assert.False(popup._yesBtn.gameObject.activeSelf);
        Assert.True(popup._disableCover.activeSelf);
        Assert.True(popup._deleteBtn.interactable);
        Tap(popup._deleteBtn);
        Assert.StartsWith("mailto:", OpenedUrls[^1]);

        // The refusal has to outlast a restart, so it must have been stored when the toggle was
        // tapped.
        Restart();
        Assert.False(PlayerService.I.IsShareMyData);
    }

    [Fact]
    public void The_terms_popup_takes_yes_only_while_agree_is_ticked()
    {
        int yes = 0;
        var popup = Open<ConfirmationOfTermsPopup>(Popup.ConfirmationOfTermsPopup, p => p.YesEvent = () => yes++);
        // Yes is pressed before agreeing and must not reach the event; the same press after the
        // tick raises the count to 1.
        Tap(popup._yesBtn!);
        Assert.Equal(0, yes);
        Tap(popup._agreeToggle!);
        Assert.True(popup._yesBtn!.interactable);
        Tap(popup._yesBtn);
        Assert.Equal(1, yes);
    }
}
