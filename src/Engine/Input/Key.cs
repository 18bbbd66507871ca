namespace Longshot.Engine;

/// <summary>The keys the game reads; the window maps its library's key codes onto these.</summary>
public enum Key
{
    None = 0,
    Backspace,
    Enter,
    Escape,
    Space,
    Up,
    Down,
    Left,
    Right,
    W,
    S,
    F1,
    F2,
    F3,
    F4,
    F5,
    F6,
    F7,
    F8,
    /// <summary>The right mouse button, fed like a key so it has pressed, held and released frames.</summary>
    MouseRight,
}
