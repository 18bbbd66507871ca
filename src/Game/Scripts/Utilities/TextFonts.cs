namespace Utilities;

/// <summary>The names by which the game asks the renderer for a label font.</summary>
public static class TextFonts
{
    /// <summary>The regular Latin font, the labels' default.</summary>
    public const string Latin = "latin";

    /// <summary>The font with the Chinese glyphs.</summary>
    public const string Cjk = "cjk";
}
