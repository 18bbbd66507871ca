/*
 * Builds a closed, full-screen shop with a skin page and a weapon page, each holding a sniper list
 * and a pistol list. Build first makes the gallery set, whose texture the weapon page shows, then
 * adds the panel's children in index order and finally the ShopPanel component with its flags.
 * Page lays out the lists, headings and close button, ItemList places the cells and Item decides
 * how each one looks and which purchase button it carries. Child order is the contract throughout:
 * empty spare elements fill unused slots, and hidden parts are built at zero scale instead of
 * being left out.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Utilities;
using UI.WeaponSkin;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes.Menu;

/// <summary>
/// The collection shop, full screen and closed: the menu's copy and each level's copy. Panel
/// children: 0 close blocker, 2 skin page, 3 weapon page, 6 and 7 the page tabs, 9 the
/// card-completion overlay. Each page holds its sniper list (0) and pistol list (1), a heading
/// (2) and its close button (3); the skin page also the three tutorial boxes (4-6).
/// </summary>
public static class CollectionShopBuilder
{
    public const string Name = "Collection Shop";
    /// <summary>
    /// These follow the order of the two ItemList calls in Page and hold for both pages.
    /// </summary>
    public const int SniperListChild = 0, PistolListChild = 1;
    public const string ShopTutorialText = "PICK A SKIN AND APPLY IT";
    public const string CardTutorialText = "YOUR CARD COLLECTION IS COMPLETE: UNLOCK ITS SKIN";
    public const string AfterTutorialText = "WELL DONE!";

    /// <summary>
    /// The vertical plan, downward from the panel's top: tabs 250 to 346, sniper block 390 to 936,
    /// pistol block 976 to 1522, close button 1560 to 1680. Changing one height means checking the
    /// blocks below it.
    /// </summary>
    const float TabsY = 250f, TabsHeight = 96f;
    const float ListsY = 390f, ListGap = 40f, LabelHeight = 56f;
    const int Columns = 4;
    const float ItemWidth = 226f, ItemHeight = 236f, ItemGap = 18f;
    /// <summary>
    /// A heading and two rows: 56 + 2 × 236 + 18 = 546. Eight items fill a list; a ninth would
    /// start a third row, which runs into whatever lies below the block.
    /// </summary>
    const float ListHeight = LabelHeight + 2f * ItemHeight + ItemGap;
    const float CloseY = 1560f, CloseWidth = 420f, CloseHeight = 120f;
    public const string GalleryImageName = "Gallery Image";
    const float GalleryY = 1530f, GalleryWidth = 170f;

    /// <summary>
    /// The gallery set is still built here; only the reference to it is dropped.
    /// </summary>
    public static ShopPanel Build(Component parent, bool isMainMenu, bool isShopTutorial, CollectionShopData data) =>
        Build(parent, isMainMenu, isShopTutorial, data, out _);

    /// <param name="gallery">The weapon page's gallery set, built with the shop.</param>
    public static ShopPanel Build(Component parent, bool isMainMenu, bool isShopTutorial, CollectionShopData data, out SceneObject gallery)
    {
        // Comes first because the weapon page needs the texture; the set itself is handed to the
        // caller and is not parented to the panel here.
        var (set, texture) = SniperGalleryBuilder.Build();
        gallery = set;
        var panel = UiBuild.Stretched(Name, parent);
        var group = UiBuild.Group(panel);
        // Closed takes all three settings: alpha hides the panel, and the other two keep the
        // unseen buttons from reacting or catching taps.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksPointer = false;

        // Child 0 takes every tap that misses the panel's own buttons, so nothing below reacts; opaque, so nothing below shows through.
        var blocker = UiBuild.Stretched("Close Blocker", panel);
        UiBuild.Button(blocker, GamePalette.Background, sprite: null);
        Localised(TopLeft("Title", panel, 0f, 150f, Canvas.ReferenceWidth, 90f), TextIds.CollectionShop, TitleSize, GamePalette.TextMain);
        Page(panel, "Skin Shop", skins: true, data.Skins);
        var weaponPage = Page(panel, "Weapon Shop", skins: false, data.Weapons);
        // Must follow Page, which has already given the weapon page children 0 to 3, so that the
        // image becomes child 4.
        GalleryImage(weaponPage, texture);
        // The two spares occupy slots 4 and 5, which puts the tabs at 6 and 7.
        UiBuild.Element("Spare", panel, Vector2.Zero, Vector2.Zero);
        UiBuild.Element("Spare 2", panel, Vector2.Zero, Vector2.Zero);
        PageTab(panel, "Skins Tab", TextIds.Skins, Margin, selected: true);
        PageTab(panel, "Weapons Tab", TextIds.WeaponsTab, Canvas.ReferenceWidth / 2f + 8f, selected: false);
        // Occupies slot 8, so that the overlay is child 9.
        UiBuild.Element("Spare 3", panel, Vector2.Zero, Vector2.Zero);
        var overlay = UiBuild.Stretched("Card Overlay", panel);
        Panel(overlay, GamePalette.Background.WithAlpha(0.35f));
        // Zero scale hides the overlay while keeping it in its slot.
        overlay.Transform.LocalScale = Vector3.Zero;

        var shop = panel.SceneObject.AddComponent<ShopPanel>();
        shop.isMainMenu = isMainMenu;
        shop.isMenuShop = isMainMenu;
        shop.isShopTutorial = isShopTutorial;
        return shop;
    }

    /// <summary>
    /// Measures from the parent's top left corner with y growing downward, hence the sign change.
    /// </summary>
    static UiRect TopLeft(string name, Component parent, float x, float y, float w, float h) =>
        UiBuild.Element(name, parent, new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h), new Vector2(0f, 1f));

    static void PageTab(UiRect panel, string name, int label, float x, bool selected)
    {
        // Each tab takes half the width less the margin and 8 units, which leaves a 16 unit gap in
        // the middle and equal margins outside.
        var tab = TopLeft(name, panel, x, TabsY, Canvas.ReferenceWidth / 2f - Margin - 8f, TabsHeight);
        UiBuild.Button(tab, GamePalette.Accent, sprite: UiSprites.Button);
        Localised(UiBuild.Stretched("Label", tab), label, BodySize, GamePalette.Background);
        // Drawn like the weapons tab's list tabs: the open page's tab filled, the other outlined.
        var look = tab.SceneObject.AddComponent<ShopPageTab>();
        look.activeSprite = UiSprites.Button;
        look.passiveSprite = UiSprites.PanelOutline;
        look.activeLabelColor = GamePalette.Background;
        look.passiveLabelColor = GamePalette.TextDim;
        look.Show(selected);
    }

    /// <summary>Child 4 of the weapon page: the turning sniper, beside the close button.</summary>
    static void GalleryImage(UiRect page, Texture texture)
    {
        // The height is derived from the width by the gallery's own ratio, so changing
        // GalleryWidth keeps the picture's proportions.
        var image = TopLeft(GalleryImageName, page, Margin, GalleryY, GalleryWidth, GalleryWidth * SniperGalleryBuilder.TallHeightRatio);
        image.SceneObject.AddComponent<RawImage>(r => { r.Texture = texture; r.PointerTarget = false; });
        image.SceneObject.AddComponent<SniperGalleryRenderTexture>();
    }

    static UiRect Page(UiRect panel, string name, bool skins, CollectionShopLists lists)
    {
        var page = UiBuild.Stretched(name, panel);
        // Centres the columns: 4 × 226 + 3 × 18 = 958 units, with the rest split between the
        // sides.
        float gridX = (Canvas.ReferenceWidth - Columns * ItemWidth - (Columns - 1) * ItemGap) / 2f;
        float pistolsY = ListsY + ListHeight + ListGap;
        ItemList(page, "Sniper List", gridX, ListsY, WeaponType.sniper, skins, lists.Sniper);
        ItemList(page, "Pistol List", gridX, pistolsY, WeaponType.pistol, skins, lists.Pistol);
        // Child 2 holds the lists' headings, so each list holds nothing but its items.
        var heading = UiBuild.Stretched("Heading", page);
        ListLabel(heading, "Sniper Heading", skins ? TextIds.SniperSkins : TextIds.Snipers, gridX, ListsY);
        ListLabel(heading, "Pistol Heading", skins ? TextIds.PistolSkins : TextIds.Pistols, gridX, pistolsY);
        var close = UiBuild.Element("Close", page, new Vector2(0.5f, 1f), new Vector2(0f, -CloseY), new Vector2(CloseWidth, CloseHeight), new Vector2(0.5f, 1f));
        UiBuild.Button(close, GamePalette.SurfaceHigh, sprite: UiSprites.Button);
        Localised(UiBuild.Stretched("Label", close), TextIds.Close, HeadingSize, GamePalette.TextMain);
        // Added after the close button, so the boxes become children 4 to 6 and both pages share
        // indices 0 to 3.
        if (skins)
        {
            TutorialBox(page, "Shop Tutorial", ShopTutorialText);
            TutorialBox(page, "Card Tutorial", CardTutorialText);
            TutorialBox(page, "Tutorial Done", AfterTutorialText);
        }
        // Both pages start shown under the closed panel, so their buttons load with the scene.
        return page;
    }

    static void ListLabel(UiRect heading, string name, int label, float x, float y) =>
        Localised(TopLeft(name, heading, x, y, 800f, LabelHeight), label, BodySize, GamePalette.TextDim, TextAlignment.MiddleLeft);

    /// <summary>
    /// An item's index sets its cell, row by row: item 5 goes to column 1, row 1, at x 244 and y
    /// 254. An empty array leaves an empty list under its heading.
    /// </summary>
    static void ItemList(UiRect page, string name, float x, float y, WeaponType type, bool skins, CollectionShopItem[] items)
    {
        var list = TopLeft(name, page, x, y + LabelHeight, Columns * (ItemWidth + ItemGap), 2f * ItemHeight + ItemGap);
        for (int i = 0; i < items.Length; i++)
            Item(list, i, type, skins, items[i], (i % Columns) * (ItemWidth + ItemGap), (i / Columns) * (ItemHeight + ItemGap));
    }

    /// <summary>
    /// Builds the children in the order face, name, frame, cost, and for card items a red dot as
    /// child 4. The item is used only to find its card; its picture and fallback name come from its
    /// position i, so the order of the array matters.
    /// </summary>
    static void Item(UiRect list, int i, WeaponType type, bool skins, CollectionShopItem item, float x, float y)
    {
        // Null means the item is not tied to a card. The result picks the pill's icon, the red dot
        // and the button's card fields, and on the skin page the name too.
        var card = CollectionShopData.CardOf(item, CardData.Shipped);
        var rect = TopLeft("Item " + i, list, x, y, ItemWidth, ItemHeight);
        UiBuild.Button(rect, GamePalette.SurfaceHigh, sprite: UiSprites.Panel);
        // Between the name on top and the price pill below, touching neither.
        var face = UiBuild.Element("Face", rect, new Vector2(0f, 12f), new Vector2(150f, 100f));
        if (skins)
        {
            // The remainder wraps the index, so a list longer than the set of textures reuses them
            // from the start.
            var look = type == WeaponType.pistol ? WeaponSkinTextures.Pistol[i % WeaponSkinTextures.Count] : WeaponSkinTextures.Sniper[i % WeaponSkinTextures.Count];
            face.SceneObject.AddComponent<RawImage>(r => { r.Texture = look; r.PointerTarget = false; });
        }
        else Icon(face, type == WeaponType.pistol ? UiSprites.Pistol : UiSprites.Rifle, GamePalette.TextMain);
        // Weapons are named by position in the shipped table: pistols count from 0 and snipers
        // from FirstSniperId. Each weapon list must therefore follow the table's order and not run
        // past its end.
        string name = skins ? (card != null ? CardVisual.Spaced(card.cardName) : SkinName(i))
            : WeaponData.Shipped[(type == WeaponType.pistol ? 0 : WeaponData.FirstSniperId) + i].weaponName;
        var nameText = UiBuild.Text(TopLeft("Name", rect, 6f, 8f, ItemWidth - 12f, 44f), "", 24f, GamePalette.TextMain);
        nameText.Font = UiFont.LatinBold;
        LocalisedText.Show(nameText, name);
        // Empty, without size; it keeps the cost pill at child 3.
        UiBuild.Element("Frame", rect, Vector2.Zero, Vector2.Zero);
        var cost = UiBuild.Element("Cost", rect, Bottom, new Vector2(0f, 12f), new Vector2(ItemWidth - 20f, 50f), Bottom);
        Panel(cost, GamePalette.Background.WithAlpha(0.6f), UiSprites.Pill);
        Icon(UiBuild.Element("Coin", cost, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(34f, 34f), new Vector2(0f, 0.5f)), card != null ? UiSprites.CardBack : UiSprites.Coin, GamePalette.Accent);
        // Left blank here. In the 206 unit pill the coin spans 14 to 48 and this text 48 to 194,
        // so a wider coin would overlap it.
        var costText = UiBuild.Text(UiBuild.Element("Amount", cost, new Vector2(18f, 0f), new Vector2(ItemWidth - 80f, 50f)), "", 28f, GamePalette.TextMain);
        costText.Font = UiFont.LatinBold;
        rect.SceneObject.AddComponent<ClickPopUp>();
        // Last among the children, so items with and without a card agree on indices 0 to 3. The
        // dot starts hidden at zero scale.
        if (card != null)
        {
            var dot = UiBuild.Element("Red Dot", rect, new Vector2(1f, 1f), new Vector2(-6f, -6f), new Vector2(36f, 36f), new Vector2(1f, 1f));
            Icon(dot, UiSprites.Circle, GamePalette.Bad);
            dot.Transform.LocalScale = Vector3.Zero;
        }
        // The page decides the component; the fields below are set through the shared base type,
        // after the component has been added.
        CollectionPurchaseButton button = skins ? rect.SceneObject.AddComponent<SkinPurchaseButton>() : rect.SceneObject.AddComponent<WeaponPurchaseButton>();
        button.type = type;
        button.isUnlocksWithCards = card != null;
        button.card = card;
    }

    /// <summary>A skin's name in the lists: the standard look, else its number.</summary>
    public static string SkinName(int skin) =>
        skin == 0 ? LocalisedText.GetLocalText(TextIds.StandardSkin)
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, LocalisedText.GetLocalText(TextIds.SkinNumber), skin);

    /// <summary>
    /// The icon is child 0 and the text child 4, with three empty spares between them. The box
    /// starts hidden at zero scale.
    /// </summary>
    static void TutorialBox(UiRect page, string name, string text)
    {
        var box = UiBuild.Element(name, page, Bottom, new Vector2(0f, 440f), new Vector2(900f, 140f));
        Panel(box, GamePalette.Accent.WithAlpha(0.95f), UiSprites.Pill);
        Icon(UiBuild.Element("Icon", box, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(70f, 70f), new Vector2(0f, 0.5f)), UiSprites.Star, GamePalette.Background);
        UiBuild.Element("Spare", box, Vector2.Zero, Vector2.Zero);
        UiBuild.Element("Spare 2", box, Vector2.Zero, Vector2.Zero);
        UiBuild.Element("Spare 3", box, Vector2.Zero, Vector2.Zero);
        // Shifted 40 units right of centre, the text spans 110 to 870 of the box's 900 and so
        // clears the icon, which ends at 100.
        UiBuild.Text(UiBuild.Element("Text", box, new Vector2(40f, 0f), new Vector2(760f, 130f)), text, BodySize, GamePalette.Background).Font = UiFont.LatinBold;
        box.Transform.LocalScale = Vector3.Zero;
    }
}
