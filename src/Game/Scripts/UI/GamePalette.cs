/*
 * Fixed colours, built once from byte channels and readonly, so an edit here reaches each screen
 * that reads them.
 */
using Longshot.Engine;

/// <summary>The game's interface colours, one place for every screen.</summary>
public static class GamePalette
{
    /// <summary>
    /// The three surfaces step from dark to light, each channel rising by 14 to 20, which keeps
    /// stacked layers apart.
    /// </summary>
    public static readonly Color Background = Color.FromBytes(16, 20, 25);
    public static readonly Color Surface = Color.FromBytes(30, 37, 45);
    public static readonly Color SurfaceHigh = Color.FromBytes(44, 53, 63);
    public static readonly Color Olive = Color.FromBytes(92, 106, 62);
    public static readonly Color Accent = Color.FromBytes(242, 140, 40);
    public static readonly Color TextMain = Color.FromBytes(232, 234, 228);
    public static readonly Color TextDim = Color.FromBytes(150, 160, 168);
    public static readonly Color Good = Color.FromBytes(86, 196, 92);
    public static readonly Color Bad = Color.FromBytes(224, 68, 62);
}
