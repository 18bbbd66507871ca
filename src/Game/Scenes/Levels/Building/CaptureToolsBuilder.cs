/*
 * Builds the canvas of recording tools in code and hands it back with its components attached.
 * Build creates the canvas and passes it to four private methods, each of which adds one direct
 * child, so the order of those calls fixes both the child indices and what draws over what.
 * Rectangles are made first and the component that drives them is added afterwards, to an object
 * whose graphics already exist. Positions are worked out by hand from the size constants, so a
 * change to one size has to be carried through the sums that use it.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using UI;
using Utilities;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// The recording tools of a capture run (--capture), on a canvas above everything else in the level:
/// the control panel, the weapon tester, the frame-rate label and the hand pointer drawn last.
/// </summary>
public static class CaptureToolsBuilder
{
    public const string Name = "Capture";
    public const int SortingOrder = 500;
    /// <summary>Children of the canvas.</summary>
    public const int PanelChild = 0, TesterChild = 1, FrameRateChild = 2, HandChild = 3;
    public const string FirstUiLabel = CPISceneControl.TurnOffUI;
    public const float HandClickedScale = 0.8f;
    // The pressed look keeps the hand: the squeeze and the ring show the tap.
    public const string HandSprite = UiSprites.HandPointer, HandClickedSprite = UiSprites.HandPointer;
    /// <summary>What the tester raises: pistol 3 with skin 2.</summary>
    public const WeaponType TesterWeapon = WeaponType.pistol;
    public const int TesterWeaponIndex = 3, TesterSkinIndex = 2;

    /// <summary>
    /// The level row fills the panel exactly: widths 140 + 140 + 260 + 220 + 220 make 980, and six
    /// gaps of 10 bring it to 1040. Widening one control pushes Reload past the edge unless
    /// PanelWidth grows too.
    /// </summary>
    const float PanelWidth = 1040f, PanelHeight = 320f, RowHeight = 110f, ToggleHeight = 170f, Gap = 10f;
    const float LabelSize = 40f, ToggleLabelSize = 34f, HandSize = 150f;
    static readonly Color Backdrop = new(0f, 0f, 0f, 0.45f);
    static readonly Color ButtonColor = new(0.92f, 0.92f, 0.92f, 1f);
    static readonly Color FieldColor = new(1f, 1f, 1f, 1f);
    static readonly Color Shadow = new(0f, 0f, 0f, 0.4f);

    public static Canvas Build()
    {
        var canvas = Canvas.Create(Name + " Canvas", SortingOrder);
        BuildPanel(canvas);
        BuildTester(canvas);
        BuildFrameRate(canvas);
        BuildHand(canvas);
        return canvas;
    }

    static void BuildPanel(Canvas canvas)
    {
        var top = new Vector2(0.5f, 1f);
        var panel = UiBuild.Element(nameof(CPISceneControl), canvas, top, new Vector2(0f, -200f), new Vector2(PanelWidth, PanelHeight), top);
        UiBuild.Group(panel);
        // The backdrop takes the taps between the buttons, so none of them starts the level.
        UiBuild.Image(UiBuild.Stretched("Backdrop", panel), Backdrop, UiSprites.Panel);
        // Running left edge of the next control in the row; each one moves it on by its own width
        // plus a gap, so the calls run in left-to-right order.
        float x = Gap;
        LevelButton(panel, "Previous", "<", ref x, 140f);
        LevelButton(panel, "Next", ">", ref x, 140f);
        var fieldRect = TopLeft("Input", panel, x, -Gap, 260f, RowHeight);
        x += 260f + Gap;
        UiBuild.Image(fieldRect, FieldColor, UiSprites.Panel);
        var field = fieldRect.SceneObject.AddComponent<InputField>();
        field.CharacterLimit = 6;
        // Tests one character at a time and knows nothing of its place in the text, so a minus is
        // accepted anywhere, not just in front.
        field.AcceptsCharacter = c => c is (>= '0' and <= '9') or '-';
        field.TextComponent = UiBuild.Text(UiBuild.Stretched("Text", fieldRect, 10f), "", LabelSize, Color.Black);
        field.Placeholder = UiBuild.Text(UiBuild.Stretched("Placeholder", fieldRect, 10f), "index", LabelSize, new Color(0.4f, 0.4f, 0.4f, 1f));
        LevelButton(panel, "Open", "Open", ref x, 220f);
        LevelButton(panel, "Reload", "Reload", ref x, 220f);

        // Five gaps for four toggles, one before each and one after the last: (1040 - 50) / 4 =
        // 247.5, with left edges at 10, 267.5, 525 and 782.5.
        float toggleWidth = (PanelWidth - 5 * Gap) / 4f;
        string[] names = ["Turn Off UI", "Turn Off Blood", "Turn Off Smoke", "Turn Off Get Hit Mist"];
        for (int i = 0; i < names.Length; i++)
        {
            // The toggles hang below the level row: two gaps and the row's height put their top at
            // -130 and their bottom at -300, inside the 320 panel.
            var rect = TopLeft(names[i], panel, Gap + i * (toggleWidth + Gap), -2 * Gap - RowHeight, toggleWidth, ToggleHeight);
            UiBuild.Button(rect, CPISceneControl.OnColor);
            var label = UiBuild.Text(UiBuild.Stretched("Label", rect, 6f), i == 0 ? FirstUiLabel : "", ToggleLabelSize, Color.Black);
            label.Font = UiFont.LatinBold;
        }
        panel.SceneObject.AddComponent<CPISceneControl>();
    }

    static void LevelButton(UiRect panel, string name, string label, ref float x, float width)
    {
        UiBuild.Button(TopLeft(name, panel, x, -Gap, width, RowHeight), ButtonColor, label, LabelSize, Color.Black);
        x += width + Gap;
    }

    /// <summary>
    /// Anchor and pivot are both the parent's top-left corner, so x grows to the right and y must
    /// be negative to go down.
    /// </summary>
    static UiRect TopLeft(string name, Component parent, float x, float y, float w, float h) =>
        UiBuild.Element(name, parent, new Vector2(0f, 1f), new Vector2(x, y), new Vector2(w, h), new Vector2(0f, 1f));

    static void BuildTester(Canvas canvas)
    {
        var left = new Vector2(0f, 0.5f);
        var panel = UiBuild.Element(nameof(WeaponTester), canvas, left, new Vector2(Gap, 0f), new Vector2(200f, 3 * 90f + 2 * Gap), left);
        var tester = panel.SceneObject.AddComponent<WeaponTester>();
        tester.weaponType = TesterWeapon;
        tester.weaponIndex = TesterWeaponIndex;
        tester.skinIndex = TesterSkinIndex;
        TesterButton(panel, "Weapon", 0, tester.ChangeWeapon);
        TesterButton(panel, "Skin", 1, tester.ChangeSkin);
        TesterButton(panel, "Upgrade", 2, tester.UpgradeStats);
    }

    /// <summary>
    /// Rows step down by 100, so row 2 spans -200 to -290, which is the full height BuildTester
    /// gives the panel.
    /// </summary>
    static void TesterButton(UiRect panel, string label, int row, Action onClick) =>
        UiBuild.Button(TopLeft(label, panel, 0f, -row * (90f + Gap), 200f, 90f), ButtonColor, label, 36f, Color.Black).AddListener(onClick);

    static void BuildFrameRate(Canvas canvas)
    {
        var corner = new Vector2(0f, 0f);
        var rect = UiBuild.Element(nameof(FPSDisplay), canvas, corner, new Vector2(20f, 20f), new Vector2(360f, 60f), corner);
        UiBuild.Text(rect, "", 40f, Color.White, TextAlignment.MiddleLeft).Font = UiFont.LatinBold;
        rect.SceneObject.AddComponent<FPSDisplay>();
    }

    static void BuildHand(Canvas canvas)
    {
        // The fingertip sits at the pointer.
        var hand = UiBuild.Element(nameof(HandController), canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(HandSize, HandSize), new Vector2(0.35f, 0.95f));
        // Anchored at the same fractions as the hand's pivot but pivoted on its own middle, which
        // centres the ring on the fingertip.
        var circle = UiBuild.Element("Circle", hand, new Vector2(0.35f, 0.95f), Vector2.Zero, new Vector2(HandSize, HandSize), new Vector2(0.5f, 0.5f));
        UiBuild.Image(circle, Color.White, UiSprites.Ring, pointerTarget: false);
        circle.SceneObject.AddComponent<ClickCircle>();
        circle.SceneObject.SetActive(false);
        var circle2 = UiBuild.Element("Circle2", hand, new Vector2(0.35f, 0.95f), Vector2.Zero, new Vector2(HandSize, HandSize), new Vector2(0.5f, 0.5f));
        UiBuild.Image(circle2, Color.White, UiSprites.Ring, pointerTarget: false);
        circle2.SceneObject.SetActive(false);
        var shadow = UiBuild.Element("Shadow", hand, new Vector2(8f, -8f), new Vector2(HandSize, HandSize));
        UiBuild.Image(shadow, Shadow, HandSprite, pointerTarget: false).PreserveAspect = true;
        // A child of the shadow, so it draws over it; its offset cancels the shadow's (8, -8) and
        // puts the picture back on the hand's own rectangle.
        var image = UiBuild.Element("Hand", shadow, new Vector2(-8f, 8f), new Vector2(HandSize, HandSize));
        UiBuild.Image(image, Color.White, HandSprite, pointerTarget: false).PreserveAspect = true;
        var controller = hand.SceneObject.AddComponent<HandController>();
        controller.clickedSprite = HandClickedSprite;
        controller.clickedScale = HandClickedScale;
    }
}
