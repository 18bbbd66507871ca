using System.Numerics;
using Raylib_cs;

namespace Longshot.Desktop;

/// <summary>What the window library reports of the player's input after each poll of its events.</summary>
internal interface IWindowInput
{
    /// <summary>Takes the events that arrived since the last poll.</summary>
    void Poll();

    Vector2 MousePosition { get; }
    bool MouseDown { get; }
    bool RightMouseDown { get; }
    float WheelMove { get; }
    bool Focused { get; }
    bool KeyDown(KeyboardKey key);

    /// <summary>Keys pressed since the last poll, however briefly, in order; 0 when there are no more.</summary>
    KeyboardKey NextKeyPressed();

    /// <summary>Characters typed since the last poll; 0 when there are no more.</summary>
    int NextChar();
}
