/*
 * Stores a sharing choice, relaunches over the same data folder and boots in a faked time zone,
 * then watches whether the consent popup stands between loading and the match. The zone source is
 * process-wide, so it is put back even when an assertion fails.
 */
using Brumbly.Engine.Core;
using Brumbly.Engine.UI;
using Brumbly.Game.Data;
using Brumbly.Game.Framework.Popups;
using Brumbly.Game.Services;

namespace Brumbly.Game.Tests.Scenes;

/// <summary>The data-sharing question at start-up: asked only in the consent zones of a player who turned sharing off.</summary>
public sealed class StartupConsentTests : StartupTest
{
    [Theory]
    [InlineData("Europe/Paris", false, true)]
    [InlineData("Europe/Paris", true, false)]
    [InlineData("Asia/Tokyo", false, false)]
    public void Start_up_waits_on_the_consent_popup_until_sharing_is_on_and_confirmed(string zone, bool isShare, bool asked)
    {
        GDPRService.TimeZoneSource = () => zone;
        try
        {
            // Draining the routine by hand readies the player data without a boot, so the choice
            // is stored before the launch under test.
            var init = DBModel.I.Init();
            while (init.MoveNext()) { }
            PlayerService.I.Init();
            PlayerService.I.SetShareMyData(isShare);
            Relaunch();
            Boot();
            if (!asked)
            {
                Assert.True(StepWaiting(() => InMatch), "the match scene is reached");
                return;
            }
            Assert.True(StepWaiting(() => Object.FindObjectOfType<GDPRConfigPopup>() is not null), "the consent popup comes up");
            var popup = Object.FindObjectOfType<GDPRConfigPopup>()!;
            // Five seconds of frames pass without an answer. The toggle alone turns sharing on;
            // the button, hidden until then, lets start-up continue.
            Assert.False(StepWaiting(() => InMatch, 60 * 5));
            Assert.False(popup._yesBtn!.gameObject.activeSelf);
            PointerDriver.Tap(popup._shareToggle!);
            Assert.True(PlayerService.I.IsShareMyData);
            PointerDriver.Tap(popup._yesBtn);
            Assert.True(StepWaiting(() => InMatch), "start-up goes on after the answer");
        }
        finally
        {
            GDPRService.TimeZoneSource = () => TimeZoneInfo.Local.Id;
        }
    }
}
