/*
 * Grants every non-null permission requested, but through a posted action, so a check made right
 * after the request still reads false.
 */
namespace Longshot.Platform.Notifications;

public sealed class LocalPermissions : IPermissions
{
    public const string Service = "permissions";

    readonly PlatformContext _context;
    /// <summary>
    /// Held only in memory, so a new instance starts with nothing granted; names match by exact
    /// case.
    /// </summary>
    readonly HashSet<string> _granted = new(StringComparer.Ordinal);

    internal LocalPermissions(PlatformContext context) => _context = context;

    public bool HasUserAuthorizedPermission(string permission)
    {
        bool granted = permission != null && _granted.Contains(permission);
        _context.Record(Service, "HasUserAuthorizedPermission", ("permission", permission), ("granted", granted));
        return granted;
    }

    public void RequestUserPermission(string permission)
    {
        _context.Record(Service, "RequestUserPermission", ("permission", permission));
        if (permission == null) return;
        _context.Post(() =>
        {
            // Asking twice leaves one entry in the set, yet PermissionGranted is recorded both
            // times.
            _granted.Add(permission);
            _context.Record(Service, "PermissionGranted", ("permission", permission));
        }, 0f, "permission granted");
    }
}
