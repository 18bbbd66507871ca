using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>
/// A screen-space root of UI elements. Its rectangle is the window seen at the portrait reference
/// resolution: one canvas unit is one reference pixel scaled to fit the window. Canvases are drawn
/// and hit-tested by sorting order (higher on top); a canvas nested under another is part of it.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    int _sortingOrder;
    internal long RegistrationIndex;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            UiSystem.Get()?.MarkCanvasOrderDirty();
        }
    }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleFor(Screen.Width, Screen.Height);

    /// <summary>The canvas rectangle in canvas units.</summary>
    public Vector2 CanvasSize
    {
        get
        {
            float s = ScaleFactor;
            return new Vector2(Screen.Width / s, Screen.Height / s);
        }
    }

    public bool IsRoot => Transform.Parent == null || Transform.Parent.SceneObject.GetComponentInParent<Canvas>() == null;

    public UiRect Rect => UiRect.Of(SceneObject);

    public static float ScaleFor(int width, int height)
    {
        if (width <= 0 || height <= 0) return 1f;
        return MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
    }

    protected override void OnCreate()
    {
        var rect = Rect;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    protected override void OnEnable() => UiSystem.Ensure().Register(this);
    protected override void OnDisable() => UiSystem.Get()?.Unregister(this);

    /// <summary>Creates a root canvas object with its rectangle.</summary>
    public static Canvas Create(string name, int sortingOrder = 0)
    {
        var obj = new SceneObject(name);
        var rect = UiRect.Of(obj);
        // Set here too: creation steps wait for the end of a scene build, and children are placed before that.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }
}
