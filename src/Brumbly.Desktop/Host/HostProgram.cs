using Brumbly.Engine.Core;

namespace Brumbly.Desktop.Host;

/// <summary>
/// The entry point: reads the command line, prepares the data folder and the engine, then runs the headless
/// loop or the window. Exit codes: 0 done, 1 cannot run here (no display, no window), 2 bad command line.
/// </summary>
public static class HostProgram
{
    public const int ExitOk = 0, ExitCannotRun = 1, ExitUsage = 2;

    public static int Run(string[] args)
    {
        var options = new HostOptions();
        var commandLine = HostCommandLine.Create(options);
        StartScene.AddFlags(commandLine);

        var error = commandLine.Parse(args) ?? Validate(options);
        if (error is not null)
        {
            Console.Error.WriteLine($"Brumbly: {error}. See --help.");
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.Out.Write(commandLine.HelpText(HostCommandLine.Usage));
            return ExitOk;
        }

        var dataDir = DataFolder.Resolve(options.DataDir);
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Brumbly: cannot use the data folder {dataDir}: {e.Message}");
            return ExitCannotRun;
        }
        Application.persistentDataPath = dataDir;
        // The database's connections are opened and closed on a worker thread around the game's operations.
        Shared.Database.SQLiteHelper.PrepareAhead = true;
        // Every template is built once while the loading screen runs, so a stage's new fields and gimmicks do not
        // pay their first build between races.
        Brumbly.Game.Scenes.TemplateWarmup.IsEnabled = true;
        JitWarmup.Start(withHost: !options.Headless);
        if (options.Seed is int seed) Brumbly.Engine.Core.Random.InitState(seed);
        // The platform default until the game sets its own rate.
        if (Application.targetFrameRate <= 0) Application.targetFrameRate = 60;

        if (options.Headless) return AfterStartup(HeadlessHost.Run(options));

        // Checked before anything of the window library is touched: without a display it cannot fail politely.
        var problem = DisplayCheck.Problem();
        if (problem is not null)
        {
            Console.Error.WriteLine($"Brumbly: {problem}");
            return ExitCannotRun;
        }
        return AfterStartup(new WindowHost(options, dataDir).Run());
    }

    // A start-up the game could not complete (unusable data folder, key store, no master) quits the loop
    // early; its one message goes to standard error and the exit code says the game could not run.
    private static int AfterStartup(int code)
    {
        var failure = Brumbly.Game.Data.StartupFailure.Message;
        if (failure is null) return code;
        Console.Error.WriteLine($"Brumbly: {failure}");
        return ExitCannotRun;
    }

    internal static string? Validate(HostOptions options)
    {
        if (options.ScreenshotPath is not null && options.Frames is null) return "--screenshot needs --frames N (the frame to capture)";
        if (options.ScreenshotPath is not null && options.Headless) return "--screenshot needs a window; it cannot be used with --headless";
        return null;
    }
}
