using Brumbly.Desktop.Host;
using Brumbly.Desktop.Tests.Smoke;

namespace Brumbly.Desktop.Tests.Host;

public sealed class MatchStatsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brumbly-stats-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    // The diagnostic reports each match and the sum of matches 2..N on standard error, and changes nothing of what
    // the seeded run plays (its listener of runtime events included).
    [Fact]
    public void Match_statistics_go_to_standard_error_and_leave_the_seeded_lines_alone()
    {
        DesktopProcess.Result Run(string name, string? stats) => DesktopProcess.Run(
            ["--headless", "--autoplay", "--matches", "2", "--seed", "3", "--data-dir", Path.Combine(_dir, name)],
            configure: psi =>
            {
                psi.Environment.Remove("DISPLAY");
                if (stats is null) psi.Environment.Remove(MatchStats.Variable);
                else psi.Environment[MatchStats.Variable] = stats;
            });

        var plain = Run("plain", null);
        var counted = Run("counted", "methods");
        Assert.True(plain.ExitCode == 0 && counted.ExitCode == 0, plain.Stderr + counted.Stderr);
        Assert.Equal(plain.Stdout, counted.Stdout);
        Assert.DoesNotContain("[MatchStats]", plain.Stderr);
        Assert.Contains("[MatchStats] match 1 ", counted.Stderr);
        Assert.Contains("[MatchStats] match 2: wall ", counted.Stderr);
        Assert.Contains("[MatchStats] matches 2..2: wall ", counted.Stderr);
        Assert.Contains("main-thread JIT", counted.Stderr);
        // Where match 2's frames went: its race (12 s and more at 60 frames a second) and the frames around it.
        var split = System.Text.RegularExpressions.Regex.Match(counted.Stderr,
            @"\[MatchStats\] matches 2\.\.2 by frame: race (\d+) frames [\d.]+ ms, outside the race (\d+) frames over 200 µs [\d.]+ ms, the other (\d+) frames");
        Assert.True(split.Success, counted.Stderr);
        Assert.InRange(int.Parse(split.Groups[1].Value), 600, 3000);
        Assert.InRange(int.Parse(split.Groups[3].Value), 60, 3000);
    }
}
