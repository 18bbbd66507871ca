/*
 * Supplies the installation's id, loading or creating it on the first read of DeviceId and keeping
 * it in _id afterwards. LoadOrCreate prefers a valid id from the data file; failing that it draws
 * random bytes, queues them for writing and records the creation.
 */
using System.Security.Cryptography;
using System.Text;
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

    // A plain scan: the first pattern match of a process costs the start-up frame that reads the id ~10 ms.
    public static bool IsValid(string? id)
    {
        // Two hexadecimal digits per byte: 16 bytes make 32 characters.
        if (id == null || id.Length != ByteCount * 2) return false;
        foreach (char c in id)
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }

    string LoadOrCreate()
    {
        var path = _context.DataFile(FileName);
        // With no data file path the id lives only in memory, so the next run makes another.
        if (path != null)
        {
            var stored = PlayerFile.Read<string?>(path, () => null, (bytes, _) =>
            {
                var text = Encoding.UTF8.GetString(bytes).Trim();
                // Throwing reports malformed content to PlayerFile.Read as a failed read instead
                // of letting a bad id through.
                return IsValid(text) ? text : throw new InvalidDataException("not a device id (32 lower-case hexadecimal digits)");
            }, "a new device id is made", rewrites: true);
            if (stored != null) return stored;
        }
        // Lower case matters: IsValid rejects 'A' to 'F', so an upper-case id would not be
        // accepted when read back.
        string id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(ByteCount));
        if (path != null)
        {
            var bytes = Encoding.UTF8.GetBytes(id);
            _context.Files.Write(path, () => bytes, error =>
            {
                // A failed write is only logged; the id is still returned and serves for this run.
                if (error != null) Log.Error($"{path}: cannot keep the device id ({error.Message})");
            });
        }
        _context.Record("device", "DeviceIdCreated", ("id", id));
        return id;
    }
}
