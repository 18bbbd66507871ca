/*
 * Creates the scene objects from which the overlay's screens are put together, along with their
 * shared colours and anchors. Each builder makes a child of the given parent, sets its rectangle,
 * adds the component and returns it for further changes. Button is layered on Box and Label; the
 * others stand alone. Nothing is kept here, so the objects live as long as their parent.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Longshot.Platform.Overlay;

/// <summary>Small builders for the stand-ins' screens, in canvas units of the portrait reference.</summary>
internal static class OverlayWidgets
{
    public static readonly Color Backdrop = new(0.07f, 0.08f, 0.1f, 1f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.65f);
    public static readonly Color Card = new(0.95f, 0.95f, 0.97f, 1f);
    public static readonly Color Ink = new(0.1f, 0.1f, 0.12f, 1f);
    public static readonly Color Light = new(0.96f, 0.96f, 0.98f, 1f);
    public static readonly Color Accent = new(0.16f, 0.5f, 0.95f, 1f);
    public static readonly Color Muted = new(0.55f, 0.57f, 0.62f, 1f);
    public static readonly Color AdBody = new(0.2f, 0.24f, 0.32f, 1f);
    public static readonly Color Gold = new(1f, 0.78f, 0.15f, 1f);
    /// <summary>The star sprite is gold already: unpicked stars are only faded.</summary>
    public static readonly Color StarUnpicked = new(1f, 1f, 1f, 0.3f);
    public static readonly Color BannerStrip = new(0.86f, 0.87f, 0.9f, 1f);

    /// <summary>
    /// Anchors are fractions of the parent, with y running from 0 at the bottom to 1 at the top.
    /// Positions are offsets from them, so a widget at Top needs a negative y to move down into its
    /// parent, and one at Bottom a positive y.
    /// </summary>
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A rectangle filling its parent; it takes pointer hits when <paramref name="blocks"/>.</summary>
    public static Image Fill(Transform parent, string name, Color color, bool blocks)
    {
        var obj = new SceneObject(name, parent);
        UiRect.Of(obj).Stretch();
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.PointerTarget = blocks;
        return image;
    }

    public static Image Box(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string? sprite = null)
    {
        var obj = new SceneObject(name, parent);
        UiRect.Of(obj).Place(anchor, position, size, Center);
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        return image;
    }

    public static Text Label(Transform parent, string name, string content, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var obj = new SceneObject(name, parent);
        UiRect.Of(obj).Place(anchor, position, size, Center);
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        return text;
    }

    public static Button Button(Transform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size,
        Color background, Color ink, Action onClick, string? sprite = UiShapes.Button)
    {
        var image = Box(parent, name, anchor, position, size, background, sprite);
        // The button shares the object of its background image, which is how the review dialog
        // gets a star's Image from the returned Button.
        var button = image.SceneObject.AddComponent<Button>();
        button.AddListener(onClick);
        // An empty label makes no text object, as for the stars, which are only a sprite.
        if (label.Length > 0)
        {
            // The font follows the button's height: 120 units high gives a size of 50.4. The
            // stretch afterwards makes the label fill the button in place of the centred rectangle
            // set by Label.
            var text = Label(image.Transform, "Label", label, size.Y * 0.42f, Center, Vector2.Zero, size, ink);
            UiRect.Of(text.SceneObject).Stretch();
        }
        return button;
    }
}
