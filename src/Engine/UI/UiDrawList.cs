/*
 * Wraps one growing list that Clear empties without giving up its capacity, so later frames refill
 * the same storage.
 */
using System.Runtime.InteropServices;

namespace Longshot.Engine.UI;

/// <summary>The frame's UI draw commands, in drawing order; reused from frame to frame.</summary>
public sealed class UiDrawList
{
    readonly List<UiDrawCommand> _commands = new(256);

    public int Count => _commands.Count;
    public int ScreenWidth { get; internal set; }
    public int ScreenHeight { get; internal set; }

    /// <summary>
    /// A view straight into the list's array: read it before the next Add or Clear.
    /// </summary>
    public ReadOnlySpan<UiDrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    public ref readonly UiDrawCommand this[int index] => ref CollectionsMarshal.AsSpan(_commands)[index];

    internal void Clear() => _commands.Clear();
    internal void Add(in UiDrawCommand command) => _commands.Add(command);
}
