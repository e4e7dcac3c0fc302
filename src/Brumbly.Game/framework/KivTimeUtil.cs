using System.Globalization;
using Brumbly.Game.Framework.Constants;

namespace Brumbly.Game.Framework;

/// <summary>
/// The game's one clock and its date texts. Every stored or compared time stamp is a count of seconds
/// from <see cref="UnixEpoch"/> to a wall-clock reading taken as it reads, with no time-zone conversion:
/// the device clock is read in local time. Master data writes dates in <see cref="DateFormat"/>.
/// </summary>
public static class KivTimeUtil
{
    public const string DateFormat = "yyyy-M-d H:mm:ss";

    /// <summary>1970-01-01 00:00:00 with no time zone attached.</summary>
    public static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    private static readonly Func<DateTime> DeviceClock = () => DateTime.Now;
    private static readonly CultureInfo DateCulture = CultureInfo.GetCultureInfo("en-US");

    /// <summary>The device's local wall clock; tests and the debug menu's manual clock replace it.</summary>
    public static Func<DateTime> Clock { get; set; } = DeviceClock;

    /// <summary>Seconds added to every reading of the clock (0 unless a server time is adopted).</summary>
    public static long DiffTimeFromServer { get; private set; }

    /// <summary>The maintenance screen, when one is shown; nothing sets it.</summary>
    public static GameObject? MaintenanceScreen { get; set; }

    /// <summary>Unix seconds of the current local date-time, plus <see cref="DiffTimeFromServer"/>.</summary>
    public static long GetNow() => GetUnixTime(Clock()) + DiffTimeFromServer;

    /// <summary>Whole seconds from <see cref="UnixEpoch"/> to the date-time as it reads (the fraction dropped).</summary>
    public static long GetUnixTime(DateTime dateTime)
        => (dateTime.Ticks - UnixEpoch.Ticks) / TimeSpan.TicksPerSecond;

    public static DateTime GetDateTime(long UnixTime) => UnixEpoch.AddSeconds(UnixTime);

    /// <summary><see cref="GetDateTime"/> read as universal time and converted to local time.</summary>
    public static DateTime GetLocalDateTime(long UnixTime)
        => DateTime.SpecifyKind(GetDateTime(UnixTime), DateTimeKind.Utc).ToLocalTime();

    /// <summary>"MM/dd HH:mm".</summary>
    public static string GetTimeStrWithoutSeconds(long UnixTime)
        => GetDateTime(UnixTime).ToString("MM/dd HH:mm", CultureInfo.InvariantCulture);

    /// <summary>
    /// A duration as days, hours and minutes ("1日1時間2分"). A started minute counts as a whole one, so
    /// the last seconds of a wait never read as "0分".
    /// </summary>
    public static string GetTimeStrWithJapnanese(long UnixTime)
    {
        long s = UnixTime + 60;
        long days = s / 86400;
        long hours = s % 86400 / 3600;
        long minutes = s % 3600 / 60;
        return string.Create(CultureInfo.InvariantCulture, $"{days}日{hours}時間{minutes}分");
    }

    /// <summary>Whole days from <see cref="UnixEpoch"/> to now.</summary>
    public static int GetNowDay() => (int)((GetDateTime(GetNow()) - UnixEpoch).Ticks / TimeSpan.TicksPerDay);

    /// <summary>The day of the week (Sunday 0) of the current game day, which starts at 04:00.</summary>
    public static int GetNowWeek() => (int)GetDateTime(KivUtil.GetNextDate()).AddDays(-1).DayOfWeek;

    /// <summary>Unix seconds of a <see cref="DateFormat"/> text (0 when the text is not a date).</summary>
    public static long ConvertStringToDate(string text) => GetUnixTime(ParseMasterDateTime(text));

    /// <summary>
    /// The date-time of a <see cref="DateFormat"/> text. Master data must never stop the game, so a text
    /// that is not such a date reads as <see cref="UnixEpoch"/> (time 0), as a missing number reads as 0.
    /// </summary>
    public static DateTime ParseMasterDateTime(string text)
    {
        if (TryParseMasterDateTime(text, out var date)) return date;
        KivDebug.LogError($"not a master date: \"{text}\"");
        return UnixEpoch;
    }

    public static bool TryParseMasterDateTime(string? text, out DateTime date)
        => DateTime.TryParseExact(text?.Trim(), DateFormat, DateCulture, DateTimeStyles.None, out date);

    /// <summary>True when now lies within the term; both bounds are inclusive and "none" leaves a side open.</summary>
    public static bool IsDurgingTerm(string start, string end) => IsDurgingTerm(start, end, GetDateTime(GetNow()));

    public static bool IsDurgingTerm(string start, string end, DateTime now)
    {
        bool started = start == GlobalWord.MasterNone || ParseMasterDateTime(start) <= now;
        bool notEnded = end == GlobalWord.MasterNone || ParseMasterDateTime(end) >= now;
        return started && notEnded;
    }

    /// <summary>True when <paramref name="now"/> (Unix seconds) is at or after the text's time.</summary>
    public static bool IsPrevDateTime(string text, long now) => now >= ConvertStringToDate(text);

    /// <summary>True when <paramref name="now"/> (Unix seconds) is before the text's time.</summary>
    public static bool IsFutureDateTime(string text, long now) => now < ConvertStringToDate(text);

    public static void SetDiffTimeFromServer(long diff) => DiffTimeFromServer = diff;

    public static void AddDiffTimeFromServer(long diff) => DiffTimeFromServer += diff;

    /// <summary>
    /// Follows a server's clock from now on: the server's time (Unix seconds, UTC) moved to UTC+9, minus the
    /// device's own local reading.
    /// </summary>
    public static void InitDiffTimeFromServer(long ServerTime)
        => DiffTimeFromServer = ServerTime + 9 * 3600 - GetUnixTime(Clock());

    /// <summary>Back to the device clock with no offset.</summary>
    public static void ResetForTests()
    {
        Clock = DeviceClock;
        DiffTimeFromServer = 0;
        MaintenanceScreen = null;
    }
}
