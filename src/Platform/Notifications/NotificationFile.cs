namespace Longshot.Platform.Notifications;

/// <summary>What <c>notifications.json</c> holds: the next id, the channels and every notification sent.</summary>
internal sealed class NotificationFile
{
    public const string FileName = "notifications.json";

    public int NextId { get; set; } = 1;
    public List<NotificationChannel> Channels { get; set; } = new();
    public List<ScheduledNotification> Notifications { get; set; } = new();
}
