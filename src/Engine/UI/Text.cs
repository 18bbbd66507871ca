using System.Text;

namespace Longshot.Engine.UI;

/// <summary>
/// A label: a string drawn in a font at a size (canvas units), coloured and aligned in its rect,
/// wrapped at word boundaries and broken at '\n'. Rich-text tags are parsed when the text changes.
/// </summary>
public sealed class Text : Graphic
{
    string _content = "";
    float _fontSize = 40f;
    Color _parsedColor;
    float _parsedSize = -1f;
    bool _parsedRich;
    bool _dirty = true;
    readonly StringBuilder _shownBuilder = new();
    readonly List<TextRun> _runs = new();
    string _shown = "";

    public Text() => PointerTarget = false;

    public string Content
    {
        get => _content;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _content) || value == _content) return;
            _content = value;
            _dirty = true;
            Version++;
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = value; Version++; } }
    }

    public UiFont Font { get; set; } = UiFont.Latin;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Wraps lines at word boundaries to the rect's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>When false, tags are shown as written.</summary>
    public bool RichTextEnabled { get; set; } = true;

    /// <summary>Extra space between lines, as a fraction of the line height.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Bumped on each change of content or size (renderers cache their layout by it).</summary>
    public int Version { get; private set; }

    /// <summary>The characters shown (tags removed).</summary>
    public string ShownText { get { EnsureParsed(); return _shown; } }

    /// <summary>Styled runs over <see cref="ShownText"/>; colours are the label's own, before panel alpha.</summary>
    public List<TextRun> Runs { get { EnsureParsed(); return _runs; } }

    void EnsureParsed()
    {
        var color = Color;
        if (!_dirty && _parsedSize == _fontSize && _parsedColor == color && _parsedRich == RichTextEnabled) return;
        if (RichTextEnabled) RichText.Parse(_content, _fontSize, color, _shownBuilder, _runs);
        else
        {
            _shownBuilder.Clear().Append(_content);
            _runs.Clear();
            if (_content.Length > 0) _runs.Add(new TextRun(0, _content.Length, _fontSize, color));
        }
        // A label without tags shows its content as it is: no copy of it (countdowns change every second).
        if (_shownBuilder.Equals(_content.AsSpan())) _shown = _content;
        else if (_dirty || _shown.Length != _shownBuilder.Length) _shown = _shownBuilder.ToString();
        else if (!_shownBuilder.Equals(_shown.AsSpan())) _shown = _shownBuilder.ToString();
        _parsedSize = _fontSize;
        _parsedColor = color;
        _parsedRich = RichTextEnabled;
        if (_dirty) Version++;
        _dirty = false;
    }
}
