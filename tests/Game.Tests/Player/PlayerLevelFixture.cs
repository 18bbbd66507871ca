using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Levels;
using Longshot.Platform;
using Managers;

namespace Longshot.Game.Tests.Player;

/// <summary>
/// A real level scene on the headless host with loaded magazines, a stock, and a log of the hub
/// events the player's side raises, stamped with the game time. Input goes through the screen.
/// </summary>
public sealed class PlayerLevelFixture : IDisposable
{
    public const int Stock = 40;
    public const int Magazine = 5;

    public GameSession Session { get; }
    public HeadlessHost Host => Session.Host;
    public KeyValueStore Store { get; }
    public LevelScene Scene { get; private set; } = null!;
    public PlatformServices Services => Session.Platform;
    public List<(float time, string name)> Events { get; } = new();
    public List<string> Errors { get; } = new();
    readonly Action<LogLevel, string> _onLog;
    double _startTime;

    public PlayerLevelFixture(LevelData level, Action<KeyValueStore>? seed = null, bool loadMagazines = true)
    {
        _onLog = (level, message) => { if (level == LogLevel.Error) Errors.Add(message); };
        Store = KeyValueStore.InMemory();
        Store.SetInt(PersistedKeys.BulletAmount, Stock);
        if (loadMagazines)
        {
            // The head-up display fills empty magazines at level start anyway; loaded ones keep the tests' counts exact.
            Store.SetInt(PersistedKeys.PistolMagazine, Magazine);
            Store.SetInt(PersistedKeys.SniperMagazine, Magazine);
        }
        seed?.Invoke(Store);
        // The level starts the ads itself; the tests pay the rewards, so no ad may cover the level when one is asked for.
        var launch = new LaunchSettings { Language = "en", DataDirectory = Directory.CreateTempSubdirectory("longshot-player-").FullName };
        Session = GameSession.Headless(launch, Store, new PlatformSettings { Ads = Longshot.Platform.Ads.AdFill.NoFill });
        Log.LineWritten += _onLog;
        Host.Loop.Scenes.Register(level.BuildIndex, "level", () => Scene = LevelSceneBuilder.Build(level));
        Host.LoadScene(level.BuildIndex);
        Record();
        // The components start in the first frame: the level's times count from there.
        Host.Frame();
        _startTime = Host.Loop.Time.GameTime;
    }

    public static PlayerLevelFixture Shipped(int number, Action<KeyValueStore>? seed = null) => new(LevelLibrary.Get(number), seed);

    /// <summary>Game seconds since the scene's components started.</summary>
    public float Now => (float)(Host.Loop.Time.GameTime - _startTime);

    void Record()
    {
        var hub = EventManager.Instance;
        void On(string name) => Events.Add((Now, name));
        hub.ONLevelStart += () => On("ONLevelStart");
        hub.ONLevelEnd += b => On("ONLevelEnd(" + b + ")");
        hub.OnSendCameraReferance += _ => On("OnSendCameraReferance");
        hub.OnSendPlayerTransform += _ => On("OnSendPlayerTransform");
        hub.OnSetPlayerHealth += h => On("OnSetPlayerHealth(" + h + ")");
        hub.OnWeaponSwap += t => On("OnWeaponSwap(" + t + ")");
        hub.OnPlayerStartMoving += () => On("OnPlayerStartMoving");
        hub.OnMoveNextPoint += () => On("OnMoveNextPoint");
        hub.OnMoveToElevator += () => On("OnMoveToElevator");
        hub.OnPlayerStopMoving += () => On("OnPlayerStopMoving");
        hub.OnStartAiming += () => On("OnStartAiming");
        hub.OnStopAiming += b => On("OnStopAiming(" + b + ")");
        hub.OnPointerDown += _ => On("OnPointerDown");
        hub.OnPointerUp += _ => On("OnPointerUp");
        hub.OnStartReloading += () => On("OnStartReloading");
        hub.OnReloadComplete += () => On("OnReloadComplete");
        hub.OnShowOutOfAmmoPanel += () => On("OnShowOutOfAmmoPanel");
        hub.OnShowRevivePanel += () => On("OnShowRevivePanel");
        hub.OnPlayerDeath += () => On("OnPlayerDeath");
        hub.ONPlayerGotShot += () => On("ONPlayerGotShot");
        hub.OnSetNextSide += s => On("OnSetNextSide(" + s + ")");
        hub.OnSetBulletAmountOnUI += t => On("OnSetBulletAmountOnUI(" + t + ")");
        hub.OnSetMuzzlePosition += _ => On("OnSetMuzzlePosition");
        hub.OnHideCameraTutorial += () => On("OnHideCameraTutorial");
        hub.ONSkinApplied += (w, s, _) => On($"ONSkinApplied({w}, {s})");
    }

    public float? FirstTime(string name, float after = -1f)
    {
        foreach (var (t, n) in Events) if (n == name && t > after) return t;
        return null;
    }

    public int Count(string name) => Events.Count(e => e.name == name);

