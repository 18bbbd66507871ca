using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Rendering;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Longshot.Game.Tests.Player;
using Managers;

namespace Longshot.Game.Tests.Shot;

/// <summary>
/// A level on the headless host for the shot: the player's fixture plus a log of what hits, kills
/// and effects raise, in order and stamped with the game time. The view can be pinned to a pose so
/// the crosshair's and the shot's rays go exactly where a test wants them.
/// </summary>
sealed class ShotFixture : IDisposable
{
    public PlayerLevelFixture P { get; }
    public List<(float time, string name)> Log { get; } = new();
    public List<(Vector3 pos, Vector3 normal)> EnvironmentHits { get; } = new();
    public List<float> BossFractions { get; } = new();

    public ShotFixture(LevelData level, Action<KeyValueStore>? seed = null)
    {
        P = new PlayerLevelFixture(level, s =>
        {
            s.SetInt(PersistedKeys.AimTutorial, 1);
            seed?.Invoke(s);
        });
        var hub = EventManager.Instance;
        void On(string name) => Log.Add((P.Now, name));
        hub.ONEnemyGotShot += () => On("ONEnemyGotShot");
        hub.OnBossTakeDamage += (_, f) => { BossFractions.Add(f); On("OnBossTakeDamage"); };
        hub.OnShowCombatText += (_, h) => On($"OnShowCombatText({h})");
        hub.OnHostageSave += () => On("OnHostageSave");
        hub.OnHeadshot += () => On("OnHeadshot");
        hub.OnAddDeadBody += _ => On("OnAddDeadBody");
        hub.OnEnemyDeath += _ => On("OnEnemyDeath");
        hub.ONShowBloodPool += _ => On("ONShowBloodPool");
        hub.OnLastBulletShot += _ => On("OnLastBulletShot");
        hub.OnPlayerShoot += s => On($"OnPlayerShoot({s})");
        hub.ONPlayerMultiShot += a => On($"ONPlayerMultiShot({a})");
        hub.ONEnvironmentHit += (p, n) => { EnvironmentHits.Add((p, n)); On("ONEnvironmentHit"); };
        hub.OnEndOfAlert += () => On("OnEndOfAlert");
        hub.ONLevelEnd += b => On($"ONLevelEnd({b})");
        hub.OnMoveToElevator += () => On("OnMoveToElevator");
        Enemy(0, 0);
    }

    public LevelScene Scene => P.Scene;
    public HeadlessHost Host => P.Host;
    public float Now => P.Now;

    readonly Dictionary<(int, int), EnemyController> _enemies = new();

    /// <summary>Looked up once: a dead enemy's root leaves its wave when it falls.</summary>
    public EnemyController Enemy(int wave, int index)
    {
        if (_enemies.Count == 0)
            for (int w = 0; w < Scene.Level.Waves.Count; w++)
                for (int j = 0; j < Scene.Wave(w).ChildCount; j++) _enemies[(w, j)] = P.Enemy(w, j);
        return _enemies[(wave, index)];
    }
    public Enemy.EnemyHealth Health(int wave, int index) => Enemy(wave, index).GetComponent<Enemy.EnemyHealth>()!;
    public EnemyRagdoll Ragdoll(int wave, int index) => Enemy(wave, index).GetComponent<EnemyRagdoll>()!;
    public Transform Bone(int wave, int index, HumanBone bone) => Enemy(wave, index).GetComponent<HumanoidRig>()!.Bone(bone);
    public EnemyPart Part(int wave, int index, bool head) =>
        Bone(wave, index, head ? HumanBone.Head : HumanBone.Spine1).SceneObject.GetComponent<EnemyPart>()!;

    public TargetIdentifier Crosshair =>
        Scene.Hud.Transform.GetChild(HudLayout.CrosshairParent).GetChild(HudLayout.CrosshairChild).SceneObject.GetComponent<TargetIdentifier>()!;
    public Transform Scope => Scene.Hud.Transform.GetChild(HudLayout.CrosshairParent).GetChild(HudLayout.ScopeChild);
    public VfxManager Vfx => Scene.VfxManager!.GetComponent<VfxManager>()!;
    public Camera MainCamera => Camera.Main!;

