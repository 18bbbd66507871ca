/*
 * Ties a reminder to the id and channel under which LocalNotifications finds it.
 */
namespace Longshot.Platform.Notifications;

/// <summary>One entry of <c>notifications.json</c>.</summary>
internal sealed class ScheduledNotification
{
    public int Id { get; set; }
    public string ChannelId { get; set; } = "";
    public LocalNotification Notification { get; set; } = new();
    /// <summary>
    /// A cancelled entry stays in the list and reads as Unavailable.
    /// </summary>
    public bool Cancelled { get; set; }
}
