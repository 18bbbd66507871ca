/*
 * Drives the reminder manager inside the real menu scene and checks what reaches the local
 * notification service, the key-value store and the disk. A MenuFixture starts the menu, which
 * itself sends the daily reminder under id 1, so later sends count on from 2. Tests then move a
 * manual clock, tap reward cards or call the manager directly, and read the result through
 * Pending, which lists scheduled reminders, and Count, which totals the service calls by name. The
 * store holds the marks and ids that carry over between menu loads and launches, so it is shared
 * between fixtures when a relaunch is tested.
 */
using System.Collections.Concurrent;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Platform;
using Longshot.Platform.Notifications;
using Managers;
using UI.DailyLogin;

namespace Longshot.Game.Tests.Menu;

public class NotificationManagerTests
{
    /// <summary>
    /// A morning hour leaves room to move the clock some hours ahead and still be on the same date.
    /// </summary>
    static readonly DateTime Start = new(2026, 3, 5, 9, 0, 0);

    static LocalNotifications Service(MenuFixture f) => (LocalNotifications)f.Services.Notifications;
    static List<(int Id, string ChannelId, LocalNotification Notification)> Pending(MenuFixture f) => Service(f).Scheduled();
    /// <summary>
    /// Totals run from the start of the fixture, so they include what the menu's own start did; a
    /// test that wants only its own calls must subtract a count taken earlier.
    /// </summary>
    static int Count(MenuFixture f, string call) => f.Services.Memory!.Count(LocalNotifications.Service, call);
    /// <summary>
    /// Looked up afresh at each use, so comparing it with a reference kept from before a scene load
    /// shows whether the instance survived.
    /// </summary>
    static NotificationManager Manager => NotificationManager.Instance;

