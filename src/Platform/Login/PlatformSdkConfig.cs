/*
 * Carries the InitSdk arguments; LocalPlatformLogin wraps the client id and token in SecretValue
 * when recording them.
 */
namespace Longshot.Platform.Login;

public sealed record PlatformSdkConfig(string ClientId, string ClientToken, string ServerAddress, string Region);
