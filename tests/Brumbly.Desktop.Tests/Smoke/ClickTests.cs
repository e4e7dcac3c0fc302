/*
 * Runs the showcase twice on a virtual display, once untouched and once with a click, and compares
 * the counter's pixels in the two screenshots. The second run is followed through its standard
 * output: the test waits for the ready line, clicks, then waits for the new count. CounterBox and
 * ButtonPoint turn canvas positions into window pixels.
 */
using System.Diagnostics;
using System.Numerics;
using Brumbly.Desktop.Host;

namespace Brumbly.Desktop.Tests.Smoke;

/// <summary>A real pointer click, sent by xdotool to the window on a virtual display, reaches the showcase button.</summary>
public sealed class ClickTests : IDisposable
{
    private const int Width = 540, Height = 960;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brumbly-click-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    // The counter's box on the screen: the canvas scales 640 × 1136 down to the window.
    private static (int X, int Y, int W, int H) CounterBox()
    {
        // The geometric mean of the two ratios: 540/640 = 0.8438 and 960/1136 = 0.8451 give about
        // 0.8444. Canvas y counts up from the bottom and screen y down, hence the subtraction from
        // Height.
        float scale = MathF.Exp((MathF.Log(Width / 640f) + MathF.Log(Height / 1136f)) / 2f);
        float cx = Width / 2f, cy = Height - (ShowcaseUi.ButtonCentre.Y + 100f) * scale;
        return ((int)(cx - 150 * scale), (int)(cy - 25 * scale), (int)(300 * scale), (int)(50 * scale));
    }

    private static (int X, int Y) ButtonPoint()
    {
        // Must stay the same scale as in CounterBox, or the click and the compared box drift
        // apart.
        float scale = MathF.Exp((MathF.Log(Width / 640f) + MathF.Log(Height / 1136f)) / 2f);
        return (Width / 2, (int)(Height - ShowcaseUi.ButtonCentre.Y * scale));
    }

    [XvfbFact(NeedsXdotool = true)]
    public void Xdotool_click_on_the_button_changes_the_counter_in_the_next_screenshot()
    {
        using var display = new VirtualDisplay($"{Width}x{Height}");
        var before = Path.Combine(_dir, "before.png");
        var after = Path.Combine(_dir, "after.png");
        void OnDisplay(ProcessStartInfo psi) => psi.Environment["DISPLAY"] = display.Name;

        var baseline = DesktopProcess.Run(["--showcase", "--frames", "30", "--screenshot", before, "--data-dir", _dir, "--size", $"{Width}x{Height}"], configure: OnDisplay);
        Assert.True(baseline.ExitCode == 0, baseline.Stderr);

        // This run must last long enough for the window search and the click to happen before its
        // frames are used up.
        using var game = DesktopProcess.Start(["--showcase", "--frames", "600", "--screenshot", after, "--data-dir", _dir, "--size", $"{Width}x{Height}"], configure: OnDisplay);
        var lines = new System.Collections.Concurrent.BlockingCollection<string>();
        game.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Add(e.Data); };
        game.BeginOutputReadLine();
        // Read alongside the run, since a full error pipe would block the game.
        var stderr = game.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(WaitForLine(lines, "showcase: ready"), "the showcase never became ready");
            var window = display.XDoTool("search", "--sync", "--name", "Brumbly").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            Assert.False(string.IsNullOrEmpty(window), "no window titled Brumbly");
            var (x, y) = ButtonPoint();
            // xdotool's own 12 ms click: its press and release often reach the window library in one batch.
            display.XDoTool("mousemove", "--window", window!, x.ToString(), y.ToString(), "click", "1");
            Assert.True(WaitForLine(lines, "count=1"), "the click did not reach the button");
            Assert.True(game.WaitForExit(DesktopProcess.Timeout), "the game did not stop after its frames");
            // The overload with a timeout does not wait for the redirected output to be drained;
            // this one does.
            game.WaitForExit();
            Assert.True(game.ExitCode == 0, stderr.Result);
        }
        finally
        {
            // A failed assertion above would otherwise leave the game running.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        var (bx, by, bw, bh) = CounterBox();
        var a = PngPixels.Read(before);
        var b = PngPixels.Read(after);
        int differing = 0;
        for (int yy = by; yy < by + bh; yy++)
            for (int xx = bx; xx < bx + bw; xx++)
                if (a[xx, yy] != b[xx, yy]) differing++;
        // The box is 253 × 42 pixels, so 20 of about 10,600 is a low bar that still ignores a few
        // stray pixels.
        Assert.True(differing > 20, $"the counter looks the same after the click ({differing} pixels differ)");
    }

    /// <summary>
    /// Lines that do not match are consumed, so callers must ask for texts in the order they are
    /// printed. Each take waits at most a second, so that the 60-second deadline is checked even
    /// when the game prints nothing.
    /// </summary>
    private static bool WaitForLine(System.Collections.Concurrent.BlockingCollection<string> lines, string text)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        while (DateTime.UtcNow < deadline)
            if (lines.TryTake(out var line, TimeSpan.FromSeconds(1)) && line.Contains(text)) return true;
        return false;
    }
}
