/*
 * Dresses two object trees of the level summary with rectangles, images, texts and components: the
 * ad roulette and the pistol unlock bar. Callers pass a root whose children already exist at the
 * indexes AdRoulette and RewardProgress name; the code finds them with GetChild and creates new
 * objects only for the zone labels. The two builds don't depend on each other and return nothing.
 * Each leaves its widget unseen, the roulette through zero scale and the bar through zero alpha,
 * and gives the root its own component once the parts are laid out.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The summary's reward roulette (dial, needle, ad button with its live label) and its unlock bar.</summary>
public static class RouletteBuilder
{
    static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 RoulettePosition = new(0f, -380f), DialSize = new(1000f, 120f);
    public static readonly Vector2 NeedleSize = new(16f, 150f);
    public static readonly Vector2 AdButtonPosition = new(0f, -135f), AdButtonSize = new(480f, 120f);
    public const float BandHeight = 96f, MultiplierFontSize = 44f, RewardFontSize = 56f;
    public static readonly Color NeedleColor = Color.White;

    public static readonly Vector2 BarPosition = new(0f, -400f), BarSize = new(720f, 300f), PistolSize = new(420f, 220f);
    public static readonly Vector2 NamePosition = new(0f, -28f), NameSize = new(600f, 70f), StampSize = new(180f, 180f);
    public const float NameFontSize = 52f;
    public static readonly Color FrameTint = new(1f, 1f, 1f, 0.25f), StampColor = GamePalette.Good;

    public static void BuildRoulette(Transform roulette)
    {
        var rect = UiRect.Of(roulette.SceneObject);
        rect.Place(Centre, RoulettePosition, DialSize);
        // The dial's art is painted from the zone table itself, so the bands sit where the numbers are.
        UiBuild.Image(rect, Color.White, UiSprites.RouletteDial, pointerTarget: false);

        var dial = UiRect.Of(roulette.GetChild(AdRoulette.DialChild).SceneObject);
        dial.Stretch();
        // Zones are walked from the dial's left edge, x = -500, each starting where the last one
        // ended, so the table must be in ascending edge order or a label gets a negative width. A
        // first edge of -300, for example, would give a label 200 wide centred on x = -400.
        float left = -DialSize.X * 0.5f;
        foreach (var (edge, _, multiplier) in AdRoulette.Zones)
        {
            // An edge beyond the dial is cut to x = 500, so a last zone with an oversized limit
            // still gets a label that fits the dial.
            float right = MathF.Min(edge, DialSize.X * 0.5f);
            var zoneLabel = UiBuild.Element($"x{multiplier}", dial, Centre, new Vector2((left + right) * 0.5f, 0f), new Vector2(right - left, BandHeight));
            UiBuild.Text(zoneLabel, "x" + multiplier, MultiplierFontSize, GamePalette.Background);
            left = right;
        }

        var needle = UiRect.Of(roulette.GetChild(AdRoulette.PointerChild).SceneObject);
        // The needle is a child of the roulette, not of the dial, but the dial is stretched over
        // the roulette, so the needle's x and the zone edges are measured from the same centre.
        needle.Place(Centre, new Vector2(AdRoulette.SweepStartX, 0f), NeedleSize);
        UiBuild.Image(needle, NeedleColor, pointerTarget: false);

        var button = UiRect.Of(roulette.GetChild(AdRoulette.ButtonChild).SceneObject);
        button.Place(Centre, AdButtonPosition, AdButtonSize);
        UiBuild.Button(button, GamePalette.Accent);
        UiRect.Of(button.Transform.GetChild(0).SceneObject).Stretch();
        var icon = UiRect.Of(button.Transform.GetChild(1).SceneObject);
        // Anchored to the button's left edge: 60 in from it is x = -180 from the middle of the 480
        // wide button, clear of the label, which is shifted 40 to the right.
        icon.Place(new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(80f, 80f));
        UiBuild.Image(icon, Color.White, UiSprites.AdBadge, pointerTarget: false);
        var label = UiRect.Of(button.Transform.GetChild(AdRoulette.RewardTextChild).SceneObject);
        label.Place(Centre, new Vector2(40f, 0f), new Vector2(320f, 100f));
        UiBuild.Text(label, "", RewardFontSize, GamePalette.Background);
        label.SceneObject.AddComponent<RewardText>();
        button.SceneObject.AddComponent<RewardedAdRoulette>();

        roulette.SceneObject.AddComponent<AdRoulette>();
        roulette.LocalScale = Vector3.Zero;
    }

    public static void BuildUnlockBar(Transform bar)
    {
        var rect = UiRect.Of(bar.SceneObject);
        rect.Place(Centre, BarPosition, BarSize);
        var group = UiBuild.Group(rect);
        // Zero alpha only hides the bar; the two flags below also keep the unseen group from
        // taking taps or blocking what lies under it.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksPointer = false;
        UiBuild.Image(UiRect.Of(bar.GetChild(0).SceneObject), GamePalette.Surface, UiSprites.Pill, pointerTarget: false);
        UiRect.Of(bar.GetChild(0).SceneObject).Stretch();
        UiRect.Of(bar.GetChild(1).SceneObject).Stretch();
        var name = UiRect.Of(bar.GetChild(RewardProgress.NameChild).SceneObject);
        name.Place(new Vector2(0.5f, 1f), NamePosition, NameSize);
        var nameText = UiRect.Of(name.Transform.GetChild(0).SceneObject);
        nameText.Stretch();
        UiBuild.Text(nameText, "", NameFontSize, GamePalette.TextMain);
        var frame = UiRect.Of(bar.GetChild(RewardProgress.FrameChild).SceneObject);
        frame.Place(Centre, new Vector2(0f, -20f), PistolSize);
        UiBuild.Image(frame, FrameTint, UiSprites.Pistol, pointerTarget: false).PreserveAspect = true;
        var fill = UiRect.Of(bar.GetChild(RewardProgress.FillChild).SceneObject);
        // Frame and fill must keep the same place, size, sprite and aspect setting, so that the
        // white fill grows exactly over the faint frame. With a fill amount of 0 only the frame's
        // outline of progress is there at first.
        fill.Place(Centre, new Vector2(0f, -20f), PistolSize);
        var fillImage = UiBuild.Image(fill, Color.White, UiSprites.Pistol, pointerTarget: false);
        fillImage.PreserveAspect = true;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        var stamp = UiRect.Of(bar.GetChild(RewardProgress.StampChild).SceneObject);
        stamp.Place(Centre, new Vector2(220f, -40f), StampSize);
        UiBuild.Image(stamp, StampColor, UiSprites.Checkmark, pointerTarget: false);
        // The stamp is set up in full but inactive, so showing it later takes only an activation.
        stamp.SceneObject.SetActive(false);
        bar.SceneObject.AddComponent<RewardProgress>(p => p.pistolSprites = UiSprites.UnlockPistols);
    }
}
