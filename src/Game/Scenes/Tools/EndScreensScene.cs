/*
 * Puts the end screens, the small widgets and a grid of tool buttons on one page, so that each
 * reaction can be set off by hand. Build readies the managers, makes the backdrop, screens and
 * widgets, and hands their controllers to BuildTools. Some buttons raise an event through
 * EventManager, others call a controller directly. After its call, each button rewrites the status
 * line from the summary's counters and the stored level. Reset loads the page again by its key.
 */
using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using Managers;
using Utilities;

namespace Longshot.Game.Scenes.Tools;

/// <summary>
/// The alternative end screens and small level widgets on one page, opened with "--scene end-screens":
/// the end-screen canvas, the success screen, the slider bar, the coin burst, the reload ring, the
/// spotted sign and the start button, with a row of tool buttons calling each of their entry points.
/// </summary>
public static class EndScreensScene
{
    public const string Key = "end-screens";
    public const string Name = "End screens";

    public const float ScreensHeight = 1050f;
    /// <summary>
    /// The bands stack from the bottom up: six button rows end at 12 + 5 * 90 + 80 = 542, the
    /// status line runs from 548 to 592 and the widgets from 600 to 850. A seventh row would end at
    /// 632 and cover the status line.
    /// </summary>
    public const float WidgetsBottom = 600f, WidgetsHeight = 250f, StatusBottom = 548f, StatusHeight = 44f;
    public const float ButtonsBottom = 12f, ButtonHeight = 80f, ButtonGap = 10f, Margin = 20f, ButtonFontSize = 30f;
    public const int ButtonColumns = 4;
    /// <summary>
    /// The tools canvas has the highest order of those given here, and the backdrop takes -1 to
    /// stay behind.
    /// </summary>
    public const int WidgetsSortingOrder = 10, ToolsSortingOrder = 20;
    /// <summary>
    /// HalfProgress is a quarter of the bar, not a half. The button labels spell out 0.25 and 0.75,
    /// so they must change along with these values.
    /// </summary>
    public const float ReloadFillSeconds = 1.5f, HalfProgress = 0.25f, MostProgress = 0.75f;
    public const int AdCoins = 10, TotalAmount = 100;

    /// <summary>The tool buttons' labels, in the order they are laid out.</summary>
    public static class Buttons
    {
        public const string LevelWon = "LevelEnd win", LevelLost = "LevelEnd loss", Shot = "Shot", Kill = "Kill",
            Headshot = "Headshot", DuelShot = "Duel shot", BarQuarter = "Bar 0.25", BarThreeQuarters = "Bar 0.75",
            BarShow = "Bar show", BarHide = "Bar hide", CoinsWon = "Ad coins (won)", CoinsFail = "Ad coins (fail)",
            ReloadStart = "Reload start", ReloadStop = "Reload stop", ActionPoint = "Action point", Spotted = "Spotted",
            SuccessEnd = "Success end", SuccessResume = "Success resume", TotalAmount = "Total amount",
            FailEnd = "Fail end", FailResume = "Fail resume", Reset = "Reset";
    }

    /// <summary>
    /// The managers come first because the screens and buttons call on them, and the tools come
    /// last because they need the controllers from all the other builders.
    /// </summary>
    public static void Build()
    {
        // Opened straight from the command line there is no loading scene before: bring what the screens call.
        if (!AudioManager.HasInstance) Audio.AudioManagerBuilder.Build();
        // Both instances are read only for the effect of asking for them; the values are dropped.
        _ = EventManager.Instance;
        _ = GameManager.Instance;

        var backdrop = Canvas.Create("Backdrop Canvas", -1);
        UiBuild.Image(UiBuild.Stretched("Background", backdrop), GamePalette.Background, pointerTarget: false);

        // The level after the last completed one: nothing stored gives 0 + 1 = 1, and three
        // completed gives 4. With the whole campaign done, the clamp holds it at the last level.
        int level = Math.Clamp(PersistedStore.GetInt(PersistedKeys.CompletedLevelCount, 0) + 1, 1, Campaign.LevelCount);
        var endScreen = EndScreenCanvasBuilder.BuildEndScreen(ScreensHeight, level);
        var success = EndScreenCanvasBuilder.BuildSuccessScreen(ScreensHeight, TotalAmount);
        var widgets = EndScreenWidgetsBuilder.Build(WidgetsSortingOrder, WidgetsBottom, WidgetsHeight, ReloadFillSeconds);
        BuildTools(endScreen, success, widgets);
    }

