using Longshot.Engine;
using Longshot.Engine.Audio;
using Longshot.Game.Audio;
using Longshot.Game.Scenes;
using Longshot.Platform;
using Managers;

namespace Longshot.Game.Tests.Menu;

/// <summary>The real menu scene on a headless host, with the headless platform and a stand-in first level.</summary>
public sealed class MenuFixture : IDisposable
{
    public GameSession Session { get; }
    public HeadlessHost Host => Session.Host;
    public KeyValueStore Store { get; }
    public PlatformServices Services => Session.Platform;
    /// <summary>The device clock of the run: the calendar and the reminders read it.</summary>
    public IPlatformClock Clock { get; }
    /// <summary>The stand-ins' files (reminders); a relaunch passes it on.</summary>
    public string DataDirectory { get; }
    /// <summary>Where the clock starts unless a test gives its own: the 5th of a month, mid-morning.</summary>
    public static readonly DateTime DefaultNow = new(2026, 3, 5, 10, 0, 0);
    public int LevelLoads { get; private set; }

    /// <param name="reviewed">The store review was done on an earlier launch, so its prompt stays away (most cases).</param>
    /// <param name="lessons">The menu's collection and shop lessons are still to do and show over the menu.</param>
    public MenuFixture(KeyValueStore? store = null, int width = 540, int height = 960, bool returning = true, IPlatformClock? clock = null,
        bool reviewed = true, bool calendar = false, string? dataDirectory = null, bool lessons = false)
    {
        Clock = clock ?? new ManualClock(DefaultNow);
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("longshot-menu-").FullName;
        Store = store ?? KeyValueStore.InMemory();
        if (reviewed) Store.SetInt(PersistedKeys.RatingPopUp, PersistedKeys.FlagValue);
        // A returning player has seen the cover and the first map; most cases start from there.
        if (returning && store == null)
        {
            Store.SetInt(PersistedKeys.GameLoaded, 1);
            Store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        }
        // Unless a test is about the menu's lessons, they were pressed through on an earlier visit and leave the menu free.
        if (!lessons) DoneWithLessons(Store);
        // Unless a test is about the calendar, today's reward is already taken and it stays closed over the menu.
        if (!calendar && !Store.HasKey(PersistedKeys.LastRewardDay) && !Store.HasKey(PersistedKeys.IgnoreDailyReward))
            Store.SetInt(PersistedKeys.LastRewardDay, Clock.Now.Day);
        if (!Store.HasKey(PersistedKeys.BulletAmount)) Store.SetInt(PersistedKeys.BulletAmount, 200);
        var launch = new LaunchSettings { Language = "en", DataDirectory = DataDirectory };
        Session = GameSession.Headless(launch, Store, deviceClock: Clock, width: width, height: height);
        // Levels are stand-ins that count their loads: the menu tests only need to see which one opens.
        for (int i = 0; i < SceneCatalog.LevelCount; i++)
            Host.Loop.Scenes.Register(SceneCatalog.FirstLevelScene + i, "level " + (i + 1), () => LevelLoads++);
        Host.LoadScene(SceneCatalog.MenuScene);
        Host.Frame();
    }

    public static T Find<T>(string objectName) where T : Component =>
        SceneObject.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " on " + objectName);

    public ButtonSizeFitter Tab(int i) => Find<ButtonSizeFitter>("Tab " + i);

    /// <summary>A store for a returning player with the given money, bullets and levels won.</summary>
    public static KeyValueStore Returning(int money = 0, int bullets = 200, int completedLevels = 0)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        store.SetInt(PersistedKeys.HandPointed, 1);
        store.SetInt(PersistedKeys.MoneyAmount, money);
        store.SetInt(PersistedKeys.BulletAmount, bullets);
        store.SetInt(PersistedKeys.CompletedLevelCount, completedLevels);
        return store;
    }

    /// <summary>The collection and shop lessons were pressed through on an earlier visit, so they stay off the menu.</summary>
    public static void DoneWithLessons(KeyValueStore store)
    {
        if (!store.HasKey(PersistedKeys.CollectionTutorial)) store.SetInt(PersistedKeys.CollectionTutorial, 1);
        if (!store.HasKey(PersistedKeys.ShopTutorial)) store.SetInt(PersistedKeys.ShopTutorial, 1);
    }

    /// <summary>Starts the ads the way the connectivity gate does and waits for the first ads to load.</summary>
    public MenuFixture StartAds()
    {
        ZarvoController.Instance.StartZarvoSDK();
        Host.RunSeconds(Longshot.Platform.Ads.LocalAdsMediation.InitializeSeconds + Longshot.Platform.Ads.LocalAdsMediation.LoadSeconds + 0.1f);
        return this;
    }

    public Longshot.Platform.Overlay.HeadlessOverlay Overlay => Services.HeadlessOverlay!;

    /// <summary>Names of the design events sent so far, in order.</summary>
    public List<string> DesignEvents() => Services.Memory!.Find("gameAnalytics", "DesignEvent").Select(r => (string)r["name"]!).ToList();
    public List<string> AnalyticsEvents() => Services.Memory!.Find("analytics", "LogEvent").Select(r => (string)r["name"]!).ToList();

    public int Clicks => Count(SoundNames.ButtonClick);
    public int RadioCalls => Count(SoundNames.Radio);

    public int Count(string clip)
    {
        int n = 0;
        foreach (var v in Host.Loop.GetSystem<AudioSystem>().Voices) if (v.Clip.Name == clip) n++;
        return n;
    }

    public void Dispose() => Session.Dispose();
}
