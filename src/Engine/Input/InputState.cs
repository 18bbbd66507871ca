using System.Numerics;
using System.Text;

namespace Longshot.Engine;

/// <summary>
/// Pointer, axes, typed text and focus as the host reports them. Screen positions are window
/// pixels with the origin at the bottom left, y up. The host feeds raw state before each frame;
/// the loop works out presses and releases.
/// </summary>
public sealed class InputState
{
    bool _rawHeld;
    Vector2 _rawPosition;
    bool _pressLatched, _releaseLatched;
    float _rawScroll;
    readonly StringBuilder _rawText = new();
    bool _rawFocused = true;
    readonly Dictionary<string, float> _rawAxes = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    readonly HashSet<int> _rawKeys = new();
    readonly HashSet<int> _keys = new();
    readonly HashSet<int> _prevKeys = new();

    /// <summary>Scale from pointer pixels to the "Mouse X"/"Mouse Y" drag axes.</summary>
    public const float DragAxisPerPixel = 0.1f;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public float ScrollDelta { get; private set; }
    public string TypedText { get; private set; } = "";
    public bool Focused { get; private set; } = true;
    public bool FocusChangedThisFrame { get; private set; }
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;

    // Fed by hosts before each frame.
    public void FeedPointer(Vector2 position, bool held)
    {
        if (held && !_rawHeld) _pressLatched = true;
        if (!held && _rawHeld) _releaseLatched = true;
        _rawHeld = held;
        _rawPosition = position;
    }

    public void FeedScroll(float delta) => _rawScroll += delta;
    public void FeedText(string text) => _rawText.Append(text);
    public void FeedFocus(bool focused) => _rawFocused = focused;
    public void FeedAxis(string name, float value) => _rawAxes[name] = value;
    public void FeedKey(Key key, bool down)
    {
        if (down) _rawKeys.Add((int)key); else _rawKeys.Remove((int)key);
    }

    // Read by the game.
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;
    public bool KeyHeld(Key key) => _keys.Contains((int)key);
    public bool KeyPressed(Key key) => _keys.Contains((int)key) && !_prevKeys.Contains((int)key);

    bool _first = true;

    internal void BeginFrame()
    {
        var previous = PointerPosition;
        PointerPosition = _rawPosition;
        PointerDelta = _first ? Vector2.Zero : PointerPosition - previous;
        _first = false;
        PointerPressed = _pressLatched;
        PointerReleased = _releaseLatched;
        PointerHeld = _rawHeld || _pressLatched && !_releaseLatched;
        _pressLatched = _releaseLatched = false;
        ScrollDelta = _rawScroll;
        _rawScroll = 0;
        TypedText = _rawText.Length == 0 ? "" : _rawText.ToString();
        _rawText.Clear();
        FocusChangedThisFrame = _rawFocused != Focused;
        Focused = _rawFocused;
        _axes.Clear();
        foreach (var (k, v) in _rawAxes) _axes[k] = v;
        bool dragging = PointerHeld && !PointerPressed;
        _axes["Mouse X"] = dragging ? PointerDelta.X * DragAxisPerPixel : 0f;
        _axes["Mouse Y"] = dragging ? PointerDelta.Y * DragAxisPerPixel : 0f;
        _prevKeys.Clear();
        foreach (var k in _keys) _prevKeys.Add(k);
        _keys.Clear();
        foreach (var k in _rawKeys) _keys.Add(k);
    }
}

/// <summary>Static view of this frame's input, for game code.</summary>
public static class Input
{
    static InputState S => GameLoop.Current.Input;

    public static Vector2 PointerPosition => S.PointerPosition;
    public static Vector2 PointerDelta => S.PointerDelta;
    public static bool PointerHeld => S.PointerHeld;
    public static bool PointerPressed => S.PointerPressed;
    public static bool PointerReleased => S.PointerReleased;
    public static float ScrollDelta => S.ScrollDelta;
    public static float GetAxis(string name) => S.GetAxis(name);
    public static int ScreenWidth => S.ScreenWidth;
    public static int ScreenHeight => S.ScreenHeight;
}
