using Longshot.Engine.UI;
using Longshot.Game;
using Raylib_cs;
using static Longshot.Desktop.Rendering.SpritePainter;
using Color = Raylib_cs.Color;

namespace Longshot.Desktop.Rendering;

/// <summary>Stretchable rounded panels and buttons (white, so the image colour paints them).</summary>
internal static class PanelRecipes
{
    /// <summary>Corner radius in design units of the 0..100 box; the slice border is a little wider.</summary>
    const float Radius = 30f;
    const float Border = 0.36f;

    public static IEnumerable<SpriteRecipe> All()
    {
        yield return new(UiSprites.Panel, p => p.Rounded(0, 0, 100, 100, Radius, White), true, Border, 28f, OpaqueMiddle: true);
        yield return new(UiSprites.PanelOutline, p =>
        {
            p.Rounded(0, 0, 100, 100, Radius, White);
            p.Erase(() => p.Rounded(8, 8, 84, 84, Radius - 8, White));
        }, true, Border, 28f);
        yield return new(UiSprites.Button, p =>
        {
            p.Rounded(0, 0, 100, 100, Radius, White);
            // A darker lower lip gives buttons depth under any tint.
            p.Rounded(0, 52, 100, 48, Radius, new Color(205, 205, 205, 255));
            p.Rect(0, 40, 100, 20, new Color(205, 205, 205, 255));
            p.Rounded(0, 0, 100, 88, Radius, White);
            p.Rect(12, 6, 76, 6, new Color(255, 255, 255, 255));
        }, true, Border, 30f, OpaqueMiddle: true);
        yield return new(UiSprites.Pill, p => p.Circle(50, 50, 49.5f, White), true, 0.5f, 1000f);
    }
}
