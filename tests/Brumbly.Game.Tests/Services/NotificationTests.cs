/*
 * Follows local notifications from the push table to the schedule, the saved file and the toast
 * shown in the game. Pushes loads three rows, PushService.I schedules or deletes them, and
 * PlatformServices.Notifications exposes the result. Due times are compared with Now, which the
 * tests set themselves, while Step advances frames and with them the toast.
 */
using Brumbly.Engine.Core;
using Brumbly.Game.Platform;
using Brumbly.Game.Services;
using Brumbly.Game.Tests.Tools;

namespace Brumbly.Game.Tests.Services;

/// <summary>Local notifications: the schedule from the push table, its file, cancelling, and the toast.</summary>
public class NotificationTests : ServiceTest
{
    /// <summary>
    /// The time column is a delay in seconds from the moment of scheduling: one hour, one day and
    /// three days.
    /// </summary>
    private static void Pushes() => Load(Array.Empty<(string, double)>(), p => p.Table("push", new[] { "id", "time", "title", "desc" },
        new object?[] { 1, 3600, "Snow is falling", "Come back" },
        new object?[] { 2, 86400, "A day", "Your racers wait" },
        new object?[] { 3, 259200, "Three days", "Roll again" }));

    [Theory]
    [InlineData(true, new long[] { 3600, 86400, 259200 })]
    [InlineData(false, new long[0])]
    public void Going_to_the_background_schedules_one_notification_per_push_row_when_enabled(bool enabled, long[] afterSeconds)
    {
        using var folder = new TempFolder();
        PlatformServices.DataFolder = folder.Path;
        Pushes();
        PushService.I.SetSubscribe(enabled);
        Now = 50_000;
        PushService.I.DeleteLocalPush();
        PushService.I.SetLocalPush();
        var scheduled = PlatformServices.Notifications.Scheduled;
        // With Now at 50,000 the first row fires at 53,600. When pushes are disabled both sides
        // are empty and the check on each entry passes trivially, yet the channel must still be
        // there.
        Assert.Equal(afterSeconds.Select(s => 50_000 + s), scheduled.Select(n => n.FireTime));
        Assert.All(scheduled, n => Assert.Equal(("snow", "icon_small", 1), (n.ChannelId, n.SmallIcon, n.Badge)));
        var channel = Assert.Single(PlatformServices.Notifications.Channels);
        Assert.Equal(("snow", "Brumbly", "Brumbly", true, false), (channel.Id, channel.Name, channel.Description, channel.IsHighImportance, channel.EnableVibration));

        // The schedule is kept in notifications.json and read back by the next run.
        var reread = new FileLocalNotifications(() => folder.Path);
        Assert.Equal(scheduled, reread.Scheduled);
        PushService.I.DeleteLocalPush();
        Assert.Empty(new FileLocalNotifications(() => folder.Path).Scheduled);
    }

    [Fact]
    public void A_notification_that_comes_due_while_the_game_runs_is_shown_as_a_toast()
    {
        Pushes();
        PushService.I.SetSubscribe(true);
        PushService.I.SetLocalPush();
        PlatformServices.EnsureToast();
        var toast = Object.FindObjectOfType<NotificationToast>()!;
        Step(60);
        Assert.Null(toast.Current);
        // Reaches the first row's fire time exactly; the sixty frames stepped before it did not
        // bring it closer.
        Now += 3600;
        Step(40);
        Assert.Equal("Snow is falling", toast.Current?.Title);
        // The shown notification leaves Scheduled, three becoming two, and is held in Displayed.
        Assert.Equal(2, PlatformServices.Notifications.Scheduled.Count);
        Assert.Single(PlatformServices.Notifications.Displayed);
        // Five seconds end the toast. DeleteLocalPush then has to clear Displayed as well as the
        // waiting schedule.
        Step(60 * 5);
        Assert.Null(toast.Current);
        PushService.I.DeleteLocalPush();
        Assert.Empty(PlatformServices.Notifications.Displayed);
    }
}
