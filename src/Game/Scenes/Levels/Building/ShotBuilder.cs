using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// What the player's shot meets in a level: the health, ragdoll, hit boxes and mask on each enemy
/// root, the crosshair on the display, the floating damage number, the pooled impact and blood
/// effects, and on boss levels the blood on the wall behind the boss and the boss's health bar.
/// </summary>
public static class ShotBuilder
{
    public const string VfxManagerName = "VfxManager";
    public const string CombatTextName = "FloatingCombatText";
    public const string BloodOnWallName = "BloodOnWall";
    public const string BossHealthBarName = "BossHealthBar";
    public const string TemplatesName = "Templates";
    public const int EffectsBlood = 0, EffectsHeadshot = 1, EffectsHeadMarker = 2;

    static readonly Color OutlineColor = new(0.08f, 0.05f, 0.04f, 1f);
    const float OutlineWidth = 0.015f;
    static readonly Color BloodColor = Color.FromBytes(120, 8, 10);
    static readonly Color DustStart = new(0.72f, 0.66f, 0.56f, 0.8f);
    static readonly Color DustEnd = new(0.6f, 0.56f, 0.5f, 0f);
    static readonly Color SparkStart = new(1f, 0.9f, 0.5f, 1f);
    static readonly Color SparkEnd = new(1f, 0.45f, 0.1f, 0f);
    /// <summary>Diameter of a decal's drawn disc before its scale, metres.</summary>
    const float PoolDiameter = 0.6f, SplatDiameter = 0.5f, DecalThickness = 0.004f;
    /// <summary>A pool starts small and spreads.</summary>
    const float PoolStartScale = 0.3f;
    const float CombatTextHeight = 0.45f;
    static readonly Vector2 CrosshairSize = new(130f, 130f);
    static readonly Vector2 BossBarSize = new(700f, 36f), BossBarPosition = new(0f, -260f);
    /// <summary>How far behind the boss's first spot a wall may stand for its blood.</summary>
    const float WallSearch = 12f, WallLift = 1.4f, WallFallback = 1.5f;

    /// <summary>Sets up the damage side of one enemy root built by <see cref="EnemyBuilder"/>.</summary>
    public static void WireEnemy(SceneObject root, EnemySpawnData data)
    {
        var rig = root.GetComponent<HumanoidRig>()!;
        Maskcontroller? mask = null;
        if (rig.Bone(HumanBone.Head).Find(LevelObjectNames.Mask) is { } maskObject)
            mask = maskObject.SceneObject.AddComponent<Maskcontroller>();

        var health = root.GetComponent<Enemy.EnemyHealth>() ?? root.AddComponent<Enemy.EnemyHealth>();
        health.isBoss = data.Is(EnemyKind.Boss);
        health.isMasked = data.Is(EnemyKind.Masked);
        health.isUpgraded = data.Is(EnemyKind.Upgraded);
        health.mask = mask;
        health.noiseRadius = data.NoiseRadius;
        health.detectionLayer = LevelLayers.DetectionMask;
        var effects = root.Transform.GetChild(EnemyBuilder.EffectsChild);
        health._bloodParticle = Emitter(effects, EffectsBlood);
        health.headshotParticle = Emitter(effects, EffectsHeadshot);
        health.headMarker = Emitter(effects, EffectsHeadMarker);

        for (int i = 0; i < rig.BoneCount; i++)
        {
            var bone = rig.Bone((HumanBone)i);
            if (bone.SceneObject.GetComponent<BoxCollider>() == null) continue;
            var part = bone.SceneObject.AddComponent<EnemyPart>();
            part.isHead = (HumanBone)i == HumanBone.Head;
            part._bodyPart = part.isHead ? BodyPart.Head : BodyPart.Body;
        }
        if (root.GetComponent<EnemyRagdoll>() == null) root.AddComponent<EnemyRagdoll>();
        var outline = root.AddComponent<Outline>();
        outline.Color = OutlineColor;
        outline.Width = OutlineWidth;

        var bar = root.Transform.GetChild(root.Transform.ChildCount - Enemy.EnemyHealth.HealthBarFromEnd);
        if (bar.SceneObject.GetComponent<Renderer>() is { } r)
        {
            r.SharedMaterial.SetFloat(Enemy.EnemyHealth.FillAmount, 1f);
            r.SharedMaterial.SetFloat(Enemy.EnemyHealth.FlashFillAmount, 1f);
        }
    }