    // ---- the scene's parts ----
    public PlayerController Player => Scene.Player.GetComponent<PlayerController>()!;
    public Transform Hud => Scene.Hud.Transform;
    public AimingInput AimButton => Hud.GetChild(HudLayout.AimButton).SceneObject.GetComponent<AimingInput>()!;
    public WeaponSwap SwapButton => Hud.GetChild(HudLayout.WeaponSwap).SceneObject.GetComponent<WeaponSwap>()!;
    public InputTracker TouchLayer => Hud.GetChild(HudLayout.TouchLayer).GetChild(0).SceneObject.GetComponent<InputTracker>()!;
    public Transform AimPivot => Scene.Player.Transform.GetChild(PlayerBuilder.CameraTargetChild).Find(LevelObjectNames.AimPivot)!;
    public CameraRotation CameraRotation => AimPivot.SceneObject.GetComponent<CameraRotation>()!;
    public Longshot.Engine.Rendering.VirtualCamera AimCam => AimPivot.GetChild(PlayerBuilder.AimCameraChild).SceneObject.GetComponent<Longshot.Engine.Rendering.VirtualCamera>()!;
    public Transform AimCube => AimPivot.GetChild(PlayerBuilder.AimCubeChild);
    public Longshot.Engine.Rendering.VirtualCamera PlayerCam => Scene.CameraController.Transform.GetChild(0).SceneObject.GetComponent<Longshot.Engine.Rendering.VirtualCamera>()!;
    public Transform Body => Scene.Player.Transform.GetChild(PlayerBuilder.BodyChild);
    public Transform Holder(string name) => Body.Find(LevelObjectNames.PlayerRotation)!.GetComponentInChildrenNamed(name);
    public Longshot.Engine.Animation.Animator Animator => Body.SceneObject.GetComponent<Longshot.Engine.Animation.Animator>()!;

    public Vector2 AimButtonCentre => Host.ScreenCenterOf(AimButton);
    public Vector2 ScreenMiddle => new(Host.Loop.Input.ScreenWidth * 0.5f, Host.Loop.Input.ScreenHeight * 0.6f);

    // ---- input ----
    /// <summary>Waits out the touch layer's start delay and taps the screen to start the level.</summary>
    public void TapToStart()
    {
        if (Now < InputTracker.StartDelay + 0.02f) Host.RunSeconds(InputTracker.StartDelay + 0.02f - Now);
        Host.Tap(ScreenMiddle);
    }

    /// <summary>Runs until the player stands at the next stop.</summary>
    public void WaitForStop(float maxSeconds = 30f)
    {
        int stops = Count("OnPlayerStopMoving");
        Assert.True(Host.RunUntil(() => Count("OnPlayerStopMoving") > stops, maxSeconds), "the player never reached the next stop");
    }

    /// <summary>Starts the level and waits for the first stop and the aim button.</summary>
    public void StartAndReachCover()
    {
        TapToStart();
        WaitForStop();
        Host.RunSeconds(0.1f);
    }

    public void Aim(float holdSeconds)
    {
        Host.PointerDown(AimButtonCentre);
        Host.Frame();
        Host.RunSeconds(holdSeconds);
        Host.PointerUp();
        Host.Frame();
    }

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    /// <summary>Every enemy of the wave dies, as the shot will report it: marked dead, then its death raised on the hub.</summary>
    public void KillWave(int wave)
    {
        var t = Scene.Wave(wave);
        for (int j = 0; j < t.ChildCount; j++) Kill(t.GetChild(j).SceneObject.GetComponent<EnemyController>()!);
    }

    public void Kill(EnemyController enemy)
    {
        enemy.SetDead();
        EventManager.Instance.ONOnEnemyDeath(enemy.Transform.Position);
    }

    public EnemyController Enemy(int wave, int index) => Scene.Wave(wave).GetChild(index).SceneObject.GetComponent<EnemyController>()!;

    /// <summary>Both magazines shot empty once the display's start-up fill is done, with the stock left as it is.</summary>
    public void EmptyMagazines()
    {
        if (Now < BulletCounter.StartFillDelay + 0.02f) Host.RunSeconds(BulletCounter.StartFillDelay + 0.02f - Now);
        SetMagazine(WeaponType.pistol, 0);
        SetMagazine(WeaponType.sniper, 0);
        EventManager.Instance.ONOnSetBulletAmountOnUI(PlayerStatManager.Instance.currentWeapon);
    }

    public void SetMagazine(WeaponType type, int amount) => PlayerResourceManager.Instance.SetMagazineAmountByWeaponType(type, amount);

    /// <summary>Sets the stock without the stock-exhausted event the resource manager raises at 0.</summary>
    public void SetStockQuietly(int amount)
    {
        var r = PlayerResourceManager.Instance;
        r.AddBullet(amount - r.GetBulletAmount());
    }

    public bool AimButtonShown => AimButton.image!.Color.A > 0.5f && AimButton.image.PointerTarget && AimButton.image.Enabled;
    public bool SwapButtonShown => SwapButton.swapImage!.Color.A > 0.5f && SwapButton.swapImage.PointerTarget && SwapButton.swapImage.Enabled;

    public void Dispose()
    {
        Log.LineWritten -= _onLog;
        Session.Dispose();
    }
}

static class TransformSearch
{
    /// <summary>The first object with the name at or under this one, depth first.</summary>
    public static Transform GetComponentInChildrenNamed(this Transform t, string name)
    {
        if (t.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        throw new InvalidOperationException("no " + name + " under " + t.Name);
    }

    static Transform? Find(Transform t, string name)
    {
        if (t.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
