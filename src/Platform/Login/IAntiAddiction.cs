namespace Longshot.Platform.Login;

/// <summary>
/// The login with its anti-addiction check. <see cref="Startup"/> shows the login dialog (or
/// answers by itself with the auto-login setting) and reports through the callback of
/// <see cref="Init"/>: code 500 on success.
/// </summary>
public interface IAntiAddiction
{
    bool IsInitialized { get; }
    void Init(AntiAddictionConfig config, Action<int, string> callback);
    void Startup(string userId, bool isTapUser);
    /// <summary>The player's age range after a login, else -1.</summary>
    int AgeRange { get; }
}
