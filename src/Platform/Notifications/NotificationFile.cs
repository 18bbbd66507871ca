using System.Text.Json;

namespace Longshot.Platform.Notifications;

/// <summary>What <c>notifications.json</c> holds: the next id, the channels and every notification sent.</summary>
internal sealed class NotificationFile
{
    public const string FileName = "notifications.json";

    public int NextId { get; set; } = 1;
    public List<NotificationChannel> Channels { get; set; } = new();
    public List<ScheduledNotification> Notifications { get; set; } = new();

    public static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    /// <summary>
    /// Reads the file; entries the serializer lets through as null, or with null parts, are
    /// dropped one by one (said in <paramref name="dropped"/>), wrong types make it unreadable.
    /// </summary>
    public static NotificationFile Parse(byte[] bytes, List<string> dropped)
    {
        var state = JsonSerializer.Deserialize<NotificationFile>(bytes, JsonOptions)
                    ?? throw new InvalidDataException("the top level must be an object of NextId, Channels and Notifications, found null");
        if (state.Channels == null)
        {
            dropped.Add("'Channels' is null; no channels are kept");
            state.Channels = new();
        }
        if (state.Notifications == null)
        {
            dropped.Add("'Notifications' is null; no reminders are kept");
            state.Notifications = new();
        }
        int before = state.Channels.Count;
        state.Channels.RemoveAll(c => c == null || c.Id == null);
        if (state.Channels.Count < before) dropped.Add($"{before - state.Channels.Count} channel(s) without an id dropped");
        for (int i = 0; i < state.Channels.Count; i++)
        {
            var c = state.Channels[i];
            state.Channels[i] = c with { Name = c.Name ?? "", Description = c.Description ?? "" };
        }
        before = state.Notifications.Count;
        state.Notifications.RemoveAll(n => n == null || n.Notification == null);
        if (state.Notifications.Count < before) dropped.Add($"{before - state.Notifications.Count} reminder(s) without content dropped");
        foreach (var n in state.Notifications)
        {
            n.ChannelId ??= "";
            var r = n.Notification;
            if (r.Title == null || r.Text == null || r.SmallIcon == null || r.LargeIcon == null)
                n.Notification = r with { Title = r.Title ?? "", Text = r.Text ?? "", SmallIcon = r.SmallIcon ?? "", LargeIcon = r.LargeIcon ?? "" };
        }
        int max = 0;
        foreach (var n in state.Notifications) max = Math.Max(max, n.Id);
        // Ids keep rising even if the file was edited by hand.
        state.NextId = Math.Max(Math.Max(1, state.NextId), max == int.MaxValue ? max : max + 1);
        return state;
    }
}
