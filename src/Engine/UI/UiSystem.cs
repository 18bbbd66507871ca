using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>
/// The UI module of the frame: lays out every canvas, keeps the hit list and the draw list,
/// and dispatches the pointer in the input phase (down to the topmost element that takes hits, the release
/// to the element that got the down, a click when released over it, drags and the wheel).
/// </summary>
public sealed class UiSystem : FrameSystem
{
    readonly List<Canvas> _canvases = new();
    bool _orderDirty;
    long _registrations;
    readonly List<UiHit> _hits = new(256);
    readonly UiDrawList _drawList = new();
    readonly UiPointer _pointer;
    int _layoutWidth, _layoutHeight;
    /// <summary>False for the input phase's pass: it needs matrices, sizes and hits, not the draw list.</summary>
    bool _emitDraws;
    /// <summary>The frame's passes leave hidden panels that take no hits alone; a screen query on one of their elements lays everything out.</summary>
    bool _skipHidden;
    /// <summary>Counts layout passes: an element whose stamp is older was left alone by the last one.</summary>
    int _pass;

    public UiSystem() => _pointer = new UiPointer(this);

    public static UiSystem? Get() => GameLoop.HasCurrent ? GameLoop.Current.FindSystem<UiSystem>() : null;
    public static UiSystem Ensure() => GameLoop.Current.GetSystem<UiSystem>();

    /// <summary>The draw list as the last <see cref="BuildDrawList"/> left it.</summary>
    public UiDrawList DrawList => _drawList;
    public int CanvasCount => _canvases.Count;

    /// <summary>The input field that receives typed text, if any.</summary>
    public InputField? FocusedField { get; internal set; }

