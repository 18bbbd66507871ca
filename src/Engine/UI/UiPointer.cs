/*
 * Dispatch lays out the UI, then hands the pointer state to Press, Move, Release and the wheel
 * branch, in that order. Press walks up from the hit and records two targets, one for the press
 * and one for the drag, which Move and Release then deliver to. Send makes the actual calls on an
 * object's components.
 */
using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>
/// Turns the frame's pointer state into element events. The press goes to the nearest element
/// (from the topmost hit upwards) that handles presses or clicks; its release goes back to that
/// element wherever it happens; a click needs the release over the same element. A drag that
/// starts on a scroll list under a button takes the press away from the button (no click).
/// </summary>
internal sealed class UiPointer
{
    /// <summary>Movement in canvas units before a held press counts as a drag.</summary>
    public const float DragThreshold = 12f;

    readonly UiSystem _system;
    /// <summary>
    /// One instance is refilled for all events, so a handler that needs a value later must copy it.
    /// </summary>
    readonly PointerEventData _data = new();
    SceneObject? _pressed;
    SceneObject? _dragTarget;
    bool _dragging;
    /// <summary>
    /// True from press to release or Cancel, even when the press hit nothing; _dragging turns true
    /// only past the threshold.
    /// </summary>
    bool _holding;

    public UiPointer(UiSystem system) => _system = system;

    public SceneObject? PressedObject => _pressed;

    /// <summary>
    /// Drops the gesture without sending up or end-drag events. With _holding cleared, the rest of
    /// a held press is ignored until the next PointerPressed.
    /// </summary>
    public void Cancel()
    {
        _pressed = null;
        _dragTarget = null;
        _dragging = false;
        _holding = false;
    }

    public void Dispatch(InputState input)
    {
        // Laid out every frame, so rows and anchors are current before updates read them.
        _system.Layout(input.ScreenWidth, input.ScreenHeight, emitDraws: false, skipHidden: true);
        // _holding keeps dispatch going on frames with no new press, release or wheel turn, so a
        // held pointer can still become a drag.
        bool active = input.PointerPressed || input.PointerReleased || _holding || input.ScrollDelta != 0f;
        if (!active) return;
        var pos = input.PointerPosition;
        _data.Position = pos;
        _data.Delta = input.PointerDelta;
        _data.ScrollDelta = 0f;

        if (input.PointerPressed) Press(pos);
        else if (_holding && input.PointerHeld) Move(pos, input);

        // Tested apart from the press, so a tap that goes down and up within one frame still gives
        // down, up and click.
        if (input.PointerReleased && _holding) Release(pos);

        if (input.ScrollDelta != 0f)
        {
            var hit = _system.HitTest(pos)?.SceneObject;
            var target = FindUp<IScrollHandler>(hit);
            if (target != null)
            {
                _data.ScrollDelta = input.ScrollDelta;
                _data.HitObject = hit;
                Send<IScrollHandler>(target, static (h, d) => h.OnScroll(d));
            }
        }
    }

    void Press(Vector2 pos)
    {
        _holding = true;
        _dragging = false;
        var hit = _system.HitTest(pos)?.SceneObject;
        _data.HitObject = hit;
        _data.PressPosition = pos;
        _data.Dragging = false;
        _pressed = FindPressTarget(hit);
        // Searched apart from the press target: for a button inside a ScrollList the two differ,
        // for a Slider both are the slider. A begin-only handler is used only when nothing up the
        // chain handles IDragHandler.
        _dragTarget = FindUp<IDragHandler>(hit) ?? FindUp<IBeginDragHandler>(hit);
        _data.PressedObject = _pressed;

        var focused = _system.FocusedField;
        if (focused.IsAlive() && focused!.SceneObject != _pressed) focused.Unfocus();

        if (_pressed != null) Send<IPointerDownHandler>(_pressed, static (h, d) => h.OnPointerDown(d));
    }

    void Move(Vector2 pos, InputState input)
    {
        if (!_dragTarget.IsAlive()) { _dragTarget = null; return; }
        if (!_dragging)
        {
            float scale = Canvas.ScaleFor(input.ScreenWidth, input.ScreenHeight);
            // At a canvas scale of 2 the 12 units make 24 screen pixels. Movement before this
            // point is not replayed: the first OnDrag carries only its own frame's delta.
            if (Vector2.Distance(pos, _data.PressPosition) < DragThreshold * scale) return;
            _dragging = true;
            _data.Dragging = true;
            if (_pressed != null && _pressed != _dragTarget)
            {
                // The drag belongs to the list behind the button: the button's press ends unclicked.
                var lost = _pressed;
                _pressed = null;
                _data.PressedObject = null;
                if (lost.IsAlive()) Send<IPointerUpHandler>(lost, static (h, d) => h.OnPointerUp(d));
            }
            Send<IBeginDragHandler>(_dragTarget!, static (h, d) => h.OnBeginDrag(d));
        }
        // Checked again because OnBeginDrag may have destroyed the target.
        if (input.PointerDelta != Vector2.Zero && _dragTarget.IsAlive())
            Send<IDragHandler>(_dragTarget!, static (h, d) => h.OnDrag(d));
    }

    void Release(Vector2 pos)
    {
        _holding = false;
        var pressed = _pressed;
        _pressed = null;
        var hit = _system.HitTest(pos)?.SceneObject;
        _data.HitObject = hit;
        if (pressed.IsAlive())
        {
            Send<IPointerUpHandler>(pressed!, static (h, d) => h.OnPointerUp(d));
            // The hit is walked up as in Press, so a release over a child without press handlers
            // still clicks its parent.
            if (pressed.IsAlive() && FindPressTarget(hit) == pressed)
                Send<IPointerClickHandler>(pressed!, static (h, d) => h.OnPointerClick(d));
        }
        if (_dragging && _dragTarget.IsAlive())
            Send<IEndDragHandler>(_dragTarget!, static (h, d) => h.OnEndDrag(d));
        _dragging = false;
        _data.Dragging = false;
        _dragTarget = null;
        _data.PressedObject = null;
    }

    static SceneObject? FindPressTarget(SceneObject? hit)
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (Has<IPointerDownHandler>(obj) || Has<IPointerClickHandler>(obj) || Has<IPointerUpHandler>(obj)) return obj;
        }
        return null;
    }

    static SceneObject? FindUp<T>(SceneObject? hit) where T : class
    {
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (Has<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    /// <summary>
    /// A disabled component does not count, so the search goes on to the parent. A Selectable with
    /// Interactable off is still an enabled component and keeps taking the press.
    /// </summary>
    static bool Has<T>(SceneObject obj) where T : class
    {
        var list = obj.AllComponents;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T && list[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>
    /// An exception from one handler is reported, and the object's remaining handlers still run.
    /// </summary>
    void Send<T>(SceneObject obj, Action<T, PointerEventData> call) where T : class
    {
        var list = obj.AllComponents;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not T handler || !list[i].IsActiveAndEnabled) continue;
            try { call(handler, _data); }
            catch (Exception e) { Guard.Report(e, $"{list[i].GetType().Name} pointer handler on '{obj.Name}'"); }
            if (i >= list.Count) break;
        }
    }
}
