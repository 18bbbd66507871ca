using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Navigation;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// Builds an enemy root from the humanoid rig with the children the enemy components count on:
/// 0 the rig, 1 the body mark, 2 the effects, 3 the hostage (holders only), then the alert,
/// the fake shadow and the health bar as the last three.
/// </summary>
public static class EnemyBuilder
{
    public const int RigChild = 0, DeadMarkChild = 1, EffectsChild = 2, HostageChild = 3;
    /// <summary>Counted from the end of the root's children.</summary>
    public const int AlertFromEnd = 3, ShadowFromEnd = 2, HealthBarFromEnd = 1;
    /// <summary>Children of the muzzle that carry the two bullet effects.</summary>
    public const int FirstTracerChild = 2, SecondTracerChild = 3;
    /// <summary>Parents between a bullet effect and its enemy root.</summary>
    public const int TracerDepth = 11;
    /// <summary>The missed bullet's streak: short enough to read as one bullet, long enough to catch the eye at 300 units a second.</summary>
    public const float MissedStreakLength = 0.9f, MissedStreakWidth = 0.018f;

    const float DetectionRadius = 0.5f;
    const float DetectionHeight = 1f;
    const float BossScale = 1.2f;
    // Above the marker arrow over the head, so the two do not overlap.
    const float AlertHeight = 2.75f;
    const float HealthBarHeight = 2.05f;
    static readonly Vector3 HealthBarSize = new(0.7f, 0.08f, 0.02f);
    static readonly Vector3 ShadowSize = new(0.8f, 0.02f, 0.8f);
    const float ShadowLift = 0.01f;
    static readonly Vector3 MaskSize = new(0.24f, 0.16f, 0.06f);
    static readonly Vector3 MaskOffset = new(0f, 0.1f, 0.13f);
    /// <summary>In the mask's own scaled space: the sphere round its block.</summary>
    const float MaskColliderRadius = 0.5f;
    static readonly Vector3 MarkSize = new(0.14f, 0.45f, 0.04f);
    const float MarkLift = 0.18f;
    static readonly Vector3 PlateSize = new(0.6f, 0.85f, 0.02f);
    const float PlateDepth = 0.04f;
    static readonly float[] NoiseBars = { 0.18f, 0.36f, 0.18f };
    const float NoiseBarGap = 0.16f, NoiseBarWidth = 0.09f;
    static readonly Material AlertColour = new(Longshot.Engine.Color.FromBytes(255, 196, 0), "alert mark") { Unlit = true };
    static readonly Material AlertPlate = new(Longshot.Engine.Color.FromBytes(140, 20, 16), "alert plate") { Unlit = true };
    static readonly Material NoiseColour = new(Longshot.Engine.Color.FromBytes(255, 255, 255), "noise icon") { Unlit = true };
    static readonly Vector3 VestSize = new(0.44f, 0.3f, 0.26f);
    static readonly Vector3 VestOffset = new(0f, 0.05f, 0f);
    const string HelpText = "HELP!";
    const float HelpHeight = 1.5f;
    /// <summary>Letter height of the sign in metres, as seen.</summary>
    const float HelpLetterHeight = 0.35f;
    /// <summary>Spreads the idle phases evenly-looking across a wave.</summary>
    const float GoldenFraction = 0.618034f;

