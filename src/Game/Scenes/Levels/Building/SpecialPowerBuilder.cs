/*
 * Lays out the flashbang button on the display's existing power slot and returns its handler. The
 * slot's children are found by the indexes SpecialPowerHandler declares, with the ad marker nested
 * under the count, so the display's tree must be built first. The handler is added last, with its
 * cool-down and unlocking flag taken from the level data.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The flashbang button on the display's power slot: the grenade image, its cool-down fill, the count and the ad marker.</summary>
public static class SpecialPowerBuilder
{
    public static readonly Vector2 Position = new(-130f, 830f), Size = new(150f, 150f);
    public static readonly Vector2 CountPosition = new(46f, -46f), CountSize = new(64f, 64f);
    public static readonly Vector2 AdMarkerSize = new(60f, 60f);
    public const float CountFontSize = 40f;
    /// <summary>The button's own colour when offered: the grenade a little dimmed under its white fill.</summary>
    public static readonly Color Faded = new(1f, 1f, 1f, 0.35f);
    static readonly Color CountBadge = new(0.1f, 0.1f, 0.12f, 1f);
    static readonly Vector2 BottomRight = new(1f, 0f), Centre = new(0.5f, 0.5f);

    public static SpecialPowerHandler Build(SceneObject hud, LevelData level)
    {
        var button = UiRect.Of(hud.Transform.GetChild(HudLayout.SpecialPower).SceneObject);
        // Measured from the bottom right corner, so the negative x moves the button 130 inwards
        // and the positive y raises it by 830.
        button.Place(BottomRight, Position, Size, new Vector2(1f, 0f));
        UiBuild.Image(button, Faded, UiSprites.Grenade).PreserveAspect = true;

        var fillRect = UiRect.Of(button.Transform.GetChild(SpecialPowerHandler.FillChild).SceneObject);
        fillRect.Stretch();
        // The same sprite as the faded button, with the same stretch and aspect, so a partly
        // filled white copy lines up with the dimmed grenade beneath it.
        var fill = UiBuild.Image(fillRect, Color.White, UiSprites.Grenade, pointerTarget: false);
        fill.PreserveAspect = true;
        fill.FillMethod = FillMethod.Vertical;

        var countRect = UiRect.Of(button.Transform.GetChild(SpecialPowerHandler.CountChild).SceneObject);
        countRect.Place(Centre, CountPosition, CountSize);
        UiBuild.Text(countRect, "", CountFontSize, Color.White);
        var marker = UiRect.Of(countRect.Transform.GetChild(SpecialPowerHandler.AdMarkerChild).SceneObject);
        marker.Place(Centre, Vector2.Zero, AdMarkerSize);
        UiBuild.Image(marker, Color.White, UiSprites.AdBadge, pointerTarget: false);

        return button.SceneObject.AddComponent<SpecialPowerHandler>(h =>
        {
            h.cooldown = level.Player.FlashbangCooldown;
            h.isUnlockingLevel = level.Flags.TeachFlashbang;
        });
    }
}
