namespace Longshot.Engine.UI;

/// <summary>A stretch of displayed text with one size and colour.</summary>
public readonly struct TextRun
{
    public readonly int Start;
    public readonly int Length;
    public readonly float Size;
    public readonly Color Color;

    public TextRun(int start, int length, float size, Color color)
    {
        Start = start; Length = length; Size = size; Color = color;
    }

    public override string ToString() => $"Run({Start}+{Length}, size {Size}, {Color})";
}
