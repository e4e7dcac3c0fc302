namespace Brumbly.Desktop.Host;

/// <summary>
/// Opening a window without a reachable X display crashes the native window library in a way .NET cannot
/// catch, so the host asks this first and never touches the window library when it answers with a problem.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be tried, else a message for the user.</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, bool> socketExists)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return "no display: DISPLAY is not set. Run with --headless, or under a virtual display: xvfb-run -a -s \"-screen 0 540x960x24\" dotnet run --project src/Brumbly.Desktop";
        // A local display ":N" (or ":N.S") has its socket in /tmp/.X11-unix; remote ones are left to the window library.
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (number.Length > 0 && number.All(char.IsDigit) && !socketExists($"/tmp/.X11-unix/X{number}"))
                return $"no display: DISPLAY={display} but no X server listens there (/tmp/.X11-unix/X{number} is missing). Run with --headless, or start one (xvfb-run -a …)";
        }
        return null;
    }

    // File.Exists is true for a Unix socket too (anything that is not a folder).
    public static string? Problem() => Problem(Environment.GetEnvironmentVariable, File.Exists);
}