    public static SceneObject Build(EnemySpawnData data, int wave, int index, Transform parent, LevelPalette palette)
    {
        var root = LevelShapes.Placed(Name(data, index), parent, data.Position, data.Heading);
        root.Layer = LevelLayers.EnemyDetection;
        if (data.Is(EnemyKind.Boss)) root.Transform.LocalScale = new Vector3(BossScale);

        var helmet = data.Is(EnemyKind.Upgraded) || data.Is(EnemyKind.Boss) ? palette.Accent : palette.Metal;
        var visuals = new FigureVisuals(palette, palette.EnemyUniform, helmet);
        // Before the rig, which picks up its aim weight when it is created.
        root.AddComponent<RigWeight>();
        var rig = HumanoidBuilder.Build(root, LevelLayers.EnemyHitbox, withWeapon: true, visuals.Attach);
        if (data.Is(EnemyKind.Upgraded) || data.Is(EnemyKind.Boss))
            LevelShapes.Drawn("Vest", rig.Bone(HumanBone.Spine2), PrimitiveShape.Box, VestOffset, VestSize, palette.Accent);
        if (data.Is(EnemyKind.Masked)) AddMask(rig.Bone(HumanBone.Head), palette);
        var flash = AddMuzzle(rig.Muzzle!, root.Transform, palette);

        var controller = root.AddComponent<EnemyController>();
        controller.isBoss = data.Is(EnemyKind.Boss);
        controller.isRunner = data.Is(EnemyKind.Runner);
        controller.hasHostage = data.Is(EnemyKind.HostageHolder);
        controller.isStatic = data.Is(EnemyKind.Static);
        controller.peekShootCount = data.PeekShotCount;
        controller.muzzleFlash = flash;
        controller.waypoints = new WaypointRoute(data.Patrol.Points, data.Patrol.Loop, data.Patrol.Continuous);
        root.AddComponent<global::Enemy.EnemyHealth>();
        root.AddComponent<EnemyNavigation>().isBoss = data.Is(EnemyKind.Boss);
        root.AddComponent<EnemyAnimation>();
        root.AddComponent<EnemyRagdoll>();
        var scanner = root.AddComponent<EnemyScanner>();
        scanner.scanRadius = data.ScanRadius;
        scanner.canSeeEnemies = data.CanSeeEnemies;
        // The marker points at the drawn head block, so the arrow stands just over the soldier's head.
        var head = rig.Bone(HumanBone.Head);
        root.AddComponent<Waymark.Waypoint>()._target = head.Find(FigureVisuals.VisualName) ?? head;

        var spawn = root.AddComponent<EnemySpawnPoint>();
        spawn.Data = data;
        spawn.WaveIndex = wave;
        spawn.EnemyIndex = index;

        // The scanner hears deaths through this sphere.
        var ear = root.AddComponent<SphereCollider>();
        ear.Radius = DetectionRadius;
        ear.Center = new Vector3(0f, DetectionHeight, 0f);
        ear.IsTrigger = true;

        var agent = root.AddComponent<NavAgent>();
        agent.StoppingDistance = LevelDefaults.EnemyAgentStoppingDistance;
        agent.IsStopped = true;

        var animator = root.AddComponent<Animator>();
        animator.Controller = LevelAnimators.Soldier;
        animator.SetFloat(EnemyAnimation.IdleOffset, IdleOffset(wave, index));

        var mark = LevelShapes.Empty(LevelObjectNames.EnemyDeadMark, root.Transform);
        LevelShapes.Empty("MarkPoint", mark.Transform);

        var effects = LevelShapes.Empty(LevelObjectNames.EnemyEffects, root.Transform);
        LevelEffects.Blood("BloodParticle", effects.Transform);
        LevelEffects.Blood("HeadshotParticle", effects.Transform);
        LevelEffects.Sparks("HeadMarker", effects.Transform);

        if (data.Hostage is { } hostage) BuildHostage(hostage, root.Transform, palette, IdleOffset(wave, index + 1));

        AddAlert(root.Transform, palette);
        LevelShapes.Drawn(LevelObjectNames.FakeShadow, root.Transform, PrimitiveShape.Cylinder, new Vector3(0, ShadowLift, 0), ShadowSize, palette.FakeShadow);
        var bar = LevelShapes.Drawn(LevelObjectNames.HealthBar, root.Transform, PrimitiveShape.Box, new Vector3(0, HealthBarHeight, 0), HealthBarSize,
            new Material(palette.HealthBar));
        bar.SetActive(false);
        ShotBuilder.WireEnemy(root, data);
        return root;
    }

    /// <summary>A phase in 0..1 that differs from soldier to soldier but is the same every time the level loads.</summary>
    public static float IdleOffset(int wave, int index) => ((wave * 7 + index + 1) * GoldenFraction) % 1f;

    static string Name(EnemySpawnData data, int index)
    {
        if (data.Is(EnemyKind.Boss)) return $"Boss {index}";
        if (data.Is(EnemyKind.HostageHolder)) return $"Holder {index}";
        if (data.Is(EnemyKind.Runner)) return $"Runner {index}";
        return $"Enemy {index}";
    }

    // Flash first, then smoke, then the two bullet effects at the children the controller picks them from.
    static Longshot.Engine.Rendering.ParticleEmitter AddMuzzle(Transform muzzle, Transform root, LevelPalette palette)
    {
        var flash = LevelEffects.MuzzleFlash(LevelObjectNames.MuzzleFlash, muzzle);
        flash.SceneObject.AddComponent<EnemyMuzzleFlash>();
        LevelEffects.Smoke("MuzzleSmoke", muzzle);
        AddMissedBullet(LevelObjectNames.Tracer + " 0", muzzle, root, palette);
        AddMissedBullet(LevelObjectNames.Tracer + " 1", muzzle, root, palette);
        return flash;
    }

