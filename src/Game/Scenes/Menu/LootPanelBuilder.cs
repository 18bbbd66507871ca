/*
 * Fills the loot tab's panel. Build asks TabPanelBuilder for the tab's card, then LootBox places a
 * tile with the chest and its two buttons under the header, and Collection lays a grid of card
 * cells under that tile. Both sections work downwards from the same header height, gaps and
 * BoxHeight, so moving the tile means moving the grid too. The code only creates elements and
 * attaches components; what a press or a card's state does is left to those components.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using UI.MainMenu;
using Utilities;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes.Menu;

/// <summary>The loot tab: the loot box to open, a spin of the card spinner and the card collection with each card's fragments.</summary>
public static class LootPanelBuilder
{
    const float BoxHeight = 520f;
    const float CardGap = 24f, CardHeight = 330f;
    const int Columns = 3;
    const float ChestDriftWidth = 22f, ChestDriftHeight = 11f;

    public static void Build(UiRect panel, int tab, int titleId, string icon)
    {
        var card = TabPanelBuilder.Build(panel, tab, titleId, icon, slots: false);
        // Both sections are sized from the reference width less one margin of 48 on each side, not
        // from the rectangle of the card they are placed in.
        float width = Canvas.ReferenceWidth - 2f * Margin;
        LootBox(card, width);
        Collection(card, width);
    }

    static void LootBox(UiRect card, float width)
    {
        var tile = UiBuild.Element("Loot Box", card, Top, new Vector2(0f, -(TabPanelBuilder.HeaderHeight + 30f)), new Vector2(width - 60f, BoxHeight));
        Panel(tile, GamePalette.SurfaceHigh.WithAlpha(0.8f));
        Icon(UiBuild.Element("Chest Glow", tile, new Vector2(-180f, 30f), new Vector2(460f, 460f)), UiSprites.Glow, GamePalette.Accent.WithAlpha(0.35f));
        var chest = UiBuild.Element("Chest", tile, new Vector2(-180f, 30f), new Vector2(300f, 300f));
        Icon(chest, UiSprites.Chest, GamePalette.Accent);
        // The chest drifts to catch the eye.
        var drift = chest.SceneObject.AddComponent<InfinityMovement>();
        drift.width = ChestDriftWidth;
        drift.height = ChestDriftHeight;
        Localised(UiBuild.Element("Title", tile, new Vector2(0f, 1f), new Vector2(470f, -50f), new Vector2(460f, 70f), new Vector2(0f, 1f)),
            TextIds.LootBox, HeadingSize, GamePalette.TextMain, TextAlignment.MiddleLeft);

        // The open-box button: child 0 the free label, child 1 the ad icon.
        var open = UiBuild.Element("Open Box", tile, new Vector2(1f, 0.5f), new Vector2(-190f, -20f), new Vector2(300f, 130f), Centre);
        UiBuild.Button(open, GamePalette.Accent);
        Localised(UiBuild.Stretched("Free", open), TextIds.Free, 56f, GamePalette.Background);
        Icon(UiBuild.Element("Ad Icon", open, Vector2.Zero, new Vector2(90f, 90f)), UiSprites.AdBadge, GamePalette.Background);
        UiBuild.Group(open);
        open.SceneObject.AddComponent<GambleButton>();

        // Shares the open button's anchor and x, so the two stack in one column: the open button
        // ends 85 below the tile's middle and this one starts 130 below it, a gap of 45.
        var spin = UiBuild.Element("Spin", tile, new Vector2(1f, 0.5f), new Vector2(-190f, -180f), new Vector2(300f, 100f), Centre);
        UiBuild.Button(spin, GamePalette.Surface, sprite: UiSprites.Pill);
        Icon(UiBuild.Element("Icon", spin, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f)), UiSprites.CardBack, GamePalette.Accent);
        Localised(UiBuild.Element("Label", spin, new Vector2(30f, 0f), new Vector2(200f, 80f)), TextIds.Spin, BodySize, GamePalette.TextMain);
        spin.SceneObject.AddComponent<ButtonAnimation>();
        spin.SceneObject.AddComponent<WheelFortuneButton>();
    }

    /// <summary>One view per collectible card, in the card list's order.</summary>
    static void Collection(UiRect card, float width)
    {
        // Repeats the tile's offset and height: 30 under the header, 520 of tile and 30 more, so
        // the title starts 580 below the header.
        float top = TabPanelBuilder.HeaderHeight + 30f + BoxHeight + 30f;
        Localised(UiBuild.Element("Cards Title", card, new Vector2(0f, 1f), new Vector2(60f, -top), new Vector2(500f, 60f), new Vector2(0f, 1f)),
            TextIds.Cards, HeadingSize, GamePalette.TextMain, TextAlignment.MiddleLeft);
        // The row keeps 30 free at each side and shares the rest among the cells after taking out
        // the gaps. With a width of 900 that is (900 - 60 - 48) / 3 = 264 per cell.
        float cellWidth = (width - 60f - (Columns - 1) * CardGap) / Columns;
        // Counts only the cells built, not the cards read, so a skipped card leaves no hole in the
        // grid.
        int k = 0;
        foreach (var c in CardData.Shipped)
        {
            if (!c.IsCollectible) continue;
            int col = k % Columns, row = k / Columns;
            // Offsets are negative because the cell hangs from the card's top left corner. Cell 4
            // lands in column 1, row 1, which is 354 lower than the first row; the 80 clears the
            // section title.
            var cell = UiBuild.Element("Card " + c.cardName, card, new Vector2(0f, 1f),
                new Vector2(30f + col * (cellWidth + CardGap), -(top + 80f + row * (CardHeight + CardGap))), new Vector2(cellWidth, CardHeight), new Vector2(0f, 1f));
            Panel(cell, GamePalette.SurfaceHigh.WithAlpha(0.9f));
            // 0 picture, 1 name plate (child 0 its text), 2 ratio plate (child 0 its text).
            Icon(UiBuild.Element("Picture", cell, new Vector2(0f, 40f), new Vector2(150f, 150f)), UiSprites.CardBack, GamePalette.TextMain);
            var name = UiBuild.Element("Name", cell, Top, new Vector2(0f, -18f), new Vector2(cellWidth - 20f, 44f));
            UiBuild.Text(UiBuild.Stretched("Text", name), "", 26f, GamePalette.TextMain).Font = UiFont.LatinBold;
            var ratio = UiBuild.Element("Ratio", cell, Bottom, new Vector2(0f, 20f), new Vector2(150f, 52f));
            Panel(ratio, GamePalette.Background.WithAlpha(0.9f), UiSprites.Pill);
            UiBuild.Text(UiBuild.Stretched("Text", ratio), "", 30f, GamePalette.Accent).Font = UiFont.LatinBold;
            // Attached once the three children exist in their fixed order. The name and ratio
            // texts were created empty, so a new child must go after them to keep their indices.
            cell.SceneObject.AddComponent<CardVisual>().cardData = c;
            k++;
        }
    }
}
