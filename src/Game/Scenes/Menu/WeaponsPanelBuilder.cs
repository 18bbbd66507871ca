/*
 * Builds the weapons tab as one tree of UI objects and leaves its behaviour to the components it
 * attaches. Build gets the card from TabPanelBuilder and fills one stretched content object with
 * the lists, upgrade block, list tabs and skin picker, whose vertical bands come from constants
 * chained down from the tab row. Sibling order matters: parts are known by child position, and a
 * few empty elements are there to hold one. Starting states such as hidden hands, badges and
 * notices are set here, while texts that depend on the weapon start empty. The money notice is
 * made before the upgrade block, because the upgrade component receives a reference to it.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using UI;
using UI.MainMenu;
using Utilities;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes.Menu;

/// <summary>
/// The weapons tab: its card leaves the top third open on the weapon station behind; inside, the
/// pistol and sniper lists of carts, their two list tabs and the upgrade block.
/// </summary>
public static class WeaponsPanelBuilder
{
    public const float OpenTop = 440f;
    /// <summary>
    /// Sets both the number of carts made and the width of the scrolled row, so the two can't drift
    /// apart.
    /// </summary>
    public const int CartsPerList = 8;
    public const float CartWidth = 212f, CartHeight = 264f, CartGap = 18f;
    const float Inset = 28f;
    /// <summary>
    /// The card spans the canvas less a margin on both sides; InnerWidth then takes off the inset
    /// twice, and tabs, upgrade block and skin grid are all sized from it.
    /// </summary>
    const float CardWidth = Canvas.ReferenceWidth - 2f * Margin;
    const float InnerWidth = CardWidth - 2f * Inset;
    /// <summary>
    /// Start of a vertical chain, measured down from the top of the content. With the present
    /// numbers the lists begin 92 below TabsY (78 + 14), are 280 high (264 + 16), and the upgrade
    /// block begins 388 below TabsY. A change to one height moves everything beneath it, but the
    /// block's own height is fixed and doesn't shrink to make room.
    /// </summary>
    const float TabsY = TabPanelBuilder.HeaderHeight + 22f, TabsHeight = 78f;
    const float ListsY = TabsY + TabsHeight + 14f, ListsHeight = CartHeight + 16f;
    const float BlockY = ListsY + ListsHeight + 16f, BlockHeight = 480f;
    /// <summary>
    /// Rows are placed inside the upgrade block at 70, 150 and 230, so the third ends at 310.
    /// </summary>
    const float RowHeight = 80f, RowsY = 70f;
    const float ButtonWidth = 430f, ButtonHeight = 132f;
    const float LockedLevelSize = 32f;
    /// <summary>
    /// Centre of the level-up arrow, not its left edge: at 56 wide it spans 377 to 433, which
    /// clears the 360 wide level bar by 17.
    /// </summary>
    const float LevelUpX = 405f;

    /// <summary>
    /// Row i takes its label from here, its icon from RowIcons and its full-bar value from the max
    /// array in UpgradeBlock, so all three need the same order and length. UpgradeButton also
    /// leaves room for exactly three rows.
    /// </summary>
    static readonly int[] RowLabels = { TextIds.Damage, TextIds.Magazine, TextIds.FireRate };
    static readonly string[] RowIcons = { UiSprites.Skull, UiSprites.Bullet, UiSprites.Crosshair };

    /// <summary>
    /// The order of calls fixes the children of the content: lists 0, upgrade block 1, pistol tab
    /// 2, sniper tab 3, skins button 4, skins panel 5. Inserting a part in the middle shifts the
    /// later positions.
    /// </summary>
    public static void Build(UiRect panel, int tab, int titleId, string icon)
    {
        var card = TabPanelBuilder.Build(panel, tab, titleId, icon, OpenTop, slots: false);
        var content = UiBuild.Stretched("Weapons", card);
        var lists = TopLeft("Lists", content, 0f, ListsY, CardWidth, ListsHeight);
        // The sniper list becomes child 0 and the pistol list child 1, the reverse of the tabs'
        // left-to-right order. Both fill the same area, so they lie on top of each other and the
        // tabs have to choose between them.
        CartList(lists, "Sniper List", isPistol: false);
        CartList(lists, "Pistol List", isPistol: true);
        // Hangs on the card rather than the content, so it takes no child position there and comes
        // after the whole content in sibling order.
        var notice = NotEnoughMoneyNotice(card);
        UpgradeBlock(content, notice);
        ListTab(content, "Pistols Tab", TextIds.Pistols, Inset, isPistol: true);
        ListTab(content, "Snipers Tab", TextIds.Snipers, Inset + InnerWidth / 2f + 8f, isPistol: false);
        SkinsToggle(content);
        SkinsPanel(content);
    }

    const float ToggleWidth = 260f, ToggleHeight = 92f, ToggleLift = 112f;
    const int SkinColumns = 4;
    const float SkinGap = 16f;
    /// <summary>
    /// The picker starts at the tab row, not at the lists, so it covers the tabs as well: 78 + 14 +
    /// 280 gives a height of 372. Two rows with one gap of 16 leave 178 for an entry; four columns
    /// share the inner width less three gaps.
    /// </summary>
    const float SkinsY = TabsY, SkinsHeight = ListsY + ListsHeight - TabsY;
    const float SkinWidth = (InnerWidth - (SkinColumns - 1) * SkinGap) / SkinColumns;
    const float SkinHeight = (SkinsHeight - SkinGap) / 2f;
    const float SwatchSize = 70f;

    /// <summary>Content child 4: "SKINS" / "CLOSE", just above the card on the right, over the open top.</summary>
    static void SkinsToggle(UiRect content)
    {
        // TopLeft counts y downwards, so the negative lift puts the button above the content's top
        // edge. Lifted 112 and 92 high, it ends 20 above that edge, with its right side flush with
        // the inner width.
        var toggle = TopLeft("Skins Button", content, Inset + InnerWidth - ToggleWidth, -ToggleLift, ToggleWidth, ToggleHeight);
        // An outline: the toggle's open look colours it and its label alike, and both stay readable.
        UiBuild.Button(toggle, GamePalette.TextDim, sprite: UiSprites.PanelOutline);
        // Inset by 4 so that the outline stays visible around it; the dark fill keeps the label
        // readable against the station behind.
        Panel(UiBuild.Stretched("Shade", toggle, 4f), GamePalette.Background.WithAlpha(0.85f));
        Icon(UiBuild.Element("Icon", toggle, new Vector2(0f, 0.5f), new Vector2(22f, 0f), new Vector2(52f, 52f), new Vector2(0f, 0.5f)), UiSprites.Star, GamePalette.Accent);
        // Empty element holding child position 2, which makes the label child 3 and the hand child
        // 4.
        UiBuild.Element("Spare", toggle, Vector2.Zero, Vector2.Zero);
        Localised(UiBuild.Element("Label", toggle, new Vector2(30f, 0f), new Vector2(ToggleWidth - 90f, ToggleHeight)), SkinPanelButton.OpenLabel, BodySize, GamePalette.TextMain);
        var hand = UiBuild.Element("Hand", toggle, Bottom, new Vector2(40f, -60f), new Vector2(100f, 100f));
        Icon(hand, UiSprites.HandPointer, Color.White);
        hand.SceneObject.SetActive(false);
        var button = toggle.SceneObject.AddComponent<SkinPanelButton>();
        button.closeSprite = UiSprites.Cross;
        button.activeColor = GamePalette.Accent;
    }

    /// <summary>Content child 5: the skin picker over the lists' place, eight entries, skin id = position.</summary>
    static void SkinsPanel(UiRect content)
    {
        var panel = TopLeft("Skins Panel", content, Inset, SkinsY, InnerWidth, SkinsHeight);
        Panel(panel, GamePalette.Background.WithAlpha(0.55f));
        // The picker starts closed but active: the group makes it invisible and lets the pointer
        // through to the tabs and carts it covers. All three settings belong together, since alpha
        // alone would leave an unseen panel catching taps.
        var group = UiBuild.Group(panel);
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksPointer = false;
        for (int i = 0; i < WeaponSkinTextures.Count; i++)
        {
            // Fills the grid row by row. Skin 5 gets column 1, row 1, so it sits one entry and a
            // gap from the left, and 178 + 16 = 194 down. Two rows fit the panel, which limits the
            // grid to eight skins.
            int col = i % SkinColumns, row = i / SkinColumns;
            SkinEntry(panel, i, col * (SkinWidth + SkinGap), row * (SkinHeight + SkinGap));
        }
    }

    /// <summary>
    /// Both texture tables are read at the skin's own index, so each needs an entry for it. The
    /// children built here stay in a fixed order behind the face and the free position: name, lock
    /// shade, lock, checkmark, ad badge, hand.
    /// </summary>
    static void SkinEntry(UiRect panel, int skin, float x, float y)
    {
        var entry = TopLeft("Skin " + skin, panel, x, y, SkinWidth, SkinHeight);
        UiBuild.Button(entry, GamePalette.TextDim, sprite: UiSprites.PanelOutline);
        // Child 0 the face with the skin's look on each family, child 1 free; the picker's parts follow.
        var face = UiBuild.Stretched("Face", entry, 4f);
        Panel(face, GamePalette.SurfaceHigh);
        // The offsets are 38.5 either side of the middle; with swatches 70 wide that leaves a gap
        // of 7 between them.
        Swatch(face, "Pistol Look", -SwatchSize * 0.55f, WeaponSkinTextures.Pistol[skin]);
        Swatch(face, "Sniper Look", SwatchSize * 0.55f, WeaponSkinTextures.Sniper[skin]);
        UiBuild.Element("Spare", entry, Vector2.Zero, Vector2.Zero);
        var name = UiBuild.Text(UiBuild.Element("Name", entry, Bottom, new Vector2(0f, 12f), new Vector2(SkinWidth - 16f, 44f), Bottom), "", 26f, GamePalette.TextMain);
        name.Font = UiFont.LatinBold;
        LocalisedText.Show(name, CollectionShopBuilder.SkinName(skin));
        var shade = UiBuild.Stretched("Lock Shade", entry);
        // Covers the entire entry, so it must not be a pointer target, or it would take the taps
        // meant for the entry's button.
        Panel(shade, GamePalette.Background.WithAlpha(0.6f)).PointerTarget = false;
        // Lock and checkmark share the top right corner and the same offset, so they overlap if
        // both are shown.
        Icon(UiBuild.Element("Lock", entry, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(40f, 40f), new Vector2(1f, 1f)), UiSprites.Lock, GamePalette.TextDim);
        Icon(UiBuild.Element("Selected", entry, new Vector2(1f, 1f), new Vector2(-10f, -10f), new Vector2(44f, 44f), new Vector2(1f, 1f)), UiSprites.Checkmark, GamePalette.Good);
        var ad = UiBuild.Element("Ad", entry, new Vector2(0f, 1f), new Vector2(10f, -10f), new Vector2(64f, 40f), new Vector2(0f, 1f));
        Icon(ad, UiSprites.AdBadge, GamePalette.Accent);
        var hand = UiBuild.Element("Hand", entry, Bottom, new Vector2(40f, -40f), new Vector2(90f, 90f));
        Icon(hand, UiSprites.HandPointer, Color.White);
        hand.SceneObject.SetActive(false);
        entry.SceneObject.AddComponent<SkinSelectButton>().activeColor = GamePalette.Accent;
    }

    /// <summary>
    /// Shows the texture itself through a RawImage instead of a tinted sprite. It ignores the
    /// pointer so that a tap on the swatch still reaches the entry.
    /// </summary>
    static void Swatch(UiRect entry, string name, float x, Longshot.Engine.Rendering.Texture look)
    {
        var rect = UiBuild.Element(name, entry, new Vector2(x, 22f), new Vector2(SwatchSize, SwatchSize));
        rect.SceneObject.AddComponent<RawImage>(r =>
        {
            r.Texture = look;
            r.PointerTarget = false;
        });
    }

    /// <summary>
    /// Places a child by its top left corner with y growing downwards: anchor and pivot are both
    /// the top left, and y is negated because the UI's own axis points up. A negative y therefore
    /// lands above the parent.
    /// </summary>
    static UiRect TopLeft(string name, Component parent, float x, float y, float w, float h) =>
        UiBuild.Element(name, parent, new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(w, h), new Vector2(0f, 1f));

    /// <summary>
    /// Builds one horizontal scroller: a viewport narrowed to the inner width, and in it a row
    /// wider than the viewport that ScrollList moves through its Content reference.
    /// </summary>
    static void CartList(UiRect lists, string name, bool isPistol)
    {
        var list = UiBuild.Stretched(name, lists);
        // Gives each list a group of its own, so it can be faded or closed to the pointer as a
        // whole without touching the other.
        UiBuild.Group(list);
        var view = UiBuild.Stretched("Viewport", list);
        // On a stretched rect the size is relative to the parent, so this trims one inset from the
        // left and one from the right.
        view.SizeDelta = new Vector2(-2f * Inset, 0f);
        // Practically invisible, but it gives the viewport a surface for the pointer, so a drag
        // can also begin in the gaps between carts.
        UiBuild.Image(view, GamePalette.Background.WithAlpha(0.01f));
        var scroll = view.SceneObject.AddComponent<ScrollList>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Eight carts with seven gaps: 8 * 230 - 18 = 1822. The last gap is taken off so the row
        // ends flush with the last cart.
        var row = TopLeft("Content", view, 0f, 0f, CartsPerList * (CartWidth + CartGap) - CartGap, ListsHeight);
        scroll.Content = row;
        for (int i = 0; i < CartsPerList; i++) Cart(row, i, isPistol);
    }

    /// <summary>
    /// Builds the cart in its passive look, with empty name and level texts, and adds WeaponCart
    /// once the children exist. Cart i starts at i * 230; the offset of 8 centres its 264 in the
    /// 280 high list.
    /// </summary>
    static void Cart(UiRect row, int i, bool isPistol)
    {
        var cart = TopLeft("Cart " + i, row, i * (CartWidth + CartGap), 8f, CartWidth, CartHeight);
        UiBuild.Button(cart, GamePalette.SurfaceHigh, sprite: UiSprites.Panel);
        var name = UiBuild.Text(TopLeft("Name", cart, 10f, 12f, CartWidth - 20f, 60f), "", 26f, GamePalette.TextMain);
        name.Font = UiFont.LatinBold;
        Icon(UiBuild.Element("Weapon", cart, new Vector2(0f, 8f), new Vector2(170f, 110f)), isPistol ? UiSprites.Pistol : UiSprites.Rifle, GamePalette.TextMain);
        // One icon serves several states: it starts as the lock, and the cart receives both the
        // lock and the checkmark sprite to swap in.
        Icon(UiBuild.Element("Condition", cart, new Vector2(1f, 1f), new Vector2(-10f, -70f), new Vector2(40f, 40f), new Vector2(1f, 1f)), UiSprites.Lock, GamePalette.Accent);
        var frame = UiBuild.Stretched("Selection Frame", cart);
        Panel(frame, GamePalette.Accent, UiSprites.PanelOutline);
        frame.SceneObject.SetActive(false);
        var level = UiBuild.Text(TopLeft("Level", cart, 6f, CartHeight - 88f, CartWidth - 12f, 82f), "", LockedLevelSize, GamePalette.TextDim);
        level.Font = UiFont.LatinBold;
        var badge = UiBuild.Element("New", cart, new Vector2(0f, 1f), new Vector2(-8f, 14f), new Vector2(78f, 38f), new Vector2(0f, 1f));
        Panel(badge, GamePalette.Bad, UiSprites.Pill);
        Localised(UiBuild.Stretched("Label", badge), TextIds.New, 22f, GamePalette.TextMain);
        badge.SceneObject.AddComponent<NewUnlockIndicator>();
        badge.SceneObject.SetActive(false);
        var hand = UiBuild.Element("Hand", cart, new Vector2(0.5f, 0f), new Vector2(40f, -20f), new Vector2(100f, 100f));
        Icon(hand, UiSprites.HandPointer, Color.White);
        hand.SceneObject.SetActive(false);

        var c = cart.SceneObject.AddComponent<WeaponCart>();
        c.isPistol = isPistol;
        c.activeSprite = UiSprites.Button;
        c.passiveSprite = UiSprites.Panel;
        c.selectedSprite = UiSprites.Checkmark;
        c.lockedSprite = UiSprites.Lock;
    }

    /// <summary>
    /// Each tab is half the inner width less 8, and the second starts 8 past the middle, which
    /// leaves 16 between them and ends flush on the right. The sprite and label colour used at the
    /// start equal the passive ones handed to WeaponPanel.
    /// </summary>
    static void ListTab(UiRect content, string name, int textId, float x, bool isPistol)
    {
        var tab = TopLeft(name, content, x, TabsY, InnerWidth / 2f - 8f, TabsHeight);
        UiBuild.Button(tab, GamePalette.Accent, sprite: UiSprites.PanelOutline);
        Localised(UiBuild.Stretched("Label", tab), textId, BodySize, GamePalette.TextDim);
        var panel = tab.SceneObject.AddComponent<WeaponPanel>();
        panel.isPistolPanel = isPistol;
        panel.activeSprite = UiSprites.Button;
        panel.passiveSprite = UiSprites.PanelOutline;
        panel.activeColor = GamePalette.Background;
        panel.passiveColor = GamePalette.TextDim;
    }

    static void UpgradeBlock(UiRect content, SceneObject notice)
    {
        var block = TopLeft("Upgrade Panel", content, Inset, BlockY, InnerWidth, BlockHeight);
        Panel(block, GamePalette.Background.WithAlpha(0.55f));
        var title = TopLeft("Name", block, 24f, 14f, InnerWidth - 48f, 50f);
        var name = UiBuild.Text(title, "", HeadingSize, GamePalette.TextMain, TextAlignment.MiddleLeft);
        name.Font = UiFont.LatinBold;
        var limits = UpgradeBarLimits.Shipped;
        // Same order as RowLabels; swapping two entries would scale a stat against another stat's
        // limit without any error.
        float[] max = { limits.Damage, limits.MagazineSize, limits.FireRate };
        for (int i = 0; i < RowLabels.Length; i++) StatRow(block, i, max[i]);
        UpgradeButton(block, notice);
        block.SceneObject.AddComponent<UpgradePanel>();
    }

    static void StatRow(UiRect block, int i, float maxValue)
    {
        var row = TopLeft(RowLabels[i] == TextIds.Damage ? "Damage" : RowLabels[i] == TextIds.Magazine ? "Magazine" : "Fire Rate",
            block, 24f, RowsY + i * RowHeight, InnerWidth - 48f, RowHeight);
        Localised(TopLeft("Label", row, 56f, 0f, 250f, RowHeight), RowLabels[i], 28f, GamePalette.TextDim, TextAlignment.MiddleLeft);
        Icon(UiBuild.Element("Icon", row, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(40f, 40f), new Vector2(0f, 0.5f)), RowIcons[i], GamePalette.Accent);
        // Both bars occupy the same place, so order counts: "Next" comes first with the track, and
        // "Current" lies over it without one, which would otherwise hide the bar below. If current
        // fills 40% and next 50%, the strip between them shows green.
        Bar(row, "Next", GamePalette.Good, track: true);
        Bar(row, "Current", GamePalette.Accent, track: false);
        var value = UiBuild.Text(UiBuild.Element("Value", row, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(230f, RowHeight), new Vector2(1f, 0.5f)),
            "", 30f, GamePalette.TextMain, TextAlignment.MiddleRight);
        value.Font = UiFont.LatinBold;
        row.SceneObject.AddComponent<WeaponAttribute>().maxValue = maxValue;
    }

    static ProgressBar Bar(UiRect row, string name, Color fill, bool track)
    {
        var bar = UiBuild.Element(name, row, new Vector2(0f, 0.5f), new Vector2(300f, 0f), new Vector2(300f, 22f), new Vector2(0f, 0.5f));
        if (track) Panel(bar, GamePalette.SurfaceHigh, UiSprites.Pill);
        var progress = bar.SceneObject.AddComponent<ProgressBar>();
        progress.Fill = UiBuild.Image(UiBuild.Stretched("Fill", bar), fill, UiSprites.Pill, pointerTarget: false);
        progress.Set(0f, 1f);
        return progress;
    }

    /// <summary>
    /// Lays out level and cost on the left and the button on the right, then hands the notice to
    /// UpgradeWeapon. The area starts at 70 + 3 * 80 + 24 = 334 and ends at 466, inside the 480
    /// high block.
    /// </summary>
    static void UpgradeButton(UiRect block, SceneObject notice)
    {
        var area = TopLeft("Upgrade", block, 24f, RowsY + 3 * RowHeight + 24f, InnerWidth - 48f, ButtonHeight);
        var bar = TopLeft("Level Bar", area, 0f, 64f, 360f, 22f);
        Panel(bar, GamePalette.SurfaceHigh, UiSprites.Pill);
        var progress = bar.SceneObject.AddComponent<ProgressBar>();
        progress.Fill = UiBuild.Image(UiBuild.Stretched("Fill", bar), GamePalette.Accent, UiSprites.Pill, pointerTarget: false);
        var levelText = UiBuild.Text(TopLeft("Level Text", area, 0f, 0f, 300f, 54f), "", BodySize, GamePalette.TextMain, TextAlignment.MiddleLeft);
        levelText.Font = UiFont.LatinBold;
        var levelUp = UiBuild.Element("Level Up", area, new Vector2(0f, 1f), new Vector2(LevelUpX, -ButtonHeight / 2f), new Vector2(56f, 56f), Centre);
        Icon(levelUp, UiSprites.Arrow, GamePalette.Good).Rect.RotationZ = 90f;

        var button = UiBuild.Element("Button", area, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(ButtonWidth, ButtonHeight), new Vector2(1f, 0.5f));
        UiBuild.Button(button, GamePalette.Accent, sprite: UiSprites.Button);
        Localised(UiBuild.Element("Upgrade Text", button, new Vector2(0f, 20f), new Vector2(ButtonWidth, 60f)), TextIds.Upgrade, HeadingSize, GamePalette.Background);
        var ad = UiBuild.Element("Ad Marker", button, new Vector2(0f, 20f), new Vector2(ButtonWidth, 60f));
        Icon(UiBuild.Element("Icon", ad, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f)), UiSprites.AdBadge, GamePalette.Background);
        Localised(UiBuild.Element("Label", ad, new Vector2(40f, 0f), new Vector2(ButtonWidth - 120f, 60f)), TextIds.WatchAd, 38f, GamePalette.Background);
        // Upgrade, ad, maxed and locked are alternative faces of one button in overlapping places.
        // Just the upgrade text starts visible, so switching the face means hiding one as well as
        // showing another.
        ad.SceneObject.SetActive(false);
        var maxed = UiBuild.Stretched("Maxed Text", button);
        Localised(maxed, TextIds.MaxLevel, HeadingSize, GamePalette.Accent);
        maxed.SceneObject.SetActive(false);
        var locked = UiBuild.Stretched("Locked Text", button);
        Icon(UiBuild.Element("Icon", locked, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(48f, 48f), new Vector2(0f, 0.5f)), UiSprites.Lock, GamePalette.TextDim);
        Localised(UiBuild.Element("Label", locked, new Vector2(30f, 0f), new Vector2(ButtonWidth - 140f, 60f)), TextIds.Locked, HeadingSize, GamePalette.TextDim);
        locked.SceneObject.SetActive(false);

        // Empty element holding child position 4 of the area, between the button and the cost.
        UiBuild.Element("Spare", area, Vector2.Zero, Vector2.Zero);
        var cost = TopLeft("Cost", area, 0f, 96f, 300f, 40f);
        Icon(UiBuild.Element("Coin", cost, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(34f, 34f), new Vector2(0f, 0.5f)), UiSprites.Coin, GamePalette.Accent);
        var costText = UiBuild.Text(UiBuild.Element("Amount", cost, new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(240f, 40f), new Vector2(0f, 0.5f)),
            "", 32f, GamePalette.TextMain, TextAlignment.MiddleLeft);
        costText.Font = UiFont.LatinBold;

        var upgrade = area.SceneObject.AddComponent<UpgradeWeapon>();
        upgrade.activeSprite = UiSprites.Button;
        upgrade.passiveSprite = UiSprites.PanelOutline;
        upgrade.notEnoughMoney = notice;
    }

    /// <summary>
    /// Returns the scene object, inactive, because that is what UpgradeWeapon stores. The group
    /// lets background, icon and label fade as one.
    /// </summary>
    static SceneObject NotEnoughMoneyNotice(UiRect card)
    {
        var notice = UiBuild.Element("Not Enough Money", card, Bottom, new Vector2(0f, 200f), new Vector2(620f, 96f));
        Panel(notice, GamePalette.Bad.WithAlpha(0.95f), UiSprites.Pill);
        Icon(UiBuild.Element("Icon", notice, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f)), UiSprites.Coin, GamePalette.TextMain);
        Localised(UiBuild.Element("Label", notice, new Vector2(40f, 0f), new Vector2(500f, 80f)), TextIds.NotEnoughMoney, BodySize, GamePalette.TextMain);
        UiBuild.Group(notice);
        notice.SceneObject.AddComponent<NotEnoughMoney>();
        notice.SceneObject.SetActive(false);
        return notice.SceneObject;
    }
}
