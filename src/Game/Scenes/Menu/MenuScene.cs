/*
 * Assembles the whole menu scene. Build brings in audio if it is missing, then the 3D backdrop,
 * the main canvas, the windows on canvases of their own and finally the objects that carry the
 * managers. The tab index ties the parts together: it selects the title, icon, panel content and
 * tab button, and the backdrop orders its stations by it. The home tab is the starting state,
 * expressed separately in the panels' positions, the tab buttons' look and the camera rig's place,
 * so a change of starting tab has to reach all three.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Audio;
using Managers;
using Longshot.Game.Scenes.Gamble;
using Utilities;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes.Menu;

/// <summary>
/// Build index 1: the main menu. The 3D outpost behind, the menu canvas (top bar, five sliding
/// tab panels, the tab bar), the zone-map splash above it and the first-launch cover on top.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";
    public const int TabCount = 5;
    public const int SettingsTab = 4;
    public const int ShopTab = 0, WeaponsTab = 1, LootTab = 3;
    /// <summary>
    /// The sorting orders form one ladder: collection 10, spin 12, daily login 15, splash 20, cover
    /// 40. A new window needs a value that fits between the layers it should cover and those that
    /// should cover it.
    /// </summary>
    public const int CollectionSortingOrder = 10;
    public const int SpinSortingOrder = 12;
    /// <summary>
    /// The two shade bands are children 0 and 1 of the panels' parent, so the panel of tab i is
    /// child 2 + i, and the loot panel is child 5. Adding another band before the panels means
    /// raising this number.
    /// </summary>
    public const int FirstPanelSibling = 2;
    public const int DailyLoginSortingOrder = 15;
    public const int SplashSortingOrder = 20;
    public const int CoverSortingOrder = 40;
    /// <summary>
    /// Used both as the slide distance and as the starting offset of the panels that are not shown,
    /// so the first slide brings a panel exactly to the middle.
    /// </summary>
    public const float PanelSlideAmount = 1400f;
    public const float PanelSlideSeconds = 0.4f;
    public const float IconMoveSeconds = 0.25f;

    // Selected tab 1.17 wide, the other four 0.95: together they span the bar exactly.
    public const float TabWidth = Canvas.ReferenceWidth / (1.17f + 4 * 0.95f);
    /// <summary>
    /// The same two numbers are written out in TabWidth and must change together with it. On a bar
    /// 1080 wide the base is 1080 / 4.97 = 217.3, the selected tab takes 254.2 and the others 206.4
    /// each, which adds up to 1080 again.
    /// </summary>
    const float SelectedScale = 1.17f, UnSelectedScale = 0.95f;
    const float TabIconSize = 84f;

    /// <summary>
    /// Indexed by tab, as is the icon array below. Both need TabCount entries, since the loops in
    /// Build and TabBar read them for each tab and a short array would throw.
    /// </summary>
    static readonly int[] TabTitles = { TextIds.ShopTab, TextIds.WeaponsTab, TextIds.HomeTab, TextIds.GambleTab, TextIds.SettingsTab };
    static readonly string[] TabIcons = { UiSprites.Coin, UiSprites.Rifle, UiSprites.Crosshair, UiSprites.Chest, UiSprites.Gear };

    /// <summary>
    /// The lesson overlay has to come after the panels, because it searches the canvas for the home
    /// tab's collection and store buttons. The search includes inactive objects, and a button that
    /// is not found is passed on as null.
    /// </summary>
    public static void Build()
    {
        // Opened straight from the command line there is no loading scene before: bring the sounds.
        if (!AudioManager.HasInstance) AudioManagerBuilder.Build();
        MenuBackdrop.Build();

        var canvas = Canvas.Create("Menu Canvas");
        TopBar(canvas);
        var panels = UiBuild.Stretched("Panels", canvas);
        ShadeBand(panels, "Top Shade", Top, 520f);
        ShadeBand(panels, "Bottom Shade", Bottom, 560f);
        for (int i = 0; i < TabCount; i++) TabPanel(panels, i);
        // Created after the panels, so it comes later among the canvas's children and the panels
        // slide underneath it.
        TabBar(canvas);
        // The collection shop and panel open over the tabs, the bar included.
        var collection = Canvas.Create("Collection Canvas", CollectionSortingOrder);
        CollectionShopBuilder.Build(collection, isMainMenu: true, isShopTutorial: false, UI.WeaponSkin.CollectionShopData.Shipped);
        CollectionPanelBuilder.Build(collection, isMainMenu: true);

        // The card spinner's window for the SPIN shortcuts; the loot wheel's canvas (kept for the run) above.
        SpinWindowBuilder.Build(Canvas.Create("Spin Canvas", SpinSortingOrder), isMainMenu: true, isAdBased: true);
        GambleCanvasBuilder.Ensure();
        DailyLoginBuilder.Build(DailyLoginSortingOrder, UI.DailyLogin.DailyRewards.Shipped);
        // The collection and shop lessons point at the home tab's shortcuts.
        LessonOverlayBuilder.BuildForMenu(canvas.SceneObject.GetComponentInChildren<UI.MainMenu.CollectionButton>(true)?.Transform,
            canvas.SceneObject.GetComponentInChildren<UI.MainMenu.StoreButton>(true)?.Transform);
        ZoneMapBuilder.Build(SplashSortingOrder);
        Cover();
        // Hands the picked skins to the showcase and the soldier's weapons.
        Longshot.Game.Scenes.Levels.PlayerHudBuilder.BuildSkinManager(mainMenu: true);
        // Shows the interstitial a level exit asked for.
        new SceneObject(nameof(AdController)).AddComponent<AdController>();
        // The store review asks from here: in a level its closing release would be taken for a shot.
        new SceneObject(nameof(AppReviewController)).AddComponent<AppReviewController>();
        new SceneObject(nameof(AnalyticsTracking)).AddComponent<AnalyticsTracking>().isMainMenu = true;
        // Kept across loads; a copy built by a later menu load removes itself.
        new SceneObject(nameof(NotificationManager)).AddComponent<NotificationManager>();
        // The level the player picks next is built without a collection in the middle.
        new SceneObject(nameof(QuietCollection)).AddComponent<QuietCollection>();
    }

    static void TopBar(Canvas canvas)
    {
        var bar = UiBuild.Element("Top Bar", canvas, Top, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, TopBarHeight));
        // Replaces the fixed width by anchors on both side edges. With these, a size delta of 0 in
        // X means exactly as wide as the parent, so the bar also fills a canvas wider than the
        // reference.
        bar.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        bar.SizeDelta = new Vector2(0f, TopBarHeight);
        UiBuild.Image(bar, GamePalette.Background.WithAlpha(0.82f), pointerTarget: false);
        UiBuild.Image(UiBuild.Element("Accent Line", bar, Bottom, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, 4f)), GamePalette.Accent.WithAlpha(0.7f), pointerTarget: false);
        Icon(UiBuild.Element("Emblem", bar, new Vector2(0f, 0.5f), new Vector2(Margin, 0f), new Vector2(86f, 86f), new Vector2(0f, 0.5f)), UiSprites.ScopeRing, GamePalette.Accent);
        var title = UiBuild.Text(UiBuild.Element("Title", bar, new Vector2(0f, 0.5f), new Vector2(Margin + 110f, 8f), new Vector2(600f, 80f), new Vector2(0f, 0.5f)),
            "LONGSHOT", TitleSize, GamePalette.TextMain, TextAlignment.MiddleLeft);
        title.Font = UiFont.LatinBold;
        Localised(UiBuild.Element("Subtitle", bar, new Vector2(0f, 0.5f), new Vector2(Margin + 112f, -38f), new Vector2(600f, 36f), new Vector2(0f, 0.5f)),
            TextIds.SniperOperations, SmallSize, GamePalette.TextDim, TextAlignment.MiddleLeft, bold: false);
        TopBarPills.Build(bar);
        var version = UiBuild.Text(UiBuild.Element("Version", bar, new Vector2(1f, 0.5f), new Vector2(-Margin, -50f), new Vector2(260f, 32f), new Vector2(1f, 0.5f)),
            "", 22f, GamePalette.TextDim, TextAlignment.MiddleRight);
        // The label is created empty; this component is what puts the text in.
        version.SceneObject.AddComponent<VersionCatcher>();
    }

    /// <summary>A dark band that keeps the top or bottom of the 3D view calm under the interface.</summary>
    static void ShadeBand(UiRect parent, string name, Vector2 edge, float height)
    {
        var band = UiBuild.Element(name, parent, edge, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, height));
        // The edge's Y is 1 for the top and 0 for the bottom, and goes into both anchors, so one
        // method serves both bands and stretches them from side to side.
        band.SetAnchors(new Vector2(0f, edge.Y), new Vector2(1f, edge.Y));
        band.SizeDelta = new Vector2(0f, height);
        UiBuild.Image(band, GamePalette.Background.WithAlpha(0.35f), pointerTarget: false);
    }

    /// <summary>
    /// Creates one tab's sliding panel, fills it through the builder that belongs to the tab, and
    /// parks it on its starting side. A tab without a branch of its own gets the plain card from
    /// TabPanelBuilder.
    /// </summary>
    static void TabPanel(UiRect panels, int tab)
    {
        var panel = UiBuild.Stretched("Panel " + tab, panels);
        UiBuild.Group(panel);
        var slide = panel.SceneObject.AddComponent<MenuUIMovement>();
        slide.horizontalMovementAmount = PanelSlideAmount;
        slide.movementDuration = PanelSlideSeconds;
        panel.SceneObject.AddComponent<UI.MainMenu.MainMenuPanel>();
        if (tab == ButtonSizeFitter.HomeTab)
        {
            HomePanelBuilder.Build(panel);
            RewardedMoneyButtonBuilder.Build(panel);
        }
        else if (tab == ShopTab) ShopPanelBuilder.Build(panel, tab, TabTitles[tab], TabIcons[tab]);
        else if (tab == WeaponsTab) WeaponsPanelBuilder.Build(panel, tab, TabTitles[tab], TabIcons[tab]);
        else if (tab == LootTab) LootPanelBuilder.Build(panel, tab, TabTitles[tab], TabIcons[tab]);
        else TabPanelBuilder.Build(panel, tab, TabTitles[tab], TabIcons[tab]);
        // Settings has no branch above: it first gets the plain card and then its controls are
        // added to the same panel, so this must stay after the chain.
        if (tab == SettingsTab) SettingsBuilder.Build(panel);
        // Tabs left of home wait at -1400, tabs right of it at 1400, and home itself stands at 0.
        float x = tab < ButtonSizeFitter.HomeTab ? -PanelSlideAmount : tab > ButtonSizeFitter.HomeTab ? PanelSlideAmount : 0f;
        panel.LocalPosition = new Vector2(x, 0f);
    }

    static void TabBar(Canvas canvas)
    {
        var backdrop = UiBuild.Element("Tab Bar Backdrop", canvas, Bottom, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, TabBarHeight));
        backdrop.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        backdrop.SizeDelta = new Vector2(0f, TabBarHeight);
        UiBuild.Image(backdrop, GamePalette.Background, pointerTarget: false);
        // The backdrop stretches with the canvas, but the tabs keep to the reference width.
        // Anchored at the bottom middle and moved left by half that width with a bottom left
        // pivot, the bar is centred, and x inside it counts from 0 at its left end.
        var bar = UiBuild.Element("Tab Bar", canvas, Bottom, new Vector2(-Canvas.ReferenceWidth / 2f, 0f), new Vector2(Canvas.ReferenceWidth, TabBarHeight), Vector2.Zero);
        float x = 0f;
        for (int i = 0; i < TabCount; i++)
        {
            bool selected = i == ButtonSizeFitter.HomeTab;
            float s = selected ? SelectedScale : UnSelectedScale;
            // The corner tabs pivot on their outer edge and the others on their middle, so a
            // corner tab that changes scale grows inwards and does not leave the bar.
            float pivotX = i == 0 ? 0f : i == TabCount - 1 ? 1f : 0.5f;
            // The position is where the pivot goes, not the left edge. On a bar 1080 wide, tab 0
            // is at 0, tab 1 at 309.7 and home at 540. The last tab takes the full width directly,
            // so rounding in the running sum cannot move it off the edge.
            float pos = i == TabCount - 1 ? Canvas.ReferenceWidth : x + pivotX * s * TabWidth;
            Tab(bar, i, pos, pivotX, selected);
            x += s * TabWidth;
        }
    }

    /// <summary>
    /// Builds one tab button at the common base width and gets its selected or unselected size
    /// purely from the scale set near the end.
    /// </summary>
    static void Tab(UiRect bar, int i, float x, float pivotX, bool selected)
    {
        var rect = UiBuild.Element("Tab " + i, bar, Vector2.Zero, new Vector2(x, 0f), new Vector2(TabWidth, TabBarHeight), new Vector2(pivotX, 0f));
        UiBuild.Button(rect, GamePalette.Surface, sprite: selected ? UiSprites.Button : UiSprites.Panel);
        UiBuild.Image(UiBuild.Stretched("Inset", rect, 10f), GamePalette.Background.WithAlpha(0.25f), UiSprites.Panel, pointerTarget: false);
        var edge = UiBuild.Element("Edge", rect, Top, new Vector2(0f, -6f), new Vector2(TabWidth - 60f, 5f));
        UiBuild.Image(edge, GamePalette.Accent.WithAlpha(0.55f), UiSprites.Pill, pointerTarget: false);
        UiBuild.Image(UiBuild.Element("Divider", rect, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(2f, TabBarHeight * 0.5f)), GamePalette.SurfaceHigh, pointerTarget: false);
        // Corner icons are shifted by the same amount in opposite directions, because their anchor
        // is the tab's outer edge; a middle tab's icon needs no shift. Pivots are only 0, 0.5 or
        // 1, so the loose limits pick the right case.
        float iconX = pivotX < 0.1f ? ButtonSizeFitter.CornerIconX : pivotX > 0.9f ? -ButtonSizeFitter.CornerIconX : 0f;
        var icon = UiBuild.Element("Icon", rect, new Vector2(pivotX, 0f), Vector2.Zero, new Vector2(TabIconSize, TabIconSize), Centre);
        icon.LocalPosition = new Vector2(iconX, selected ? ButtonSizeFitter.IconSelectedY : ButtonSizeFitter.IconUnSelectedY);
        Icon(icon, TabIcons[i], selected ? GamePalette.Accent : GamePalette.TextDim);
        var name = UiBuild.Element("Name", rect, Bottom, new Vector2(0f, 46f), new Vector2(TabWidth, 40f));
        Localised(name, TabTitles[i], SmallSize, GamePalette.TextMain);
        // An unselected tab hides its name by a scale of zero; the object itself stays active.
        name.Transform.LocalScale = selected ? Vector3.One : Vector3.Zero;
        // The pivot is at the bottom, so the selected tab grows upwards from 200 to 234, while the
        // others are only narrowed and keep their height.
        rect.Transform.LocalScale = selected ? new Vector3(SelectedScale, SelectedScale, 1.15f) : new Vector3(UnSelectedScale, 1f, 1f);

        // The sprites and colours repeat those used for the starting look above. Change both
        // places together, or a tab would look different after its first selection.
        var fitter = rect.SceneObject.AddComponent<ButtonSizeFitter>();
        fitter.startSelected = selected;
        fitter.selectedSprite = UiSprites.Button;
        fitter.unSelectedSprite = UiSprites.Panel;
        fitter.cornerButton = i == 0 || i == TabCount - 1;
        fitter.iconMovementDuration = IconMoveSeconds;
        fitter.iconSelectedColor = GamePalette.Accent;
        fitter.iconUnSelectedColor = GamePalette.TextDim;
        // Added last, so the badge does not shift the order of the children that this tab shares
        // with the others.
        if (i == WeaponsTab) TopBarPills.NewWeaponBadge(rect);
    }

    /// <summary>The first-launch cover: the loading scene's emblem and title until the menu is ready.</summary>
    static void Cover()
    {
        // Has the highest sorting order of the menu's canvases, so it hides the rest while they
        // are being set up.
        var canvas = Canvas.Create("Cover Canvas", CoverSortingOrder);
        var cover = UiBuild.Stretched("Loading Background", canvas);
        UiBuild.Group(cover);
        UiBuild.Image(cover, GamePalette.Background);
        Icon(UiBuild.Element("Emblem", cover, new Vector2(0f, 260f), new Vector2(420f, 420f)), UiSprites.ScopeRing, GamePalette.Accent);
        var title = UiBuild.Text(UiBuild.Element("Title", cover, new Vector2(0f, -80f), new Vector2(1000f, 200f)), "LONGSHOT", 150f, GamePalette.TextMain);
        title.Font = UiFont.LatinBold;
        // Nothing in this class removes the cover; that is left to this component.
        cover.SceneObject.AddComponent<LoadingBackground>();
    }
}