    // Inactive until a miss; the streak's head leads, its tail trails back along the flight.
    static void AddMissedBullet(string name, Transform muzzle, Transform root, LevelPalette palette)
    {
        var o = LevelShapes.Empty(name, muzzle);
        LevelShapes.Drawn("Streak", o.Transform, PrimitiveShape.Box, new Vector3(0f, 0f, -MissedStreakLength * 0.5f),
            new Vector3(MissedStreakWidth, MissedStreakWidth, MissedStreakLength), palette.MissedBullet);
        o.AddComponent<BulletEffect>().mainParent = root;
        o.SetActive(false);
    }

    static void AddMask(Transform head, LevelPalette palette)
    {
        var mask = LevelShapes.Drawn(LevelObjectNames.Mask, head, PrimitiveShape.Box, MaskOffset, MaskSize, palette.Metal);
        var body = mask.AddComponent<RigidBody>();
        body.IsKinematic = true;
        var sphere = mask.AddComponent<SphereCollider>();
        sphere.Radius = MaskColliderRadius;
        sphere.IsTrigger = true;
        sphere.Enabled = false;
    }

    // Read from the stop 15 to 30 m away: a bold exclamation mark on a dark plate, and three sound bars for a noise.
    static void AddAlert(Transform root, LevelPalette palette)
    {
        var alert = LevelShapes.Empty(LevelObjectNames.EnemyAlert, root, new Vector3(0, AlertHeight, 0));
        alert.AddComponent<EnemyAlert>();
        var marks = LevelShapes.Empty("Marks", alert.Transform);
        marks.Transform.LocalScale = Vector3.Zero;
        LevelShapes.Drawn("Mark", marks.Transform, PrimitiveShape.Box, new Vector3(0, MarkLift, 0), MarkSize, AlertColour);
        LevelShapes.Drawn("Dot", marks.Transform, PrimitiveShape.Box, new Vector3(0, -MarkSize.Y * 0.5f, 0), new Vector3(MarkSize.X, MarkSize.X, MarkSize.Z), AlertColour);
        var mask = LevelShapes.Empty("MarksMask", marks.Transform);
        mask.Transform.LocalScale = Vector3.Zero;
        LevelShapes.Drawn("Plate", mask.Transform, PrimitiveShape.Sphere, new Vector3(0, MarkLift * 0.5f, PlateDepth), PlateSize, AlertPlate);
        var noise = LevelShapes.Empty("NoiseIcon", alert.Transform);
        noise.Transform.LocalScale = Vector3.Zero;
        for (int i = 0; i < NoiseBars.Length; i++)
            LevelShapes.Drawn($"Bar {i}", noise.Transform, PrimitiveShape.Box, new Vector3((i - 1) * NoiseBarGap, 0, 0),
                new Vector3(NoiseBarWidth, NoiseBars[i], NoiseBarWidth), NoiseColour);
    }

    static void BuildHostage(HostageData data, Transform holder, LevelPalette palette, float offset)
    {
        var hostage = new SceneObject(LevelObjectNames.Hostage, holder);
        hostage.Transform.Position = data.Position;
        hostage.Transform.EulerAngles = new Vector3(0, data.Heading, 0);
        var visuals = new FigureVisuals(palette, palette.HostageCloth, null);
        // Hostages are not targets: their blocks stay off the layers the shot tests.
        HumanoidBuilder.Build(hostage, Layers.Default, withWeapon: false, visuals.Attach);
        var agent = hostage.AddComponent<NavAgent>();
        agent.IsStopped = true;
        var animator = hostage.AddComponent<Animator>();
        animator.Controller = LevelAnimators.Hostage;
        animator.SetFloat(LevelAnimators.CycleOffset, offset);
        var sign = LevelShapes.Empty("HelpSign", hostage.Transform, new Vector3(0, HelpHeight, 0));
        // Built at the size a reset gives back, so the freed-and-reset sign looks as it did.
        sign.Transform.LocalScale = new Vector3(global::Hostage.HelpScale);
        var help = sign.AddComponent<WorldText>();
        help.Text = HelpText;
        help.Height = HelpLetterHeight / global::Hostage.HelpScale;
        help.Color = palette.HealthBar.Color;
        hostage.AddComponent<HostageSpawnPoint>().Data = data;
        var component = hostage.AddComponent<global::Hostage>();
        component.hostageIndex = data.EscapeIndex;
        component.helpObject = sign.Transform;
    }
}
