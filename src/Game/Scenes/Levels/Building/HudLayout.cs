namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// The head-up display's objects in the child order its components look them up by, each with a
/// rectangle; the display's own builders place them and add the images, texts and buttons.
/// </summary>
public static class HudLayout
{
    /// <summary>Children of the HUD canvas.</summary>
    public const int DamageEffect = 0, TouchLayer = 1, CrosshairParent = 2, AimButton = 3, BulletCounter = 4, HealthBar = 5,
        EnemyCounter = 6, Alarm = 7, SpecialPower = 8, WeaponSwap = 9, Mute = 10, Pause = 11, ReturnToMenu = 12,
        RevivePanel = 13, OutOfAmmoPanel = 14, Summary = 15, FailPanel = 16;
    /// <summary>Children of the tap-to-start layer and the crosshair's parent.</summary>
    public const int StartPromptChild = 2, ScopeChild = 0, CrosshairChild = 1;
    /// <summary>Slots of the magazine row: enough for the largest magazine.</summary>
    public const int MagazineSlots = 30;
    /// <summary>Draw order of the display.</summary>
    public const int HudSortingOrder = 0;
    /// <summary>The cannot-start panel covers the display and its lessons.</summary>
    public const int StartWarningSortingOrder = 8;
    /// <summary>Children of the summary.</summary>
    public const int SummaryChildren = 13, ProgressChild = 3, PillsChild = 1, LootBoxScreenChild = 9;

    static UiNode N(string name, params UiNode[] children) => new(name, children);
    static UiNode Row(string name) => N(name, N("Label", N("Text")));
    static UiNode Panel(string name, string first) => N(name, N("Background"), N("Title"), N(first), N("ContinueButton"));

    public static UiNode Canvas(int levelsInZone) => N(LevelObjectNames.Hud,
        N("DamageEffect"),
        N("TouchLayer", N("InputTracker", N("Background"), N("Logo"), N("TapToStart"))),
        N("CrosshairParent", N("Scope"), N("Crosshair")),
        N("AimButton"),
        N("BulletCounter",
            N("Background"),
            UiNode.Repeat("Slots", MagazineSlots, i => N($"Slot {i}", N("Bullet"))),
            N("ReloadLabel"),
            N("OutOfAmmoLabel"),
            N("Stock", N("Icon"), N("StockRow", N("Icon"), N("StockLabel"))),
            N("ShellParticle")),
        N("PlayerHealthBar", N("Background"), N("Fill"), N("Frame"), N("HealthText")),
        N("EnemyCounter", N("Row", N("CounterText"))),
        N("AlarmUI", N("AlarmText")),
        N("SpecialPowerButton", N("Fill"), N("CountLabel", N("AdMarker"))),
        N("WeaponSwapButton"),
        N("MuteButton"),
        N("PauseButton"),
        N("ReturnToMenu"),
        Panel("RevivePanel", "ReviveButton"),
        Panel("OutOfAmmoPanel", "RechargeButton"),
        N("Summary",
            N("Background"),
            N("Money", N("MoneyLabel")),
            N("Title"),
            N("ProgressParent", N("Frame"), UiNode.Repeat("Pills", levelsInZone, i => N($"Pill {i}", N("Fill"), N("Frame"), N("Particle")))),
            Row("HeadshotRow"),
            Row("AccuracyRow"),
            Row("HostageRow"),
            N("RewardRow", N("RewardText"), N("Shadow"), N("CoinTarget"), N("CoinIcon")),
            N("MenuButton"),
            N("LootBoxScreen", N("Background"), N("Title"), N("ClaimText"), N("Shiner", N("TextLabels")),
                N("LootBox", N("Glow"), N("Rays"), N("Shadow"), N("Box"), N("OpenButton"))),
            N("ContinueButton"),
            N("AdRoulette", N("Pointer"), N("AdButton", N("Background"), N("Icon"), N("Frame"), N("RewardText")), N("Wheel")),
            N("RewardProgress", N("Background"), N("Frame"), N("Name", N("NameText")), N("FrameImage"), N("Fill"), N("Stamp"))),
        N("FailPanel", N("FailText"), N("Skull"), N("TryAgainButton"), N("MainMenuButton")));

    /// <summary>The lessons overlay: 0 aim, 1 swap, 2 flashbang (hands at child 1), 3 camera (hand at child 3), 4-6 menu openers.</summary>
    public static UiNode Tutorials() => N(LevelObjectNames.TutorialHandler,
        N("AimLesson", N("Text"), N("Hand")),
        N("SwapLesson", N("Text"), N("Hand")),
        N("FlashbangLesson", N("Text"), N("Hand")),
        N("CameraLesson", N("Text"), N("ArrowLeft"), N("ArrowRight"), N("Hand")),
        N("CollectionOpener"),
        N("ShopOpener"),
        N("CompletionOpener"));
}
