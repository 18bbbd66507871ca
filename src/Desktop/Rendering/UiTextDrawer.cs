/*
 * Turns one text command into glyph quads or into the box those quads would fill. Draw and Measure
 * both run Lay, which has BreakLines fill the line list, places the block by its alignment, then
 * walks the runs glyph by glyph; a flag decides whether DrawGlyph emits quads or only widens the
 * bounds. Because the path is shared, a measured box matches what is drawn. The line list, flag
 * and bounds are fields reused for each label, so calls must not overlap. The renderer gathers
 * each label's characters and refreshes the fonts before it measures or draws.
 */
using System.Numerics;
using Longshot.Engine.UI;
using Raylib_cs;
using EngineColor = Longshot.Engine.Color;

namespace Longshot.Desktop.Rendering;

/// <summary>
/// Lays labels out (runs of sizes and colours, word wrap at the rect's width, '\n' breaks,
/// alignment) and draws their glyphs as quads, so labels scale and turn with their element.
/// </summary>
internal sealed unsafe class UiTextDrawer
{
    /// <summary>Line advance as a multiple of the largest size on the line.</summary>
    public const float LineHeight = 1.18f;
    /// <summary>Where the baseline sits below the top of a glyph box, as a fraction of the size (DejaVu and Droid alike).</summary>
    public const float BaselineFromTop = 0.8f;

    /// <summary>
    /// One laid-out line: Start is included and End excluded, both indices into the shown string;
    /// Width and Size (its largest run size) are in the command's own units.
    /// </summary>
    struct Line
    {
        public int Start, End;
        public float Width, Size;
    }

    readonly UiFonts _fonts;
    readonly List<Line> _lines = new(16);

    public UiTextDrawer(UiFonts fonts) => _fonts = fonts;

    public void Gather(Text text) => _fonts.Gather(text.Font, text.ShownText);

    bool _emit = true;
    float _minX, _minY, _maxX, _maxY;

    public void Draw(in UiDrawCommand cmd) => Lay(in cmd);

    /// <summary>Where the label's glyphs fall, in the command's own space (empty when it draws none).</summary>
    public Longshot.Engine.UI.Rect Measure(UiDrawCommand cmd)
    {
        // The bounds start inverted, so a label that draws no glyph leaves max below min and
        // yields the empty rect.
        _emit = false;
        _minX = _minY = float.MaxValue;
        _maxX = _maxY = float.MinValue;
        // Restored even when layout throws, or every later Draw would only measure.
        try { Lay(in cmd); }
        finally { _emit = true; }
        return _maxX > _minX ? new Longshot.Engine.UI.Rect(_minX, _minY, _maxX - _minX, _maxY - _minY) : default;
    }

    void Lay(in UiDrawCommand cmd)
    {
        var text = cmd.Text!;
        var shown = text.ShownText;
        var runs = text.Runs;
        if (shown.Length == 0 || runs.Count == 0) return;
        var rect = cmd.LocalRect;
        BreakLines(text, shown, runs, rect.Width);

        float total = 0f;
        // The first line ignores LineSpacing: two lines of size 40 at spacing 1.5 give 47.2 + 70.8
        // = 118.
        for (int i = 0; i < _lines.Count; i++) total += _lines[i].Size * LineHeight * (i == 0 ? 1f : text.LineSpacing);
        // Alignment counts row by row from the top left, three columns to a row: 5 gives row 1,
        // column 2, so middle right.
        int align = (int)text.Alignment;
        int row = align / 3, col = align % 3;
        float top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + total * 0.5f,
            _ => rect.Y + total,
        };

