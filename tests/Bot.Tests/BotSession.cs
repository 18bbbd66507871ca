using Longshot.Engine;
using Longshot.Game;
using Longshot.Platform;
using Longshot.Platform.Overlay;

namespace Longshot.Bot.Tests;

/// <summary>
/// A launch of the game on the headless host with the platform's pop-ups drawn on the screen (so
/// the bot taps them as a player would) and the device clock standing still, played by the bot.
/// </summary>
public sealed class BotSession : IDisposable
{
    public GameSession Session { get; }
    public HeadlessBotRun Run { get; }
    public CampaignBot Bot => Run.Bot;
    public KeyValueStore Store { get; }
    public string DataDirectory { get; }
    public static readonly DateTime Today = new(2026, 3, 14, 12, 0, 0);

    public BotSession(KeyValueStore? store = null, string? dataDirectory = null)
    {
        Store = store ?? KeyValueStore.InMemory();
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("longshot-bot-").FullName;
        Session = GameSession.Headless(new LaunchSettings { Language = "en", DataDirectory = DataDirectory }, Store,
            deviceClock: new ManualClock(Today), overlay: new UiPlatformOverlay());
        Run = new HeadlessBotRun(Session);
    }

    public int Scene => SceneManager.ActiveSceneBuildIndex;

    public void Dispose() => Session.Dispose();
}
