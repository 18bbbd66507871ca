using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The effects laid over the view: the hit mist on the display's damage slot and the night vision on the main camera and the lit areas.</summary>
public static class ScreenEffectsBuilder
{
    /// <summary>The mist's own colour; its panel group's alpha runs it from clear to this and back.</summary>
    public static readonly Color MistColor = new(0.78f, 0.02f, 0.02f, 0.42f);
    static readonly Color MistEdge = new(0.6f, 0f, 0f, 0.85f);

    public static DamageEffect BuildDamageEffect(SceneObject hud)
    {
        var slot = UiRect.Of(hud.Transform.GetChild(HudLayout.DamageEffect).SceneObject);
        slot.Stretch();
        var group = UiBuild.Group(slot);
        group.Alpha = 0f;
        group.BlocksPointer = false;
        group.Interactable = false;
        UiBuild.Image(slot, MistColor, pointerTarget: false);
        // A darker rim so the hit reads at the edges while the aim stays clear in the middle.
        var rim = UiBuild.Stretched("Rim", slot, -80f);
        UiBuild.Image(rim, MistEdge, UiSprites.Ring, pointerTarget: false);
        return slot.SceneObject.AddComponent<DamageEffect>();
    }

    public static NightVisionController WireNightVision(SceneObject cameraAndLight, SceneObject volumes, LevelData level)
    {
        var data = level.NightVision;
        var main = cameraAndLight.Transform.GetChild(CameraRigBuilder.MainCameraChild).SceneObject;
        var controller = main.AddComponent<NightVisionController>(c =>
        {
            c.openingDuration = data.OpeningDuration;
            c.finalLightColor = LevelPalette.ToColor(data.FinalLightColor);
            c.dontStartOnStart = !data.StartsOn;
            c.intensityScale = LevelExposure.Scale(level.Lighting);
        });
        for (int i = 0; i < volumes.Transform.ChildCount; i++) volumes.Transform.GetChild(i).SceneObject.AddComponent<NightVisionCollider>();
        return controller;
    }
}
