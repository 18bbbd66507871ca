/*
 * Compares a built level scene with its level data and reports differences through SceneChecks, so
 * one run can collect many issues. Check pairs the file's enemies with the scene's soldiers by
 * wave and index, hands each pair to CheckEnemy, then looks at the crosshair, the effects, the
 * combat text and, on boss levels, the boss's extras. The expectations mirror what ShotBuilder
 * sets up, so a change to one side needs the same change here.
 */
using Longshot.Engine;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Levels;

/// <summary>What the shot needs in a built level scene: each soldier's damage side, the crosshair, the effects and the boss's extras.</summary>
public static class ShotSceneChecks
{
    public static void Check(SceneChecks c, LevelScene scene)
    {
        var level = scene.Level;
        var waves = scene.EnemyManager.Transform.ChildCount > LevelObjectsBuilder.WavesChild ? scene.EnemyManager.Transform.GetChild(LevelObjectsBuilder.WavesChild) : null;
        // Both loops stop at the shorter of file and scene: with three waves in the file and two
        // in the scene, the first two are compared and the difference in count adds no issue here.
        for (int w = 0; waves != null && w < level.Waves.Count && w < waves.ChildCount; w++)
        {
            var wave = waves.GetChild(w);
            for (int j = 0; j < level.Waves[w].Enemies.Count && j < wave.ChildCount; j++)
                CheckEnemy(c, wave.GetChild(j), level.Waves[w].Enemies[j]);
        }

        var crosshairs = c.Child(scene.Hud.Transform, HudLayout.CrosshairParent, "the crosshair's parent");
        // A failed look-up reports once and returns null, which the outer calls pass on silently,
        // so a missing parent gives one issue and not three.
        var crosshair = c.Has<TargetIdentifier>(c.Child(crosshairs, HudLayout.CrosshairChild, "the crosshair"), "the target check");
        if (crosshair != null)
        {
            c.Require(crosshair.targetLayer == LevelLayers.TargetMask && crosshair.enemyLayer == LevelLayers.EnemyMask, crosshair.Transform, "the fire and hover masks");
            c.Require(crosshair.isBossLevel == level.Flags.BossLevel, crosshair.Transform, $"isBossLevel {level.Flags.BossLevel}", crosshair.isBossLevel.ToString());
        }

        var vfx = c.Has<Managers.VfxManager>(scene.VfxManager?.Transform, "the impact and blood effects");
        // Has stays silent on a null transform, so an absent manager is reported here, at the
        // context's path because the manager has none of its own.
        c.Require(scene.VfxManager != null, scene.Context.Transform, "a VfxManager in the scene");
        if (vfx != null)
        {
            // The pool carries its randomizer on the root, the splat on a child. The templates sit
            // under an inactive holder, hence the search that includes inactive objects.
            c.Require(vfx.bulletImpactVfxPrefab != null && vfx.bloodPoolVfxPrefab?.GetComponent<BloodPool>() != null
                && vfx.bloodPoolVfxPrefab.GetComponent<DecalRandomizer>() != null
                && vfx.bloodSplatVfxPrefab?.GetComponentInChildren<DecalRandomizer>(includeInactive: true) != null,
                vfx.Transform, "the impact, pool and splat templates");
        }
        c.Require(scene.CombatText?.GetComponent<FloatingCombatText>() != null, scene.Context.Transform, "a FloatingCombatText in the scene");
        if (level.Flags.BossLevel)
        {
            c.Require(scene.BloodOnWall?.GetComponent<BloodOnWall>() != null, scene.Context.Transform, "the boss's wall blood");
            c.Require(scene.BossHealthBar?.GetComponent<BossHealthBar>() != null, scene.Context.Transform, "the boss's health bar");
        }
    }

    static void CheckEnemy(SceneChecks c, Transform root, EnemySpawnData data)
    {
        var health = c.Has<Enemy.EnemyHealth>(root, "the soldier's health");
        c.Has<EnemyRagdoll>(root, "the soldier's ragdoll");
        c.Has<Outline>(root, "the soldier's outline");
        if (health != null)
        {
            c.Require(health.isBoss == data.Is(EnemyKind.Boss) && health.isMasked == data.Is(EnemyKind.Masked) && health.isUpgraded == data.Is(EnemyKind.Upgraded),
                root, "the health's kinds from the file");
            c.Require(health.noiseRadius == data.NoiseRadius && health.detectionLayer == LevelLayers.DetectionMask, root, "the noise radius and mask from the file");
            // Only a masked soldier needs a mask; any other passes with or without one.
            c.Require(!data.Is(EnemyKind.Masked) || health.mask != null, root, "the mask on a masked soldier");
        }
        var rig = root.SceneObject.GetComponent<HumanoidRig>();
        if (rig == null) return;
        for (int i = 0; i < rig.BoneCount; i++)
        {
            var bone = rig.Bone((HumanBone)i);
            // The same box collider test by which ShotBuilder.WireEnemy picks the bones that get
            // an EnemyPart.
            if (bone.SceneObject.GetComponent<BoxCollider>() == null) continue;
            var part = c.Has<EnemyPart>(bone, "the hit box");
            if (part != null) c.Require(part.isHead == ((HumanBone)i == HumanBone.Head), bone, "isHead on the head only");
        }
    }
}
