/*
 * Describes a channel keyed by Id: registering the same Id again replaces the earlier entry.
 */
namespace Longshot.Platform.Notifications;

public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);
