using System.Numerics;
using System.Text;

namespace Longshot.Engine;

/// <summary>
/// Pointer, axes, typed text and focus as the host reports them. Screen positions are window
/// pixels with the origin at the bottom left, y up. The host feeds state as often as it reads
/// it; every change of the pointer button and of a key is queued and reaches the game in order,
/// at most one change of each per frame, so a tap shorter than a frame is a press in one frame
/// and a release in the next instead of nothing.
/// </summary>
public sealed class InputState
{
    /// <summary>Changes kept waiting at most; past it the oldest go (a stalled game does not replay minutes of input).</summary>
    public const int MaxPendingChanges = 64;

    bool _rawHeld;
    Vector2 _rawPosition;
    readonly Queue<(bool Down, Vector2 Position)> _pointerChanges = new();
    readonly List<(int Key, bool Down)> _keyChanges = new();
    readonly HashSet<int> _changedThisFrame = new();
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
        if (held != _rawHeld)
        {
            if (_pointerChanges.Count >= MaxPendingChanges) _pointerChanges.Dequeue();
            _pointerChanges.Enqueue((held, position));
        }
        _rawHeld = held;
        _rawPosition = position;
    }

    public void FeedScroll(float delta) => _rawScroll += delta;
    public void FeedText(string text) => _rawText.Append(text);
    public void FeedFocus(bool focused) => _rawFocused = focused;
    public void FeedAxis(string name, float value) => _rawAxes[name] = value;
    public void FeedKey(Key key, bool down)
    {
        bool changed = down ? _rawKeys.Add((int)key) : _rawKeys.Remove((int)key);
        if (!changed) return;
        if (_keyChanges.Count >= MaxPendingChanges) _keyChanges.RemoveAt(0);
        _keyChanges.Add(((int)key, down));
    }

    /// <summary>Whether the last state fed for <paramref name="key"/> was down (changes may still be queued).</summary>
    public bool KeyHeldAsFed(Key key) => _rawKeys.Contains((int)key);

    /// <summary>Pointer and key changes not yet handed to a frame.</summary>
    public int PendingChanges => _pointerChanges.Count + _keyChanges.Count;

    // Read by the game.
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : 0f;
    public bool KeyHeld(Key key) => _keys.Contains((int)key);
    public bool KeyPressed(Key key) => _keys.Contains((int)key) && !_prevKeys.Contains((int)key);
    public bool KeyReleased(Key key) => !_keys.Contains((int)key) && _prevKeys.Contains((int)key);

    /// <summary>The name of the up-and-down button: W or Up one way, S or Down the other.</summary>
    public const string VerticalButton = "Vertical";
    static readonly Key[] VerticalKeys = [Key.W, Key.Up, Key.S, Key.Down];

    /// <summary>A named button went down this frame (one of its keys went down while none was held before).</summary>
    public bool ButtonPressed(string name) => ButtonKeys(name) is { } keys && HeldAny(keys, _keys) && !HeldAny(keys, _prevKeys);
    /// <summary>A named button came up this frame (its last held key went up).</summary>
    public bool ButtonReleased(string name) => ButtonKeys(name) is { } keys && !HeldAny(keys, _keys) && HeldAny(keys, _prevKeys);
    public bool ButtonHeld(string name) => ButtonKeys(name) is { } keys && HeldAny(keys, _keys);

    static Key[]? ButtonKeys(string name) => name == VerticalButton ? VerticalKeys : null;

    static bool HeldAny(Key[] keys, HashSet<int> set)
    {
        foreach (var k in keys) if (set.Contains((int)k)) return true;
        return false;
    }

    bool _first = true;

    internal void BeginFrame()
    {
        var previous = PointerPosition;
        if (_pointerChanges.TryDequeue(out var change))
        {
            // The frame of a change sees it where it happened; later frames follow the pointer.
            PointerPosition = change.Position;
            PointerPressed = change.Down;
            PointerReleased = !change.Down;
            PointerHeld = change.Down;
        }
        else
        {
            PointerPosition = _rawPosition;
            PointerPressed = PointerReleased = false;
            PointerHeld = _rawHeld;
        }
        PointerDelta = _first ? Vector2.Zero : PointerPosition - previous;
        _first = false;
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
        ApplyKeyChanges();
    }

    // One change per key per frame, in the order they came; the rest wait for the next frames.
    void ApplyKeyChanges()
    {
        _changedThisFrame.Clear();
        int kept = 0;
        for (int i = 0; i < _keyChanges.Count; i++)
        {
            var (key, down) = _keyChanges[i];
            if (_changedThisFrame.Add(key))
            {
                if (down) _keys.Add(key); else _keys.Remove(key);
            }
            else _keyChanges[kept++] = _keyChanges[i];
        }
        _keyChanges.RemoveRange(kept, _keyChanges.Count - kept);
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
    public static bool RightButtonPressed => S.KeyPressed(Key.MouseRight);
    public static bool RightButtonHeld => S.KeyHeld(Key.MouseRight);
    public static bool RightButtonReleased => S.KeyReleased(Key.MouseRight);
    public static bool GetButtonDown(string name) => S.ButtonPressed(name);
    public static bool GetButtonUp(string name) => S.ButtonReleased(name);
    public static int ScreenWidth => S.ScreenWidth;
    public static int ScreenHeight => S.ScreenHeight;
}
