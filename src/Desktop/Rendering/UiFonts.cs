using Longshot.Engine;
using Longshot.Engine.UI;
using Raylib_cs;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// The Latin and CJK fonts, loaded with exactly the glyphs the texts use: codepoints met while
/// drawing are gathered and the font is reloaded with them before the next draw. When a font file
/// is missing, Raylib's own font stands in.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    /// <summary>Glyphs are rasterised at this pixel size and scaled (with mipmaps) to the label's size.</summary>
    public const int BaseSize = 64;
    /// <summary>Codepoints from here up are drawn with the CJK font (CJK radicals, kana, ideographs, full-width forms).</summary>
    public const int CjkStart = 0x2E80;

    public const string LatinPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string LatinBoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    static readonly string[] CjkPaths =
    {
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
    };

    internal sealed class Face
    {
        public readonly string? Path;
        public Font Font;
        public bool Loaded;
        public readonly HashSet<int> Codepoints = new();
        public bool Dirty = true;

        public Face(string? path) => Path = path;
    }

    readonly Face _latin, _latinBold, _cjk;
    readonly Dictionary<UiFont, int> _requiredSeen = new();

    public UiFonts()
    {
        _latin = new Face(File.Exists(LatinPath) ? LatinPath : null);
        _latinBold = new Face(File.Exists(LatinBoldPath) ? LatinBoldPath : _latin.Path);
        _cjk = new Face(Array.Find(CjkPaths, File.Exists) ?? _latin.Path);
        // Printable ASCII up front: nearly every label needs it.
        for (int c = 32; c < 127; c++) { _latin.Codepoints.Add(c); _latinBold.Codepoints.Add(c); }
        if (_cjk.Path == null) Log.Warn("ui: no CJK font found; Chinese text falls back to the default font");
    }

    /// <summary>
    /// The face that draws a codepoint: CJK ranges from the CJK font, everything else from the Latin
    /// one (the fallback CJK font has no Latin letters or digits, so Chinese labels mix both).
    /// </summary>
    public Face FaceFor(UiFont font, int codepoint)
    {
        if (codepoint >= CjkStart) return _cjk;
        return ReferenceEquals(font, UiFont.LatinBold) ? _latinBold : _latin;
    }

    /// <summary>Notes the codepoints of a text; faces that met new ones reload at the next <see cref="Refresh"/>.</summary>
    public void Gather(UiFont font, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { cp = char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            if (cp < 32) continue;
            var face = FaceFor(font, cp);
            if (face.Codepoints.Add(cp)) face.Dirty = true;
        }
    }

    /// <summary>Reloads faces that met new glyphs, the ones the game asked for ahead included. Called outside text
    /// drawing; true when a face was reloaded (its glyphs moved in its texture).</summary>
    public bool Refresh()
    {
        GatherRequired(UiFont.Latin);
        GatherRequired(UiFont.LatinBold);
        GatherRequired(UiFont.Cjk);
        bool reloaded = Reload(_latin);
        reloaded |= Reload(_latinBold);
        reloaded |= Reload(_cjk);
        return reloaded;
    }

    void GatherRequired(UiFont font)
    {
        _requiredSeen.TryGetValue(font, out int seen);
        if (seen == font.RequiredGlyphsVersion) return;
        _requiredSeen[font] = font.RequiredGlyphsVersion;
        foreach (int cp in font.RequiredGlyphs)
        {
            var face = FaceFor(font, cp);
            if (face.Codepoints.Add(cp)) face.Dirty = true;
        }
    }

    bool Reload(Face face)
    {
        if (!face.Dirty) return false;
        face.Dirty = false;
        if (face.Loaded) Raylib.UnloadFont(face.Font);
        face.Loaded = false;
        if (face.Path == null) { face.Font = Raylib.GetFontDefault(); return true; }
        var codepoints = new int[face.Codepoints.Count];
        face.Codepoints.CopyTo(codepoints);
        var font = Raylib.LoadFontEx(face.Path, BaseSize, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font))
        {
            Log.Warn($"ui: could not load font '{face.Path}'; using the default font");
            face.Font = Raylib.GetFontDefault();
            return true;
        }
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        face.Font = font;
        face.Loaded = true;
        return true;
    }

    public void Dispose()
    {
        foreach (var f in new[] { _latin, _latinBold, _cjk })
            if (f.Loaded) { Raylib.UnloadFont(f.Font); f.Loaded = false; }
    }
}
