using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace UI;

/// <summary>
/// Keeps an element centred on another canvas's element (a lesson's button over the control it
/// teaches), whatever that element's own layout does with the screen's shape.
/// </summary>
public sealed class PlaceOver : Component
{
    public UiRect? target;
    int _width, _height;

    protected override void OnStart() => Align();

    protected override void OnLateUpdate()
    {
        if (Screen.Width != _width || Screen.Height != _height) Align();
    }

    public void Align()
    {
        _width = Screen.Width;
        _height = Screen.Height;
        var rect = GetComponent<UiRect>();
        var parent = rect?.ParentRect;
        if (rect == null || parent == null || !target.IsAlive()) return;
        if (!parent.ScreenToLocal(target!.ScreenCenter, out var centre)) return;
        // The rect's own centre sits at its pivot's offset; place the pivot so the centres meet.
        var local = rect.LocalRect;
        rect.LocalPosition = centre - local.Center;
    }
}
