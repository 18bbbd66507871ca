using System.Text.Json;
using Longshot.Engine;

namespace Longshot.Platform.Notifications;

/// <summary>
/// Notifications kept in <c>notifications.json</c> in the data directory, written atomically through
/// the loop's file writer: on its thread, the changes of one frame (a cancel, a send and an update
/// of the same reminder) are one write of the last state. A notification is scheduled while its
/// fire time is ahead of the clock and delivered after.
/// </summary>
public sealed class LocalNotifications : INotifications
{
    public const string Service = "notifications";

    readonly PlatformContext _context;
    readonly NotificationFile _state;
    readonly Dictionary<int, NotificationStatus> _injected = new();
    readonly Func<byte[]> _serialize;
    readonly Action<Exception?> _written;
    bool _saveFailing;

    internal LocalNotifications(PlatformContext context)
    {
        _context = context;
        _state = Load(_context.DataFile(NotificationFile.FileName));
        _serialize = () => JsonSerializer.SerializeToUtf8Bytes(_state, NotificationFile.JsonOptions);
        _written = Written;
    }

    /// <summary>The id the next notification will get.</summary>
    public int NextId => _state.NextId;

    /// <summary>Makes <paramref name="id"/> read <paramref name="status"/> until it is updated or cancelled (tests).</summary>
    public void InjectStatus(int id, NotificationStatus status) => _injected[id] = status;

    /// <summary>The next notification sent reads <paramref name="status"/> (tests).</summary>
    public void InjectStatusForNextSend(NotificationStatus status) => _injected[_state.NextId] = status;

    /// <summary>Notifications that are neither cancelled nor past, in id order.</summary>
    public List<(int Id, string ChannelId, LocalNotification Notification)> Scheduled()
    {
        var list = new List<(int, string, LocalNotification)>();
        foreach (var n in _state.Notifications)
            if (!n.Cancelled && n.Notification.FireTime > _context.Clock.Now) list.Add((n.Id, n.ChannelId, n.Notification));
        return list;
    }

    public IReadOnlyList<NotificationChannel> Channels => _state.Channels;

    public void RegisterChannel(NotificationChannel channel)
    {
        if (channel == null) return;
        _state.Channels.RemoveAll(c => c.Id == channel.Id);
        _state.Channels.Add(channel);
        Record("RegisterChannel", ("id", channel.Id), ("name", channel.Name), ("description", channel.Description), ("importance", channel.Importance));
        Save();
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        notification ??= new LocalNotification();
        int id = _state.NextId++;
        _state.Notifications.Add(new ScheduledNotification { Id = id, ChannelId = channelId ?? "", Notification = notification });
        Record("SendNotification", ("id", id), ("channel", channelId), ("channelRegistered", HasChannel(channelId)),
            ("title", notification.Title), ("text", notification.Text), ("smallIcon", notification.SmallIcon),
            ("largeIcon", notification.LargeIcon), ("fireTime", notification.FireTime));
        Save();
        return id;
    }

    public NotificationStatus CheckScheduledNotificationStatus(int id)
    {
        var status = StatusOf(id);
        Record("CheckScheduledNotificationStatus", ("id", id), ("status", status));
        return status;
    }

    public void UpdateScheduledNotification(int id, LocalNotification notification, string channelId)
    {
        var entry = Find(id);
        bool scheduled = entry != null && StatusOf(id) is NotificationStatus.Scheduled or NotificationStatus.Undetermined;
        Record("UpdateScheduledNotification", ("id", id), ("channel", channelId), ("fireTime", notification?.FireTime),
            ("state", scheduled ? "updated" : "ignored: not scheduled"));
        if (!scheduled || notification == null) return;
        entry!.Notification = notification;
        entry.ChannelId = channelId ?? "";
        _injected.Remove(id);
        Save();
    }

    public void CancelNotification(int id)
    {
        var entry = Find(id);
        Record("CancelNotification", ("id", id), ("state", entry == null ? "ignored: unknown id" : "cancelled"));
        _injected.Remove(id);
        if (entry == null) return;
        entry.Cancelled = true;
        Save();
    }

    NotificationStatus StatusOf(int id)
    {
        var entry = Find(id);
        if (entry == null || entry.Cancelled) return NotificationStatus.Unavailable;
        if (_injected.TryGetValue(id, out var injected)) return injected;
        return entry.Notification.FireTime > _context.Clock.Now ? NotificationStatus.Scheduled : NotificationStatus.Delivered;
    }

    ScheduledNotification? Find(int id)
    {
        foreach (var n in _state.Notifications)
            if (n.Id == id) return n;
        return null;
    }

    bool HasChannel(string? id)
    {
        foreach (var c in _state.Channels)
            if (c.Id == id) return true;
        return false;
    }

    static NotificationFile Load(string? path) =>
        path == null
            ? new NotificationFile()
            : PlayerFile.Read(path, () => new NotificationFile(), NotificationFile.Parse, "reminders start empty", rewrites: true);

    void Save()
    {
        var path = _context.DataFile(NotificationFile.FileName);
        if (path != null) _context.Files.Write(path, _serialize, _written);
    }

    void Written(Exception? error)
    {
        var path = _context.DataFile(NotificationFile.FileName);
        if (error == null)
        {
            if (_saveFailing) Log.Warn($"{path}: reminders saved again");
            _saveFailing = false;
            return;
        }
        // Said once; the reminders stay in memory and the next change writes them all.
        if (!_saveFailing) Log.Error($"{path}: cannot save reminders ({error.Message}); they are kept until a save works");
        _saveFailing = true;
    }

    void Record(string call, params (string Name, object? Value)[] args) => _context.Record(Service, call, args);
}
