using System.Security.Cryptography;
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
        if (path != null && File.Exists(path))
        {
            try
            {
                var stored = File.ReadAllText(path).Trim();
                if (IsValid(stored)) return stored;
                Log.Warn($"{path}: not a device id; a new one is made");
            }
            catch (IOException e)
            {
                Log.Warn($"{path}: not readable ({e.Message}); a new device id is made");
            }
        }
        string id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(ByteCount));
        if (path != null)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllText(path + ".tmp", id);
                File.Move(path + ".tmp", path, true);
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
