using System.Diagnostics;

namespace Brumbly.Desktop.Tests.Smoke;

/// <summary>
/// The game in a window on a virtual display, treated as a desktop treats it: closed by the title bar's
/// request or a signal, sent to the background by a focus change, and run seeded beside a headless run.
/// </summary>
public sealed class WindowLifecycleTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brumbly-life-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    private sealed class RunningGame : IDisposable
    {
        public readonly VirtualDisplay Display = new("540x960");
        public readonly Process Process;
        public readonly string Window;
        private readonly Task<string> _stderr;

        public RunningGame(string dataDir, params string[] extra)
        {
            Process = DesktopProcess.Start(["--data-dir", dataDir, "--size", "540x960", .. extra], configure: psi => psi.Environment["DISPLAY"] = Display.Name);
            _stderr = Process.StandardError.ReadToEndAsync();
            _ = Process.StandardOutput.ReadToEndAsync();
            Window = Display.XDoTool("search", "--sync", "--onlyvisible", "--name", "Brumbly").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            Assert.False(string.IsNullOrEmpty(Window), "no window titled Brumbly");
        }

        /// <summary>Waits for the process to end; returns how long that took and what it wrote to standard error.</summary>
        public (TimeSpan Took, string Stderr) WaitForExit(TimeSpan limit)
        {
            var sw = Stopwatch.StartNew();
            Assert.True(Process.WaitForExit(limit), "the game was still running " + limit.TotalSeconds + " s after the request");
            Process.WaitForExit();
            return (sw.Elapsed, _stderr.Result);
        }

        public string Shot(string path)
        {
            var psi = new ProcessStartInfo(DesktopProcess.FindOnPath("import")!) { UseShellExecute = false };
            foreach (var a in new[] { "-window", "root", path }) psi.ArgumentList.Add(a);
            psi.Environment["DISPLAY"] = Display.Name;
            using var p = Process.Start(psi)!;
            p.WaitForExit(30_000);
            return path;
        }

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.Dispose();
            Display.Dispose();
        }
    }

    // The game is past its loading once the race is on screen; the loading is a few seconds on a busy machine.
    private static void LetItStart() => Thread.Sleep(TimeSpan.FromSeconds(8));

    [XvfbFact("Xvfb", "xdotool")]
    public void One_close_request_ends_the_game_through_the_quit_path()
    {
        using var game = new RunningGame(_dir);
        LetItStart();
        WindowManagerRequests.Close(game.Display.Name, game.Window);
        var (took, stderr) = game.WaitForExit(TimeSpan.FromSeconds(10));
        Assert.True(game.Process.ExitCode == 0, stderr);
        Assert.Contains("close requested (window)", stderr);
        Assert.True(took < TimeSpan.FromSeconds(5), $"took {took.TotalSeconds:0.0} s");
        // The window was remembered on the way out.
        Assert.True(File.Exists(Path.Combine(_dir, "window.json")));
    }

    [XvfbFact("Xvfb", "xdotool")]
    public void Sigterm_takes_the_same_path_as_the_close_button()
    {
        using var game = new RunningGame(_dir);
        LetItStart();
        Assert.Equal(0, Kill(game.Process.Id, "TERM"));
        var (_, stderr) = game.WaitForExit(TimeSpan.FromSeconds(10));
        Assert.True(game.Process.ExitCode == 0, stderr);
        Assert.Contains("close requested (SIGTERM)", stderr);
        Assert.True(File.Exists(Path.Combine(_dir, "window.json")));
    }

    [XvfbFact("Xvfb", "xdotool", "import")]
    public void Without_focus_the_race_stands_still_and_goes_on_when_focus_returns()
    {
        Directory.CreateDirectory(_dir);
        using var game = new RunningGame(_dir, "--autoplay");
        LetItStart();
        WindowManagerRequests.Focus(game.Display.Name, game.Window);
        Assert.False(WindowManagerRequests.LastFailed, "the window could not be given the focus");
        Thread.Sleep(1000);
        WindowManagerRequests.Focus(game.Display.Name, null);
        Thread.Sleep(500);
        var a = PngPixels.Read(game.Shot(Path.Combine(_dir, "away-1.png")));
        Thread.Sleep(2000);
        var b = PngPixels.Read(game.Shot(Path.Combine(_dir, "away-2.png")));
        WindowManagerRequests.Focus(game.Display.Name, game.Window);
        Thread.Sleep(1500);
        var c = PngPixels.Read(game.Shot(Path.Combine(_dir, "back.png")));
        Assert.Equal(0, Differing(a, b));
        Assert.True(Differing(b, c) > 1000, "the race did not go on after focus came back");
    }

    // A seeded window run steps the same 1/60 s frames as a headless one, so the same seed plays the same race.
    [XvfbFact]
    public void A_seeded_window_run_reports_the_same_match_line_as_a_headless_run()
    {
        var headless = DesktopProcess.Run(["--headless", "--autoplay", "--matches", "1", "--seed", "7", "--data-dir", Path.Combine(_dir, "h")]);
        Assert.True(headless.ExitCode == 0, headless.Stderr);
        var window = DesktopProcess.Run(["--autoplay", "--matches", "1", "--seed", "7", "--data-dir", Path.Combine(_dir, "w"), "--size", "540x960"], xvfbScreen: "540x960");
        Assert.True(window.ExitCode == 0, window.Stderr);
        var line = headless.Stdout.Trim();
        Assert.StartsWith("{\"stage\":1", line);
        Assert.Equal(line, window.Stdout.Trim());
    }

    // The floating stick on snow: a dark rim all round the press point (a known shape, not a colour count).
    [XvfbFact("Xvfb", "xdotool", "import")]
    public void The_joystick_ring_shows_a_dark_rim_round_the_press_point()
    {
        Directory.CreateDirectory(_dir);
        using var game = new RunningGame(_dir, "--seed", "1");
        LetItStart();
        // START on the home screen (the stick would otherwise be pressed on the button), then the race's stick.
        game.Display.XDoTool("mousemove", "--window", game.Window, "270", "757", "click", "1");
        Thread.Sleep(1500);
        const int cx = 270, cy = 800;
        game.Display.XDoTool("mousemove", "--window", game.Window, cx.ToString(), cy.ToString(), "mousedown", "1");
        Thread.Sleep(700);
        var shot = PngPixels.Read(game.Shot(Path.Combine(_dir, "stick.png")));
        game.Display.XDoTool("mouseup", "1");
        // The ring is 220 of the canvas's 1136 reference units high; its rim is the outer 7 of 128 texels.
        float radius = 110f * 960f / 1136f;
        float rim = radius - 7f * radius / 64f * 0.5f;
        int dark = 0, lightInside = 0;
        const int angles = 24;
        for (int i = 0; i < angles; i++)
        {
            double a = i * 2 * Math.PI / angles;
            var (r, g, b) = shot[cx + (int)Math.Round(rim * Math.Cos(a)), cy + (int)Math.Round(rim * Math.Sin(a))];
            if (r + g + b < 300) dark++;
            var (r2, g2, b2) = shot[cx + (int)Math.Round(radius * 0.62 * Math.Cos(a)), cy + (int)Math.Round(radius * 0.62 * Math.Sin(a))];
            if (r2 + g2 + b2 > 550) lightInside++;
        }
        Assert.True(dark >= angles - 1, $"{dark} of {angles} points on the rim are dark");
        Assert.True(lightInside >= angles - 4, $"{lightInside} of {angles} points inside the ring are light");
    }

    private static int Differing(PngPixels a, PngPixels b)
    {
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
                if (a[x, y] != b[x, y]) n++;
        return n;
    }

    private static int Kill(int pid, string signal)
    {
        using var p = Process.Start(new ProcessStartInfo("kill", ["-" + signal, pid.ToString()]) { UseShellExecute = false })!;
        p.WaitForExit();
        return p.ExitCode;
    }
}
