namespace Brumbly.Desktop.Host;

/// <summary>
/// Where the game keeps its files: the --data-dir flag, else BRUMBLY_DATA_DIR, else $XDG_DATA_HOME/Brumbly,
/// else ~/.local/share/Brumbly.
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "BRUMBLY_DATA_DIR";

    public static string Resolve(string? flag, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(flag)) return Path.GetFullPath(flag);
        var env = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        // The XDG base-directory rules ignore a relative XDG_DATA_HOME.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Brumbly");
        return Path.Combine(home, ".local", "share", "Brumbly");
    }

    public static string Resolve(string? flag)
        => Resolve(flag, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
