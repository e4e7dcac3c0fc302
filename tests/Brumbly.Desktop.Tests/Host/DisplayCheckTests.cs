/*
 * Checks when a missing X display is reported, using a stubbed environment and a stubbed file
 * test.
 */
using Brumbly.Desktop.Host;

namespace Brumbly.Desktop.Tests.Host;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, false, "DISPLAY is not set")]
    [InlineData("", false, "DISPLAY is not set")]
    [InlineData(":99", false, "X99 is missing")]
    [InlineData(":99.0", false, "X99 is missing")]
    [InlineData(":99", true, null)]
    [InlineData("localhost:10.0", false, null)]
    public void A_window_is_tried_only_where_a_display_can_answer(string? display, bool socket, string? problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Only the socket of display 99 can exist here, so ":99.0" must lose its screen number. A
        // display with a host name needs no local socket.
        var result = DisplayCheck.Problem(n => n == "DISPLAY" ? display : null, p => socket && p == "/tmp/.X11-unix/X99");
        if (problem is null) Assert.Null(result);
        else Assert.Contains(problem, result);
    }
}
