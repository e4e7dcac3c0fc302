/*
 * Gives the program starts it must refuse and checks how it refuses them. Each test prepares one
 * obstacle, such as a folder where a save file belongs, an unreachable download or a wrong
 * password, runs the program and passes the result to AssertFailedCleanly. Where the data folder
 * matters, the test then compares its contents with what was there before the failed start.
 */
namespace Brumbly.Desktop.Tests.Smoke;

/// <summary>A data folder or master the game cannot use ends the program with one message and exit code 1.</summary>
public sealed class StartupFailureRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brumbly-startup-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Created up front because the tests list this folder afterwards, and listing a missing folder
    /// throws.
    /// </summary>
    public StartupFailureRunTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Theory]
    [InlineData("Data.bytes", "Data.bytes in the data folder")]
    [InlineData("Data.bytes.tmp", "Data.bytes.tmp in the data folder")]
    [InlineData("tmp.png", "tmp.png in the data folder")]
    public void A_save_file_name_taken_by_a_folder_stops_start_up_and_writes_nothing(string name, string message)
    {
        Directory.CreateDirectory(Path.Combine(_dir, name));
        var r = DesktopProcess.Run(["--headless", "--autoplay", "--matches", "1", "--seed", "1", "--data-dir", _dir]);
        AssertFailedCleanly(r, message);
        // The listing covers files and folders, so anything the program wrote beside the planted
        // folder before giving up shows as an extra entry.
        Assert.Equal(new[] { name }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    // The window's first frame is stepped before the window opens: a start-up that fails there still ends with its
    // message and exit code 1, opens no window and leaves no window state behind.
    [XvfbFact]
    public void A_window_start_that_fails_in_its_first_frame_reports_it_and_writes_nothing()
    {
        // The same obstacle as in the headless test, now met on the window path; the listing at
        // the end also proves that no window.json was written.
        Directory.CreateDirectory(Path.Combine(_dir, "Data.bytes"));
        var r = DesktopProcess.Run(["--frames", "60", "--size", "540x960", "--data-dir", _dir], xvfbScreen: "540x960");
        AssertFailedCleanly(r, "Data.bytes in the data folder");
        Assert.Equal(new[] { "Data.bytes" }, Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_stops_start_up()
    {
        // On Linux this folder exists, but no file can be created in it, not even by root, so the
        // test does not depend on the user running it.
        var r = DesktopProcess.Run(["--headless", "--autoplay", "--matches", "1", "--data-dir", "/proc/1"]);
        AssertFailedCleanly(r, "cannot be written");
    }

    [Fact]
    public void Autoplay_without_any_master_exits_with_a_message()
    {
        // The download root points at a port on this machine where normally nothing listens, so
        // the download fails quickly and without outside network. The data folder is empty, so
        // there is no stored master to fall back on.
        var r = DesktopProcess.Run(["--headless", "--autoplay", "--matches", "1", "--seed", "1", "--data-dir", _dir],
            configure: psi => psi.Environment["BRUMBLY_CDN_ROOT"] = "http://127.0.0.1:1/");
        AssertFailedCleanly(r, "no master data to play");
        // Match lines go to standard output, so empty output means no match was reported.
        Assert.Empty(r.Stdout);
    }

    [Fact]
    public void A_wrong_key_store_password_stops_start_up_and_changes_no_file()
    {
        // This run must succeed first: it creates the files that the second start then meets with
        // the wrong password.
        var first = DesktopProcess.Run(["--headless", "--autoplay", "--matches", "1", "--seed", "1", "--data-dir", _dir]);
        Assert.True(first.ExitCode == 0, first.Stderr);
        var before = Snapshot();
        var r = DesktopProcess.Run(["--headless", "--autoplay", "--matches", "1", "--seed", "1", "--data-dir", _dir],
            configure: psi => psi.Environment["BRUMBLY_KEYSTORE_PASSWORD"] = "not-the-password");
        AssertFailedCleanly(r, "key store password");
        // Equal only if names and hashes all agree, so an added, removed or altered file fails the
        // test.
        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void A_wrong_key_store_password_on_a_first_start_writes_nothing()
    {
        // Unlike the test above, no earlier run has filled the folder, so the program has to
        // refuse before it creates anything.
        var r = DesktopProcess.Run(["--headless", "--autoplay", "--matches", "1", "--seed", "1", "--data-dir", _dir],
            configure: psi => psi.Environment["BRUMBLY_KEYSTORE_PASSWORD"] = "not-the-password");
        AssertFailedCleanly(r, "key store password");
        Assert.Empty(Directory.GetFileSystemEntries(_dir));
    }

    /// <summary>
    /// Maps each file name to the SHA-256 of its content. It reads the top level only; subfolders
    /// are not entered.
    /// </summary>
    private Dictionary<string, string> Snapshot() => Directory.GetFiles(_dir).ToDictionary(Path.GetFileName, f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))))!;

    private static void AssertFailedCleanly(DesktopProcess.Result r, string message)
    {
        // Checked before the exit code, since a run killed at the time limit would otherwise show
        // up only as exit -1.
        Assert.False(r.TimedOut);
        Assert.True(r.ExitCode == 1, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.Contains("Brumbly: ", r.Stderr);
        Assert.Contains(message, r.Stderr);
        Assert.DoesNotContain("   at ", r.Stderr); // no stack trace
    }
}
