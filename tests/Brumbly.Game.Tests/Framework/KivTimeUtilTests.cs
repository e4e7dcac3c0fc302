/*
 * Checks the game's time helpers against a clock that does not move by itself. PinClock replaces
 * the static KivTimeUtil.Clock, and Unix turns a wall-clock reading into the seconds the helpers
 * return. The tests cover duration texts, event terms, the game day that begins at 04:00, the
 * server offset and text parsing. The last test also steps the engine, because KivTimer measures
 * engine time and not the pinned clock.
 */
using Brumbly.Game.Framework;

namespace Brumbly.Game.Tests.Framework;

public class KivTimeUtilTests : GameTest
{
    /// <summary>
    /// The lambda returns the same reading on every call, so a test may query the time repeatedly
    /// without drift.
    /// </summary>
    private static void PinClock(int year, int month, int day, int hour, int minute, int second)
        => KivTimeUtil.Clock = () => new DateTime(year, month, day, hour, minute, second);

    /// <summary>
    /// Uses the conversion under test; Day_counts_and_formats checks that conversion against plain
    /// numbers.
    /// </summary>
    private static long Unix(int year, int month, int day, int hour, int minute, int second)
        => KivTimeUtil.GetUnixTime(new DateTime(year, month, day, hour, minute, second));

    /// <summary>
    /// The rows fit whole minutes plus one, split into days, hours and minutes afterwards. 3539 s
    /// is 58 whole minutes, so 59; 3540 s is 59, so 60, which carries to one hour. 86340 s is 1439,
    /// so 1440, which carries to one day.
    /// </summary>
    [Theory]
    [InlineData(0, "0日0時間1分")]
    [InlineData(59, "0日0時間1分")]
    [InlineData(86340, "1日0時間0分")]
    [InlineData(90061, "1日1時間2分")]
    [InlineData(3539, "0日0時間59分")]
    [InlineData(3540, "0日1時間0分")]
    public void Duration_text_counts_a_started_minute(long seconds, string expected)
        => Assert.Equal(expected, KivTimeUtil.GetTimeStrWithJapnanese(seconds));

    /// <summary>
    /// The second and third rows sit exactly on the start and the end, and both count as inside.
    /// "none" lifts the limit on its own side only, and zero-padded dates parse as well.
    /// </summary>
    [Theory]
    [InlineData("none", "none", "2030-1-1 0:00:00", true)]
    [InlineData("2024-3-1 4:00:00", "2024-3-31 23:59:59", "2024-3-1 4:00:00", true)]
    [InlineData("2024-3-1 4:00:00", "2024-3-31 23:59:59", "2024-3-31 23:59:59", true)]
    [InlineData("2024-3-1 4:00:00", "2024-3-31 23:59:59", "2024-3-1 3:59:59", false)]
    [InlineData("2024-3-1 4:00:00", "2024-3-31 23:59:59", "2024-4-1 0:00:00", false)]
    [InlineData("none", "2024-3-31 23:59:59", "2000-1-1 0:00:00", true)]
    [InlineData("none", "2024-3-31 23:59:59", "2024-4-1 0:00:00", false)]
    [InlineData("2024-3-1 4:00:00", "none", "2099-1-1 0:00:00", true)]
    [InlineData("2024-03-01 04:00:00", "none", "2024-3-1 4:00:00", true)]
    public void Term_bounds_are_inclusive_and_none_is_open(string start, string end, string now, bool expected)
        => Assert.Equal(expected, KivTimeUtil.IsDurgingTerm(start, end, KivTimeUtil.ParseMasterDateTime(now)));

    [Fact]
    public void Term_without_explicit_time_reads_the_clock()
    {
        PinClock(2024, 3, 10, 12, 0, 0);
        // Now equals the start and is inside; moving the start one second later puts it outside.
        Assert.True(KivTimeUtil.IsDurgingTerm("2024-3-10 12:00:00", "none"));
        Assert.False(KivTimeUtil.IsDurgingTerm("2024-3-10 12:00:01", "none"));
    }

    [Theory]
    [InlineData(3, 59, 59, 2024, 3, 10)] // before the boundary: today's 04:00
    [InlineData(4, 0, 0, 2024, 3, 11)]   // at the boundary: tomorrow's
    [InlineData(0, 0, 0, 2024, 3, 10)]
    [InlineData(23, 59, 59, 2024, 3, 11)]
    public void Next_game_day_starts_at_four(int hour, int minute, int second, int year, int month, int day)
    {
        PinClock(2024, 3, 10, hour, minute, second);
        Assert.Equal(Unix(year, month, day, 4, 0, 0), KivUtil.GetNextDate());
    }

    [Fact]
    public void Next_game_day_crosses_month_and_year_ends()
    {
        // Exactly 04:00 already belongs to the new game day, so the next boundary is 1 January and
        // day, month and year all roll over.
        PinClock(2024, 12, 31, 4, 0, 0);
        Assert.Equal(Unix(2025, 1, 1, 4, 0, 0), KivUtil.GetNextDate());
    }

