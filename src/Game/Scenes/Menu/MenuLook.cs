/*
 * Holds the sizes, anchor points and three element recipes that the menu's builders import with a
 * static using. The recipes wrap UiBuild, and the icon and panel ones make images that are no
 * pointer targets, so they can lie over a button without taking its presses.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;

namespace Longshot.Game.Scenes.Menu;

/// <summary>The menu's shared sizes and the small element recipes its builders repeat.</summary>
public static class MenuLook
{
    public const float Margin = 48f;
    public const float TopBarHeight = 150f;
    public const float TabBarHeight = 200f;
    public const float TitleSize = 58f;
    public const float HeadingSize = 44f;
    public const float BodySize = 34f;
    public const float SmallSize = 26f;

    /// <summary>
    /// Anchors are fractions of the parent, from 0 at the left and bottom to 1 at the right and
    /// top.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A label whose words come from the localised table when the scene starts.</summary>
    public static Text Localised(UiRect rect, int textId, float size, Color color, TextAlignment align = TextAlignment.MiddleCenter, bool bold = true)
    {
        // Stays empty until LocalTextSetter fills it in; with bold off, the font from UiBuild is
        // kept.
        var text = UiBuild.Text(rect, "", size, color, align);
        if (bold) text.Font = UiFont.LatinBold;
        rect.SceneObject.AddComponent<LocalTextSetter>().textIndex = textId;
        return text;
    }

    public static Image Icon(UiRect rect, string sprite, Color color)
    {
        var image = UiBuild.Image(rect, color, sprite, pointerTarget: false);
        // Keeps the sprite's proportions when the rectangle has another shape.
        image.PreserveAspect = true;
        return image;
    }

    public static Image Panel(UiRect rect, Color color, string sprite = UiSprites.Panel) =>
        UiBuild.Image(rect, color, sprite, pointerTarget: false);
}
