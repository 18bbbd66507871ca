namespace Longshot.Platform.Notifications;

public enum NotificationStatus
{
    /// <summary>Unknown id, or cancelled.</summary>
    Unavailable,
    /// <summary>The service cannot tell (only ever injected by tests).</summary>
    Undetermined,
    /// <summary>The fire time is still ahead.</summary>
    Scheduled,
    /// <summary>The fire time has passed.</summary>
    Delivered,
}
