using System.Diagnostics;

namespace Brumbly.Desktop.Tests.Smoke;

/// <summary>
/// Runs the built desktop program as a child process (one window per process, so never in the test process)
/// and collects its exit code and output.
/// </summary>
public static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr, bool TimedOut);

    public static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    /// <summary>The program's assembly, copied beside the tests by the project reference.</summary>
    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "Brumbly.Desktop.dll");

    public static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Starts the program: directly, or under xvfb-run with a screen of the given size.</summary>
    public static Process Start(IEnumerable<string> args, string? xvfbScreen = null, Action<ProcessStartInfo>? configure = null)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (xvfbScreen is not null)
        {
            psi.FileName = FindOnPath("xvfb-run") ?? throw new InvalidOperationException("xvfb-run not found");
            foreach (var a in new[] { "-a", "-s", $"-screen 0 {xvfbScreen}x24 -nolisten tcp" }) psi.ArgumentList.Add(a);
            psi.ArgumentList.Add(FindOnPath("dotnet") ?? "dotnet");
        }
        else
        {
            psi.FileName = FindOnPath("dotnet") ?? "dotnet";
        }
        psi.ArgumentList.Add(Assembly);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DOTNET_NOLOGO"] = "1";
        configure?.Invoke(psi);
        return Process.Start(psi) ?? throw new InvalidOperationException("could not start the program");
    }

    public static Result Run(IEnumerable<string> args, string? xvfbScreen = null, Action<ProcessStartInfo>? configure = null)
    {
        using var p = Start(args, xvfbScreen, configure);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        bool exited = p.WaitForExit(Timeout);
        if (!exited) p.Kill(entireProcessTree: true);
        p.WaitForExit();
        return new Result(exited ? p.ExitCode : -1, stdout.Result, stderr.Result, !exited);
    }
}
