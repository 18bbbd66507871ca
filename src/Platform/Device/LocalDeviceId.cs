using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Longshot.Engine;

namespace Longshot.Platform.Device;

/// <summary>A random id made once and kept in <c>device-id</c> in the data directory.</summary>
public sealed class LocalDeviceId : IDeviceId
{
    public const string FileName = "device-id";
    const int ByteCount = 16;

    readonly PlatformContext _context;
    string? _id;

    internal LocalDeviceId(PlatformContext context) => _context = context;

    public string DeviceId => _id ??= LoadOrCreate();

    public static bool IsValid(string? id) => id != null && Regex.IsMatch(id, "^[0-9a-f]{32}$");

    string LoadOrCreate()
    {
        var path = _context.DataFile(FileName);
        if (path != null)
        {
            var stored = PlayerFile.Read<string?>(path, () => null, (bytes, _) =>
            {
                var text = Encoding.UTF8.GetString(bytes).Trim();
                return IsValid(text) ? text : throw new InvalidDataException("not a device id (32 lower-case hexadecimal digits)");
            }, "a new device id is made", rewrites: true);
            if (stored != null) return stored;
        }
        string id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(ByteCount));
        if (path != null)
        {
            try
            {
                AtomicFile.Write(path, Encoding.UTF8.GetBytes(id));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{path}: cannot keep the device id ({e.Message})");
            }
        }
        _context.Record("device", "DeviceIdCreated", ("id", id));
        return id;
    }
}