    /// <summary>
    /// Pairs each label with its call and lays the pairs out in table order. Reset has to stay the
    /// last entry, as the colouring below picks it out by position.
    /// </summary>
    static void BuildTools(EndScreen endScreen, UI.SuccessScreenController success, EndScreenWidgets w)
    {
        var canvas = Canvas.Create("Tools Canvas", ToolsSortingOrder);
        var statusRect = UiBuild.Element("Status", canvas, new Vector2(0.5f, 0f), new Vector2(0f, StatusBottom),
            new Vector2(Canvas.ReferenceWidth - 2 * Margin, StatusHeight), new Vector2(0.5f, 0f));
        var status = UiBuild.Text(statusRect, "", 28f, GamePalette.TextDim);
        // Inactive children are searched too, since a panel may be hidden until its moment. The
        // page relies on both components being under the end screen.
        var summary = endScreen.SceneObject.GetComponentInChildren<EndSummary>(includeInactive: true)!;
        var fail = endScreen.SceneObject.GetComponentInChildren<UI.FailScreenController>(includeInactive: true)!;

        (string Label, Action Call)[] calls =
        [
            (Buttons.LevelWon, () => EventManager.Instance.OnONLevelEnd(true)),
            (Buttons.LevelLost, () => EventManager.Instance.OnONLevelEnd(false)),
            (Buttons.Shot, () => EventManager.Instance.ONOnPlayerShoot(true)),
            (Buttons.Kill, () => EventManager.Instance.ONOnEnemyDeath(Vector3.Zero)),
            (Buttons.Headshot, () => summary.ONHeadShot(Vector3.Zero)),
            (Buttons.DuelShot, () => summary.ONPlayerDuelShot(true)),
            (Buttons.BarQuarter, () => w.Bar.ONProgressValueChange(HalfProgress)),
            (Buttons.BarThreeQuarters, () => w.Bar.ONProgressValueChange(MostProgress)),
            (Buttons.BarShow, () => w.Bar.ShowProgressBar(true)),
            (Buttons.BarHide, () => w.Bar.ShowProgressBar(false)),
            (Buttons.CoinsWon, () => w.Coins.ONRewardedAdShown(false, AdCoins)),
            (Buttons.CoinsFail, () => w.Coins.ONRewardedAdShown(true, AdCoins)),
            (Buttons.ReloadStart, () => w.Reload.ONPlayerReloadStarted()),
            (Buttons.ReloadStop, () => w.Reload.ONPlayerReloading(false)),
            (Buttons.ActionPoint, () => w.Spot.ONActionPoint(true)),
            (Buttons.Spotted, () => w.Spot.ONPlayerSpotted()),
            (Buttons.SuccessEnd, () => success.OnLevelEnd(true)),
            (Buttons.SuccessResume, success.ResumeEndScreen),
            (Buttons.TotalAmount, success.ShowTotalAmount),
            (Buttons.FailEnd, () => fail.ONLevelEnd(false)),
            (Buttons.FailResume, fail.ResumeFailScreen),
            (Buttons.Reset, Reset),
        ];

        // Four columns have three gaps between them; what is left after those and the two margins
        // is shared equally.
        float width = (Canvas.ReferenceWidth - 2 * Margin - (ButtonColumns - 1) * ButtonGap) / ButtonColumns;
        // Division rounded up: 22 calls give (22 + 3) / 4 = 6 rows, the last holding two buttons.
        int rows = (calls.Length + ButtonColumns - 1) / ButtonColumns;
        for (int i = 0; i < calls.Length; i++)
        {
            int col = i % ButtonColumns, row = i / ButtonColumns;
            // Rows count from the top but positions from the bottom, so the row is flipped: row 0
            // sits at 12 + 5 * 90 = 462 and row 5 at 12.
            var position = new Vector2(Margin + col * (width + ButtonGap), ButtonsBottom + (rows - 1 - row) * (ButtonHeight + ButtonGap));
            var rect = UiBuild.Element(calls[i].Label, canvas, Vector2.Zero, position, new Vector2(width, ButtonHeight), Vector2.Zero);
            var button = UiBuild.Button(rect, i == calls.Length - 1 ? GamePalette.Bad : GamePalette.SurfaceHigh, calls[i].Label, ButtonFontSize, GamePalette.TextMain);
            // A copy for each pass, so that every listener keeps its own call. Capturing i would
            // leave them all with its final value, which is past the end of the table.
            var call = calls[i].Call;
            button.AddListener(() =>
            {
                call();
                status.Content = Status(summary);
            });
        }
        // Fills the line once at the start; from then on it changes only after a button press, not
        // from frame to frame.
        status.Content = Status(summary);
    }

    /// <summary>
    /// Reads the stored level anew each time, so a level saved by the call just made shows at once.
    /// The invariant culture keeps the numbers alike on every machine.
    /// </summary>
    static string Status(EndSummary s) => string.Create(CultureInfo.InvariantCulture,
        $"shots {s._shotCount} · kills {s._kilount} · headshots {s._headshotCount} · \"CurrentLevel\" {PersistedStore.GetInt(PersistedKeys.CurrentLevel, PersistedKeys.CurrentLevelDefault)}");

    /// <summary>Opens the page afresh: the end screen runs once per opening.</summary>
    public static void Reset()
    {
        EventManager.Instance.NextLevelReset();
        GameLoop.Current.Scenes.LoadScene(Key);
    }
}
