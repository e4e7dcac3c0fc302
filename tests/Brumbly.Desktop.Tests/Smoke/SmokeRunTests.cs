/*
 * Starts the built program through DesktopProcess with different arguments and judges it by its
 * exit code, its output, its screenshot and the files it leaves. Headless tests take the display
 * variables away, so a hidden need for a display would show; tests that draw run under Xvfb and
 * read the screenshot back through PngPixels. xUnit makes a new instance for each test, so every
 * test has its own data folder, which Dispose removes.
 */
namespace Brumbly.Desktop.Tests.Smoke;

/// <summary>The built program, run the way a user or CI runs it.</summary>
public sealed class SmokeRunTests : IDisposable
{
    /// <summary>
    /// Only a name: the tests leave creating the folder to the program, which is why Dispose first
    /// asks whether it exists.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brumbly-smoke-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    /// <summary>
    /// Given to DesktopProcess as its configure step, which runs just before the start; it edits
    /// the child's copy of the environment, so the test process keeps its own variables.
    /// </summary>
    private static void NoDisplay(System.Diagnostics.ProcessStartInfo psi)
    {
        psi.Environment.Remove("DISPLAY");
        psi.Environment.Remove("WAYLAND_DISPLAY");
    }

    [Fact]
    public void Headless_run_needs_no_display_and_exits_cleanly()
    {
        var r = DesktopProcess.Run(["--headless", "--frames", "600", "--data-dir", _dir, "--seed", "1"], configure: NoDisplay);
        Assert.False(r.TimedOut);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains("600 frames", r.Stderr);
    }

    [Fact]
    public void Headless_autoplay_plays_five_stages_the_same_way_for_a_seed()
    {
        string[] Run(string dataDir)
        {
            var r = DesktopProcess.Run(["--headless", "--autoplay", "--matches", "5", "--seed", "1", "--data-dir", dataDir], configure: NoDisplay);
            Assert.False(r.TimedOut);
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
            // One match is one JSON line on standard output. Dropping empty entries keeps the
            // final newline from counting as a sixth line.
            return r.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        }

        // Each run gets a fresh folder, so nothing saved by the first can steer the second.
        var lines = Run(Path.Combine(_dir, "a"));
        Assert.Equal(5, lines.Length);
        var matches = lines.Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement).ToArray();
        // The stage must rise by one per match, while the next check accepts up to two matches
        // that were not won.
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, matches.Select(m => m.GetProperty("stage").GetInt32()));
        Assert.True(matches.Count(m => m.GetProperty("result").GetString() == "Win") >= 3, string.Join("\n", lines));
        // The computer racers race too: each gets past its first field.
        Assert.All(matches, m => Assert.All(m.GetProperty("fields").EnumerateArray().Skip(1), f => Assert.True(f.GetInt32() > 0, string.Join("\n", lines))));
        // Compares the whole text of the lines, so a value that varies between runs, such as a
        // clock time, would break this test if it were added to them.
        Assert.Equal(lines, Run(Path.Combine(_dir, "b")));
    }

    [Fact]
    public void Fresh_data_folder_downloads_both_packages_and_the_next_start_only_the_version()
    {
        // The download follows the 2 s wait for the analytics remote configuration: 240 frames are 4 s.
        string Start()
        {
            var r = DesktopProcess.Run(["--headless", "--frames", "240", "--seed", "1", "--data-dir", _dir], configure: NoDisplay);
            // A timeout needs no check of its own here: a killed run reports exit code -1.
            Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
            return r.Stderr;
        }

        // Both starts share one folder and their order matters: the second has to find the Game
        // package the first one stored.
        var first = Start();
        Assert.Contains("master Version package stored", first);
        Assert.Contains("master Game package stored", first);
        var second = Start();
        Assert.Contains("master Version package stored", second);
        Assert.DoesNotContain("master Game package stored", second);
    }

    [Fact]
    public void Window_run_without_a_display_explains_and_exits_1_instead_of_crashing()
    {
        // With neither --headless nor a virtual screen the program tries to open a window; its
        // message must name the option that avoids that.
        var r = DesktopProcess.Run(["--frames", "5", "--data-dir", _dir], configure: NoDisplay);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains("--headless", r.Stderr);
    }

    [XvfbFact]
    public void Window_run_renders_a_picture_that_is_not_blank()
    {
        var shot = Path.Combine(_dir, "shot.png");
        var r = DesktopProcess.Run(["--showcase", "--frames", "120", "--screenshot", shot, "--data-dir", _dir, "--size", "540x960"], xvfbScreen: "540x960");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var png = PngPixels.Read(shot);
        // The screenshot must have exactly the requested size, which is also the size of the
        // virtual screen.
        Assert.Equal((540, 960), (png.Width, png.Height));
        // Lit, fogged shapes over a gradient sky give hundreds of shades; a cleared screen gives one.
        int colours = png.DistinctColours();
        Assert.True(colours > 200, $"only {colours} distinct colours");
        Assert.True(File.Exists(Path.Combine(_dir, "window.json")), "the window state is remembered");
    }

    [XvfbFact]
    public void Window_run_of_the_game_draws_a_race_under_way()
    {
        // At 60 frames a second, the 300 frames below are 5 s of game time.
        var shot = Path.Combine(_dir, "race.png");
        // A seeded run loads its master data in the first frame, so frame 300 is mid-race on stage 1.
        var r = DesktopProcess.Run(["--seed", "1", "--autoplay", "--frames", "300", "--screenshot", shot, "--data-dir", _dir, "--size", "540x960"], xvfbScreen: "540x960");
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        var png = PngPixels.Read(shot);
        int colours = png.DistinctColours();
        Assert.True(colours > 200, $"only {colours} distinct colours");
    }
}