    static ParticleEmitter? Emitter(Transform effects, int child) =>
        effects.ChildCount > child ? effects.GetChild(child).SceneObject.GetComponent<ParticleEmitter>() : null;

    /// <summary>The crosshair over the middle of the view, with the sniper's scope overlay behind it.</summary>
    public static TargetIdentifier BuildCrosshair(SceneObject hud, LevelFlags flags)
    {
        var parent = hud.Transform.GetChild(HudLayout.CrosshairParent);
        UiRect.Of(parent.SceneObject).Stretch();
        var scope = UiRect.Of(parent.GetChild(HudLayout.ScopeChild).SceneObject);
        scope.Stretch();
        UiBuild.Image(scope, new Color(0f, 0f, 0f, 0.9f), UiSprites.ScopeRing, pointerTarget: false).PreserveAspect = false;
        scope.Transform.LocalScale = Vector3.Zero;
        var crosshair = UiRect.Of(parent.GetChild(HudLayout.CrosshairChild).SceneObject);
        crosshair.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, CrosshairSize);
        UiBuild.Image(crosshair, Color.White, UiSprites.Crosshair, pointerTarget: false);
        return crosshair.SceneObject.AddComponent<TargetIdentifier>(t =>
        {
            t.targetLayer = LevelLayers.TargetMask;
            t.enemyLayer = LevelLayers.EnemyMask;
            t.isBossLevel = flags.BossLevel;
        });
    }

    public static SceneObject BuildCombatText()
    {
        var root = new SceneObject(CombatTextName);
        var text = new SceneObject("Text", root.Transform).AddComponent<WorldText>();
        text.Height = CombatTextHeight;
        text.Color = FloatingCombatText.TextColor;
        root.AddComponent<FloatingCombatText>();
        return root;
    }

    /// <summary>
    /// The effects manager with its three templates under an inactive holder; its blood pools and
    /// splats are made for every one of the level's <paramref name="enemies"/>, so no kill has to copy one.
    /// </summary>
    public static SceneObject BuildVfx(int enemies = 0)
    {
        var root = new SceneObject(VfxManagerName);
        var templates = new SceneObject(TemplatesName, root.Transform);
        var impact = Impact(templates.Transform);
        var pool = Decal("BloodPool", templates.Transform, PoolDiameter, randomizerOnRoot: true);
        pool.AddComponent<BloodPool>();
        pool.Transform.LocalScale = new Vector3(PoolStartScale);
        var splat = Decal("BloodSplat", templates.Transform, SplatDiameter, randomizerOnRoot: false);
        templates.SetActive(false);
        root.AddComponent<Managers.VfxManager>(v =>
        {
            v.environmentLayer = LevelLayers.BloodSurfaceMask;
            v.bulletImpactVfxPrefab = impact;
            v.bloodPoolVfxPrefab = pool;
            v.bloodSplatVfxPrefab = splat;
            v._bloodPooount = Math.Max(v._bloodPooount, enemies);
            v._bloodSplatPooount = Math.Max(v._bloodSplatPooount, enemies);
        });
        return root;
    }

    static ParticleEmitter Impact(Transform parent)
    {
        var o = new SceneObject("BulletImpact", parent);
        var sparks = o.AddComponent<ParticleEmitter>();
        Burst(sparks, 16, 0.15f, 0.35f, 0.03f, 0.06f, SparkStart, SparkEnd, additive: true, speed: 4f);
        sparks.StopAction = EmitterStopAction.Deactivate;
        var dust = new SceneObject("Dust", o.Transform).AddComponent<ParticleEmitter>();
        Burst(dust, 10, 0.3f, 0.6f, 0.12f, 0.25f, DustStart, DustEnd, additive: false, speed: 1.2f);
        dust.EndSizeFactor = 2f;
        return sparks;
    }

    static void Burst(ParticleEmitter e, int count, float lifeMin, float lifeMax, float sizeMin, float sizeMax, Color start, Color end, bool additive, float speed)
    {
        e.PlayOnEnable = false;
        e.Duration = 0.1f;
        e.AddBurst(0f, count);
        e.LifetimeMin = lifeMin;
        e.LifetimeMax = lifeMax;
        e.SizeMin = sizeMin;
        e.SizeMax = sizeMax;
        e.SpeedMin = speed * 0.5f;
        e.SpeedMax = speed;
        e.StartColor = start;
        e.EndColor = end;
        e.Additive = additive;
        e.ConeAngle = 35f;
        e.GravityModifier = 0.5f;
    }

    /// <summary>
    /// A round blood decal whose disc lies in the plane square to the object's up once the randomizer
    /// has turned it (the randomizer tips its object's forward onto that up).
    /// </summary>
    static SceneObject Decal(string name, Transform parent, float diameter, bool randomizerOnRoot)
    {
        var root = new SceneObject(name, parent);
        var holder = randomizerOnRoot ? root : new SceneObject("Decal", root.Transform);
        holder.AddComponent<DecalRandomizer>();
        var disc = LevelShapes.Drawn("Disc", holder.Transform, PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(diameter, DecalThickness, diameter),
            new Material(BloodColor, "blood"));
        disc.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        return root;
    }

    /// <summary>The boss level's blood mark, hidden on the wall behind the boss's first spot.</summary>
    public static SceneObject? BuildBloodOnWall(LevelData level, SceneObject enemyManager)
    {
        if (!level.Flags.BossLevel) return null;
        var groups = enemyManager.Transform.GetChild(LevelObjectsBuilder.HidingSpotsChild);
        if (groups.ChildCount == 0 || groups.GetChild(0).ChildCount == 0 || level.Route.Count == 0) return null;
        var spot = groups.GetChild(0).GetChild(0).Position + Vector3.UnitY * WallLift;
        var from = level.Route[0].Position + Vector3.UnitY * WallLift;
        var away = spot - from;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-8f ? Vector3.Normalize(away) : Vector3.UnitZ;
        var at = spot + away * WallFallback;
        var normal = -away;
        if (Physics.Raycast(spot, away, out var hit, WallSearch, LevelLayers.BloodSurfaceMask, includeTriggers: false))
        {
            at = hit.Point + hit.Normal * Managers.VfxManager.DecalLift;
            normal = hit.Normal;
        }
        var wall = new SceneObject(BloodOnWallName);
        wall.Transform.Position = at;
        wall.Transform.Rotation = MathEx.FromToRotation(Vector3.UnitY, normal);
        var decal = LevelShapes.Drawn("Disc", wall.Transform, PrimitiveShape.Cylinder, Vector3.Zero,
            new Vector3(SplatDiameter * 2f, DecalThickness, SplatDiameter * 2f), new Material(BloodColor, "blood"));
        wall.Transform.LocalScale = Vector3.Zero;
        wall.AddComponent<BloodOnWall>();
        return wall;
    }

    /// <summary>The boss's bar at the top of the display; it hides itself as the level starts.</summary>
    public static SceneObject? BuildBossHealthBar(LevelData level, SceneObject hud)
    {
        if (!level.Flags.BossLevel) return null;
        var bar = new SceneObject(BossHealthBarName, hud.Transform);
        var rect = UiRect.Of(bar);
        rect.Place(new Vector2(0.5f, 1f), BossBarPosition, BossBarSize);
        UiBuild.Image(rect, new Color(0f, 0f, 0f, 0.6f), pointerTarget: false);
        var fill = UiRect.Of(new SceneObject("Fill", bar.Transform));
        fill.Stretch(4f);
        UiBuild.Image(fill, LevelPalette.HealthFill, pointerTarget: false);
        bar.AddComponent<BossHealthBar>();
        return bar;
    }
}
