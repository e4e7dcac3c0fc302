namespace Brumbly.Desktop.Audio;

/// <summary>
/// Whether a sound device may be there, asked before raylib's audio is started: with no card and no sound
/// server, starting it only fills the terminal with the sound library's complaints.
/// </summary>
public static class AudioDeviceProbe
{
    /// <summary>"on" tries the sound device whatever the probe says, "off" never starts it.</summary>
    public const string OverrideVariable = "BRUMBLY_AUDIO";

    public static bool MayHaveDevice(Func<string, string?> environment, Func<string, bool> exists, Func<string, IEnumerable<string>> list)
    {
        var forced = environment(OverrideVariable);
        if (string.Equals(forced, "on", StringComparison.OrdinalIgnoreCase)) return true;
        if (string.Equals(forced, "off", StringComparison.OrdinalIgnoreCase)) return false;
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(environment("PULSE_SERVER"))) return true;
        var runtime = environment("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (exists(Path.Combine(runtime, "pulse", "native")) || exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        // A playback device of a sound card: /dev/snd/pcmC0D0p and the like.
        return list("/dev/snd").Any(p => Path.GetFileName(p).StartsWith("pcmC", StringComparison.Ordinal) && p.EndsWith('p'));
    }

    public static bool MayHaveDevice() => MayHaveDevice(
        Environment.GetEnvironmentVariable,
        File.Exists,
        dir =>
        {
            try
            {
                return Directory.Exists(dir) ? Directory.GetFiles(dir) : [];
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return [];
            }
        });
}
