/*
 * Immutable settings that IAntiAddiction.Init takes together with the result callback.
 */
namespace Longshot.Platform.Login;

public sealed record AntiAddictionConfig(string GameId, bool UsePlatformLogin, bool ShowSwitchAccount);
