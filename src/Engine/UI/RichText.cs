/*
 * Turns tagged text into plain characters plus runs that say which size and colour each stretch
 * has. Parse scans the source once, appending shown characters and applying recognised tags, while
 * Flush closes the current run whenever the style really changes and once more at the end. Sizes
 * and colours are kept on separate stacks, so the two kinds of tag may overlap without being
 * properly nested. The runs follow one another without gaps and their positions count shown
 * characters, not source characters.
 */
using System.Globalization;
using System.Text;

namespace Longshot.Engine.UI;

/// <summary>
/// Parses the rich-text tags of labels: &lt;size=N&gt; (canvas units), &lt;size=%N&gt; or
/// &lt;size=N%&gt; (percent of the label's size), &lt;color=#RRGGBB[AA]&gt;, each closed by
/// &lt;/size&gt; or &lt;/color&gt; or running to the end when left open. Anything else that looks
/// like a tag is shown as written.
/// </summary>
public static class RichText
{
    const int MaxDepth = 16;

    /// <summary>Writes the shown characters to <paramref name="shown"/> and their styled runs to <paramref name="runs"/>.</summary>
    public static void Parse(string source, float baseSize, Color baseColor, StringBuilder shown, List<TextRun> runs)
    {
        shown.Clear();
        runs.Clear();
        // Each stack holds the styles to go back to; the current one lives in size and color.
        Span<float> sizes = stackalloc float[MaxDepth];
        Span<Color> colors = stackalloc Color[MaxDepth];
        int sizeDepth = 0, colorDepth = 0;
        float size = baseSize;
        Color color = baseColor;
        int runStart = 0;

        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    float newSize = size;
                    Color newColor = color;
                    bool handled = true;
                    if (tag.SequenceEqual("/size"))
                    {
                        // A closing tag with nothing open is still swallowed, but leaves the style
                        // as it is.
                        if (sizeDepth > 0) newSize = sizes[--sizeDepth];
                    }
                    else if (tag.SequenceEqual("/color"))
                    {
                        if (colorDepth > 0) newColor = colors[--colorDepth];
                    }
                    else if (tag.StartsWith("size=") && TryParseSize(tag[5..], baseSize, out var parsedSize))
                    {
                        if (sizeDepth < MaxDepth) sizes[sizeDepth++] = size;
                        newSize = parsedSize;
                    }
                    else if (tag.StartsWith("color=") && TryParseColor(tag[6..], out var parsedColor))
                    {
                        if (colorDepth < MaxDepth) colors[colorDepth++] = color;
                        // The label's own alpha is multiplied in, so fading the label fades tagged
                        // text too: 0.5 on both gives 0.25.
                        newColor = new Color(parsedColor.R, parsedColor.G, parsedColor.B, parsedColor.A * baseColor.A);
                    }
                    else handled = false;

                    if (handled)
                    {
                        if (newSize != size || newColor != color)
                        {
                            // The flush must come before the new style is stored, because the
                            // characters waiting were written under the old one.
                            Flush(shown, runs, ref runStart, size, color);
                            size = newSize;
                            color = newColor;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            // For an unknown tag only the '<' is written here and the scan goes on inside it, so
            // in "<<size=20>" the first '<' is shown and the size tag still works.
            shown.Append(c);
            i++;
        }
        Flush(shown, runs, ref runStart, size, color);
    }

    /// <summary>
    /// For "a&lt;color=red&gt;bc" on a white label this adds a run at 0 of length 1, then one at 1
    /// of length 2. Tags with no text between them add no empty run.
    /// </summary>
    static void Flush(StringBuilder shown, List<TextRun> runs, ref int runStart, float size, Color color)
    {
        int length = shown.Length - runStart;
        if (length <= 0) return;
        runs.Add(new TextRun(runStart, length, size, color));
        runStart = shown.Length;
    }

    /// <summary>
    /// Returns false for empty, negative or non-finite numbers, and the caller then shows the tag
    /// as text.
    /// </summary>
    static bool TryParseSize(ReadOnlySpan<char> value, float baseSize, out float size)
    {
        size = baseSize;
        bool percent = false;
        if (value.Length > 0 && value[0] == '%') { percent = true; value = value[1..]; }
        else if (value.Length > 0 && value[^1] == '%') { percent = true; value = value[..^1]; }
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) || n < 0 || !float.IsFinite(n))
            return false;
        // Percentages refer to the label's size, not the enclosing tag's, so they do not compound:
        // with a base of 40, "50%" is 20 even inside a size of 80.
        size = percent ? baseSize * n / 100f : n;
        return true;
    }

    static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = Color.White;
        // The length check keeps a lone quote from being sliced as if it were a pair.
        if (value.Length > 1 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = Color.FromHex(value.ToString());
            color = hex ?? Color.White;
            return hex != null;
        }
        // Names match by exact case, so "Red" is refused and its tag stays visible.
        switch (value)
        {
            case "white": color = Color.White; return true;
            case "black": color = Color.Black; return true;
            case "red": color = Color.Red; return true;
            case "green": color = Color.Green; return true;
            case "yellow": color = new Color(1, 0.92f, 0.016f); return true;
            default: return false;
        }
    }
}
