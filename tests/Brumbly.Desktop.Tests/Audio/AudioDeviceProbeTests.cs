/*
 * Checks the probe's decision about sound with made-up environment variables, socket paths and
 * device lists, so the outcome does not depend on the machine's hardware.
 */
using Brumbly.Desktop.Audio;

namespace Brumbly.Desktop.Tests.Audio;

public class AudioDeviceProbeTests
{
    [Theory]
    [InlineData(null, null, new string[0], false)]
    [InlineData(null, null, new[] { "/dev/snd/controlC0", "/dev/snd/timer" }, false)]
    [InlineData(null, null, new[] { "/dev/snd/pcmC0D0c" }, false)]
    [InlineData(null, null, new[] { "/dev/snd/pcmC0D0p" }, true)]
    [InlineData("unix:/run/pulse", null, new string[0], true)]
    [InlineData(null, "/run/user/0/pulse/native", new string[0], true)]
    [InlineData(null, "/run/user/0/pipewire-0", new string[0], true)]
    public void Sound_starts_only_where_a_card_or_a_sound_server_exists(string? pulseServer, string? socket, string[] devices, bool expected)
    {
        // On other systems the cases pass without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        string? Env(string name) => name switch { "PULSE_SERVER" => pulseServer, "XDG_RUNTIME_DIR" => "/run/user/0", _ => null };
        // A capture device, pcmC0D0c, is not enough; the playback one, pcmC0D0p, is.
        Assert.Equal(expected, AudioDeviceProbe.MayHaveDevice(Env, p => p == socket, _ => devices));
    }
}
