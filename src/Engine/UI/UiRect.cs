using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. The transform's local position
/// is the pivot's offset from the parent's pivot; the anchored position is that offset measured
/// from the anchor point, so it holds when the parent (or the window) changes size.
/// Local scale (x, y) scales the element, its children and its hit area; z-rotation turns them.
/// </summary>
public sealed class UiRect : Component
{
    Vector2 _anchorMin = new(0.5f, 0.5f);
    Vector2 _anchorMax = new(0.5f, 0.5f);
    Vector2 _pivot = new(0.5f, 0.5f);
    Vector2 _sizeDelta = new(100, 100);
    Vector2 _lastAnchorRef;
    bool _anchorRefKnown;

    internal Graphic? CachedGraphic;
    int _partsVersion = -1;
    Canvas? _canvas;
    HorizontalRow? _row;
    ScrollList? _scroll;
    PanelGroup? _group;
    internal Matrix3x2 ScreenMatrix = Matrix3x2.Identity;
    internal Vector2 LaidOutSize;
    internal int LaidOutPass;
    internal int LayoutFrame = -1;
    internal int LayoutPass;

    /// <summary>The components the layout pass reads, looked up again only after the object's components change.</summary>
    internal void LayoutParts(out Canvas? canvas, out HorizontalRow? row, out ScrollList? scroll, out PanelGroup? group)
    {
        var obj = SceneObject;
        if (_partsVersion != obj.ComponentVersion)
        {
            _partsVersion = obj.ComponentVersion;
            _canvas = obj.GetComponent<Canvas>();
            _row = obj.GetComponent<HorizontalRow>();
            _scroll = obj.GetComponent<ScrollList>();
            _group = obj.GetComponent<PanelGroup>();
        }
        // Destroyed but not yet removed reads as absent, as a fresh look-up would.
        canvas = _canvas is { IsDestroyed: false } ? _canvas : null;
        row = _row is { IsDestroyed: false } ? _row : null;
        scroll = _scroll is { IsDestroyed: false } ? _scroll : null;
        group = _group is { IsDestroyed: false } ? _group : null;
    }

    public Vector2 AnchorMin { get => _anchorMin; set { _anchorMin = value; } }
    public Vector2 AnchorMax { get => _anchorMax; set { _anchorMax = value; } }

    /// <summary>The point, in normalised rect coordinates, the element scales and turns about.</summary>
    public Vector2 Pivot { get => _pivot; set => _pivot = value; }

    /// <summary>Size minus the part given by stretched anchors (equal to the size for point anchors).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set => _sizeDelta = value; }

