using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>Scripted pointer input aimed at UI elements, for tests and tools.</summary>
public static class UiHostExtensions
{
    /// <summary>Screen position (pixels, origin bottom left) of the element's centre, laid out now.</summary>
    public static Vector2 ScreenCenterOf(this HeadlessHost host, Component element) =>
        UiRect.Of(element.SceneObject).ScreenCenter;

    /// <summary>Press and release over the element's centre (one frame each).</summary>
    public static void Tap(this HeadlessHost host, Component element) => host.Tap(host.ScreenCenterOf(element));

    /// <summary>Press at the element's centre and drag by a screen offset.</summary>
    public static void DragFrom(this HeadlessHost host, Component element, Vector2 offset, int frames = 10)
    {
        var from = host.ScreenCenterOf(element);
        host.Drag(from, from + offset, frames);
    }
}
