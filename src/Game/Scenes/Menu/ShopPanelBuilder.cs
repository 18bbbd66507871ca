/*
 * Fills the shop tab's card with a wallet in the header, four purchase tiles and a refill strip.
 * Build gets the card from TabPanelBuilder, then walks the parallel item arrays by index, making a
 * cell for each item with the tile first and the amount display over it. Prices come from
 * EconomyShopPrices.Shipped and are passed to the ShopItem component. Behaviour lives in the
 * attached components, and several elements are kept in a fixed child order for them. The wider
 * Holding overload also serves callers outside this class.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using UI.MainMenu;
using Utilities;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes.Menu;

/// <summary>
/// The shop tab: the four items in a 2 x 2 grid, each with what the player holds of it, the free
/// refill's count-down below, and the money reward credit on the header.
/// </summary>
public static class ShopPanelBuilder
{
    const float Inset = 28f, Gap = 24f;
    const float CardWidth = Canvas.ReferenceWidth - 2f * Margin;
    /// <summary>
    /// Two insets, two tiles and one gap fill the card's width exactly, so changing the inset or
    /// gap resizes the tiles instead of overflowing.
    /// </summary>
    const float TileWidth = (CardWidth - 2f * Inset - Gap) / 2f, TileHeight = 500f;
    const float GridY = TabPanelBuilder.HeaderHeight + 30f;
    /// <summary>
    /// With a 120 header the grid starts at 150, the tile rows cover 150 to 650 and 674 to 1174,
    /// and the refill strip runs from 1200 to 1340. The final 26 is the space between grid and
    /// strip.
    /// </summary>
    const float RefillY = GridY + 2f * TileHeight + Gap + 26f, RefillHeight = 140f;

    /// <summary>
    /// This array, ItemIcons, ItemNames, ItemColors and ItemGrants are read with the same index, so
    /// an item must be added, removed or moved in all five together.
    /// </summary>
    static readonly ShopItems[] Items = { ShopItems.Health, ShopItems.Ammo, ShopItems.Flashbang, ShopItems.Money };
    static readonly string[] ItemIcons = { UiSprites.Heart, UiSprites.Bullet, UiSprites.Grenade, UiSprites.Coin };
    static readonly int[] ItemNames = { TextIds.Health, TextIds.Ammo, TextIds.Flashbang, TextIds.Money };
    static readonly Color[] ItemColors = { GamePalette.Bad, GamePalette.Accent, GamePalette.Olive, GamePalette.Accent };
    // What one purchase brings, as the player reads it (health out of 100).
    static readonly string[] ItemGrants =
    {
        "+" + ShopItem.HealthGrant / ShopUIInfo.HealthShownDivisor, "+" + ShopItem.AmmoGrant, "+" + ShopItem.FlashbangGrant, "+" + ShopItem.MoneyGrant,
    };

    public static void Build(UiRect panel, int tab, int titleId, string icon)
    {
        // The outline slots are turned off because the real tiles take their place; with slots
        // false, the tab number is not used to look anything up.
        var card = TabPanelBuilder.Build(panel, tab, titleId, icon, slots: false);
        // Relies on the header being the first child TabPanelBuilder creates in the card. Anything
        // put before it there would receive the wallet instead.
        Wallet(card.Transform.GetChild(0).SceneObject.GetComponent<UiRect>()!);
        var prices = EconomyShopPrices.Shipped;
        for (int i = 0; i < Items.Length; i++)
        {
            // Fills left to right, then down: i = 0 and 1 make the top row, and i = 3 gives col 1,
            // row 1, so its cell starts 150 + 524 = 674 below the card's top.
            int col = i % 2, row = i / 2;
            var cell = TopLeft("Cell " + i, card, Inset + col * (TileWidth + Gap), GridY + row * (TileHeight + Gap), TileWidth, TileHeight);
            Item(cell, i, prices.CostOf(Items[i]));
            // The flashbang has no display of its own; Holding would send it to the default case
            // and mark it with a coin.
            if (Items[i] != ShopItems.Flashbang) Holding(cell, Items[i]);
        }
        Refill(card);
    }

    /// <summary>
    /// Lets callers measure x to the right and y downwards from the parent's top left corner. Y is
    /// negated because the UI's axis points up, and the pivot is the same corner, so w and h extend
    /// right and down.
    /// </summary>
    static UiRect TopLeft(string name, Component parent, float x, float y, float w, float h) =>
        UiBuild.Element(name, parent, new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h), new Vector2(0f, 1f));

    static void Wallet(UiRect header)
    {
        // Anchor and pivot are both on the header's right edge, so the wallet grows leftwards
        // towards the title if it is widened.
        var wallet = UiBuild.Element("Wallet", header, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(280f, 72f), new Vector2(1f, 0.5f));
        Panel(wallet, GamePalette.Background.WithAlpha(0.7f), UiSprites.Pill);
        var label = UiBuild.Text(UiBuild.Element("Label", wallet, new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(180f, 60f), new Vector2(1f, 0.5f)),
            "", BodySize, GamePalette.TextMain, TextAlignment.MiddleRight);
        label.Font = UiFont.LatinBold;
        Icon(UiBuild.Element("Coin", wallet, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(48f, 48f), new Vector2(0f, 0.5f)), UiSprites.Coin, GamePalette.Accent);
        wallet.SceneObject.AddComponent<MoneyHandler>();
    }

    static void Item(UiRect cell, int i, int cost)
    {
        // The resulting child order is Face 0, Name 1, Grant 2, Cost 3, Coin 4, Ad 5, Hand 6. New
        // decoration belongs inside Face, where it does not shift the others.
        var item = UiBuild.Stretched("Shop Item", cell);
        UiBuild.Button(item, GamePalette.SurfaceHigh, sprite: UiSprites.Panel);
        // Child 0 carries the tile's picture and price plate; the parts the item switches come after it in a fixed order.
        var face = UiBuild.Stretched("Face", item);
        Icon(UiBuild.Element("Icon", face, new Vector2(0f, 40f), new Vector2(180f, 180f)), ItemIcons[i], ItemColors[i]);
        Panel(UiBuild.Element("Price Plate", face, Bottom, new Vector2(0f, 26f), new Vector2(TileWidth - 60f, 88f)), GamePalette.Accent, UiSprites.Button);
        Localised(TopLeft("Name", item, 24f, 24f, TileWidth - 48f, 50f), ItemNames[i], HeadingSize, GamePalette.TextMain, TextAlignment.MiddleLeft);
        var grant = UiBuild.Text(UiBuild.Element("Grant", item, new Vector2(0f, -80f), new Vector2(TileWidth - 40f, 60f)), ItemGrants[i], 48f, GamePalette.Good);
        grant.Font = UiFont.LatinBold;
        var costText = UiBuild.Text(UiBuild.Element("Cost", item, Bottom, new Vector2(30f, 30f), new Vector2(220f, 80f)), "", 44f, GamePalette.Background);
        costText.Font = UiFont.LatinBold;
        // Placed by its centre: 70 is the middle of the 88-high price plate raised by 26, since 26
        // + 44 = 70. The cost text, 80 high from 30, has the same middle.
        var coin = Icon(UiBuild.Element("Coin", item, Bottom, new Vector2(-80f, 70f), new Vector2(50f, 50f), Centre), UiSprites.Coin, Color.White);
        // Has the same place and size as the price plate, so the ad row lies exactly over it when
        // active.
        var ad = UiBuild.Element("Ad", item, Bottom, new Vector2(0f, 26f), new Vector2(TileWidth - 60f, 88f));
        Icon(UiBuild.Element("Badge", ad, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f)), UiSprites.AdBadge, GamePalette.Background);
        var particle = UiBuild.Element("Particle", ad, new Vector2(0f, 260f), new Vector2(160f, 160f)).SceneObject.AddComponent<UiParticleImage>();
        particle.Sprite = UiSprites.Coin;
        particle.BurstCount = 14;
        Localised(UiBuild.Element("Label", ad, new Vector2(40f, 0f), new Vector2(TileWidth - 160f, 70f)), TextIds.WatchAd, 36f, GamePalette.Background);
        // Money is paid for by watching an ad, so its tile shows the ad row while the others show
        // cost and coin. The two sets are switched oppositely and never start visible together.
        bool money = Items[i] == ShopItems.Money;
        ad.SceneObject.SetActive(money);
        costText.SceneObject.SetActive(!money);
        coin.SceneObject.SetActive(!money);

        var hand = UiBuild.Element("Hand", item, new Vector2(0.5f, 0f), new Vector2(120f, -10f), new Vector2(120f, 120f));
        Icon(hand, UiSprites.HandPointer, Color.White);
        hand.SceneObject.SetActive(false);

        item.SceneObject.AddComponent<ButtonAnimation>();
        var shop = item.SceneObject.AddComponent<ShopItem>();
        // Item and cost are assigned once AddComponent has returned, so ShopItem cannot read them
        // while it is being added.
        shop.shopItem = Items[i];
        shop.cost = cost;
    }

    /// <summary>What the player holds of the item, at the top right of its tile.</summary>
    static void Holding(UiRect cell, ShopItems item) => Holding(cell, item, new Vector2(1f, 1f), new Vector2(-20f, -28f));

    /// <summary>An amount display of the item (the loot wheel places copies of its own).</summary>
    internal static ShopUIInfo Holding(UiRect cell, ShopItems item, Vector2 anchor, Vector2 position, bool onGambleCanvas = false)
    {
        // Names come out as "Ammo Display" or, for the wheel, "Wheel Ammo Display". The pivot
        // stays at the top right whatever anchor is passed, so position always places that corner.
        var display = UiBuild.Element((onGambleCanvas ? "Wheel " : "") + item + " Display", cell, anchor, position, new Vector2(170f, 44f), new Vector2(1f, 1f));
        Text Label(float x, float w)
        {
            var t = UiBuild.Text(UiBuild.Element("Label", display, new Vector2(1f, 0.5f), new Vector2(x, 0f), new Vector2(w, 44f), new Vector2(1f, 0.5f)),
                "", 30f, GamePalette.TextMain, TextAlignment.MiddleRight);
            t.Font = UiFont.LatinBold;
            return t;
        }
        UiParticleImage Particle()
        {
            var p = UiBuild.Element("Particle", display, Vector2.Zero, new Vector2(80f, 80f)).SceneObject.AddComponent<UiParticleImage>();
            p.Sprite = UiSprites.Star;
            p.BurstCount = 10;
            p.StartSize = 22f;
            p.EndSize = 6f;
            p.MinSpeed = 120f;
            p.MaxSpeed = 260f;
            p.Gravity = 0f;
            return p;
        }
        // Each case builds a different child order: Health has Track, Fill, Spacer, Label,
        // Particle; Ammo has Icon, Spacer, Label, Particle; the default has Icon, Label, Particle.
        // The label's index is thus 3, 2 or 1, and reordering calls changes it.
        switch (item)
        {
            case ShopItems.Health:
                Panel(UiBuild.Element("Track", display, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(90f, 16f), new Vector2(0f, 0.5f)), GamePalette.Background, UiSprites.Pill);
                var fill = Panel(UiBuild.Element("Fill", display, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(90f, 16f), new Vector2(0f, 0.5f)), GamePalette.Bad, UiSprites.Pill);
                // Fill covers Track exactly and is created after it, so a partial horizontal fill
                // uncovers the dark track behind.
                fill.FillMethod = FillMethod.Horizontal;
                // An empty element of zero size: it draws nothing and only holds a place in the
                // child order, moving the label one index on.
                UiBuild.Element("Spacer", display, Vector2.Zero, Vector2.Zero);
                Label(0f, 70f);
                Particle();
                break;
            case ShopItems.Ammo:
                Icon(UiBuild.Element("Icon", display, new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(30f, 30f), new Vector2(0f, 0.5f)), UiSprites.Bullet, GamePalette.TextDim);
                UiBuild.Element("Spacer", display, Vector2.Zero, Vector2.Zero);
                Label(0f, 120f);
                Particle();
                break;
            default:
                // The coin says which amount this is, where no money picture stands beside it (the loot wheel's row).
                Icon(UiBuild.Element("Icon", display, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(34f, 34f), new Vector2(0f, 0.5f)), UiSprites.Coin, GamePalette.Accent);
                Label(0f, 120f);
                Particle();
                break;
        }
        var info = display.SceneObject.AddComponent<ShopUIInfo>();
        info.shopItem = item;
        info.onGambleCanvas = onGambleCanvas;
        return info;
    }

    static void Refill(UiRect card)
    {
        // The strip is as wide as the tile grid, and its children run Title, Time, Frame, Icon,
        // Gifts. The timer component goes on the strip itself, after all of them exist.
        var row = TopLeft("Free Refill", card, Inset, RefillY, CardWidth - 2f * Inset, RefillHeight);
        Localised(TopLeft("Title", row, 130f, 20f, 500f, 50f), TextIds.FreeRefill, HeadingSize, GamePalette.Good, TextAlignment.MiddleLeft);
        var time = UiBuild.Text(TopLeft("Time", row, 130f, 76f, 500f, 46f), "", BodySize, GamePalette.TextMain, TextAlignment.MiddleLeft);
        time.Font = UiFont.LatinBold;
        Panel(UiBuild.Element("Frame", row, Vector2.Zero, new Vector2(CardWidth - 2f * Inset, RefillHeight)), GamePalette.Good.WithAlpha(0.6f), UiSprites.PanelOutline);
        Icon(UiBuild.Element("Icon", row, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(80f, 80f), new Vector2(0f, 0.5f)), UiSprites.Star, GamePalette.Good);
        var gifts = UiBuild.Element("Gifts", row, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(300f, 80f), new Vector2(1f, 0.5f));
        Icon(UiBuild.Element("Heart", gifts, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(56f, 56f), new Vector2(0f, 0.5f)), UiSprites.Heart, GamePalette.Bad);
        // Uses the same divisor as the Health tile's grant, so both amounts read on the same
        // scale.
        var hp = UiBuild.Text(UiBuild.Element("Health", gifts, new Vector2(0f, 0.5f), new Vector2(62f, 0f), new Vector2(90f, 56f), new Vector2(0f, 0.5f)),
            "+" + BulletRechargeTimer.RefillHealth / ShopUIInfo.HealthShownDivisor, 30f, GamePalette.TextMain, TextAlignment.MiddleLeft);
        hp.Font = UiFont.LatinBold;
        Icon(UiBuild.Element("Bullet", gifts, new Vector2(0f, 0.5f), new Vector2(160f, 0f), new Vector2(48f, 48f), new Vector2(0f, 0.5f)), UiSprites.Bullet, GamePalette.Accent);
        var ammo = UiBuild.Text(UiBuild.Element("Ammo", gifts, new Vector2(0f, 0.5f), new Vector2(212f, 0f), new Vector2(90f, 56f), new Vector2(0f, 0.5f)),
            "+" + BulletRechargeTimer.RefillBullets, 30f, GamePalette.TextMain, TextAlignment.MiddleLeft);
        ammo.Font = UiFont.LatinBold;
        row.SceneObject.AddComponent<BulletRechargeTimer>();
    }
}
