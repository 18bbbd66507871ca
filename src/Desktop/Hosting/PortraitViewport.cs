using System.Numerics;
using Longshot.Engine.UI;

namespace Longshot.Desktop;

/// <summary>
/// The part of the window the game draws in: the largest area of the portrait canvas's aspect
/// that fits, centred; the rest of the window is a plain band. Pointer input maps through it.
/// </summary>
internal readonly record struct PortraitViewport(int X, int Y, int Width, int Height)
{
    /// <summary>Width over height of the game's canvas (1080 x 1920).</summary>
    public const float Aspect = Canvas.ReferenceWidth / Canvas.ReferenceHeight;

    /// <summary>The area for a window of this size (X, Y from the window's top-left).</summary>
    public static PortraitViewport Fit(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        int width = w, height = h;
        // Round to the nearest pixel so a window of the canvas's own aspect is used whole.
        if (w > h * Aspect) width = Math.Max(1, (int)MathF.Round(h * Aspect));
        else height = Math.Max(1, (int)MathF.Round(w / Aspect));
        return new PortraitViewport((w - width) / 2, (h - height) / 2, width, height);
    }

    /// <summary>A window point (top-left origin, y down) as a game point (the area's bottom-left origin, y up).</summary>
    public Vector2 ToGame(Vector2 window) => new(window.X - X, Y + Height - window.Y);
}
