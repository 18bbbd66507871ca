namespace Longshot.Engine.UI;

/// <summary>
/// Sprite names of the plain shapes every screen and overlay uses. The engine only passes sprite
/// names; the renderer is given a recipe for each name, the game's icons included.
/// </summary>
public static class UiShapes
{
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Glow = "glow";
    public const string Star = "star";
    public const string Checkmark = "checkmark";
    public const string Cross = "cross";

    // Stretchable panels (nine-sliced: the corners keep their size).
    public const string Panel = "panel";
    public const string PanelOutline = "panel-outline";
    public const string Button = "button";
    public const string Pill = "pill";

    public static readonly string[] Glyphs = { Circle, Ring, Glow, Star, Checkmark, Cross };
    public static readonly string[] Panels = { Panel, PanelOutline, Button, Pill };
}