    /// <summary>
    /// Weekdays are numbered as in DayOfWeek: 0 is Sunday, 6 is Saturday.
    /// </summary>
    [Theory]
    [InlineData(3, 59, 6)] // 2024-03-10 is a Sunday: before 04:00 it is still Saturday's game day
    [InlineData(4, 0, 0)]
    public void Week_day_follows_the_game_day(int hour, int minute, int expected)
    {
        PinClock(2024, 3, 10, hour, minute, 0);
        Assert.Equal(expected, KivTimeUtil.GetNowWeek());
    }

    [Fact]
    public void Now_is_the_local_reading_plus_the_server_offset()
    {
        PinClock(2024, 3, 10, 12, 0, 0);
        long reading = Unix(2024, 3, 10, 12, 0, 0);
        Assert.Equal(reading, KivTimeUtil.GetNow());
        // Set replaces the offset and Add changes it: 100 - 30 = 70.
        KivTimeUtil.SetDiffTimeFromServer(100);
        KivTimeUtil.AddDiffTimeFromServer(-30);
        Assert.Equal(reading + 70, KivTimeUtil.GetNow());

        // A server at 03:00 UTC reads 12:00 at UTC+9, the same as the device, so the offset is 0.
        KivTimeUtil.InitDiffTimeFromServer(Unix(2024, 3, 10, 3, 0, 0));
        Assert.Equal(0, KivTimeUtil.DiffTimeFromServer);
        // Init computes the offset anew, so it is 5 here whatever was set earlier.
        KivTimeUtil.InitDiffTimeFromServer(Unix(2024, 3, 10, 3, 0, 5));
        Assert.Equal(reading + 5, KivTimeUtil.GetNow());
    }

    [Fact]
    public void Day_counts_and_formats()
    {
        // This is second 172799, and 172799 / 86400 rounds down to 1: days count from 0 on 1
        // January 1970.
        PinClock(1970, 1, 2, 23, 59, 59);
        Assert.Equal(1, KivTimeUtil.GetNowDay());
        // The 999 ms are cut off, not rounded up to the next second.
        Assert.Equal(86400 + 5, KivTimeUtil.GetUnixTime(new DateTime(1970, 1, 2, 0, 0, 5).AddMilliseconds(999)));
        Assert.Equal(new DateTime(1970, 1, 2, 0, 0, 5), KivTimeUtil.GetDateTime(86405));
        Assert.Equal("03/05 07:08", KivTimeUtil.GetTimeStrWithoutSeconds(Unix(2024, 3, 5, 7, 8, 9)));
        Assert.Equal(Unix(2024, 3, 5, 7, 8, 9), KivTimeUtil.ConvertStringToDate("2024-3-5 7:08:09"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("2024/3/5 7:08:09")]
    [InlineData("soon")]
    public void A_text_that_is_not_a_date_reads_as_time_zero(string text)
    {
        // Time zero is also the "now" passed below, so the text counts as previous and not as
        // future.
        Assert.Equal(0, KivTimeUtil.ConvertStringToDate(text));
        Assert.True(KivTimeUtil.IsPrevDateTime(text, 0));
        Assert.False(KivTimeUtil.IsFutureDateTime(text, 0));
    }

    /// <summary>
    /// The offset moves now, not the date: at -1 the date still lies one second ahead. At 0 it is
    /// already previous, so exactly one of the two answers is true for each row.
    /// </summary>
    [Theory]
    [InlineData(-1, false, true)]
    [InlineData(0, true, false)]
    [InlineData(1, true, false)]
    public void Previous_and_future_split_at_the_instant(long offset, bool prev, bool future)
    {
        const string at = "2024-3-5 7:08:09";
        long now = KivTimeUtil.ConvertStringToDate(at) + offset;
        Assert.Equal(prev, KivTimeUtil.IsPrevDateTime(at, now));
        Assert.Equal(future, KivTimeUtil.IsFutureDateTime(at, now));
    }

    [Fact]
    public void Game_timer_measures_engine_time_between_readings()
    {
        PinClock(2024, 3, 10, 12, 0, 0);
        // Engine time that passes before Start must not show up in the first reading.
        Step(30);
        KivTimer.Start();
        Assert.Equal(new DateTime(2024, 3, 10, 12, 0, 0), KivTimer.ApplicationLaunchRealTime);
        Step(60);
        // 60 steps make one second, so a step is 1/60 s; the comparison is to three decimals.
        Assert.Equal(1f, KivTimer.GetElapsedGameTime(), 3);
        Step(30);
        // 0.5 and not 1.5: each reading starts the next measurement, which is why the call after
        // it, with no step between, gives 0.
        Assert.Equal(0.5f, KivTimer.GetElapsedGameTime(), 3);
        Assert.Equal(0f, KivTimer.GetElapsedGameTime());
    }
}
