using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>Short-hands for building UI trees in scene builders and tests.</summary>
public static class UiBuild
{
    /// <summary>An element with a rect placed at an anchor of its parent (pivot at the same point unless given).</summary>
    public static UiRect Element(string name, Component parent, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.Place(anchor, position, size, pivot);
        return rect;
    }

    /// <summary>An element centred on its parent.</summary>
    public static UiRect Element(string name, Component parent, Vector2 position, Vector2 size) =>
        Element(name, parent, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>An element that fills its parent, less a margin.</summary>
    public static UiRect Stretched(string name, Component parent, float margin = 0f)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<UiRect>();
        rect.Stretch(margin);
        return rect;
    }

    public static Image Image(UiRect rect, Color color, string? sprite = null, bool pointerTarget = true)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.PointerTarget = pointerTarget;
        return image;
    }

    public static Text Text(UiRect rect, string content, float size, Color color, TextAlignment alignment = TextAlignment.MiddleCenter)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        return text;
    }

    /// <summary>A button: an image that takes hits, the button, and a centred label when given.</summary>
    public static Button Button(UiRect rect, Color color, string? label = null, float labelSize = 44f, Color? labelColor = null, string? sprite = UiShapes.Button)
    {
        var image = Image(rect, color, sprite);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        if (label != null)
        {
            var labelRect = Stretched("Label", rect);
            Text(labelRect, label, labelSize, labelColor ?? Color.White);
        }
        return button;
    }

    public static PanelGroup Group(UiRect rect)
    {
        return rect.SceneObject.GetComponent<PanelGroup>() ?? rect.SceneObject.AddComponent<PanelGroup>();
    }
}
