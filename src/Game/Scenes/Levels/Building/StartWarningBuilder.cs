/*
 * Creates the whole warning panel from nothing: a canvas at the given sorting order, the panel on
 * it, then the message, icon and two buttons as the panel's children. StartWarning is added to the
 * panel once those children exist. The canvas object is returned, so a caller who wants the
 * component has to look for it on the child panel.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using UI.MainMenu;
using Utilities;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The level's "cannot start" panel on its own canvas above the head-up display: message, icon, ad and cancel buttons.</summary>
public static class StartWarningBuilder
{
    public const string Name = "StartWarning";
    const float Width = 860f, Height = 620f;

    public static SceneObject Build(int sortingOrder)
    {
        var canvas = Canvas.Create(Name + " Canvas", sortingOrder);
        var shade = UiBuild.Element(Name, canvas, Vector2.Zero, new Vector2(Width, Height));
        UiBuild.Image(shade, GamePalette.Surface, UiSprites.Panel);
        UiBuild.Group(shade);

        // The component reads its parts from its own children: 0 message, 1 icon, 2 ad button, 3 cancel.
        var message = UiBuild.Text(UiBuild.Element("Message", shade, new Vector2(0f, 170f), new Vector2(Width - 80f, 100f)), "", 56f, GamePalette.Bad);
        message.Font = UiFont.LatinBold;
        var icon = UiBuild.Image(UiBuild.Element("Icon", shade, new Vector2(0f, 40f), new Vector2(130f, 130f)), GamePalette.Bad, UiSprites.Bullet, pointerTarget: false);
        icon.PreserveAspect = true;
        var ad = UiBuild.Element("AdButton", shade, new Vector2(0f, -110f), new Vector2(560f, 130f));
        UiBuild.Button(ad, GamePalette.Accent);
        // The badge starts 40 in from the button's left edge and ends at 110, which is x = -170
        // from the centre; the 420 wide label, centred on x = 40, begins right there.
        UiBuild.Image(UiBuild.Element("Badge", ad, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(70f, 70f), new Vector2(0f, 0.5f)),
            GamePalette.Background, UiSprites.AdBadge, pointerTarget: false).PreserveAspect = true;
        var refill = UiBuild.Text(UiBuild.Element("Label", ad, new Vector2(40f, 0f), new Vector2(420f, 100f)),
            "+" + StartWarning.RewardBullets + "  +" + StartWarning.RewardHealth / 10, 48f, GamePalette.Background);
        refill.Font = UiFont.LatinBold;
        var cancel = UiBuild.Element("CancelButton", shade, new Vector2(0f, -240f), new Vector2(360f, 90f));
        UiBuild.Button(cancel, GamePalette.SurfaceHigh, sprite: UiSprites.Pill);
        var close = UiBuild.Text(UiBuild.Stretched("Label", cancel), "", 36f, GamePalette.TextMain);
        // The caption is created empty and its wording is chosen by text id, so no fixed language
        // is written here.
        close.SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.Close;
        shade.SceneObject.AddComponent<StartWarning>();
        return canvas.SceneObject;
    }
}
