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
        // As large as the target shows (its own layout may scale it down on a short screen).
        var box = target.LocalRect;
        if (parent.ScreenToLocal(target.LocalToScreen(new Vector2(box.X, box.Y)), out var low)
            && parent.ScreenToLocal(target.LocalToScreen(new Vector2(box.X + box.Width, box.Y + box.Height)), out var high))
            rect.SizeDelta = Vector2.Abs(high - low);
        // The rect's own centre sits at its pivot's offset; move the pivot so the centres meet, through
        // the anchored position so a later resize of the overlay carries it along.
        var delta = centre - rect.LocalRect.Center - rect.LocalPosition;
        rect.AnchoredPosition += delta;
    }
}