    static KeyValueStore Returning()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        return store;
    }

    /// <summary>
    /// The event hub is reset before the scene loads, as when leaving a level, so the manager hears
    /// claims afterwards only if it subscribes again. The one frame lets the new scene start.
    /// </summary>
    static void ReloadMenu(MenuFixture f)
    {
        EventManager.Instance.NextLevelReset();
        f.Host.LoadScene(SceneCatalog.MenuScene);
        f.Host.Frame();
    }

    [Fact]
    public void Two_starts_without_a_claim_keep_one_daily_reminder_a_day_ahead_from_id_one()
    {
        var store = Returning();
        string data;
        using (var f = new MenuFixture(store, clock: new ManualClock(Start)))
        {
            // Kept for the second fixture, which has to find the same notification file after this
            // one is disposed.
            data = f.DataDirectory;
            var pending = Assert.Single(Pending(f));
            Assert.Equal(1, pending.Id);
            Assert.Equal(Start.AddHours(24), pending.Notification.FireTime);
            ReloadMenu(f);
            Assert.Single(Pending(f));
            Assert.Equal(1, Count(f, "SendNotification"));
        }
        // A relaunch three hours later with the same store and files: the reminder with id 1 comes
        // back from disk and still has 21 hours to go, so nothing new is sent.
        using (var f = new MenuFixture(store, clock: new ManualClock(Start.AddHours(3)), dataDirectory: data))
        {
            Assert.Equal(1, Assert.Single(Pending(f)).Id);
            Assert.Equal(0, Count(f, "SendNotification"));
        }
    }

    [Fact]
    public void A_claim_replaces_the_pending_reminder_with_one_a_day_after_the_claim_on_every_menu_load()
    {
        var clock = new ManualClock(Start);
        using var f = new MenuFixture(Returning(), clock: clock, calendar: true);
        Assert.Equal(1, Assert.Single(Pending(f)).Id);

        clock.Advance(TimeSpan.FromHours(2));
        f.Host.Tap(MenuFixture.Find<RewardCard>("Day 1"));
        var pending = Assert.Single(Pending(f));
        // The claim is two hours after the start, so the fire time is 2 + 24 = 26 hours from
        // Start, under the next free id.
        Assert.Equal((2, Start.AddHours(26)), (pending.Id, pending.Notification.FireTime));
        Assert.True(f.Store.HasKey(PersistedKeys.DailyRewardNotification));

        // The next day's menu is a new load: the hub forgot every subscription, the manager lives on.
        var manager = Manager;
        // The clock goes from 11:00 to 07:00 on the next date: a new day for the calendar, but
        // four hours before reminder 2 is due, so that one is still pending after the reload.
        clock.Advance(TimeSpan.FromHours(20));
        f.Host.RunSeconds(1f);
        ReloadMenu(f);
        Assert.Same(manager, Manager);
        Assert.Single(Pending(f));
        f.Host.Tap(MenuFixture.Find<RewardCard>("Day 2"));
        pending = Assert.Single(Pending(f));
        Assert.Equal((3, clock.Now.AddHours(24)), (pending.Id, pending.Notification.FireTime));
    }

    [Fact]
    public void With_the_files_written_in_the_background_a_claim_writes_the_reminders_once_and_quit_leaves_both_files_whole()
    {
        string data = Directory.CreateTempSubdirectory("longshot-menu-").FullName;
        var writes = new ConcurrentQueue<string>();
        // The callback notes each file name before writing. It runs on the background writer while
        // the test reads the names, hence the concurrent queue.
        var writer = PlayerFileWriter.StartBackground((path, bytes) =>
        {
            writes.Enqueue(Path.GetFileName(path));
            AtomicFile.Write(path, bytes);
        });
        var store = KeyValueStore.Open(Path.Combine(data, DataDirectory.StoreFileName), writer);
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        var clock = new ManualClock(Start);
        using var f = new MenuFixture(store, clock: clock, calendar: true, dataDirectory: data);
        // Flush waits for the writes queued by the start; without it one of them could arrive
        // after Clear and be counted as the claim's.
        f.Host.Loop.Files.Flush();
        writes.Clear();

        clock.Advance(TimeSpan.FromHours(2));
        f.Host.Tap(MenuFixture.Find<RewardCard>("Day 1"));
        f.Host.Loop.Files.Flush();

        // Cancel, channel, send and update in the claim's frame: one write of where they ended.
        Assert.Equal(1, Count(f, "CancelNotification"));
        // One update for the start's reminder and one for the claim's, since each send is followed
        // by a status check that finds it scheduled.
        Assert.Equal(2, Count(f, "UpdateScheduledNotification"));
        Assert.Single(writes, w => w == NotificationFileName);
        // A change after the last frame: only the quit itself can put it on disk.
        Manager.SkinNotification();
        // The skin reminder took id 3 with no frame after it, so both its entry and its mark in
        // the store reach the disk through Quit.
        f.Session.Quit();

        var saved = KeyValueStore.Open(Path.Combine(data, DataDirectory.StoreFileName));
        Assert.Equal(2, saved.GetInt(PersistedKeys.DailyRewardNotificationId));
        Assert.True(saved.HasKey(PersistedKeys.SkinNotificationSent));
        // A second set of services reads the same directory with the same clock, so nothing has
        // come due: 1 was cancelled by the claim, while 2 (daily) and 3 (skin) are still waiting.
        using var again = PlatformServices.CreateHeadless(new PlatformSettings { DataDirectory = data, Headless = true }, clock);
        Assert.Equal(NotificationStatus.Unavailable, again.Notifications.CheckScheduledNotificationStatus(1));
        Assert.Equal(NotificationStatus.Scheduled, again.Notifications.CheckScheduledNotificationStatus(2));
        Assert.Equal(NotificationStatus.Scheduled, again.Notifications.CheckScheduledNotificationStatus(3));
    }

    /// <summary>
    /// The key-value store goes through the same writer, so the recorded writes have to be filtered
    /// by this name.
    /// </summary>
    const string NotificationFileName = "notifications.json";

    [Fact]
    public void The_manager_outlives_a_level_and_hears_claims_again_back_in_the_menu()
    {
        var clock = new ManualClock(Start);
        using var f = new MenuFixture(Returning(), clock: clock, calendar: true);
        var manager = Manager;
        EventManager.Instance.NextLevelReset();
        f.Host.LoadScene(SceneCatalog.FirstLevelScene);
        f.Host.Frame();
        Assert.Same(manager, Manager);
        ReloadMenu(f);
        Assert.Same(manager, Manager);
        var managers = new List<NotificationManager>();
        SceneObject.FindAll(managers, includeInactive: true);
        // Destroyed managers are left out of the count: a second one made by a scene load is fine
        // as long as it did not stay alive.
        Assert.Single(managers, m => !m.IsDestroyed);
        f.Host.Tap(MenuFixture.Find<RewardCard>("Day 1"));
        // Id 2 also shows that the claim was heard once; a doubled subscription would have sent
        // twice and left id 3.
        Assert.Equal(2, Assert.Single(Pending(f)).Id);
    }

    [Fact]
    public void The_wheel_reminder_replaces_the_last_one_and_the_skin_reminder_goes_once()
    {
        using var f = new MenuFixture(clock: new ManualClock(Start));
        Manager.FortuneWheelNotification();
        Manager.FortuneWheelNotification();
        var wheel = Pending(f).Where(p => p.ChannelId == NotificationManager.FortuneWheel.Channel.Id).ToList();
        // The daily reminder has 1, the first wheel reminder got 2 and was replaced by 3, which is
        // also the id kept in the store for the next replacement.
        Assert.Equal(3, Assert.Single(wheel).Id);
        Assert.Equal(3, f.Store.GetInt(PersistedKeys.FortuneWheelId));
        Assert.True(f.Store.HasKey(PersistedKeys.FortuneWheelNotificationSent));

        // The second call sends nothing, because the first leaves a mark in the store.
        Manager.SkinNotification();
        Manager.SkinNotification();
        Assert.Single(Pending(f), p => p.ChannelId == NotificationManager.Skin.Channel.Id);
    }

    [Fact]
    public void A_wheel_mark_without_a_stored_id_cancels_nothing()
    {
        var store = Returning();
        // The mark alone says that a reminder was sent, but there is no id to cancel by. The call
        // must then send without cancelling, and it stores id 2, as the daily reminder took 1.
        store.SetInt(PersistedKeys.FortuneWheelNotificationSent, 1);
        using var f = new MenuFixture(store, clock: new ManualClock(Start));
        Manager.FortuneWheelNotification();
        Assert.Equal(0, Count(f, "CancelNotification"));
        Assert.Equal(2, store.GetInt(PersistedKeys.FortuneWheelId));
    }

    // What the service says of the reminder just sent -> sends, cancels and updates it leads to.
    [Theory]
    [InlineData("refill", NotificationStatus.Scheduled, 1, 0, 1)]
    [InlineData("refill", NotificationStatus.Delivered, 2, 1, 0)]
    [InlineData("refill", NotificationStatus.Undetermined, 1, 0, 0)]
    [InlineData("refill", NotificationStatus.Unavailable, 1, 0, 0)]
    [InlineData("money", NotificationStatus.Scheduled, 1, 0, 1)]
    [InlineData("money", NotificationStatus.Delivered, 2, 1, 0)]
    [InlineData("money", NotificationStatus.Undetermined, 2, 0, 0)]
    [InlineData("money", NotificationStatus.Unavailable, 1, 0, 0)]
    [InlineData("competition", NotificationStatus.Undetermined, 2, 0, 0)]
    [InlineData("competition", NotificationStatus.Delivered, 2, 1, 0)]
    [InlineData("wheel", NotificationStatus.Delivered, 1, 0, 0)]
    [InlineData("skin", NotificationStatus.Undetermined, 1, 0, 0)]
    public void The_check_after_sending_follows_the_status_table(string kind, NotificationStatus status, int sends, int cancels, int updates)
    {
        using var f = new MenuFixture(clock: new ManualClock(Start));
        // Starting the menu has already sent and checked the daily reminder, so these counts are
        // taken off the totals at the end.
        int sent = Count(f, "SendNotification"), cancelled = Count(f, "CancelNotification"), updated = Count(f, "UpdateScheduledNotification");
        // The next send takes NextId and a resend takes the one after it, so both get the status:
        // with 1 used by the start, those are 2 and 3. A delivered resend must not set off a third
        // send either.
        Service(f).InjectStatusForNextSend(status);
        // The resend of an undetermined reminder is itself undetermined: it must still go only once.
        Service(f).InjectStatus(Service(f).NextId + 1, status);
        Action call = kind switch
        {
            "refill" => Manager.RefillNotification,
            "money" => Manager.MoneyNotification,
            "competition" => Manager.CompetitionNotification,
            "wheel" => Manager.FortuneWheelNotification,
            _ => Manager.SkinNotification,
        };
        call();
        // A scheduled reminder is updated and a delivered one is cancelled and sent again. An
        // undetermined one is sent again for money and competition but not for refill, and the
        // wheel and skin rows expect one send whatever the status.
        Assert.Equal((sends, cancels, updates),
            (Count(f, "SendNotification") - sent, Count(f, "CancelNotification") - cancelled, Count(f, "UpdateScheduledNotification") - updated));
    }

    [Fact]
    public void A_daily_reminder_found_delivered_is_sent_again_and_the_new_id_is_kept()
    {
        using var f = new MenuFixture(clock: new ManualClock(Start), calendar: true, store: Returning());
        // The start's reminder was 1; the claim's reminder reads delivered and is replaced by 3.
        Service(f).InjectStatusForNextSend(NotificationStatus.Delivered);
        // The claim sends 2, which reads as delivered, so it is cancelled and sent again as 3. The
        // injected status covers a single send, so 3 stays scheduled.
        f.Host.Tap(MenuFixture.Find<RewardCard>("Day 1"));
        Assert.Equal(3, f.Store.GetInt(PersistedKeys.DailyRewardNotificationId));
        Assert.Equal(3, Assert.Single(Pending(f)).Id);
    }

    /// <summary>
    /// The columns are kind, channel id, channel name, importance, title, text, large icon and
    /// delay in hours. Daily and Refill share one channel, so their channel columns must agree.
    /// </summary>
    public static TheoryData<string, string, string, NotificationImportance, string, string, string, int> Kinds => new()
    {
        { nameof(NotificationManager.Daily), "game_channel", "game Channel", NotificationImportance.High, "Copperline Feud", "Come Get Your Daily Rewards!", "daily_icon_large", 24 },
        { nameof(NotificationManager.FortuneWheel), "FortuneWheel_channel_id", "FortuneWheel Channel", NotificationImportance.High, "Ashgrove Vigil", "Use Your Free Daily Spin Now!", "wheel_icon_large", 24 },
        { nameof(NotificationManager.Skin), "skin_channel_id", "Skin Channel", NotificationImportance.High, "Ashgrove Vigil", "New skin is unlocked! Get it now!", "skin_icon_large", 36 },
        { nameof(NotificationManager.Refill), "game_channel", "game Channel", NotificationImportance.High, "Bluelight Breach Squad", "Your Health and Ammo Refilled!", "refill_icon_large", 12 },
        { nameof(NotificationManager.Money), "Money_channel_id", "money Channel", NotificationImportance.Default, "Ashgrove Vigil", "You found a box full of money. Get your reward NOW!", "money_icon_small", 12 },
        { nameof(NotificationManager.Competition), "Competition_channel_id", "Competition Channel", NotificationImportance.High, "Ashgrove Vigil", "Headshot competition has started! Try it now!", "zombie_icon_large", 28 },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_goes_out_on_its_own_channel_with_its_words_icons_and_delay(string kind, string channel, string channelName,
        NotificationImportance importance, string title, string text, string largeIcon, int hours)
    {
        var clock = new ManualClock(Start);
        using var f = new MenuFixture(clock: clock);
        // The start's daily reminder is on the record already; the others go out now, two hours on.
        clock.Advance(TimeSpan.FromHours(2));
        // Daily has no case because the menu's start has already sent it.
        switch (kind)
        {
            case nameof(NotificationManager.FortuneWheel): Manager.FortuneWheelNotification(); break;
            case nameof(NotificationManager.Skin): Manager.SkinNotification(); break;
            case nameof(NotificationManager.Refill): Manager.RefillNotification(); break;
            case nameof(NotificationManager.Money): Manager.MoneyNotification(); break;
            case nameof(NotificationManager.Competition): Manager.CompetitionNotification(); break;
        }
        // The newest entry comes last; for Daily, the start's reminder is the only one.
        var sent = Pending(f).Last();
        // The delay counts from the moment of sending: Daily from 09:00, the others from 11:00.
        // Skin's 36 hours therefore end at 23:00 on the next date.
        DateTime from = kind == nameof(NotificationManager.Daily) ? Start : clock.Now;
        Assert.Equal((channel, title, text, "app_icon_small", largeIcon, from.AddHours(hours)),
            (sent.ChannelId, sent.Notification.Title, sent.Notification.Text, sent.Notification.SmallIcon, sent.Notification.LargeIcon, sent.Notification.FireTime));
        // Single also fails if the shared channel was registered as two entries.
        var registered = Service(f).Channels.Single(c => c.Id == channel);
        Assert.Equal((channelName, importance), (registered.Name, registered.Importance));
    }
}
