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
    public int LevelLoads { get; private set; }

    public MenuFixture(KeyValueStore? store = null, int width = 540, int height = 960, bool returning = true)
    {
        Store = store ?? KeyValueStore.InMemory();
        // A returning player has seen the cover and the first map; most cases start from there.
        if (returning && store == null)
        {
            Store.SetInt(PersistedKeys.GameLoaded, 1);
            Store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        }
        if (!Store.HasKey(PersistedKeys.BulletAmount)) Store.SetInt(PersistedKeys.BulletAmount, 200);
        var launch = new LaunchSettings { Language = "en", DataDirectory = Directory.CreateTempSubdirectory("longshot-menu-").FullName };
        Session = GameSession.Headless(launch, Store, width: width, height: height);
        // Levels are stand-ins that count their loads: the menu tests only need to see which one opens.
        for (int i = 0; i < SceneCatalog.LevelCount; i++)
            Host.Loop.Scenes.Register(SceneCatalog.FirstLevelScene + i, "level " + (i + 1), () => LevelLoads++);
        Host.LoadScene(SceneCatalog.MenuScene);
        Host.Frame();
    }

    public static T Find<T>(string objectName) where T : Component =>
        SceneObject.Find(objectName)?.GetComponent<T>() ?? throw new InvalidOperationException("no " + typeof(T).Name + " on " + objectName);

    public ButtonSizeFitter Tab(int i) => Find<ButtonSizeFitter>("Tab " + i);

    public int Clicks => Count(SoundNames.ButtonClick);
    public int RadioCalls => Count(SoundNames.Radio);

    int Count(string clip)
    {
        int n = 0;
        foreach (var v in Host.Loop.GetSystem<AudioSystem>().Voices) if (v.Clip.Name == clip) n++;
        return n;
    }

    public void Dispose() => Session.Dispose();
}
