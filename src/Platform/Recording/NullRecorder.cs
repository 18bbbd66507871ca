namespace Longshot.Platform.Recording;

/// <summary>Drops everything (the registry before a host has created the real one).</summary>
public sealed class NullRecorder : PlatformRecorder
{
    protected override void Write(PlatformRecord record) { }
}
