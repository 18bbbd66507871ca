namespace Longshot.Platform.Notifications;

/// <summary>Local notifications on channels; ids start at 1 and are kept across launches.</summary>
public interface INotifications
{
    void RegisterChannel(NotificationChannel channel);
    /// <summary>Schedules <paramref name="notification"/> and returns its id.</summary>
    int SendNotification(LocalNotification notification, string channelId);
    NotificationStatus CheckScheduledNotificationStatus(int id);
    /// <summary>Replaces a scheduled notification; ignored for an id that is not scheduled.</summary>
    void UpdateScheduledNotification(int id, LocalNotification notification, string channelId);
    void CancelNotification(int id);
}
