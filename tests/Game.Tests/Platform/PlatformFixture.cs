using Longshot.Engine;
using Longshot.Platform;
using Longshot.Platform.Overlay;
using Longshot.Platform.Recording;

namespace Longshot.Game.Tests.Platform;

/// <summary>A headless game session (no scene opened) with the headless platform, on a fresh data directory.</summary>
public sealed class PlatformFixture : IDisposable
{
    public GameSession Session { get; }
    public HeadlessHost Host => Session.Host;
    public PlatformServices Services => Session.Platform;
    public string DataDirectory { get; }

    public PlatformFixture(PlatformSettings? settings = null, IPlatformClock? clock = null, string? dataDirectory = null)
    {
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("longshot-platform-").FullName;
        Session = GameSession.Headless(new LaunchSettings { DataDirectory = DataDirectory }, platform: settings, deviceClock: clock);
    }

    public MemoryRecorder Memory => Services.Memory!;
    public HeadlessOverlay Overlay => Services.HeadlessOverlay!;

    /// <summary>The services again, as a later launch on the same data directory would see them.</summary>
    public PlatformServices Relaunch(PlatformSettings? settings = null, IPlatformClock? clock = null) =>
        PlatformServices.CreateHeadless((settings ?? new PlatformSettings()) with { DataDirectory = DataDirectory, Headless = true }, clock);

    public void Dispose() => Session.Dispose();
}
