using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>
/// A viewport that scrolls its content rect by drag and by the wheel, clamped to the content's
/// extent, with a short glide after a flick. Children outside the viewport are clipped.
/// </summary>
public sealed class ScrollList : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public const float GlideDecay = 0.135f;
    const float StopSpeed = 1f;

    Vector2 _velocity;
    bool _dragging;

    public UiRect? Content { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Horizontal { get; set; }
    public bool ClipContent { get; set; } = true;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 120f;

    public bool Glide { get; set; } = true;

    /// <summary>How far the content has scrolled, 0 at the start (top or left) to 1 at the end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var (min, max) = Range();
            var p = Content.IsAlive() ? Content!.AnchoredPosition : Vector2.Zero;
            float nx = max.X > min.X ? (max.X - p.X) / (max.X - min.X) : 0f;
            float ny = max.Y > min.Y ? (p.Y - min.Y) / (max.Y - min.Y) : 0f;
            return new Vector2(nx, ny);
        }
        set
        {
            if (!Content.IsAlive()) return;
            var (min, max) = Range();
            var p = Content!.AnchoredPosition;
            if (Horizontal) p.X = max.X - (max.X - min.X) * Math.Clamp(value.X, 0f, 1f);
            if (Vertical) p.Y = min.Y + (max.Y - min.Y) * Math.Clamp(value.Y, 0f, 1f);
            Content.AnchoredPosition = p;
        }
    }

    /// <summary>Moves the content by a distance in canvas units, kept in range.</summary>
    public void ScrollBy(Vector2 delta)
    {
        if (!Content.IsAlive()) return;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        var (min, max) = Range();
        var p = Content!.AnchoredPosition + delta;
        Content.AnchoredPosition = Vector2.Clamp(p, min, Vector2.Max(min, max));
    }

    // Content anchored at the viewport's top left: y grows as it scrolls up, x shrinks as it scrolls left.
    (Vector2 min, Vector2 max) Range()
    {
        var view = GetComponent<UiRect>();
        if (view == null || !Content.IsAlive()) return (Vector2.Zero, Vector2.Zero);
        var vs = view.Size;
        var cs = Content!.Size;
        float overflowX = MathF.Max(0f, cs.X - vs.X);
        float overflowY = MathF.Max(0f, cs.Y - vs.Y);
        return (new Vector2(-overflowX, 0f), new Vector2(0f, overflowY));
    }

    float UnitsPerPixel()
    {
        var input = GameLoop.Current.Input;
        return 1f / Canvas.ScaleFor(input.ScreenWidth, input.ScreenHeight);
    }

    public void OnBeginDrag(PointerEventData data)
    {
        _dragging = true;
        _velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData data)
    {
        var delta = data.Delta * UnitsPerPixel();
        ScrollBy(delta);
        float dt = Time.UnscaledDeltaTime;
        if (dt > 0f) _velocity = Vector2.Lerp(_velocity, delta / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData data) => _dragging = false;

    public void OnScroll(PointerEventData data)
    {
        _velocity = Vector2.Zero;
        // A wheel turned away from the user (positive) shows what lies further up.
        var step = -data.ScrollDelta * WheelStep;
        ScrollBy(Vertical ? new Vector2(0f, step) : new Vector2(-step, 0f));
    }

    protected override void OnUpdate()
    {
        if (_dragging || !Glide || _velocity == Vector2.Zero) return;
        float dt = Time.UnscaledDeltaTime;
        ScrollBy(_velocity * dt);
        _velocity *= MathF.Pow(GlideDecay, dt);
        if (_velocity.Length() < StopSpeed) _velocity = Vector2.Zero;
    }
}
