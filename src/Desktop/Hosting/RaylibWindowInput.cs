/*
 * Forwards each call straight to raylib's global input state and keeps none itself, so values are
 * as of raylib's latest event poll; NextKeyPressed and NextChar each take one entry off a queue,
 * so callers loop until 0.
 */
using System.Numerics;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>The window library's input as it stands after each poll.</summary>
internal sealed class RaylibWindowInput : IWindowInput
{
    public void Poll() => Raylib.PollInputEvents();
    public Vector2 MousePosition => Raylib.GetMousePosition();
    public bool MouseDown => Raylib.IsMouseButtonDown(MouseButton.Left);
    public bool RightMouseDown => Raylib.IsMouseButtonDown(MouseButton.Right);
    public float WheelMove => Raylib.GetMouseWheelMove();
    public bool Focused => Raylib.IsWindowFocused();
    public bool KeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();
    public int NextChar() => Raylib.GetCharPressed();
}
