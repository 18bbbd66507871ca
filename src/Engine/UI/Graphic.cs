namespace Longshot.Engine.UI;

/// <summary>Something a canvas draws on a UI element: an image, a raw image or a text.</summary>
public abstract class Graphic : Component
{
    UiRect? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the element takes pointer hits (when visible and not under a non-blocking group).</summary>
    public bool PointerTarget { get; set; } = true;

    /// <summary>Multiplied into the colour when drawn (controls show pressed and disabled states with it).</summary>
    public Color StateTint { get; set; } = Color.White;

    public UiRect Rect => _rect.IsAlive() ? _rect! : (_rect = UiRect.Of(SceneObject));

    protected override void OnCreate() => Rect.CachedGraphic = this;
}
