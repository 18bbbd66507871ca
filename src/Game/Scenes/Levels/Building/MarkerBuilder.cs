/*
 * Builds the canvas that holds the enemy markers and the one inactive template handed to its
 * DirectionRegister. Build makes the canvas, has BuildTemplate assemble the marker with its arrow
 * and distance label, then switches the template off and registers it. Four static clips animate
 * the pop and the label's fade; their curves keep no state and find their target from the
 * transform they are given, so several markers can use the same clips.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Waymark;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// The enemy-marker registry of a level scene: a canvas drawn just under the HUD holding the
/// marker template (inactive), a border arrow that also marks the enemy in view, scaled by
/// distance, popping in and out, with its distance label.
/// </summary>
public static class MarkerBuilder
{
    public const int SortingOrder = HudLayout.HudSortingOrder - 1;
    public const string TemplateName = "DirectionIndicator";
    /// <summary>
    /// These indices follow the order in which BuildTemplate creates the children, the arrow first
    /// and the label second; changing that order means changing them too.
    /// </summary>
    public const int ArrowChild = 0, DistanceChild = 1;
    public const float ArrowOffset = 60f;
    const float ShowSeconds = 0.25f, HideSeconds = 0.2f;
    const float TextFadeSeconds = 0.2f;
    static readonly Vector2 RootSize = new(150, 150);
    static readonly Vector2 ArrowSize = new(120, 120);
    /// <summary>The arrow's tip sits on the marker's point: the arrow hangs behind it, pointing along the marker's up.</summary>
    static readonly Vector2 ArrowPosition = new(0, -66);
    /// <summary>
    /// The label clears the arrow: the arrow is 120 tall and centred at -66, so it ends at -126,
    /// while the label is 90 tall and centred at -175, so it starts at -130.
    /// </summary>
    static readonly Vector2 LabelPosition = new(0, -175);
    static readonly Vector2 LabelSize = new(320, 90);
    const float LabelFontSize = 76f;
    static readonly Color ArrowColor = Color.FromBytes(232, 64, 52);
    static readonly Color GlowColor = Color.FromBytes(232, 64, 52, 70);
    static readonly Color LabelColor = Color.FromBytes(245, 240, 228);

    /// <summary>
    /// OutBack runs a little past its end value before settling, so the marker briefly grows beyond
    /// full scale as it appears.
    /// </summary>
    static readonly AnimationClip ShowClip = ScaleClip(DirectionIndicator.ShowClipName, ShowSeconds, 0f, 1f, Ease.OutBack);
    static readonly AnimationClip HideClip = ScaleClip(DirectionIndicator.HideClipName, HideSeconds, 1f, 0f, Ease.InQuad);
    static readonly AnimationClip TextShowClip = FadeClip(TextDistance.ShowClipName, TextFadeSeconds, 0f, 1f);
    static readonly AnimationClip TextHideClip = FadeClip(TextDistance.HideClipName, TextFadeSeconds, 1f, 0f);

    public static SceneObject Build()
    {
        var canvas = Canvas.Create(nameof(DirectionRegister), SortingOrder);
        var root = canvas.SceneObject;
        var template = BuildTemplate(root.Transform);
        template.SetActive(false);
        var register = root.AddComponent<DirectionRegister>();
        register.directionIndicatorPrefab = template;
        // The template serves both as the prefab and as the first entry of the register's list, so
        // code that walks the list meets this inactive object too.
        register.directionIndicators = [template];
        return root;
    }

    static SceneObject BuildTemplate(Transform parent)
    {
        var marker = new SceneObject(TemplateName, parent);
        UiRect.Of(marker).Place(Vector2.Zero, Vector2.Zero, RootSize, new Vector2(0.5f, 0.5f));
        var glow = marker.AddComponent<Image>();
        glow.Sprite = UiSprites.Glow;
        glow.Color = GlowColor;
        glow.PointerTarget = false;
        // The scale clips belong on the marker's root, beside the indicator component that their
        // curve looks up; the fade clips go on the label for the same reason, beside its Text.
        var clips = marker.AddComponent<ClipPlayer>();
        clips.AddClip(ShowClip);
        clips.AddClip(HideClip);
        var border = marker.AddComponent<BorderDirectionIndicator>();
        border.IndicatorType = DirectionIndicatorType.HideWaypoint;
        border._arrowOffset = ArrowOffset;
        border._isScale = true;
        border._isHideWhenLooking = false;

        var arrow = new SceneObject("Arrow", marker.Transform);
        var arrowRect = UiRect.Of(arrow);
        arrowRect.Place(new Vector2(0.5f, 0.5f), ArrowPosition, ArrowSize, new Vector2(0.5f, 0.5f));
        // The sprite points right; the marker's up is its pointing direction.
        arrowRect.RotationZ = 90f;
        var image = arrow.AddComponent<Image>();
        image.Sprite = UiSprites.Arrow;
        image.Color = ArrowColor;
        image.PointerTarget = false;

        var label = new SceneObject("Distance", marker.Transform);
        UiRect.Of(label).Place(new Vector2(0.5f, 0.5f), LabelPosition, LabelSize, new Vector2(0.5f, 0.5f));
        var text = label.AddComponent<Text>();
        text.FontSize = LabelFontSize;
        text.Color = LabelColor;
        text.Wrap = false;
        var labelClips = label.AddComponent<ClipPlayer>();
        labelClips.AddClip(TextShowClip);
        labelClips.AddClip(TextHideClip);
        // The distance component sits on the child object, so it is given the root's indicator
        // directly.
        label.AddComponent<TextDistance>()._directionIndicator = border;
        return marker;
    }

    /// <summary>
    /// The eased progress blends between the two scales: halfway through the hide clip, InQuad
    /// gives 0.25, so the scale is 1 + (0 - 1) * 0.25 = 0.75. On an object without an indicator the
    /// curve does nothing.
    /// </summary>
    static AnimationClip ScaleClip(string name, float seconds, float from, float to, Ease ease) => new(name, seconds)
    {
        Curve = (t, u) => t.SceneObject.GetComponent<DirectionIndicator>()?.SetClipScale(from + (to - from) * Eases.Evaluate(ease, u)),
    };

    /// <summary>
    /// The fade is linear and replaces only the alpha, so the text keeps its current colour: a
    /// quarter of the way through hiding, alpha is 0.75.
    /// </summary>
    static AnimationClip FadeClip(string name, float seconds, float from, float to) => new(name, seconds)
    {
        Curve = (t, u) =>
        {
            var text = t.SceneObject.GetComponent<Text>();
            if (text != null) text.Color = text.Color.WithAlpha(from + (to - from) * u);
        },
    };
}
