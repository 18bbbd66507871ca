/*
 * Covers scheduled reminders, and the permission request, which is granted a frame later. Most
 * tests share one ManualClock between the fixture and Reminder, so fire times and status checks
 * agree on the time and move only when the test advances it. A reminder reads Scheduled until its
 * fire time passes and Delivered after that; a cancelled or unknown id reads Unavailable. Relaunch
 * tests build second services on the same directory, to see what notifications.json carries over.
 */
using Longshot.Platform;
using Longshot.Platform.Notifications;

namespace Longshot.Game.Tests.Platform;

public class NotificationTests
{
    static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0);
    static readonly NotificationChannel Channel = new("game_channel", "game Channel", "game notifications", NotificationImportance.High);

    /// <summary>
    /// The hours count from the clock's time at the call, not from Start, so the same argument
    /// gives a later fire time once the clock has advanced.
    /// </summary>
    static LocalNotification Reminder(ManualClock clock, double hours) => new()
    {
        Title = "Copperline Feud",
        Text = "Come Get Your Daily Rewards!",
        SmallIcon = "app_icon_small",
        LargeIcon = "daily_icon_large",
        FireTime = clock.Now.AddHours(hours),
    };

    [Fact]
    public void Status_follows_the_clock_and_cancellation()
    {
        var clock = new ManualClock(Start);
        using var f = new PlatformFixture(clock: clock);
        var n = f.Services.Notifications;
        n.RegisterChannel(Channel);
        int id = n.SendNotification(Reminder(clock, 24), Channel.Id);
        Assert.Equal(1, id);
        Assert.Equal(NotificationStatus.Scheduled, n.CheckScheduledNotificationStatus(id));
        // 23.9 h and then 24.1 h fall just before and just after the 24 h fire time.
        clock.Advance(TimeSpan.FromHours(23.9));
        Assert.Equal(NotificationStatus.Scheduled, n.CheckScheduledNotificationStatus(id));
        clock.Advance(TimeSpan.FromHours(0.2));
        Assert.Equal(NotificationStatus.Delivered, n.CheckScheduledNotificationStatus(id));

        int second = n.SendNotification(Reminder(clock, 12), Channel.Id);
        Assert.Equal(2, second);
        n.CancelNotification(second);
        Assert.Equal(NotificationStatus.Unavailable, n.CheckScheduledNotificationStatus(second));
        // An id that was never issued reads the same as a cancelled one.
        Assert.Equal(NotificationStatus.Unavailable, n.CheckScheduledNotificationStatus(99));
    }

    [Fact]
    public void Update_moves_a_scheduled_reminder_and_ignores_a_delivered_one()
    {
        var clock = new ManualClock(Start);
        using var f = new PlatformFixture(clock: clock);
        var n = f.Services.Notifications;
        int id = n.SendNotification(Reminder(clock, 1), Channel.Id);
        // Moves the fire time from hour 1 to hour 48, so at hour 2 the reminder must still be
        // waiting.
        n.UpdateScheduledNotification(id, Reminder(clock, 48), Channel.Id);
        clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(NotificationStatus.Scheduled, n.CheckScheduledNotificationStatus(id));
        clock.Advance(TimeSpan.FromHours(47));
        // At hour 49 the reminder is already delivered. Had this update been taken, the fire time
        // would be hour 54 and the status would read Scheduled again.
        n.UpdateScheduledNotification(id, Reminder(clock, 5), Channel.Id);
        Assert.Equal(NotificationStatus.Delivered, n.CheckScheduledNotificationStatus(id));
    }

    [Fact]
    public void Undetermined_can_be_injected_for_the_next_send()
    {
        var clock = new ManualClock(Start);
        using var f = new PlatformFixture(clock: clock);
        var n = (LocalNotifications)f.Services.Notifications;
        // The injected status sticks to the next reminder sent and stands in for the one the clock
        // would give. Cancelling still overrides it, as the last check shows.
        n.InjectStatusForNextSend(NotificationStatus.Undetermined);
        int id = n.SendNotification(Reminder(clock, 12), "Money_channel_id");
        Assert.Equal(NotificationStatus.Undetermined, n.CheckScheduledNotificationStatus(id));
        n.CancelNotification(id);
        Assert.Equal(NotificationStatus.Unavailable, n.CheckScheduledNotificationStatus(id));
    }

    [Fact]
    public void Ids_and_reminders_survive_a_relaunch()
    {
        var clock = new ManualClock(Start);
        using var f = new PlatformFixture(clock: clock);
        f.Services.Notifications.RegisterChannel(Channel);
        f.Services.Notifications.SendNotification(Reminder(clock, 24), Channel.Id);
        f.Services.Notifications.SendNotification(Reminder(clock, 36), Channel.Id);
        Assert.True(File.Exists(Path.Combine(f.DataDirectory, "notifications.json")));

        // The first services are still open here, so reminders must be saved as they are sent and
        // not on dispose. The clock is passed again to keep both launches on the same time.
        using var again = f.Relaunch(clock: clock);
        var n = again.Notifications;
        Assert.Equal(NotificationStatus.Scheduled, n.CheckScheduledNotificationStatus(2));
        // The next id is kept along with the two reminders, so numbering goes on at 3. The channel
        // also comes back without being registered again.
        Assert.Equal(3, n.SendNotification(Reminder(clock, 12), Channel.Id));
        Assert.Single(((LocalNotifications)n).Channels);
    }

    [Fact]
    public void A_corrupt_file_is_moved_aside_and_ids_start_again()
    {
        using var f = new PlatformFixture();
        // Written once f is running, so it is the relaunched services that meet the damage.
        File.WriteAllText(Path.Combine(f.DataDirectory, "notifications.json"), "{ not json");
        using var again = f.Relaunch();
        // No manual clock is passed in this test, so the fire time is taken from the real one.
        Assert.Equal(1, again.Notifications.SendNotification(new LocalNotification { FireTime = DateTime.Now.AddHours(1) }, "c"));
        Assert.Single(Directory.GetFiles(f.DataDirectory, "notifications.json.corrupt-*"));
    }

    [Fact]
    public void The_permission_request_grants_on_a_later_frame()
    {
        using var f = new PlatformFixture();
        const string Post = "android.permission.POST_NOTIFICATIONS";
        var p = f.Services.Permissions;
        Assert.False(p.HasUserAuthorizedPermission(Post));
        p.RequestUserPermission(Post);
        Assert.False(p.HasUserAuthorizedPermission(Post));
        f.Host.Frame();
        Assert.True(p.HasUserAuthorizedPermission(Post));
    }
}
