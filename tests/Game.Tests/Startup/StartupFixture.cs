using Controller.TimeAPI;
using Longshot.Engine;
using Longshot.Game.Scenes;
using Longshot.Platform;
using Longshot.Platform.Overlay;
using Longshot.Platform.Recording;
using Lumora.Corvane;
using Managers;
using UI;

namespace Longshot.Game.Tests.Startup;

/// <summary>
/// One launch of the game on the headless host from the loading scene: the real scene catalogue,
/// the headless stand-ins on a data directory kept across launches, and the hub's start-up events written down.
/// </summary>
public sealed class StartupFixture : IDisposable
{
    public GameSession Session { get; }
    public HeadlessHost Host => Session.Host;
    public PlatformServices Services => Session.Platform;
    public string DataDirectory { get; }
    /// <summary>Start-up events heard on the hub, with the frame each came in: "online 12", "accepted 40", ...</summary>
    public readonly List<(string name, int frame)> Heard = new();

    public StartupFixture(KeyValueStore store, string dataDirectory, string language = "en", PlatformSettings? settings = null)
    {
        DataDirectory = dataDirectory;
        Session = GameSession.Headless(new LaunchSettings { Language = language, DataDirectory = dataDirectory }, store, settings);
        Session.OpenFirstScene();
        Privacy = SceneObject.FindFirst<PrivacyPolicyPanel>()!;
        Logos = SceneObject.FindFirst<TamsquillAnimation>()!;
        var hub = EventManager.Instance;
        hub.ONInternetConnectionCheck += online => Heard.Add((online ? "online" : "offline", Host.FrameCount));
        hub.ONRemoteConfigFetchComplete += () => Heard.Add(("config", Host.FrameCount));
        hub.ONPrivacyPolicyAccepted += () => Heard.Add(("accepted", Host.FrameCount));
        hub.ONUserLoggedIn += () => Heard.Add(("login", Host.FrameCount));
    }

    /// <summary>A fresh data directory, with a remote configuration when values are given.</summary>
    public static string NewDataDirectory(string? remoteConfigJson = null)
    {
        var dir = Directory.CreateTempSubdirectory("longshot-startup-").FullName;
        if (remoteConfigJson != null) File.WriteAllText(Path.Combine(dir, "remote-config.json"), remoteConfigJson);
        return dir;
    }

    public MemoryRecorder Memory => Services.Memory!;
    public HeadlessOverlay Overlay => Services.HeadlessOverlay!;
    public InternetConnectionChecker Gate => SceneObject.FindFirst<InternetConnectionChecker>()!;
    /// <summary>Found at the load: the panel deactivates itself once accepted.</summary>
    public PrivacyPolicyPanel Privacy { get; }
    public TamsquillAnimation Logos { get; }
    public int Scene => SceneManager.ActiveSceneBuildIndex;

    public int Count(string name) => Heard.Count(h => h.name == name);
    public int FrameOf(string name) => Heard.First(h => h.name == name).frame;
    public double SecondsAt(int frame) => frame * Host.StepSeconds;

    /// <summary>Runs until the remote configuration has arrived (the privacy panel's cue).</summary>
    public void RunToConfig() => Assert.True(Host.RunUntil(() => Count("config") > 0, 10f), "the remote configuration never arrived");

    public void Dispose() => Session.Dispose();
}
