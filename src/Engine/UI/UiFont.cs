namespace Longshot.Engine.UI;

/// <summary>A font by name; the renderer maps names to font files (Latin and CJK).</summary>
public sealed class UiFont
{
    readonly HashSet<int> _requiredGlyphs = new();

    public string Name { get; }

    /// <summary>True for the font used with Chinese texts.</summary>
    public bool IsCjk { get; }

    public UiFont(string name, bool isCjk)
    {
        Name = name;
        IsCjk = isCjk;
    }

    /// <summary>Characters asked for ahead of the labels that will show them; the renderer has them ready before its next frame.</summary>
    public IReadOnlyCollection<int> RequiredGlyphs => _requiredGlyphs;

    /// <summary>Grows whenever <see cref="RequiredGlyphs"/> does, so the renderer loads new glyphs once.</summary>
    public int RequiredGlyphsVersion { get; private set; }

    /// <summary>
    /// Asks for every character of the texts to be ready in this font, so that a label showing
    /// them later draws whole from its first frame (a text table loaded at start-up, say).
    /// </summary>
    public void RequireGlyphs(IEnumerable<string> texts)
    {
        bool added = false;
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
                if (rune.Value >= ' ') added |= _requiredGlyphs.Add(rune.Value);
        if (added) RequiredGlyphsVersion++;
    }

    public static readonly UiFont Latin = new("DejaVu Sans", isCjk: false);
    public static readonly UiFont LatinBold = new("DejaVu Sans Bold", isCjk: false);
    public static readonly UiFont Cjk = new("Droid Sans Fallback", isCjk: true);

    public override string ToString() => Name;
}
