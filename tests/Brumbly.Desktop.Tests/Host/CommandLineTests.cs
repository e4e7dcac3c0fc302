/*
 * Checks how argument lists become host options or an error message, and which exit code a run
 * gives when it ends there. The accepted and refused tables both go through Parse, where the
 * parser fills a HostOptions and HostProgram.Validate then judges the result. The test of game
 * flags drives the parser directly, without Validate, and the last test calls HostProgram.Run for
 * the exit code itself.
 */
using Brumbly.Desktop.Host;

namespace Brumbly.Desktop.Tests.Host;

public class CommandLineTests
{
    /// <summary>
    /// The ?? runs Validate only when the parser returned null, so a parse error hides an error
    /// found by validation.
    /// </summary>
    private static (HostOptions Options, string? Error) Parse(params string[] args)
    {
        var options = new HostOptions();
        var error = HostCommandLine.Create(options).Parse(args) ?? HostProgram.Validate(options);
        return (options, error);
    }

    /// <summary>
    /// Paths are expected in absolute form, resolved against the current directory. The last row
    /// shows that a repeated option keeps its later value: 3, then 4, gives 4.
    /// </summary>
    public static TheoryData<string[], Func<HostOptions, bool>> Accepted => new()
    {
        { [], o => !o.Headless && o.Frames is null && o.Size is null && !o.Fullscreen && o.Seed is null },
        { ["--headless", "--frames", "600"], o => o.Headless && o.Frames == 600 },
        { ["--frames=5"], o => o.Frames == 5 },
        { ["--frames", "120", "--screenshot", "shot.png"], o => o.Frames == 120 && o.ScreenshotPath == Path.GetFullPath("shot.png") },
        { ["--seed", "-7"], o => o.Seed == -7 },
        { ["--seed=42"], o => o.Seed == 42 },
        { ["--size", "540x960"], o => o.Size == (540, 960) },
        { ["--size", "1280X720", "--fullscreen"], o => o.Size == (1280, 720) && o.Fullscreen },
        { ["--data-dir", "some/dir"], o => o.DataDir == Path.GetFullPath("some/dir") },
        { ["--help"], o => o.ShowHelp },
        { ["--frames", "3", "--frames", "4"], o => o.Frames == 4 },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void Accepted_command_lines_set_their_options(string[] args, Func<HostOptions, bool> check)
    {
        var (options, error) = Parse(args);
        Assert.Null(error);
        Assert.True(check(options));
    }

    /// <summary>
    /// The expected fragment comes first because params must be last. "--frames --headless" shows
    /// that an option's name is not taken as a value, although the accepted "--seed -7" also starts
    /// with a dash.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option '-x'", "-x")]
    [InlineData("unexpected argument 'stray'", "stray")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--frames needs a value", "--frames", "--headless")]
    [InlineData("--frames: '0' is not", "--frames", "0")]
    [InlineData("--frames: 'ten' is not", "--frames", "ten")]
    [InlineData("--seed: '1.5' is not", "--seed", "1.5")]
    [InlineData("--size: '540' is not a size", "--size", "540")]
    [InlineData("--size: '10x10' is not a size", "--size", "10x10")]
    [InlineData("--size: 'axb' is not a size", "--size=axb")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--screenshot needs --frames", "--screenshot", "a.png")]
    [InlineData("cannot be used with --headless", "--headless", "--frames", "2", "--screenshot", "a.png")]
    public void Faulty_command_lines_are_refused_with_a_message(string expected, params string[] args)
    {
        var (_, error) = Parse(args);
        Assert.NotNull(error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void Game_flags_join_the_host_flags_and_the_help()
    {
        var options = new HostOptions();
        var cl = HostCommandLine.Create(options);
        int matches = 0;
        bool autoplay = false;
        cl.AddSwitch("--autoplay", "let the autopilot play", () => autoplay = true);
        // A value callback returns null to accept the text or a message to refuse it.
        cl.AddValue("--matches", "N", "matches to play", v => int.TryParse(v, out matches) ? null : "not a number");

        Assert.Null(cl.Parse(["--headless", "--autoplay", "--matches", "3"]));
        Assert.True(options.Headless && autoplay && matches == 3);
        var help = cl.HelpText(HostCommandLine.Usage);
        foreach (var o in cl.Options) Assert.Contains(o.Name, help);
        // A name the host has already registered cannot be added again.
        Assert.Throws<ArgumentException>(() => cl.AddSwitch("--headless", "again", () => { }));
    }

    /// <summary>
    /// Help counts as success (0) and a refused line gives 2. Run executes inside the test process,
    /// so only arguments that end the run early belong here.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--help" }, 0)]
    [InlineData(new[] { "--nope" }, 2)]
    [InlineData(new[] { "--size", "5x5" }, 2)]
    public void Exit_codes_of_runs_that_stop_at_the_command_line(string[] args, int code)
    {
        Assert.Equal(code, HostProgram.Run(args));
    }
}
