/*
 * Checks, through a real database and player record, that a requested vibration raises the
 * Vibrated event only while the player's switch is on, toggling the switch from its first-run
 * state to on and back to off.
 */
using Brumbly.Engine.Core;
using Brumbly.Game.Framework.Types;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Data;

namespace Brumbly.Game.Tests.Services;

/// <summary>The player's vibration switch decides whether a requested vibration is played.</summary>
public class VibrationSwitchTests : DataTestBase
{
    [Fact]
    public void Vibrations_play_only_while_the_switch_is_on()
    {
        InitDatabase();
        PlayerService.I.Init(); // first run: vibration off
        GameLoop.Reset();
        var vibrate = new GameObject("Vibrate").AddComponent<KivVibrateManager>();
        var played = new List<VibrateType>();
        // The event stands in for the device, so the list records what was really played.
        vibrate.Vibrated += played.Add;
        try
        {
            vibrate.PlayVibrate(VibrateType.Heavy);
            Assert.Empty(played);

            PlayerService.I.SwitchEnableVibe();
            vibrate.PlayVibrate(VibrateType.Medium);
            Assert.Equal(new[] { VibrateType.Medium }, played);

            PlayerService.I.SwitchEnableVibe();
            vibrate.PlayVibrate(VibrateType.Selection);
            // Still one entry, so the Selection request added nothing.
            Assert.Single(played);
        }
        finally
        {
            GameLoop.Reset();
            KivVibrateManager.ResetForTests();
        }
    }
}