    /// <summary>The element the current press went to, if a press is held.</summary>
    public SceneObject? PressedObject => _pointer.PressedObject;

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.RegistrationIndex = _registrations++;
        _canvases.Add(canvas);
        _orderDirty = true;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
    }

    internal void MarkCanvasOrderDirty() => _orderDirty = true;

    protected internal override void DispatchInput() => _pointer.Dispatch(Loop.Input);

    /// <summary>Lays out every canvas for the current screen size (tests and tools call it between frames).</summary>
    public static void RefreshLayoutNow()
    {
        var s = Get();
        if (s == null) return;
        var input = s.Loop.Input;
        s.Layout(input.ScreenWidth, input.ScreenHeight, emitDraws: false, skipHidden: false);
    }

    /// <summary>True when the last pass placed this element (it is not under a hidden panel the pass left alone).</summary>
    internal bool Placed(UiRect rect) => rect.LaidOutPass == _pass;

    /// <summary>Lays out the canvases and rebuilds the hit list and the draw list.</summary>
    public UiDrawList BuildDrawList(int width, int height)
    {
        Layout(width, height, emitDraws: true, skipHidden: true);
        return _drawList;
    }

    /// <summary>The topmost element that takes a hit at the screen point, or null.</summary>
    public UiRect? HitTest(Vector2 screen)
    {
        for (int i = _hits.Count - 1; i >= 0; i--)
        {
            var hit = _hits[i];
            if (hit.Rect.IsDestroyed) continue;
            if (hit.Contains(screen)) return hit.Rect;
        }
        return null;
    }

    /// <summary>True when the pointer is over an element that takes hits.</summary>
    public bool IsOverUi(Vector2 screen) => HitTest(screen) != null;

    internal void Layout(int width, int height, bool emitDraws, bool skipHidden)
    {
        _pass++;
        _skipHidden = skipHidden;
        _layoutWidth = width;
        _layoutHeight = height;
        if (_orderDirty) SortCanvases();
        _hits.Clear();
        _emitDraws = emitDraws;
        if (emitDraws) _drawList.Clear();
        _drawList.ScreenWidth = width;
        _drawList.ScreenHeight = height;
        float scale = Canvas.ScaleFor(width, height);
        var canvasSize = new Vector2(width / scale, height / scale);
        var rootMatrix = Matrix3x2.CreateTranslation(canvasSize * 0.5f) * Matrix3x2.CreateScale(scale);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            var obj = canvas.SceneObject;
            var rect = obj.GetComponent<UiRect>();
            if (rect == null) continue;
            rect.LaidOutSize = canvasSize;
            rect.ScreenMatrix = rootMatrix;
            rect.LaidOutPass = _pass;
            var state = new VisitState { Alpha = 1f, Blocks = true };
            rect.LayoutParts(out _, out _, out _, out var rootGroup);
            ApplyGroup(rootGroup, ref state);
            EmitGraphic(rect, rootMatrix, canvasSize, in state);
            VisitChildren(rect, rootMatrix, canvasSize, state);
        }
    }

    struct VisitState
    {
        public float Alpha;
        public bool Blocks;
        public bool Clipped;
        public Rect Clip;
    }

    void VisitChildren(UiRect parent, Matrix3x2 parentMatrix, Vector2 parentSize, VisitState state)
    {
        var t = parent.Transform;
        var parentPivot = parent.Pivot;
        var parentRect = new Rect(-parentPivot.X * parentSize.X, -parentPivot.Y * parentSize.Y, parentSize.X, parentSize.Y);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var obj = child.SceneObject;
            if (!obj.ActiveSelf || obj.IsDestroyed) continue;
            var rect = obj.GetComponent<UiRect>();
            if (rect == null) continue;
            VisitElement(rect, obj, child, parentRect, parentMatrix, parentSize, state);
        }
    }

    void VisitElement(UiRect rect, SceneObject obj, Transform t, Rect parentRect, Matrix3x2 parentMatrix, Vector2 parentSize, VisitState state)
    {
        rect.LayoutParts(out var nested, out var row, out var scroll, out var group);
        if (nested != null && !nested.Enabled) return;

        var size = parentSize * (rect.AnchorMax - rect.AnchorMin) + rect.SizeDelta;
        var anchorRef = parentRect.PointAt(Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, rect.Pivot));
        rect.FollowAnchors(anchorRef);

        if (row != null && row.Enabled) row.ApplyIfNeeded(rect, size);

        var lp = t.LocalPosition;
        var ls = t.LocalScale;
        var local = Matrix3x2.CreateScale(ls.X, ls.Y);
        float angle = UiRect.ZAngle(t.LocalRotation);
        if (angle != 0f) local *= Matrix3x2.CreateRotation(angle * (MathF.PI / 180f));
        local *= Matrix3x2.CreateTranslation(lp.X, lp.Y);
        var matrix = local * parentMatrix;
        rect.ScreenMatrix = matrix;
        rect.LaidOutPass = _pass;
        rect.LaidOutSize = size;

        // A collapsed element (scale 0) and all under it are neither drawn nor hit.
        if (ls.X == 0f || ls.Y == 0f) return;

        ApplyGroup(group, ref state);
        // A hidden panel that takes no hits: nothing under it is drawn or hit, so the frame's passes
        // do not walk it; a screen query on an element under it lays everything out first.
        if (_skipHidden && state.Alpha <= 0f && !state.Blocks) return;
        EmitGraphic(rect, matrix, size, in state);

        bool clips = scroll != null && scroll.Enabled && scroll.ClipContent;
        if (clips)
        {
            var screenRect = ScreenBounds(matrix, LocalRectOf(rect.Pivot, size));
            var clip = state.Clipped ? state.Clip.Intersect(screenRect) : screenRect;
            if (_emitDraws) _drawList.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Clip = clip, Source = rect });
            var inner = state;
            inner.Clipped = true;
            inner.Clip = clip;
            VisitChildren(rect, matrix, size, inner);
            if (_emitDraws) _drawList.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip, Clip = state.Clip, Source = rect });
        }
        else VisitChildren(rect, matrix, size, state);
    }

    static void ApplyGroup(PanelGroup? group, ref VisitState state)
    {
        if (group == null || !group.Enabled) return;
        state.Alpha *= group.Alpha;
        state.Blocks &= group.BlocksPointer;
    }

    void EmitGraphic(UiRect rect, Matrix3x2 matrix, Vector2 size, in VisitState state)
    {
        var g = rect.CachedGraphic;
        if (g == null || g.IsDestroyed || g.OwnerOrNull != rect.SceneObject)
        {
            g = rect.SceneObject.GetComponent<Graphic>();
            rect.CachedGraphic = g;
            if (g == null) return;
        }
        if (!g.Enabled) return;
        var localRect = LocalRectOf(rect.Pivot, size);

        if (g.PointerTarget && state.Blocks && Matrix3x2.Invert(matrix, out var inverse))
            _hits.Add(new UiHit { Rect = rect, Inverse = inverse, LocalRect = localRect, Clipped = state.Clipped, Clip = state.Clip });

        if (state.Alpha <= 0f || !_emitDraws) return;
        var c = g.Color * g.StateTint;
        var cmd = new UiDrawCommand
        {
            Transform = matrix,
            LocalRect = localRect,
            Color = new Color(c.R, c.G, c.B, c.A * state.Alpha),
            Alpha = state.Alpha,
            Source = rect,
        };
        switch (g)
        {
            case Image image:
                if (image.FillMethod != FillMethod.None && image.FillAmount <= 0f) return;
                cmd.Kind = UiDrawKind.Image;
                cmd.Sprite = image.Sprite;
                cmd.Fill = image.FillMethod;
                cmd.FillOrigin = image.FillOrigin;
                cmd.FillAmount = image.FillAmount;
                cmd.FillClockwise = image.FillClockwise;
                cmd.PreserveAspect = image.PreserveAspect;
                break;
            case Text text:
                if (text.Content.Length == 0) return;
                cmd.Kind = UiDrawKind.Text;
                cmd.Text = text;
                break;
            case RawImage raw:
                cmd.Kind = UiDrawKind.RawImage;
                cmd.Texture = raw.Texture;
                cmd.Uv = raw.UvRect;
                break;
            case UiParticleImage particles:
                particles.Emit(_drawList, matrix, state.Alpha, rect);
                return;
            default:
                return;
        }
        _drawList.Add(in cmd);
    }

    static Rect LocalRectOf(Vector2 pivot, Vector2 size) => new(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

    internal static Rect ScreenBounds(Matrix3x2 m, Rect r)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        var c = Vector2.Transform(r.Max, m);
        var d = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return Rect.FromMinMax(min, max);
    }

    void SortCanvases()
    {
        // Insertion sort: stable and allocation-free; ties keep the order canvases appeared in.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        _orderDirty = false;
    }

    static int Compare(Canvas a, Canvas b)
    {
        int o = a.SortingOrder.CompareTo(b.SortingOrder);
        return o != 0 ? o : a.RegistrationIndex.CompareTo(b.RegistrationIndex);
    }

    protected internal override void SceneUnloading(Scene scene)
    {
        _pointer.Cancel();
        if (FocusedField != null && FocusedField.SceneObject.Scene == scene) FocusedField = null;
    }
}
