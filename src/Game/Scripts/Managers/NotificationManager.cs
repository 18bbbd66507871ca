using Longshot.Engine;
using Longshot.Platform;
using Longshot.Platform.Notifications;
using Utilities;

namespace Managers;

/// <summary>
/// Schedules the local reminders. The daily-reward reminder is the game's own: one per claim
/// cycle, 24 h after the menu first starts and again 24 h after each claim. The five other kinds
/// are there for a scene to bind to a button.
/// </summary>
/// <remarks>
/// Kept across scene loads; the hub drops every subscription at a load, so each menu load
/// starts the reminder check and the claim subscription anew.
/// </remarks>
public sealed class NotificationManager : Singleton<NotificationManager>
{
    public const string SmallIcon = "app_icon_small";

    public static readonly ReminderKind Daily = new(
        new NotificationChannel("game_channel", "game Channel", "game notifications", NotificationImportance.High),
        "Copperline Feud", "Come Get Your Daily Rewards!", "daily_icon_large", 24);
    public static readonly ReminderKind FortuneWheel = new(
        new NotificationChannel("FortuneWheel_channel_id", "FortuneWheel Channel", "FortuneWheel notifications", NotificationImportance.High),
        "Ashgrove Vigil", "Use Your Free Daily Spin Now!", "wheel_icon_large", 24);
    public static readonly ReminderKind Skin = new(
        new NotificationChannel("skin_channel_id", "Skin Channel", "Skin notifications", NotificationImportance.High),
        "Ashgrove Vigil", "New skin is unlocked! Get it now!", "skin_icon_large", 36);
    public static readonly ReminderKind Refill = new(
        new NotificationChannel("game_channel", "game Channel", "game notifications", NotificationImportance.High),
        "Bluelight Breach Squad", "Your Health and Ammo Refilled!", "refill_icon_large", 12);
    public static readonly ReminderKind Money = new(
        new NotificationChannel("Money_channel_id", "money Channel", "money notifications", NotificationImportance.Default),
        "Ashgrove Vigil", "You found a box full of money. Get your reward NOW!", "money_icon_small", 12);
    public static readonly ReminderKind Competition = new(
        new NotificationChannel("Competition_channel_id", "Competition Channel", "Competition notifications", NotificationImportance.High),
        "Ashgrove Vigil", "Headshot competition has started! Try it now!", "zombie_icon_large", 28);

    Scene? _subscribedScene;
    SceneManagerCore? _scenes;

    static INotifications Service => PlatformServices.Current.Notifications;

    protected override void OnSingletonCreate()
    {
        _scenes = GameLoop.Current.Scenes;
        _scenes.SceneLoaded += SceneLoaded;
    }

    protected override void OnSingletonDestroy()
    {
        if (_scenes != null) _scenes.SceneLoaded -= SceneLoaded;
        _scenes = null;
    }

    protected override void OnStart() => StartCycle();

    // Every later menu load: the hub has forgotten the claim subscription.
    void SceneLoaded(Scene scene)
    {
        if (scene.BuildIndex == Longshot.Game.Scenes.SceneCatalog.MenuScene) StartCycle();
    }

    void StartCycle()
    {
        if (!IsInstance || _scenes == null) return;
        // Once per load, whether the load or the start step came first.
        var loaded = _scenes.ActiveScene;
        if (ReferenceEquals(_subscribedScene, loaded)) return;
        _subscribedScene = loaded;
        DailyRewardNotification();
        EventManager.Instance.OnDailyRewardClaimed -= DailyRewardNotification;
        EventManager.Instance.OnDailyRewardClaimed += DailyRewardNotification;
    }

    /// <summary>The daily reminder, once per claim cycle; a new cycle replaces the reminder still pending.</summary>
    public void DailyRewardNotification()
    {
        if (PersistedStore.HasKey(PersistedKeys.DailyRewardNotification)) return;
        // The claim that opened this cycle makes the old reminder stale: one pending daily reminder at most.
        if (PersistedStore.HasKey(PersistedKeys.DailyRewardNotificationId))
        {
            Service.CancelNotification(PersistedStore.GetInt(PersistedKeys.DailyRewardNotificationId));
            PersistedStore.DeleteKey(PersistedKeys.DailyRewardNotificationId);
        }
        int id = Send(Daily, out var record);
        id = ReCheck(id, Daily, record, resendUndetermined: false);
        PersistedStore.SetInt(PersistedKeys.DailyRewardNotificationId, id);
        PersistedStore.SetFlag(PersistedKeys.DailyRewardNotification);
    }

    /// <summary>Replaces the previous wheel reminder with a new one.</summary>
    public void FortuneWheelNotification()
    {
        if (PersistedStore.HasKey(PersistedKeys.FortuneWheelNotificationSent))
        {
            PersistedStore.DeleteKey(PersistedKeys.FortuneWheelNotificationSent);
            // Only a stored id is cancelled: id 0 was never handed out.
            if (PersistedStore.HasKey(PersistedKeys.FortuneWheelId))
            {
                int old = PersistedStore.GetInt(PersistedKeys.FortuneWheelId);
                PersistedStore.DeleteKey(PersistedKeys.FortuneWheelId);
                Service.CancelNotification(old);
            }
        }
        int id = Send(FortuneWheel, out _);
        PersistedStore.SetInt(PersistedKeys.FortuneWheelId, id);
        PersistedStore.SetFlag(PersistedKeys.FortuneWheelNotificationSent);
    }

    /// <summary>The skin reminder, at most once per device.</summary>
    public void SkinNotification()
    {
        if (PersistedStore.HasKey(PersistedKeys.SkinNotificationSent)) return;
        Send(Skin, out _);
        PersistedStore.SetFlag(PersistedKeys.SkinNotificationSent);
    }

    public void RefillNotification()
    {
        int id = Send(Refill, out var record);
        ReCheck(id, Refill, record, resendUndetermined: false);
    }

    public void MoneyNotification()
    {
        int id = Send(Money, out var record);
        ReCheck(id, Money, record, resendUndetermined: true);
    }

    public void CompetitionNotification()
    {
        int id = Send(Competition, out var record);
        ReCheck(id, Competition, record, resendUndetermined: true);
    }

    static int Send(ReminderKind kind, out LocalNotification record)
    {
        Service.RegisterChannel(kind.Channel);
        record = new LocalNotification
        {
            Title = kind.Title,
            Text = kind.Text,
            SmallIcon = SmallIcon,
            LargeIcon = kind.LargeIcon,
            FireTime = GameClock.Now.AddHours(kind.DelayHours),
        };
        return Service.SendNotification(record, kind.Channel.Id);
    }

    /// <summary>Looks at what the service made of the reminder just sent; returns the id that stands for it now.</summary>
    static int ReCheck(int id, ReminderKind kind, LocalNotification record, bool resendUndetermined)
    {
        switch (Service.CheckScheduledNotificationStatus(id))
        {
            case NotificationStatus.Delivered:
                Service.CancelNotification(id);
                return Service.SendNotification(record, kind.Channel.Id);
            case NotificationStatus.Scheduled:
                Service.UpdateScheduledNotification(id, record, kind.Channel.Id);
                return id;
            case NotificationStatus.Undetermined when resendUndetermined:
                // Once: the second send is not checked again.
                return Service.SendNotification(record, kind.Channel.Id);
            default:
                return id;
        }
    }
}
