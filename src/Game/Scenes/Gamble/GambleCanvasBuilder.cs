/*
 * Builds the loot wheel's canvas in code, hidden, and hands back the living one if there is one.
 * Ensure lays out the panel's children, has CardTemplate make the inactive card, then adds the
 * wheel component that receives that card and the component holding the card sets. GambleCanvas
 * goes onto the canvas object last, once everything below it exists. Children are known by their
 * position, as the numbered lists in the code show, so a new element must not be slipped in
 * between them.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Menu;
using Utilities;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes.Gamble;

/// <summary>
/// The loot wheel's canvas, kept for the whole run: the strip of cards, the centre pin, confetti,
/// the three amount displays and the card template. Built by the first scene that can open it.
/// </summary>
public static class GambleCanvasBuilder
{
    public const int SortingOrder = 30;
    public const float CardWidth = 400f, CardHeight = 560f;

    /// <summary>The canvas, built unless one already lives.</summary>
    public static GambleCanvas Ensure()
    {
        // While an instance lives, nothing is built, so callers may ask as often as they like.
        if (GambleCanvas.HasInstance) return GambleCanvas.Instance;
        var canvas = Canvas.Create("Gamble Canvas", SortingOrder);
        var panel = UiBuild.Stretched("Gamble Panel", canvas);
        var group = UiBuild.Group(panel);
        // Hidden through the group, not by deactivating: the objects stay active but are invisible
        // and let the pointer through.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksPointer = false;

        // 0 backdrop (its child 0: the level's own background), 1 strip, 2 centre pin, 3 confetti, 4-6 displays, 7 template.
        var backdrop = UiBuild.Stretched("Backdrop", panel);
        UiBuild.Image(backdrop, GamePalette.Background.WithAlpha(0.96f));
        var alternate = UiBuild.Stretched("Alternate Background", backdrop);
        UiBuild.Image(alternate, GamePalette.Background, pointerTarget: false);
        Icon(UiBuild.Element("Emblem", alternate, new Vector2(0f, 0f), new Vector2(1400f, 1400f)), UiSprites.Glow, GamePalette.Accent.WithAlpha(0.25f));
        // Off until a level's background is wanted. The title is added after it, which keeps this
        // one as child 0.
        alternate.SceneObject.SetActive(false);
        Localised(UiBuild.Element("Title", backdrop, new Vector2(0f, 520f), new Vector2(900f, 100f)), TextIds.LootBox, TitleSize, GamePalette.TextMain);

        UiBuild.Element("Strip", panel, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        // The strip's top edge is 280 above the centre, so the pin's centre at 330 is 50 above the
        // cards.
        var pin = UiBuild.Element("Center Pin", panel, new Vector2(0f, CardHeight / 2f + 50f), new Vector2(90f, 90f));
        Icon(pin, UiSprites.Arrow, GamePalette.Accent).SceneObject.GetComponent<UiRect>()!.RotationZ = -90f;
        // Only set up here; the builder starts no burst.
        var confetti = UiBuild.Element("Confetti", panel, Vector2.Zero, new Vector2(200f, 200f)).SceneObject.AddComponent<UiParticleImage>();
        confetti.Sprite = UiSprites.Star;
        confetti.BurstCount = 60;
        confetti.MinSpeed = 500f;
        confetti.MaxSpeed = 1400f;
        confetti.Lifetime = 1.6f;
        confetti.Palette = new[] { GamePalette.Accent, GamePalette.Good, GamePalette.TextMain, GamePalette.Bad };

        // Negative because the displays are anchored to the top edge: they hang 40 below the top
        // bar's height.
        float y = -(TopBarHeight + 40f);
        ShopPanelBuilder.Holding(panel, ShopItems.Health, new Vector2(0.5f, 1f), new Vector2(-200f, y), onGambleCanvas: true);
        ShopPanelBuilder.Holding(panel, ShopItems.Ammo, new Vector2(0.5f, 1f), new Vector2(60f, y), onGambleCanvas: true);
        ShopPanelBuilder.Holding(panel, ShopItems.Money, new Vector2(0.5f, 1f), new Vector2(340f, y), onGambleCanvas: true);
        var template = CardTemplate(panel);

        // This is MainMenu.GamblePanel, a different type from the global GamblePanel that the spin
        // window uses.
        var wheel = panel.SceneObject.AddComponent<MainMenu.GamblePanel>();
        wheel.cardPrefab = template;
        // The shipped sets are appended to the component's own list, which must therefore exist as
        // soon as the component is added.
        panel.SceneObject.AddComponent<GambleCardIcons>().gambleCardSets.AddRange(LootWheelData.Shipped.gambleCardSets);
        return canvas.SceneObject.AddComponent<GambleCanvas>();
    }

    static GambleCard CardTemplate(UiRect panel)
    {
        // The card is 370 wide, 30 less than CardWidth. From the centre, the picture spans 230 to
        // -50, the band sits at -80, the name spans -97 to -153, the description -155 to -195 and
        // the bottom icon -200 to -260, so a taller row runs into its neighbour.
        var card = UiBuild.Element("Card Template", panel, Vector2.Zero, new Vector2(CardWidth - 30f, CardHeight));
        // 0 frame, 1 picture (child 0 its icon), 2 band, 3 bottom icon, 4 name, 5 description, 6 skin badge, 7 resource badge.
        Panel(UiBuild.Stretched("Frame", card), GamePalette.Surface);
        var picture = UiBuild.Element("Picture", card, new Vector2(0f, 90f), new Vector2(CardWidth - 80f, 280f));
        Panel(picture, GamePalette.SurfaceHigh);
        Icon(UiBuild.Element("Icon", picture, Vector2.Zero, new Vector2(220f, 220f)), UiSprites.CardBack, GamePalette.TextMain);
        Panel(UiBuild.Element("Band", card, new Vector2(0f, -80f), new Vector2(CardWidth - 80f, 6f)), GamePalette.Accent, UiSprites.Pill);
        Icon(UiBuild.Element("Bottom Icon", card, Bottom, new Vector2(0f, 50f), new Vector2(60f, 60f), Centre), UiSprites.Star, GamePalette.Accent);
        var name = UiBuild.Text(UiBuild.Element("Name", card, new Vector2(0f, -125f), new Vector2(CardWidth - 60f, 56f)), "", 36f, GamePalette.TextMain);
        name.Font = UiFont.LatinBold;
        UiBuild.Text(UiBuild.Element("Description", card, new Vector2(0f, -175f), new Vector2(CardWidth - 60f, 40f)), "", 26f, GamePalette.TextDim);
        Badge(card, "Skin Badge", UiSprites.Star);
        Badge(card, "Resource Badge", UiSprites.Checkmark);
        var component = card.SceneObject.AddComponent<GambleCard>();
        // Inactive so the template itself does not show; a copy has to be activated before it can
        // be seen.
        card.SceneObject.SetActive(false);
        return component;
    }

    /// <summary>
    /// Both badges are centred 10 beyond the same top right corner, so they cover each other if
    /// shown together. Each starts inactive.
    /// </summary>
    static void Badge(UiRect card, string name, string icon)
    {
        var badge = UiBuild.Element(name, card, new Vector2(1f, 1f), new Vector2(10f, 10f), new Vector2(110f, 110f), Centre);
        Panel(badge, GamePalette.Good, UiSprites.Circle);
        Icon(UiBuild.Element("Icon", badge, Vector2.Zero, new Vector2(64f, 64f)), icon, GamePalette.Background);
        badge.SceneObject.SetActive(false);
    }
}
