using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Longshot.Game.Tests.Player;
using Managers;

namespace Longshot.Game.Tests.Hud;

/// <summary>
/// A real level on the headless host with its head-up display, and a log of what the display and
/// the outcome raise, stamped with the game time. Magazines start as the store holds them.
/// </summary>
sealed class HudFixture : IDisposable
{
    public PlayerLevelFixture P { get; }
    public List<(float time, string name)> Log { get; } = new();

    public HudFixture(LevelData? level = null, Action<KeyValueStore>? seed = null, bool loadMagazines = false)
    {
        P = new PlayerLevelFixture(level ?? LevelFixtures.Ordinary(), s =>
        {
            s.SetInt(PersistedKeys.AimTutorial, 1);
            seed?.Invoke(s);
        }, loadMagazines);
        // The way out of a level: what loads after it is not under test here.
        if (!P.Host.Loop.Scenes.HasScene(Campaign.MenuScene)) P.Host.Loop.Scenes.Register(Campaign.MenuScene, "menu", () => { });
        var hub = EventManager.Instance;
        void On(string name) => Log.Add((P.Now, name));
        hub.OnOutOfAmmo += b => On($"OnOutOfAmmo({b})");
        hub.OnPlayerRevive += () => On("OnPlayerRevive");
        hub.OnHealUp += h => On($"OnHealUp({h})");
        hub.OnAmmoRecharge += a => On($"OnAmmoRecharge({a})");
        hub.ONLevelEnd += b => On($"ONLevelEnd({b})");
        hub.ONLevelReload += () => On("ONLevelReload");
        hub.OnFailToStart += (a, h) => On($"OnFailToStart({a}, {h})");
        hub.ONMoneyEarned += () => On("ONMoneyEarned");
    }

    public HeadlessHost Host => P.Host;
    public float Now => P.Now;
    public Transform Hud => P.Hud;
    public EventManager Hub => EventManager.Instance;
    public PlayerResourceManager Resources => PlayerResourceManager.Instance;

    public T Part<T>(int child) where T : Component => Hud.GetChild(child).SceneObject.GetComponent<T>()!;
    public BulletCounter Counter => Part<BulletCounter>(HudLayout.BulletCounter);
    public PlayerHealthBar HealthBar => Part<PlayerHealthBar>(HudLayout.HealthBar);
    public EnemyCounter EnemyCounter => Part<EnemyCounter>(HudLayout.EnemyCounter);
    public AlarmUI Alarm => Part<AlarmUI>(HudLayout.Alarm);
    public Summary Summary => Part<Summary>(HudLayout.Summary);
    public int ActiveScene => Longshot.Engine.SceneManager.ActiveSceneBuildIndex;

    /// <summary>Which of the magazine row's bullets show, as a string of 1 and 0 over the active slots.</summary>
    public string Row
    {
        get
        {
            var c = Counter;
            var s = new System.Text.StringBuilder();
            for (int i = 0; i < c.bulletObjects.Count; i++)
                if (c.bulletObjects[i].ActiveSelf) s.Append(c.bulletImages[i].Enabled ? '1' : '0');
            return s.ToString();
        }
    }

    public string StockLabel =>
        Hud.GetChild(HudLayout.BulletCounter).GetChild(BulletCounter.StockChild).GetChild(1).GetChild(1).SceneObject.GetComponent<Longshot.Engine.UI.Text>()!.Content;

    public string HealthText =>
        Hud.GetChild(HudLayout.HealthBar).GetChild(PlayerHealthBar.TextChild).SceneObject.GetComponent<Longshot.Engine.UI.Text>()!.Content;

    /// <summary>The stored magazine sizes the counter reads, as the equipped weapons' stats would set them.</summary>
    public void SetMagazineSizes(int pistol, int sniper)
    {
        PlayerStatManager.Instance.pistolMagazineSize = pistol;
        PlayerStatManager.Instance.sniperMagazineSize = sniper;
    }

    public int Count(string name) => Log.Count(e => e.name == name);
    public List<string> Names(int from = 0) => Log.Skip(from).Select(e => e.name).ToList();

    public void Dispose() => P.Dispose();
}
