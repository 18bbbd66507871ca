namespace Longshot.Engine.UI;

/// <summary>A font by name; the renderer maps names to font files (Latin and CJK).</summary>
public sealed class UiFont
{
    public string Name { get; }

    /// <summary>True for the font used with Chinese texts.</summary>
    public bool IsCjk { get; }

    public UiFont(string name, bool isCjk)
    {
        Name = name;
        IsCjk = isCjk;
    }

    public static readonly UiFont Latin = new("DejaVu Sans", isCjk: false);
    public static readonly UiFont LatinBold = new("DejaVu Sans Bold", isCjk: false);
    public static readonly UiFont Cjk = new("Droid Sans Fallback", isCjk: true);

    public override string ToString() => Name;
}
