using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Bot;

/// <summary>
/// The bot's eyes on the interface: the frame's draw list (what the screen shows, where and how
/// opaque) and the hit test (what a tap at a point would land on). Elements are known by their
/// look, which here means the name of the element that drew them; nothing is read behind the screen.
/// </summary>
public sealed class ScreenReader
{
    /// <summary>Below this opacity a drawn element counts as not there (fading in or out).</summary>
    public const float SeenAlpha = 0.6f;
    /// <summary>A button drawn this faintly still shows (the flashbang button's backdrop while its fill runs).</summary>
    public const float DimButtonAlpha = 0.25f;

    public int Width => GameLoop.Current.Input.ScreenWidth;
    public int Height => GameLoop.Current.Input.ScreenHeight;
    public Vector2 Middle => new(Width * 0.5f, Height * 0.5f);

    static UiDrawList? DrawList => UiSystem.Get()?.DrawList;

    /// <summary>Lays the interface out as the last frame left it and lists what it draws: once per look.</summary>
    public void Refresh() => UiSystem.Get()?.BuildDrawList(Width, Height);

    /// <summary>The named element as drawn now (inside an element of that name when one is given), or null.</summary>
    public SeenElement? Find(string name, string? parent = null, float minAlpha = SeenAlpha)
    {
        var list = DrawList;
        if (list == null) return null;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is not (UiDrawKind.Image or UiDrawKind.Text or UiDrawKind.RawImage)) continue;
            var source = c.Source;
            if (source == null || source.IsDestroyed || !string.Equals(source.SceneObject.Name, name, StringComparison.Ordinal)) continue;
            if (parent != null && !Under(source.Transform, parent)) continue;
            if (c.Color.A < minAlpha) continue;
            var bounds = Bounds(c.Transform, c.LocalRect);
            if (!OnScreen(bounds.centre)) continue;
            return new SeenElement(source, bounds.centre, bounds.size, c.Color.A, c.Text?.Content ?? "");
        }
        return null;
    }

    // The parent name may be any of the element's ancestors: "Text" under "HeadshotRow".
    static bool Under(Transform t, string ancestor)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (string.Equals(p.SceneObject.Name, ancestor, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Every element of that name drawn now, into the caller's list (cleared first).</summary>
    public void FindAll(string name, List<SeenElement> into, float minAlpha = SeenAlpha)
    {
        into.Clear();
        var list = DrawList;
        if (list == null) return;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind is not (UiDrawKind.Image or UiDrawKind.Text or UiDrawKind.RawImage) || c.Source == null || c.Color.A < minAlpha) continue;
            if (!string.Equals(c.Source.SceneObject.Name, name, StringComparison.Ordinal)) continue;
            var bounds = Bounds(c.Transform, c.LocalRect);
            if (OnScreen(bounds.centre)) into.Add(new SeenElement(c.Source, bounds.centre, bounds.size, c.Color.A, c.Text?.Content ?? ""));
        }
    }

    /// <summary>The named text element drawn now with exactly this text, or null.</summary>
    public SeenElement? FindText(string name, string text)
    {
        var list = DrawList;
        if (list == null) return null;
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Kind != UiDrawKind.Text || c.Text == null || c.Source == null || c.Color.A < SeenAlpha) continue;
            if (!string.Equals(c.Text.Content, text, StringComparison.Ordinal) || !string.Equals(c.Source.SceneObject.Name, name, StringComparison.Ordinal)) continue;
            var bounds = Bounds(c.Transform, c.LocalRect);
            if (!OnScreen(bounds.centre)) continue;
            return new SeenElement(c.Source, bounds.centre, bounds.size, c.Color.A, c.Text.Content);
        }
        return null;
    }

    /// <summary>The whole number a text shows ("197", "x3", "3/12" gives 3), or -1 when it shows none.</summary>
    public static int Number(string text) => Number(text.AsSpan());

    /// <summary>The number shown after the mark ("3/12" and '/' give 12), or -1.</summary>
    public static int NumberAfter(string text, char mark)
    {
        int at = text.IndexOf(mark);
        return at < 0 ? -1 : Number(text.AsSpan(at + 1));
    }

    static int Number(ReadOnlySpan<char> text)
    {
        int n = 0;
        bool any = false;
        foreach (char ch in text)
        {
            if (ch >= '0' && ch <= '9') { n = n * 10 + (ch - '0'); any = true; }
            else if (any) break;
        }
        return any ? n : -1;
    }

    /// <summary>Whether anything named so is drawn now.</summary>
    public bool Sees(string name, string? parent = null) => Find(name, parent) != null;

    /// <summary>The text drawn by the named element, or "" when it is not on screen.</summary>
    public string TextOf(string name, string? parent = null) => Find(name, parent, 0.05f)?.Text ?? "";

    /// <summary>The named element when it is drawn and a tap on its middle would land on it (nothing covers it).</summary>
    public SeenElement? Tappable(string name, string? parent = null)
    {
        if (Find(name, parent, DimButtonAlpha) is not { } seen) return null;
        return Lands(seen.Centre, seen.Rect.SceneObject) ? seen : null;
    }

    /// <summary>Whether a tap at the point lands on the object or on something inside it.</summary>
    public static bool Lands(Vector2 at, SceneObject target)
    {
        var hit = UiSystem.Get()?.HitTest(at);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.SceneObject == target) return true;
        return false;
    }

    /// <summary>The name of what a tap at the point would land on ("" for nothing), for reports.</summary>
    public static string NameAt(Vector2 at) => UiSystem.Get()?.HitTest(at)?.SceneObject.Name ?? "";

    bool OnScreen(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X <= Width && p.Y <= Height;

    static (Vector2 centre, Vector2 size) Bounds(Matrix3x2 m, Rect r)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return ((min + max) * 0.5f, max - min);
    }

    /// <summary>Names of the elements that take taps and are drawn now, for a report of what the bot saw.</summary>
    public string Describe(int max = 40)
    {
        var list = DrawList;
        if (list == null) return "(no interface)";
        var sb = new System.Text.StringBuilder();
        var commands = list.Commands;
        int n = 0;
        for (int i = 0; i < commands.Length && n < max; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Source == null || c.Color.A < SeenAlpha) continue;
            var g = c.Source.SceneObject.GetComponent<Graphic>();
            bool text = c.Kind == UiDrawKind.Text && c.Text != null && c.Text.Content.Length > 0;
            if (!text && (g == null || !g.PointerTarget)) continue;
            if (sb.Length > 0) sb.Append(", ");
            sb.Append(c.Source.SceneObject.Name);
            if (text) sb.Append(" \"").Append(c.Text!.Content.Replace('\n', ' ')).Append('"');
            n++;
        }
        return sb.ToString();
    }
}