    /// <summary>What the shot does to a part: the hit at the part, fired from the main camera, with this damage.</summary>
    public void Hit(int wave, int index, bool head, float damage)
    {
        var part = Part(wave, index, head);
        part.Death(part.Transform.Position, MainCamera.Transform.Position, damage);
    }

    /// <summary>Pins the main camera: the camera rig no longer moves it, so both rays leave from here.</summary>
    public void PinView(Vector3 position, Vector3 lookAt)
    {
        var brain = MainCamera.SceneObject.GetComponent<CameraBrain>();
        if (brain != null) brain.Enabled = false;
        MainCamera.Transform.SetPositionAndRotation(position, MathEx.LookRotation(lookAt - position));
    }

    public void PinViewAt(Transform target, float distance = 6f)
    {
        var at = target.Position;
        PinView(at + new Vector3(0f, 0.3f, -distance), at);
    }

    public void PinViewAtSky() => PinView(MainCamera.Transform.Position, MainCamera.Transform.Position + new Vector3(0f, 10f, 1f));

    /// <summary>An aimed pistol or sniper shot through the aim button, held long enough to fire.</summary>
    public void Shoot() => P.Aim(AimingInput.FireHoldSeconds + 0.1f);

    /// <summary>A release anywhere on the touch layer (what fires inside the pistol window).</summary>
    public void TapScreen() => Host.Tap(P.ScreenMiddle);

    public int Count(string name) => Log.Count(e => e.name == name);
    public float? TimeOf(string name) => Log.FirstOrDefault(e => e.name == name) is { name: not null } e ? e.time : null;
    public List<string> Names(int from = 0) => Log.Skip(from).Select(e => e.name).ToList();

    public void Dispose() => P.Dispose();
}

static class ShotLevels
{
    /// <summary>An ordinary two-wave level whose first soldier is of this kind (a holder gets its hostage).</summary>
    public static LevelData FirstSoldier(EnemyKind kind)
    {
        var level = LevelFixtures.Ordinary().WithEnemy(0, 0, e => e with { Kind = kind });
        if (!kind.HasFlag(EnemyKind.HostageHolder)) return level;
        return level.WithEnemy(0, 0, e => e with { Hostage = new HostageData { Position = new Vector3(1, 0, 20), EscapeIndex = 0 } }) with
        {
            HidingSpotGroups = [new HidingSpotGroupData { Spots = [null] }, new HidingSpotGroupData { Spots = [LevelFixtures.Spot(1.5f, 47)] }],
            EscapePoints = [new Vector3(8, 0, 12)],
        };
    }

    /// <summary>One soldier in the whole level: he is the last enemy from the start.</summary>
    public static LevelData Lone(EnemyKind kind = EnemyKind.Soldier)
    {
        var level = FirstSoldier(kind);
        return level with { Waves = [level.Waves[0]], HidingSpotGroups = [level.HidingSpotGroups[0]] };
    }

    /// <summary>Two soldiers in the first wave, so a kill leaves the player at the stop.</summary>
    public static LevelData TwoInFirstWave() => LevelFixtures.Ordinary() with
    {
        Waves = [new WaveData { Enemies = [LevelFixtures.Soldier(0, 20), LevelFixtures.Soldier(4, 20)] }, LevelFixtures.Ordinary().Waves[1]],
        HidingSpotGroups =
        [
            new HidingSpotGroupData { Spots = [LevelFixtures.Spot(1.5f, 21), LevelFixtures.Spot(5.5f, 21)] },
            LevelFixtures.Ordinary().HidingSpotGroups[1],
        ],
    };

    /// <summary>The ordinary level with a wall across the hall 2 m behind the first soldier.</summary>
    public static LevelData WithWallBehindFirst() => LevelFixtures.Ordinary() with
    {
        Geometry = LevelFixtures.Ordinary().Geometry with
        {
            Walls = [new BoxData { Name = "wall", Center = new Vector3(0, 2, 22), Size = new Vector3(20, 4, 0.4f) }],
        },
    };
}
