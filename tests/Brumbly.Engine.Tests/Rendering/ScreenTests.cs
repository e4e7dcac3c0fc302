/*
 * Checks the size and safe area held by the static Screen: the host's area is clipped to the
 * screen, and an engine reset restores 640 by 1136.
 */
using Brumbly.Engine.Rendering;

namespace Brumbly.Engine.Tests.Rendering;

public sealed class ScreenTests : EngineTest
{
    [Fact]
    public void The_safe_area_is_the_whole_screen_until_the_host_narrows_it_and_is_clipped_to_the_screen()
    {
        Screen.SetSize(1080, 2340);
        Assert.Equal(new Rect(0, 0, 1080, 2340), Screen.safeArea);

        Screen.SetSafeArea(new Rect(0, 102, 1080, 2148));      // a notch on top, a bar below
        Assert.Equal(new Rect(0, 102, 1080, 2148), Screen.safeArea);

        // Spans -20 to 1980 across and -10 to 4990 down, so clipping cuts all four sides.
        Screen.SetSafeArea(new Rect(-20, -10, 2000, 5000));
        Assert.Equal(new Rect(0, 0, 1080, 2340), Screen.safeArea);

        // Null withdraws the host's area, so the safe area follows the new size.
        Screen.SetSafeArea(null);
        Screen.SetSize(800, 600);
        Assert.Equal(new Rect(0, 0, 800, 600), Screen.safeArea);
    }

    [Fact]
    public void An_engine_reset_returns_to_the_reference_screen_and_sizes_must_be_positive()
    {
        Screen.SetSize(1920, 1080);
        Brumbly.Engine.Core.GameLoop.Reset();
        Assert.Equal(640, Screen.width);
        Assert.Equal(1136, Screen.height);
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetSize(0, 100));
    }
}
