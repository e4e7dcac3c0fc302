/*
 * Turns flag text into typed settings on a HostOptions object. Create only registers callbacks
 * that capture the caller's object, so the options stay unchanged until those callbacks run, and
 * they must be read after parsing. A value callback checks its text first and writes only when it
 * passes, returning null for success or the message to show. Rules that span two flags are left to
 * HostProgram.Validate.
 */
using System.Globalization;

namespace Brumbly.Desktop.Host;

/// <summary>
/// The host's own flags. The game adds its flags (an autoplay mode, a match count, …) to the same
/// <see cref="CommandLine"/> with <see cref="CommandLine.Add"/> before it is parsed.
/// </summary>
public static class HostCommandLine
{
    public const string Usage = "usage: Brumbly.Desktop [options]";

    /// <summary>Window sizes outside this range are refused rather than handed to the window system.</summary>
    public const int MinSide = 64, MaxSide = 16384;

    public static CommandLine Create(HostOptions options)
    {
        var cl = new CommandLine();
        cl.AddSwitch("--headless", "run without a window: the same loop at a fixed 1/60 s, as fast as possible", () => options.Headless = true);
        cl.AddValue("--frames", "N", "stop after N frames", v =>
        {
            if (!TryInt(v, out int n) || n < 1) return $"'{v}' is not a whole number of at least 1";
            options.Frames = n;
            return null;
        });
        // The need for --frames can't be checked here, since that flag may come later on the
        // command line.
        cl.AddValue("--screenshot", "PATH", "with --frames: save the last frame as a PNG at PATH, then exit", v =>
        {
            if (string.IsNullOrWhiteSpace(v)) return "needs a file path";
            options.ScreenshotPath = Path.GetFullPath(v);
            return null;
        });
        cl.AddValue("--data-dir", "DIR", "folder for the database, preferences and screenshots (else BRUMBLY_DATA_DIR, else $XDG_DATA_HOME/Brumbly)", v =>
        {
            if (string.IsNullOrWhiteSpace(v)) return "needs a folder path";
            options.DataDir = Path.GetFullPath(v);
            return null;
        });
        cl.AddValue("--seed", "N", "seed of all engine randomness", v =>
        {
            // Unlike the frame count, zero and negative seeds are accepted.
            if (!TryInt(v, out int n)) return $"'{v}' is not a whole number";
            options.Seed = n;
            return null;
        });
        cl.AddValue("--size", "WxH", "window size in pixels, e.g. 540x960 (default: the last size, else 540x960)", v =>
        {
            if (!TryParseSize(v, out var size)) return $"'{v}' is not a size like 540x960 (each side {MinSide}..{MaxSide})";
            options.Size = size;
            return null;
        });
        cl.AddSwitch("--fullscreen", "start in fullscreen (F11 toggles)", () => options.Fullscreen = true);
        cl.AddSwitch("--frame-report", "at the end of a window run, print the frame rate and the work per frame of the last 600 frames", () => options.FrameReport = true);
        cl.AddSwitch("--help", "list the options and exit", () => options.ShowHelp = true);
        return cl;
    }

    public static bool TryParseSize(string text, out (int Width, int Height) size)
    {
        // Stays (0, 0) on each failing return.
        size = default;
        var parts = text.Split('x', 'X');
        // "540x960" splits into "540" and "960"; "540x" fails on its empty second part, and
        // "1x2x3" on having three.
        if (parts.Length != 2 || !TryInt(parts[0], out int w) || !TryInt(parts[1], out int h)) return false;
        // Both limits are themselves allowed: 64x16384 passes, 63x960 does not.
        if (w < MinSide || h < MinSide || w > MaxSide || h > MaxSide) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// Only a leading sign is allowed, so spaces, separators and decimals fail, as does a number
    /// too big for an int; the invariant culture keeps results equal on every machine.
    /// </summary>
    private static bool TryInt(string s, out int n) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);
}
