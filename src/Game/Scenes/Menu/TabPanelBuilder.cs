/*
 * Lays out the common frame of a tab: a card stretched between the top and tab bars, a header with
 * icon and title, and optionally placeholder slots. Build returns the card so that callers can add
 * their own content, as ShopPanelBuilder does with slots turned off. The public constants let
 * those callers line up with the same frame.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes.Menu;

/// <summary>
/// A tab's titled card over the backdrop. Until a tab's screen is built, the card shows the
/// outline of the slots that screen will fill.
/// </summary>
public static class TabPanelBuilder
{
    public const float CardTop = TopBarHeight + 40f;
    public const float CardBottom = TabBarHeight + 60f;
    public const float HeaderHeight = 120f;
    /// <summary>
    /// The card's height at the reference screen height with nothing left open at the top; the real
    /// card stretches with its panel.
    /// </summary>
    public const float CardHeight = Canvas.ReferenceHeight - CardTop - CardBottom;
    const float SlotGap = 28f;
    const float SlotHeight = 220f;
    const int Columns = 2;

    /// <summary>
    /// Indexed by tab number, so the order must follow the tabs. An empty entry gives a card with
    /// neither slots nor the coming-soon line.
    /// </summary>
    static readonly string[][] Slots =
    {
        new[] { UiSprites.Heart, UiSprites.Bullet, UiSprites.Grenade, UiSprites.Coin },
        new[] { UiSprites.Pistol, UiSprites.Rifle, UiSprites.Pistol, UiSprites.Rifle },
        System.Array.Empty<string>(),
        new[] { UiSprites.Chest, UiSprites.CardBack, UiSprites.Star, UiSprites.Chest },
        // The settings tab has a screen of its own.
        System.Array.Empty<string>(),
    };

    /// <summary>The card; <paramref name="openTop"/> leaves that much of its top open to the scene behind.</summary>
    public static UiRect Build(UiRect panel, int tab, int titleId, string icon, float openTop = 0f, bool slots = true)
    {
        var card = UiBuild.Stretched("Card", panel);
        card.AnchorMin = Vector2.Zero;
        card.AnchorMax = Vector2.One;
        float top = CardTop + openTop;
        card.SizeDelta = new Vector2(-2f * Margin, -(top + CardBottom));
        // With stretched anchors the size is an inset and the position moves the centre, so
        // unequal margins need a shift of half their difference. With top 300 and CardBottom 200
        // the card is 500 shorter than the panel and moves down 50, leaving 300 above and 200
        // below.
        card.AnchoredPosition = new Vector2(0f, (CardBottom - top) / 2f);
        Panel(card, GamePalette.Surface.WithAlpha(0.94f));

        // Must stay the card's first child, because ShopPanelBuilder fetches the header by index
        // 0.
        var header = UiBuild.Element("Header", card, Top, Vector2.Zero, new Vector2(Canvas.ReferenceWidth - 2f * Margin, HeaderHeight));
        Panel(header, GamePalette.SurfaceHigh);
        Icon(UiBuild.Element("Icon", header, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(72f, 72f), new Vector2(0f, 0.5f)), icon, GamePalette.Accent);
        Localised(UiBuild.Element("Title", header, new Vector2(0f, 0.5f), new Vector2(130f, 0f), new Vector2(700f, 70f), new Vector2(0f, 0.5f)),
            titleId, HeadingSize, GamePalette.TextMain, TextAlignment.MiddleLeft);
        UiBuild.Image(UiBuild.Element("Rule", header, Bottom, Vector2.Zero, new Vector2(Canvas.ReferenceWidth - 2f * Margin - 60f, 4f)), GamePalette.Accent, UiSprites.Pill, pointerTarget: false);

        if (!slots) return card;
        var icons = Slots[tab];
        // Takes off the two outer margins and the gap between columns, 3 x 28 = 84, then halves
        // the rest.
        float width = (Canvas.ReferenceWidth - 2f * Margin - 2f * SlotGap - (Columns - 1) * SlotGap) / Columns;
        for (int i = 0; i < icons.Length; i++)
        {
            int col = i % Columns, row = i / Columns;
            // For i = 3 the column and row are both 1, so the slot starts 120 + 28 + 248 = 396
            // below the card's top.
            var slot = UiBuild.Element("Slot " + i, card, new Vector2(0f, 1f),
                new Vector2(SlotGap + col * (width + SlotGap), -(HeaderHeight + SlotGap + row * (SlotHeight + SlotGap))), new Vector2(width, SlotHeight));
            Panel(slot, GamePalette.SurfaceHigh.WithAlpha(0.6f), UiSprites.PanelOutline);
            var slotIcon = UiBuild.Element("Icon", slot, new Vector2(0f, 20f), new Vector2(110f, 110f));
            Icon(slotIcon, icons[i], GamePalette.TextDim.WithAlpha(0.55f));
        }
        if (icons.Length == 0) return card;
        Localised(UiBuild.Element("Coming Soon", card, Bottom, new Vector2(0f, 60f), new Vector2(700f, 60f)), TextIds.ComingSoon, BodySize, GamePalette.TextDim);
        return card;
    }
}
