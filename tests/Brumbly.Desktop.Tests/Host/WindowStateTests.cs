/*
 * Checks that the window's size, position and fullscreen flag are saved to and loaded from a data
 * folder, and what Load returns when the file is missing or unusable. Each test works in its own
 * temporary folder, which Dispose removes.
 */
using Brumbly.Desktop.Host;

namespace Brumbly.Desktop.Tests.Host;

public sealed class WindowStateTests : IDisposable
{
    /// <summary>
    /// Only the name is made here. The tests that save first rely on Save to create the folder.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brumbly-ws-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void Size_position_and_fullscreen_survive_a_restart()
    {
        new WindowState { Width = 700, Height = 1000, X = 30, Y = 40, Fullscreen = true }.Save(_dir);
        var back = WindowState.Load(_dir);
        Assert.Equal((700, 1000, 30, 40, true), (back.Width, back.Height, back.X, back.Y, back.Fullscreen));
    }

    [Fact]
    public void First_run_takes_the_settings_and_a_remembered_window_wins_over_them()
    {
        Brumbly.Game.Framework.AppSettings.Set("Window.Width", "720");
        Brumbly.Game.Framework.AppSettings.Set("Window.Height", "1280");
        try
        {
            // No file exists yet, so the settings passed as the second argument are returned;
            // after the Save below they are passed again but lose to the file.
            var first = WindowState.Load(_dir, WindowState.FromSettings());
            Assert.Equal((720, 1280), (first.Width, first.Height));
            new WindowState { Width = 600, Height = 900 }.Save(_dir);
            var later = WindowState.Load(_dir, WindowState.FromSettings());
            Assert.Equal((600, 900), (later.Width, later.Height));
        }
        finally
        {
            // The settings are shared by the whole process, so 720 × 1280 must not leak into other
            // tests, even when an assertion fails.
            Brumbly.Game.Framework.AppSettings.ResetForTests();
        }
    }

    /// <summary>
    /// The cases are no file, text that does not parse, and valid JSON whose sizes are out of
    /// range.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("""{"width": 5, "height": 999999}""")]
    public void Missing_damaged_or_absurd_files_give_the_portrait_default(string? content)
    {
        if (content is not null)
        {
            Directory.CreateDirectory(_dir);
            File.WriteAllText(Path.Combine(_dir, WindowState.FileName), content);
        }
        var state = WindowState.Load(_dir);
        Assert.Equal((WindowState.DefaultWidth, WindowState.DefaultHeight, false), (state.Width, state.Height, state.Fullscreen));
    }
}
