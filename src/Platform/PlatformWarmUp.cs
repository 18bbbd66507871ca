using System.Security.Cryptography;
using System.Text.Json;
using Longshot.Platform.Notifications;

namespace Longshot.Platform;

/// <summary>
/// Readies on a worker what the stand-ins' first use would otherwise pay on the main thread: the
/// system's random source behind a new device id (its native library loads on first use, ~20 ms
/// in the cover's frame that starts the ads) and the serializer's description of the reminders
/// file, built once per process and shared.
/// </summary>
public static class PlatformWarmUp
{
    const string Sample = """{"NextId":1,"Channels":[{}],"Notifications":[{}]}""";

    public static void Run()
    {
        RandomNumberGenerator.GetBytes(1);
        // A help, never a need: a shape the sample does not fit is left to the first real save.
        try
        {
            var file = JsonSerializer.Deserialize<NotificationFile>(Sample, NotificationFile.JsonOptions);
            if (file != null) JsonSerializer.SerializeToUtf8Bytes(file, NotificationFile.JsonOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException) { }
    }
}
