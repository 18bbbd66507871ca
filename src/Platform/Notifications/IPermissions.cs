namespace Longshot.Platform.Notifications;

/// <summary>Runtime permissions such as "android.permission.POST_NOTIFICATIONS".</summary>
public interface IPermissions
{
    bool HasUserAuthorizedPermission(string permission);
    /// <summary>Does not block: the stand-in grants on the next frame and logs it.</summary>
    void RequestUserPermission(string permission);
}
