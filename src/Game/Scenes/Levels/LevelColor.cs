using System.Globalization;

namespace Longshot.Game.Scenes.Levels;

/// <summary>An sRGB colour of the level data, written "#RRGGBB" or "#RRGGBBAA" in the files.</summary>
public readonly record struct LevelColor(byte R, byte G, byte B, byte A = 255)
{
    public static readonly LevelColor White = new(255, 255, 255);

    public override string ToString() =>
        A == 255 ? $"#{R:X2}{G:X2}{B:X2}" : $"#{R:X2}{G:X2}{B:X2}{A:X2}";

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA"; false for anything else.</summary>
    public static bool TryParse(string? text, out LevelColor color)
    {
        color = default;
        if (text == null || text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return false;
        if (text.Length == 7) v = (v << 8) | 0xFF;
        color = new LevelColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }
}
