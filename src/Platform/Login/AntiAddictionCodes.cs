namespace Longshot.Platform.Login;

/// <summary>Result codes of the anti-addiction service's callback.</summary>
public static class AntiAddictionCodes
{
    /// <summary>Logged in and allowed to play.</summary>
    public const int LoginSuccess = 500;
    public const int LoginRefused = 1001;
    public const int PlatformNotInitialized = 1002;
    /// <summary>Another full-screen dialog was up; the login could not be shown.</summary>
    public const int Busy = 1003;
    /// <summary>Age range before a successful login.</summary>
    public const int UnknownAgeRange = -1;
}