        int runIndex = 0;
        float y = top;
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            float lineHeight = line.Size * LineHeight * (li == 0 ? 1f : text.LineSpacing);
            float x = col switch
            {
                0 => rect.X,
                1 => rect.Center.X - line.Width * 0.5f,
                _ => rect.XMax - line.Width,
            };
            // Glyphs of smaller runs sit on the same baseline as the line's largest.
            float baseline = y - (lineHeight - line.Size) * 0.5f - line.Size * BaselineFromTop;
            for (int i = line.Start; i < line.End; i++)
            {
                while (runIndex < runs.Count - 1 && i >= runs[runIndex].Start + runs[runIndex].Length) runIndex++;
                var run = runs[runIndex];
                int cp = Codepoint(shown, ref i);
                if (cp == '\n') continue;
                var face = _fonts.FaceFor(text.Font, cp);
                var color = new EngineColor(run.Color.R, run.Color.G, run.Color.B, run.Color.A * cmd.Alpha);
                x += DrawGlyph(face.Font, cp, run.Size, x, baseline, cmd.Transform, color);
            }
            y -= lineHeight;
        }
    }

    /// <summary>
    /// Leaves i on the last char consumed, so the caller's own i++ steps past a surrogate pair.
    /// </summary>
    static int Codepoint(string s, ref int i)
    {
        char c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length) { i++; return char.ConvertToUtf32(c, s[i]); }
        return c;
    }

    /// <summary>
    /// Must agree with the advance DrawGlyph returns, or line widths would no longer fit the drawn
    /// glyphs.
    /// </summary>
    float Advance(UiFont font, int cp, float size)
    {
        var f = _fonts.FaceFor(font, cp).Font;
        int index = Raylib.GetGlyphIndex(f, cp);
        var g = f.Glyphs[index];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : f.Recs[index].Width;
        return adv * size / f.BaseSize;
    }

    float DrawGlyph(Font f, int cp, float size, float x, float baseline, in Matrix3x2 m, EngineColor color)
    {
        int index = Raylib.GetGlyphIndex(f, cp);
        var g = f.Glyphs[index];
        var rec = f.Recs[index];
        float scale = size / f.BaseSize;
        float adv = (g.AdvanceX != 0 ? g.AdvanceX : rec.Width) * scale;
        // Blank glyphs move the pen but add nothing to the bounds.
        if (cp == ' ' || rec.Width <= 0) return adv;
        // Padding widens both the quad and its texture rect, so the glyph itself keeps its size
        // and place.
        float pad = f.GlyphPadding;
        // Raylib's glyph offsets are from the line top at base size; its baseline sits near 0.8 of it.
        float top = baseline + (f.BaseSize * BaselineFromTop - g.OffsetY + pad) * scale;
        float left = x + (g.OffsetX - pad) * scale;
        float w = (rec.Width + 2 * pad) * scale, h = (rec.Height + 2 * pad) * scale;
        float tw = f.Texture.Width, th = f.Texture.Height;
        if (!_emit)
        {
            _minX = MathF.Min(_minX, left);
            // With y up, the glyph's lower edge is top - h; the matrix is not applied to these
            // bounds.
            _minY = MathF.Min(_minY, top - h);
            _maxX = MathF.Max(_maxX, left + w);
            _maxY = MathF.Max(_maxY, top);
            return adv;
        }
        UiQuads.Quad(f.Texture.Id, m, left, top - h, left + w, top,
            (rec.X - pad) / tw, (rec.Y - pad) / th, (rec.X + rec.Width + pad) / tw, (rec.Y + rec.Height + pad) / th, color);
        return adv;
    }

    void BreakLines(Text text, string shown, List<TextRun> runs, float maxWidth)
    {
        _lines.Clear();
        bool wrap = text.Wrap && maxWidth > 0f;
        int runIndex = 0;
        var line = new Line { Start = 0 };
        int lastSpace = -1;
        float widthAtSpace = 0f, sizeAtSpace = 0f;
        for (int i = 0; i < shown.Length; i++)
        {
            while (runIndex < runs.Count - 1 && i >= runs[runIndex].Start + runs[runIndex].Length) runIndex++;
            float size = runs[runIndex].Size;
            int start = i;
            int cp = Codepoint(shown, ref i);
            if (cp == '\n')
            {
                // An empty line takes the size of its line break's run, so it still has height.
                if (line.Size == 0f) line.Size = size;
                line.End = start;
                _lines.Add(line);
                line = new Line { Start = i + 1 };
                lastSpace = -1;
                continue;
            }
            float adv = Advance(text.Font, cp, size);
            // Stored before the space's advance is added, so a line broken here is measured
            // without it.
            if (cp == ' ') { lastSpace = start; widthAtSpace = line.Width; sizeAtSpace = line.Size; }
            // With advances of 10 and a width of 50, "aa bbb" overflows at the last b (60): the
            // first line ends at index 2 with width 20, and layout resumes at index 3.
            if (wrap && line.Width + adv > maxWidth && i > line.Start)
            {
                if (lastSpace > line.Start)
                {
                    // Break at the last space: the space is dropped, the word moves down.
                    var done = line;
                    done.End = lastSpace;
                    done.Width = widthAtSpace;
                    done.Size = sizeAtSpace > 0 ? sizeAtSpace : size;
                    _lines.Add(done);
                    line = new Line { Start = lastSpace + 1 };
                    lastSpace = -1;
                    // The loop's i++ lands on the new line's first char; runs are searched again
                    // from the start because the index only moves forward and the moved word may
                    // begin in an earlier run.
                    i = line.Start - 1;
                    runIndex = 0;
                    continue;
                }
                // With no space to break at, the word is split before this glyph, which is then
                // added to the new line below.
                if (cp != ' ')
                {
                    var done = line;
                    done.End = start;
                    _lines.Add(done);
                    line = new Line { Start = start };
                }
            }
            line.Width += adv;
            line.Size = MathF.Max(line.Size, size);
        }
        line.End = shown.Length;
        // Reached with size 0 when the text ends in a line break, which leaves an empty last line.
        if (line.Size == 0f) line.Size = runs[^1].Size;
        _lines.Add(line);
    }
}
