/*
 * Exercises the services that deal with the player's system: the consent time zones, support
 * mails, opening addresses, the stored install id and the review offer. Service-level tests put a
 * FixedZone in PlatformServices.Native and look at what it was asked to open. The tests of
 * DesktopNativePlatform build it directly, with a replaced Launcher or a temporary folder where
 * needed. The review test is driven by loaded settings and the flags in Row.
 */
using Brumbly.Engine.Core;
using System.Diagnostics;
using Brumbly.Game.Framework;
using Brumbly.Game.Platform;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Tools;

namespace Brumbly.Game.Tests.Services;

/// <summary>The consent region, the support mails, the URL opener, the install id and the review rule.</summary>
public class ConsentAndNativeTests : ServiceTest
{
    /// <summary>
    /// Answers with fixed values, so expected strings can be written out in full, and records
    /// addresses instead of opening them.
    /// </summary>
    private sealed class FixedZone : INativePlatform
    {
        public string Zone = "";
        public List<string> Opened { get; } = new();
        public string GetTimeZoneId() => Zone;
        public string GetAdvertisingId() => "ad-id-1";
        public string OperatingSystem => "Linux 6.1";
        public string DeviceModel => "Desktop X64";
        public bool OpenUrl(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    [Theory]
    [InlineData("Europe/Paris", true)]
    [InlineData("Europe/London", true)]
    [InlineData("Atlantic/Canary", true)]
    [InlineData("Europe/Zurich", true)]
    [InlineData("Europe/Moscow", false)]
    [InlineData("America/New_York", false)]
    [InlineData("europe/paris", false)] // exact comparison
    [InlineData("", false)]
    public void The_consent_flow_belongs_to_the_listed_time_zones(string zone, bool consent)
    {
        PlatformServices.Native = new FixedZone { Zone = zone };
        GDPRService.TimeZoneSource = CommonNativePlugin.GetTimeZoneNeme;
        Assert.Equal(consent, GDPRService.I.IsGDPRTimeZone);
        Assert.Equal(consent, GDPRService.IsConsentTimeZone(zone));
        // Pins the size of the list: adding or removing a zone means changing this number too.
        Assert.Equal(37, GDPRService.I.gdprTimeZoneNames.Count);
    }

    [Fact]
    public void A_support_mail_fills_the_placeholders_and_percent_encodes_subject_and_body()
    {
        var native = new FixedZone();
        PlatformServices.Native = native;
        Application.urlOpener = u => PlatformServices.Native.OpenUrl(u);
        KivAppVersion.SetVersionForTests("1.4.2");
        GDPRService.I.OpenMailer("help@example.com", "Hi & bye", "OS {os_name}, id {idfa}, v{app_version} on {model}\nthanks");
        // The hook is static, so it is cleared before the asserts and does not reach later tests.
        Application.urlOpener = null;
        var url = Assert.Single(native.Opened);
        // Placeholders are filled before encoding: the space inside "Linux 6.1" comes out as %20.
        // The & in the subject must become %26, or it would end the subject and begin a new
        // parameter; the line break becomes %0A.
        Assert.Equal("mailto:help@example.com?subject=Hi%20%26%20bye&body=OS%20Linux%206.1%2C%20id%20ad-id-1%2C%20v1.4.2%20on%20Desktop%20X64%0Athanks", url);
    }

    /// <summary>
    /// A good scheme is not enough: the last case starts with https but is refused for its line
    /// break. "--help" has no scheme, and the opener could read it as an option.
    /// </summary>
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=game.brumbly", true)]
    [InlineData("mailto:a@b.c?subject=x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("https://x.example/\n--evil", false)]
    public void The_opener_gets_the_address_as_its_one_argument_and_only_web_or_mail_addresses(string url, bool opened)
    {
        var native = new DesktopNativePlatform(() => null);
        ProcessStartInfo? started = null;
        // Takes the place of starting a process, and keeps the start information for the checks; a
        // refused address must not get as far as this call.
        native.Launcher = s =>
        {
            started = s;
            return true;
        };
        Assert.Equal(opened, native.OpenUrl(url));
        if (!opened)
        {
            Assert.Null(started);
            return;
        }
        Assert.Equal("xdg-open", started!.FileName);
        // Without the shell, and with the address in ArgumentList, characters such as & and ?
        // reach the opener unchanged as part of one argument.
        Assert.False(started.UseShellExecute);
        Assert.Equal(new[] { url }, started.ArgumentList);
    }

    [Fact]
    public void A_missing_opener_is_logged_and_reported()
    {
        // Names a program that should not exist, so the real launch fails; the failure must come
        // back as false and a log line, not as an exception.
        AppSettings.Set("Native.UrlOpener", "brumbly-no-such-opener");
        var lines = new List<string>();
        EngineLog.Sink = (_, m) => lines.Add(m);
        Assert.False(new DesktopNativePlatform(() => null).OpenUrl("https://example.com/"));
        Assert.Contains(lines, l => l.Contains("no URL opener", StringComparison.Ordinal));
    }

    [Fact]
    public void The_advertising_id_is_made_once_and_kept_in_the_data_folder()
    {
        using var folder = new TempFolder();
        var first = new DesktopNativePlatform(() => folder.Path).GetAdvertisingId();
        Assert.True(Guid.TryParse(first, out _));
        // A second instance shares nothing with the first but the folder, so an equal id must have
        // been read from install_id. That file holds the bare id, with no line break.
        Assert.Equal(first, new DesktopNativePlatform(() => folder.Path).GetAdvertisingId());
        Assert.Equal(first, File.ReadAllText(Path.Combine(folder.Path, "install_id")));
    }

    [Fact]
    public void The_time_zone_is_the_systems()
        => Assert.Equal(TimeZoneInfo.Local.Id, new DesktopNativePlatform(() => null).GetTimeZoneId());

    /// <summary>
    /// The count is compared as "at least": with 5 needed, 4 clears are refused and 5 accepted, and
    /// with 0 needed no clear is required. can_review_Android at 0 refuses however many clears
    /// there are.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 4, false)]
    [InlineData(1, 5, 5, true)] // the fifth clear
    [InlineData(0, 5, 9, false)] // the platform does not allow it
    [InlineData(1, 0, 0, true)] // no count needed
    public void The_review_request_waits_for_enough_clears(double canReview, double needed, int clears, bool offered)
    {
        Load(("can_review_Android", canReview), ("clear_count_for_review", needed));
        // Both flags are on at first, so the result depends on the settings and the clear count
        // alone.
        Row.EnableReview = true;
        Row.IsFirstReview = true;
        for (int i = 0; i < clears; i++) ReviewService.I.IncreaseClearCountForReview();
        Assert.Equal(offered, ReviewService.I.ShouldShowReview());
        ReviewService.I.SetEnabledReview(false);
        ReviewService.I.SetEnabledFirstReview(false);
        Assert.False(ReviewService.I.ShouldShowReview()); // once per installed version
    }
}
