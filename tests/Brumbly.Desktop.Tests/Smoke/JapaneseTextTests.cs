using Brumbly.Game.Framework.Constants;

namespace Brumbly.Desktop.Tests.Smoke;

/// <summary>
/// The network-error popup drawn in a real window: its Japanese title comes out as distinct characters, not as a
/// row of identical boxes or question marks (what a face without the glyphs gives).
/// </summary>
public sealed class JapaneseTextTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brumbly-jp-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [JapaneseFontFact]
    public void The_network_error_title_draws_as_distinct_japanese_glyphs()
    {
        Directory.CreateDirectory(_dir);
        var shot = Path.Combine(_dir, "network-error.png");
        // The popup opens over the match, which the loading screen enters after its waits (2.5 s of game time).
        var r = DesktopProcess.Run(["--popup", "network-error", "--frames", "400", "--screenshot", shot, "--data-dir", _dir, "--size", "540x960"], xvfbScreen: "540x960");
        Assert.True(r.ExitCode == 0, r.Stderr);
        var png = PngPixels.Read(shot);

        // The title band is the popup's blue strip; the title is the white ink inside it.
        var (x0, y0, x1, y1) = BoundsOf(png, p => Near(p, (61, 128, 237), 40));
        Assert.True(x1 - x0 > 200 && y1 - y0 > 30, $"no title band found ({x0},{y0})-({x1},{y1})");
        var glyphs = Columns(png, x0 + 4, y0 + 4, x1 - 4, y1 - 4, p => p.R > 200 && p.G > 200 && p.B > 200);
        int expected = GlobalWord.NetworkErrorTitle.Length;
        Assert.InRange(glyphs.Count, expected - 1, expected + 3);
        // Boxes or question marks would all look alike; real glyphs differ from one another.
        int distinct = glyphs.Select(g => g.Signature).Distinct().Count();
        Assert.True(distinct >= expected - 1, $"only {distinct} distinct shapes among {glyphs.Count}");
        Assert.DoesNotContain("not found", r.Stderr);
    }

    private static bool Near((byte R, byte G, byte B) p, (int R, int G, int B) c, int tolerance)
        => Math.Abs(p.R - c.R) <= tolerance && Math.Abs(p.G - c.G) <= tolerance && Math.Abs(p.B - c.B) <= tolerance;

    private static (int, int, int, int) BoundsOf(PngPixels png, Func<(byte R, byte G, byte B), bool> match)
    {
        // The widest row of matching pixels marks the band; rows like it around it give its height.
        int bestRow = -1, bestCount = 0;
        for (int y = 0; y < png.Height; y++)
        {
            int n = 0;
            for (int x = 0; x < png.Width; x++) if (match(png[x, y])) n++;
            if (n > bestCount) { bestCount = n; bestRow = y; }
        }
        if (bestRow < 0) return (0, 0, 0, 0);
        int top = bestRow, bottom = bestRow;
        bool Wide(int y) { int n = 0; for (int x = 0; x < png.Width; x++) if (match(png[x, y])) n++; return n > bestCount / 2; }
        while (top > 0 && Wide(top - 1)) top--;
        while (bottom < png.Height - 1 && Wide(bottom + 1)) bottom++;
        int left = png.Width, right = 0;
        for (int x = 0; x < png.Width; x++)
            if (match(png[x, bestRow])) { left = Math.Min(left, x); right = Math.Max(right, x); }
        return (left, top, right, bottom);
    }

    private sealed record Glyph(int Left, int Right, string Signature);

    // Ink split into runs of columns; each run's shape, reduced to a coarse 6 × 6 grid, is its signature.
    private static List<Glyph> Columns(PngPixels png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> ink)
    {
        var result = new List<Glyph>();
        int start = -1;
        for (int x = x0; x <= x1 + 1; x++)
        {
            bool any = false;
            if (x <= x1) for (int y = y0; y <= y1 && !any; y++) any = ink(png[x, y]);
            if (any && start < 0) start = x;
            if (!any && start >= 0)
            {
                if (x - start >= 2) result.Add(new Glyph(start, x - 1, Signature(png, start, y0, x - 1, y1, ink)));
                start = -1;
            }
        }
        return result;
    }

    private static string Signature(PngPixels png, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B), bool> ink)
    {
        var cells = new char[36];
        for (int gy = 0; gy < 6; gy++)
            for (int gx = 0; gx < 6; gx++)
            {
                int ax = x0 + (x1 - x0 + 1) * gx / 6, bx = x0 + (x1 - x0 + 1) * (gx + 1) / 6;
                int ay = y0 + (y1 - y0 + 1) * gy / 6, by = y0 + (y1 - y0 + 1) * (gy + 1) / 6;
                int n = 0, total = 0;
                for (int y = ay; y < Math.Max(by, ay + 1); y++)
                    for (int x = ax; x < Math.Max(bx, ax + 1); x++) { total++; if (ink(png[x, y])) n++; }
                cells[gy * 6 + gx] = n * 3 > total ? '#' : '.';
            }
        return new string(cells);
    }
}
