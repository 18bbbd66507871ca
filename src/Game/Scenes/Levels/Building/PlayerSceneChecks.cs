/*
 * Verifies that a built level scene carries the components the player needs, walking the same
 * child indices and object names the builders use. Check goes from the player root through body,
 * rig and hands to the aim pivot, the cameras and the display, and hands each weapon holder to
 * CheckHolder. Findings go to the SceneChecks passed in. A builder that moves or renames an object
 * has to be matched here.
 */
using Longshot.Engine;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Utilities;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The player's components in a built level scene: on the rigs, in the holders and racks, and in the display's slots.</summary>
public static class PlayerSceneChecks
{
    public static void Check(SceneChecks c, LevelScene scene)
    {
        var root = scene.Player.Transform;
        c.Has<PlayerController>(root, "the player controller");
        c.Has<PlayerNavigation>(root, "the player's navigation");
        c.Has<Player.PlayerHealth>(root, "the player's health");
        // A root without a body child gives null instead of an index error; the lookups below
        // carry that null on, and the rig checks are skipped.
        var body = root.ChildCount > PlayerBuilder.BodyChild ? root.GetChild(PlayerBuilder.BodyChild) : null;
        c.Has<PlayerAnimation>(body, "the player's animation driver");
        var turn = body?.Find(LevelObjectNames.PlayerRotation);
        c.Has<PlayerRotation>(turn, "the upper-body turn");
        var rig = body?.SceneObject.GetComponent<HumanoidRig>();
        // PlayerBuilder hangs the hips under the turn, which puts the right hand below it as well;
        // without that, turning toward the aim would leave the weapons behind.
        if (rig != null && turn != null)
            c.Require(rig.Bone(HumanBone.HandR).IsChildOf(turn), turn, "the arms and the weapons under the turn");
        if (rig != null)
        {
            var hand = rig.Bone(HumanBone.HandR);
            CheckHolder<PistolGunManager>(c, hand.Find(LevelObjectNames.PistolHolder), WeaponType.pistol);
            CheckHolder<SniperGunManager>(c, hand.Find(LevelObjectNames.SniperHolder), WeaponType.sniper);
            c.Has<Grenade>(rig.Bone(HumanBone.HandL).Find(LevelObjectNames.Grenade), "the grenade");
        }

        var pivot = root.GetChild(PlayerBuilder.CameraTargetChild).Find(LevelObjectNames.AimPivot);
        c.Has<CameraRotation>(pivot, "the aim view's rotation on the aim pivot");
        c.Has<AimCamera>(c.Child(pivot, PlayerBuilder.AimCameraChild, "the aim camera"), "the aim camera's lens and offsets");
        c.Has<CameraController>(scene.CameraController.Transform, "the camera controller");
        c.Has<PlayerCamera>(c.Child(scene.CameraController.Transform, CameraRigBuilder.PlayerCameraChild, "the player camera"), "the player camera's follow and sides");

        var hud = scene.Hud.Transform;
        var touch = c.Child(c.Child(hud, HudLayout.TouchLayer, "the touch layer"), 0, "the touch tracker");
        c.Has<InputTracker>(touch, "the touch layer's tracker");
        // PlayerHudBuilder fills the prompt at HudLayout.StartPromptChild while this looks at
        // InputTracker.PromptChild, so the check passes only while both indices lead to the same
        // child.
        c.Has<Text>(c.Child(touch, InputTracker.PromptChild, "the start prompt"), "the start prompt's text");
        c.Has<AimingInput>(c.Child(hud, HudLayout.AimButton, "the aim button"), "the aim button");
        c.Has<WeaponSwap>(c.Child(hud, HudLayout.WeaponSwap, "the swap button"), "the swap button");
        // The skin manager may be null, so the player's transform is given as the place of the
        // finding.
        c.Require(scene.SkinManager?.GetComponent<SkinManager>() != null, scene.Player.Transform, "a skin manager in the scene");
    }

    /// <summary>
    /// TRack is the rack component expected for the family; the family itself is compared with the
    /// holder's weapon type and named in the messages.
    /// </summary>
    static void CheckHolder<TRack>(SceneChecks c, Transform? holder, WeaponType family) where TRack : Component
    {
        var parent = c.Has<WeaponParent>(holder, $"the {family} holder");
        // The next two checks read the holder's fields, so they need the component.
        if (parent == null) return;
        c.Require(parent.weaponType == family, holder, $"a {family} holder", parent.weaponType.ToString());
        c.Require(parent.weaponInHolster != null, holder, "a holster copy");
        var rack = c.Has<TRack>(c.Child(holder, PlayerBuilder.ModelChild, "the weapon rack"), $"the {family} rack");
        var models = c.Child(rack?.Transform, WeaponRackBuilder.ModelsChild, "the rack's models");
        // Each family is expected to hold half of all weapons. The word eight in the message is
        // fixed text and fits a WeaponCount of 16.
        c.Count(models, WeaponData.WeaponCount / 2, $"the eight {family} models");
        // The null test is part of the loop condition, so a missing rack or models object simply
        // ends the check here.
        for (int i = 0; models != null && i < models.ChildCount; i++)
            c.Has<WeaponStatHandler>(models.GetChild(i), "the model's stat handler");
    }
}
