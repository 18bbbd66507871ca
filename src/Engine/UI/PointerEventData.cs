using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>What a pointer handler is told. One instance is reused: read it, do not keep it.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in screen pixels (origin bottom left).</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous frame, in screen pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the press happened.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (scroll events).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The element the press went to, if any.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The topmost element under the pointer that takes hits, if any.</summary>
    public SceneObject? HitObject { get; internal set; }

    public bool Dragging { get; internal set; }
}
