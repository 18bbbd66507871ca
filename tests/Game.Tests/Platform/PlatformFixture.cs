using Longshot.Engine;
using Longshot.Platform;
using Longshot.Platform.Overlay;
using Longshot.Platform.Recording;

namespace Longshot.Game.Tests.Platform;

/// <summary>A headless loop with the headless platform installed, on a fresh data directory.</summary>
public sealed class PlatformFixture : IDisposable
{
    public HeadlessHost Host { get; }
    public PlatformServices Services { get; }
    public string DataDirectory { get; }

    public PlatformFixture(PlatformSettings? settings = null, IPlatformClock? clock = null, string? dataDirectory = null)
    {
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("longshot-platform-").FullName;
        Host = new HeadlessHost(dataDirectory: DataDirectory);
        settings ??= new PlatformSettings();
        Services = PlatformServices.CreateHeadless(settings with { DataDirectory = DataDirectory, Headless = true }, clock).Install();
    }

    public MemoryRecorder Memory => Services.Memory!;
    public HeadlessOverlay Overlay => Services.HeadlessOverlay!;

    /// <summary>The services again, as a later launch on the same data directory would see them.</summary>
    public PlatformServices Relaunch(PlatformSettings? settings = null, IPlatformClock? clock = null) =>
        PlatformServices.CreateHeadless((settings ?? new PlatformSettings()) with { DataDirectory = DataDirectory, Headless = true }, clock);

    public void Dispose()
    {
        Services.Dispose();
        Host.Dispose();
    }
}
