namespace Longshot.Platform.Notifications;

/// <summary>A reminder: texts, icon resource names and the local date and time it fires.</summary>
public sealed record LocalNotification
{
    public string Title { get; init; } = "";
    public string Text { get; init; } = "";
    public string SmallIcon { get; init; } = "";
    public string LargeIcon { get; init; } = "";
    public DateTime FireTime { get; init; }
}
