using Longshot.Platform.Notifications;

namespace Managers;

/// <summary>One kind of reminder: its channel, its words, its large icon and how far ahead it fires.</summary>
public sealed record ReminderKind(NotificationChannel Channel, string Title, string Text, string LargeIcon, int DelayHours);
