/*
 * Covers the log front ends, the constants read from settings, the app version and the data folder
 * path. The constructor points the engine log at a list, and the log tests call a front end and
 * compare that list. The remaining tests read values directly, and the path test builds a real
 * folder tree with a symbolic link. Static state is involved throughout: the log sink, the
 * settings and the persistent data path.
 */
using Brumbly.Engine.Core;
using Brumbly.Game.Framework;
using Brumbly.Game.Framework.Constants;
using Debug = Brumbly.Game.Framework.Debug;

namespace Brumbly.Game.Tests.Framework;

/// <summary>Log front ends, settings-backed constants, the version and the data folder.</summary>
public class FrameworkPlatformTests : GameTest
{
    private readonly List<(LogLevel, string)> _lines = new();

    public FrameworkPlatformTests()
    {
        // The sink is static but adds to this instance's list. xUnit creates a new instance for
        // each test case, so every case starts with an empty list.
        EngineLog.Sink = (level, message) => _lines.Add((level, message));
    }

    /// <summary>
    /// The actions are only stored here and run inside the test, so building the table logs
    /// nothing. Note the differences between front ends: a null message becomes "Null", and
    /// KivAdvancedDebugLog writes the bare text even when a colour is passed.
    /// </summary>
    public static TheoryData<Action, LogLevel, string> LogCases => new()
    {
        { () => KivDebug.Log("m", KivDebug.LogColor.Darkblue), LogLevel.Info, "<color=darkblue>m</color>" },
        { () => KivDebug.LogError("m"), LogLevel.Error, "<color=red>m</color>" },
        { () => KivDebug.AdLog("m"), LogLevel.Info, "<color=olive>[AdService] m</color>" },
        { () => KivDebug.ABLog("m"), LogLevel.Info, "<color=purple>[AssetBundle] m</color>" },
        { () => KivDebug.LABLog("m"), LogLevel.Info, "<color=olive>[Local AssetBundle] m</color>" },
        { () => KivDebug.DBLog("m"), LogLevel.Info, "<color=maroon>m</color>" },
        { () => Debug.LogFormat("{0}-{1}", 1, "b"), LogLevel.Info, "1-b" },
        { () => Debug.LogWarning(null), LogLevel.Warning, "Null" },
        { () => DebugLog.LogError(12), LogLevel.Error, "12" },
        { () => KivAdvancedDebugLog.Log("m", KivDebug.LogColor.Red), LogLevel.Info, "m" },
        { () => KivAdvancedDebugLog.AdLog("m"), LogLevel.Info, "m" },
    };

    [Theory]
    [MemberData(nameof(LogCases))]
    public void Log_front_ends_write_to_the_engine_log(Action log, LogLevel level, string expected)
    {
        log();
        // Compares the whole list, so a second line or a wrong level fails as well as a wrong
        // text.
        Assert.Equal(new[] { (level, expected) }, _lines);
    }

    [Fact]
    public void Switching_the_engine_log_off_silences_every_front_end_and_asserts_never_fire()
    {
        // Switched off before the calls, so the empty list proves that the log calls, the
        // exception and both failed asserts wrote nothing.
        EngineLog.Enabled = false;
        KivDebug.Log("a");
        Debug.Log("b");
        DebugLog.LogException(new InvalidOperationException());
        KivAdvancedDebugLog.LogError("c");
        Debug.Assert(false, "ignored");
        DebugLog.Assert(false);
        Assert.Empty(_lines);
        Assert.False(Debug.isDebugBuild);
    }

    [Fact]
    public void Keys_and_addresses_come_from_settings()
    {
        Assert.Matches("^[A-Z0-9]{32}$", GlobalWord.TENJIN_API_KEY);
        Assert.StartsWith("https://", GlobalWord.TermsURL);
        Assert.StartsWith("https://", GlobalWord.PrivacyPolicyURL);
        Assert.Equal(86, GlobalSdkId.MaxSdkKey.Length);
        Assert.All(new[] { GlobalSdkId.MaxBannerId, GlobalSdkId.MaxInterstitialId, GlobalSdkId.MaxRewardId },
            id => Assert.Matches("^[0-9a-f]{16}$", id));
        Assert.Equal("0", GlobalSdkId.MaxRectangleBannerId);

        // MaxRewardId was already read above, so a value cached on first use would fail the next
        // assertion.
        AppSettings.Set("Sdk.Max.RewardId", "override");
        Assert.Equal("override", GlobalSdkId.MaxRewardId);
    }

    [Fact]
    public void App_version_is_a_plain_version_name()
    {
        KivAppVersion.SetVersionForTests(null);
        var info = KivAppVersion.GetPackageInfo();
        Assert.Equal(info.VersionName, KivAppVersion.GetAppVersion());
        // The pattern has no end anchor, so a suffix after the three numbers is accepted.
        Assert.Matches(@"^\d+\.\d+\.\d+", info.VersionName);
        // A plus sign introduces build metadata in an informational version; it must have been cut
        // off.
        Assert.DoesNotContain('+', KivAppVersion.VersionOf(typeof(KivAppVersion).Assembly));
    }

    [Fact]
    public void Internal_file_path_is_canonical()
    {
        var root = Directory.CreateTempSubdirectory("brumbly-path-").FullName;
        // The path is static, so it is put back in the finally block even when the assertion
        // fails.
        var saved = Application.persistentDataPath;
        try
        {
            var real = Directory.CreateDirectory(Path.Combine(root, "real", "data")).FullName;
            // The target is relative and resolves against the link's own folder, so it means
            // root/real.
            Directory.CreateSymbolicLink(Path.Combine(root, "link"), "real");
            // Spells root/real/data with a link, a ".", a "sub/.." and a trailing separator, all
            // of which must disappear. The folder sub is never created, so that step has to be
            // collapsed as text and not looked up on disk.
            Application.persistentDataPath = Path.Combine(root, "link", ".", "sub", "..", "data") + Path.DirectorySeparatorChar;
            Assert.Equal(Path.GetFullPath(real), KivAndroidPath.GetInternalFilePath());
        }
        finally
        {
            Application.persistentDataPath = saved;
            Directory.Delete(root, true);
        }
    }
}
