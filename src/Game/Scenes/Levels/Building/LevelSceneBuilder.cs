using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// Builds a level scene from its level file: the player and camera rigs, the route, the waves
/// with their hiding spots, hostages and elevators, the night-vision volumes, the zone's geometry
/// and light, the nav surface, the head-up display's layout and the enemy markers' registry. Scene roots come in this order.
/// </summary>
public static class LevelSceneBuilder
{
    public static LevelScene Build(LevelData level)
    {
        // Opened straight from the command line there is no loading scene before: bring its services and sounds.
        StandaloneServices.Ensure();
        if (!Managers.AudioManager.HasInstance) Audio.AudioManagerBuilder.Build();
        var palette = new LevelPalette(level.Theme);
        ApplyLighting(level.Lighting);
        Layers.UseCollisionTable();

        var context = new SceneObject(LevelObjectNames.Level);
        context.AddComponent<LevelContext>().Level = level;
        var skins = PlayerHudBuilder.BuildSkinManager();
        var player = PlayerBuilder.Build(level, palette);
        var cameraController = CameraRigBuilder.BuildCameraController(level, player);
        var bullet = CameraRigBuilder.BuildBulletRig(palette);
        var route = LevelObjectsBuilder.BuildRoute(level);
        var manager = LevelObjectsBuilder.BuildEnemyManager(level, palette);
        var escape = LevelObjectsBuilder.BuildEscapePoints(level);
        var exit = level.Elevator is { } e ? LevelObjectsBuilder.BuildExitElevator(e, palette) : null;
        var scenery = new List<SceneObject>(level.SceneryElevators.Count);
        for (int i = 0; i < level.SceneryElevators.Count; i++)
            scenery.Add(LevelObjectsBuilder.BuildSceneryElevator(level.SceneryElevators[i], i, palette));
        var cameraAndLight = CameraRigBuilder.BuildCameraAndLight(level);
        var nightVision = LevelObjectsBuilder.BuildNightVision(level.NightVision);
        var geometry = LevelGeometryBuilder.Build(level.Geometry, level.Lighting, palette);
        var nav = LevelGeometryBuilder.BuildNavSurface(level.Geometry);
        if (exit != null) player.GetComponent<PlayerController>()!.elevator = exit.Transform.GetChild(LevelObjectsBuilder.InsideSpotChild);
        var hud = HudLayout.Canvas(Campaign.LevelsPerZone).BuildCanvas(HudLayout.HudSortingOrder).SceneObject;
        PlayerHudBuilder.Build(hud, level.Flags);
        HudBuilder.Build(hud, level);
        ScreenEffectsBuilder.BuildDamageEffect(hud);
        SpecialPowerBuilder.Build(hud, level);
        ScreenEffectsBuilder.WireNightVision(cameraAndLight, nightVision, level);
        var collection = LevelCollectionBuilder.Build();
        var tutorials = LessonOverlayBuilder.BuildForLevel(level, collection).SceneObject;
        var startWarning = StartWarningBuilder.Build(HudLayout.StartWarningSortingOrder);
        var markers = MarkerBuilder.Build();
        ShotBuilder.BuildCrosshair(hud, level.Flags);
        var vfx = ShotBuilder.BuildVfx(EnemyCount(level));
        var combatText = ShotBuilder.BuildCombatText();
        var bloodOnWall = ShotBuilder.BuildBloodOnWall(level, manager);
        var bossBar = ShotBuilder.BuildBossHealthBar(level, hud);
        var spinner = LevelLootBuilder.BuildSpinner();
        var blur = LevelLootBuilder.BuildBlurCamera(cameraAndLight);
        LevelLootBuilder.BuildRevealScreen(hud, blur);
        // Kept from the menu; a level opened straight from the command line builds its own, laid out at its first opening.
        Longshot.Game.Scenes.Gamble.GambleCanvasBuilder.Ensure();
        // The level music: on at the start, off 2 s after the level ends; and the level's analytics, win save and retry.
        var levelManager = new SceneObject(nameof(LevelManager));
        levelManager.AddComponent<LevelManager>();
        levelManager.AddComponent<AnalyticsTracking>();
        // Off through the fight; the level's end turns it on.
        levelManager.AddComponent<Utilities.QuietCollection>().Enabled = false;
        // Recording runs only; a normal launch never carries the tools.
        var capture = LaunchSettings.Current.Capture ? CaptureToolsBuilder.Build().SceneObject : null;
        ReserveEffects(player, bullet, manager);

        return new LevelScene
        {
            Level = level, Context = context, Player = player, CameraController = cameraController, BulletRig = bullet,
            PointController = route, EnemyManager = manager, EscapePointHandler = escape, ExitElevator = exit,
            SceneryElevators = scenery, CameraAndLight = cameraAndLight, NightVisionVolumes = nightVision,
            Geometry = geometry, NavSurface = nav, Hud = hud, TutorialHandler = tutorials, StartWarning = startWarning,
            SkinManager = skins, Spinner = spinner, Collection = collection,
            DirectionRegister = markers,
            VfxManager = vfx, CombatText = combatText, BloodOnWall = bloodOnWall, BossHealthBar = bossBar,
            CaptureTools = capture,
        };
    }

    static int EnemyCount(LevelData level)
    {
        int n = 0;
        foreach (var wave in level.Waves) n += wave.Enemies.Count;
        return n;
    }

    // Effects built inactive (the bullet's trail, a grenade's blast) make their particle buffers
    // with the level instead of on their first play in the fight.
    static void ReserveEffects(SceneObject player, SceneObject bullet, SceneObject enemies)
    {
        var emitters = new List<ParticleEmitter>();
        player.GetComponentsInChildren(emitters, includeInactive: true);
        bullet.GetComponentsInChildren(emitters, includeInactive: true);
        enemies.GetComponentsInChildren(emitters, includeInactive: true);
        foreach (var e in emitters) e.Reserve();
    }

    static void ApplyLighting(LightingData l)
    {
        var ambient = LevelPalette.ToColor(l.AmbientColor);
        RenderSettings.AmbientColor = ambient;
        RenderSettings.AmbientIntensity = l.AmbientIntensity * LevelExposure.Scale(l);
        bool fog = l.FogEnd > 0f && l.FogEnd > l.FogStart;
        RenderSettings.Fog = fog;
        RenderSettings.FogColor = LevelPalette.ToColor(l.FogColor);
        RenderSettings.FogStart = l.FogStart;
        RenderSettings.FogEnd = fog ? l.FogEnd : 0f;
    }
}
