namespace Longshot.Platform.RemoteConfig;

/// <summary>A pushed configuration change: the keys that changed, or an error.</summary>
public sealed record ConfigUpdate(IReadOnlyCollection<string> UpdatedKeys, ConfigUpdateError Error);
