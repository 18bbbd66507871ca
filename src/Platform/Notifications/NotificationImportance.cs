/*
 * Ranks channels; notifications.json stores the number (None 0, High 3), so reordering changes
 * saved channels.
 */
namespace Longshot.Platform.Notifications;

public enum NotificationImportance
{
    None,
    Low,
    Default,
    High,
}