    /// <summary>The element's size in canvas units.</summary>
    public Vector2 Size
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            if (canvas != null && canvas.IsRoot) return canvas.CanvasSize;
            return ParentSize() * (_anchorMax - _anchorMin) + _sizeDelta;
        }
        set => _sizeDelta = value - ParentSize() * (_anchorMax - _anchorMin);
    }

    public float Width => Size.X;
    public float Height => Size.Y;

    /// <summary>The pivot's offset from the anchor point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            // Catch up with a parent that changed size since the last layout pass.
            var r = AnchorReference();
            FollowAnchors(r);
            var lp = Transform.LocalPosition;
            return new Vector2(lp.X, lp.Y) - r;
        }
        set
        {
            var r = AnchorReference();
            var lp = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(r + value, lp.Z);
            _lastAnchorRef = r;
            _anchorRefKnown = true;
        }
    }

    /// <summary>The local position's x and y (the pivot's offset from the parent's pivot).</summary>
    public Vector2 LocalPosition
    {
        get { var lp = Transform.LocalPosition; return new Vector2(lp.X, lp.Y); }
        set { var lp = Transform.LocalPosition; Transform.LocalPosition = new Vector3(value, lp.Z); }
    }

    /// <summary>Rotation about the screen's normal, degrees counter-clockwise.</summary>
    public float RotationZ
    {
        get => ZAngle(Transform.LocalRotation);
        set => Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * (MathF.PI / 180f));
    }

    /// <summary>The rectangle in the element's own space (origin at the pivot).</summary>
    public Rect LocalRect
    {
        get
        {
            var s = Size;
            return new Rect(-_pivot.X * s.X, -_pivot.Y * s.Y, s.X, s.Y);
        }
    }

    public UiRect? ParentRect => Transform.Parent?.SceneObject.GetComponent<UiRect>();

    public void SetAnchors(Vector2 min, Vector2 max)
    {
        var size = Size;
        var pos = AnchoredPosition;
        _anchorMin = min;
        _anchorMax = max;
        Size = size;
        AnchoredPosition = pos;
    }

    /// <summary>Fills the parent: anchors at its corners, no margins.</summary>
    public void Stretch(float margin = 0f)
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _pivot = new Vector2(0.5f, 0.5f);
        _sizeDelta = new Vector2(-2 * margin, -2 * margin);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Anchors and pivot at one normalised point of the parent, placed at an offset from it.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        _anchorMin = _anchorMax = anchor;
        _pivot = pivot ?? anchor;
        _sizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Where the element's pivot sits when its anchored position is zero, in the parent's space.</summary>
    internal Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent == null) return Vector2.Zero;
        var pr = parent.LocalRect;
        var anchorPoint = Vector2.Lerp(_anchorMin, _anchorMax, _pivot);
        return pr.PointAt(anchorPoint);
    }

    Vector2 ParentSize()
    {
        var parent = ParentRect;
        return parent == null ? Vector2.Zero : parent.Size;
    }

    /// <summary>Keeps the anchored position when the parent's rectangle moved under it (resize).</summary>
    internal void FollowAnchors(Vector2 anchorRef)
    {
        if (!_anchorRefKnown)
        {
            _lastAnchorRef = anchorRef;
            _anchorRefKnown = true;
            return;
        }
        if (_lastAnchorRef == anchorRef) return;
        var delta = anchorRef - _lastAnchorRef;
        _lastAnchorRef = anchorRef;
        var lp = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(lp.X + delta.X, lp.Y + delta.Y, lp.Z);
    }

    internal void SetAnchorReference(Vector2 anchorRef)
    {
        _lastAnchorRef = anchorRef;
        _anchorRefKnown = true;
    }

    internal static float ZAngle(Quaternion q)
    {
        // Only the turn about z matters on a canvas; most elements are not turned at all.
        if (q.Z == 0f && q.X == 0f && q.Y == 0f) return 0f;
        float siny = 2f * (q.W * q.Z + q.X * q.Y);
        float cosy = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
        return MathF.Atan2(siny, cosy) * (180f / MathF.PI);
    }

    // Screen-space queries (valid after the UI's layout pass; Refresh forces one).
    /// <summary>The element's centre in screen pixels (origin bottom left).</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            UiSystem.RefreshLayoutNow();
            return Vector2.Transform(LocalRect.Center, ScreenMatrix);
        }
    }

    /// <summary>Maps a point of the element's own space to screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        UiSystem.RefreshLayoutNow();
        return Vector2.Transform(local, ScreenMatrix);
    }

    /// <summary>Maps a screen point into the element's space; false when the element is collapsed.</summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        // Left alone by the frame's pass (under a hidden panel): placed now.
        if (UiSystem.Get() is { } ui && !ui.Placed(this)) UiSystem.RefreshLayoutNow();
        if (!Matrix3x2.Invert(ScreenMatrix, out var inv)) { local = default; return false; }
        local = Vector2.Transform(screen, inv);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) =>
        ScreenToLocal(screen, out var local) && LocalRect.Contains(local);

    /// <summary>Adds a rect to an object that has none; returns the existing one otherwise.</summary>
    public static UiRect Of(SceneObject obj) => obj.GetComponent<UiRect>() ?? obj.AddComponent<UiRect>();
}
