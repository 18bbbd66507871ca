/*
 * Dresses an already existing hierarchy of scene objects as a level's summary panel. Build picks
 * the children out by index, mostly through the constants of Summary, so the hierarchy passed in
 * must keep that order. It places and paints them, hands the pills, roulette and unlock bar to
 * their own builders, and adds the Summary component last with the level's flags and reward terms.
 * The panel starts transparent, and the banner, rows and continue button also start at zero scale,
 * so each part has to be scaled up before it shows.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The won level's summary panel: money, banner, the three result rows, the reward row with its coin, and continue.</summary>
public static class SummaryBuilder
{
    static readonly Vector2 Centre = new(0.5f, 0.5f), TopRight = new(1f, 1f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.78f);
    /// <summary>
    /// Offsets count from the anchor with y pointing up, so this is 40 left of and 60 below the top
    /// right corner.
    /// </summary>
    public static readonly Vector2 MoneyPosition = new(-40f, -60f), MoneySize = new(320f, 96f);
    public static readonly Vector2 BannerPosition = new(0f, -380f), BannerSize = new(960f, 170f);
    /// <summary>
    /// Rows are 120 high at a step of 150, which leaves gaps of 30; their centres fall at 260, 110
    /// and -40.
    /// </summary>
    public const float FirstRowY = 260f, RowStep = 150f;
    public static readonly Vector2 RowSize = new(780f, 120f), RewardRowSize = new(780f, 140f);
    public static readonly Vector2 ContinuePosition = new(0f, 300f), ContinueSize = new(540f, 150f);
    public static readonly Vector2 CoinStart = new(-300f, 0f), CoinSize = new(84f, 84f);
    public const float BannerFontSize = 96f, RowFontSize = 56f, ContinueFontSize = 64f;

    public static void Build(SceneObject summaryObject, LevelData level)
    {
        var t = summaryObject.Transform;
        var rect = UiRect.Of(summaryObject);
        var group = UiBuild.Group(rect);
        group.Alpha = 0f;
        group.Interactable = false;
        // While invisible, the panel must let the pointer through to whatever lies beneath it.
        group.BlocksPointer = false;
        UiBuild.Image(UiRect.Of(t.GetChild(0).SceneObject), Dim);

        var money = UiRect.Of(t.GetChild(Summary.MoneyChild).SceneObject);
        money.Place(TopRight, MoneyPosition, MoneySize, TopRight);
        // Opaque: the HUD's enemy counter sits right under it.
        UiBuild.Image(money, GamePalette.Background, UiSprites.Pill, pointerTarget: false);
        var coin = UiBuild.Element("Coin", money, new Vector2(0f, 0.5f), new Vector2(50f, 0f), new Vector2(64f, 64f));
        UiBuild.Image(coin, Color.White, UiSprites.Coin, pointerTarget: false);
        // Child 0 is looked up after the coin was added, so this relies on new elements going
        // behind existing children.
        var moneyLabel = UiRect.Of(money.Transform.GetChild(0).SceneObject);
        // The shift of 30 to the right makes room for the coin; CoinTarget repeats that 30, so
        // change both together.
        moneyLabel.Place(Centre, new Vector2(30f, 0f), new Vector2(220f, 80f));
        UiBuild.Text(moneyLabel, "", RowFontSize, GamePalette.TextMain);

        var banner = UiRect.Of(t.GetChild(Summary.BannerChild).SceneObject);
        banner.Place(Top, BannerPosition, BannerSize);
        UiBuild.Text(banner, "", BannerFontSize, GamePalette.Accent);
        // The text above is built empty because the wording comes from this text id.
        banner.SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.MissionComplete;
        banner.Transform.LocalScale = Vector3.Zero;

        PillStripBuilder.Build(t.GetChild(Summary.PillsChild), level);
        RouletteBuilder.BuildRoulette(t.GetChild(Summary.RouletteChild));
        RouletteBuilder.BuildUnlockBar(t.GetChild(Summary.RewardProgressChild));

        ResultRow(t.GetChild(Summary.HeadshotRow), FirstRowY, TextIds.Headshots);
        ResultRow(t.GetChild(Summary.AccuracyRow), FirstRowY - RowStep, TextIds.Accuracy);
        ResultRow(t.GetChild(Summary.HostageRow), FirstRowY - 2 * RowStep, TextIds.Hostages);

        var reward = UiRect.Of(t.GetChild(Summary.RewardRow).SceneObject);
        // Centre at 260 - 450 - 10 = -200. The extra 10 is half of what this row is taller than
        // the others, which keeps the gap above it at 30. CoinTarget repeats this expression.
        reward.Place(Centre, new Vector2(0f, FirstRowY - 3 * RowStep - 10f), RewardRowSize);
        UiBuild.Image(reward, GamePalette.SurfaceHigh, UiSprites.Pill, pointerTarget: false);
        Title(reward, TextIds.Reward);
        var rewardText = UiRect.Of(reward.Transform.GetChild(Summary.RewardTextChild).SceneObject);
        rewardText.Place(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(300f, 100f), new Vector2(1f, 0.5f));
        UiBuild.Text(rewardText, "", RowFontSize, GamePalette.Accent, TextAlignment.MiddleRight);
        var shadow = UiRect.Of(reward.Transform.GetChild(1).SceneObject);
        // Offset 4 right and 4 down from the coin's start, so its edge shows.
        shadow.Place(Centre, CoinStart + new Vector2(4f, -4f), CoinSize);
        UiBuild.Image(shadow, new Color(0f, 0f, 0f, 0.4f), UiSprites.Circle, pointerTarget: false);
        // The flight ends on the money label: its place seen from the reward row's centre.
        var target = UiRect.Of(reward.Transform.GetChild(Summary.CoinTargetChild).SceneObject);
        target.Place(Centre, CoinTarget(), CoinSize);
        var coinIcon = UiRect.Of(reward.Transform.GetChild(Summary.CoinIconChild).SceneObject);
        coinIcon.Place(Centre, CoinStart, CoinSize);
        UiBuild.Image(coinIcon, Color.White, UiSprites.Coin, pointerTarget: false);
        reward.Transform.LocalScale = Vector3.Zero;

        var cont = UiRect.Of(t.GetChild(Summary.ContinueChild).SceneObject);
        cont.Place(Bottom, ContinuePosition, ContinueSize);
        UiBuild.Button(cont, GamePalette.Good, "", ContinueFontSize);
        cont.Transform.GetChild(0).SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.Continue;
        cont.Transform.LocalScale = Vector3.Zero;

        summaryObject.AddComponent<Summary>(s =>
        {
            s.DontShowLoot = level.Flags.DontShowLoot;
            s.isTransitionLevel = level.Flags.TransitionLevel;
            s.baseReward = level.Rewards.Base;
            s.headshotReward = level.Rewards.Headshot;
            s.hostageReward = level.Rewards.Hostage;
        });
    }

    /// <summary>
    /// Both heights are measured down from the canvas top: the row centre lies at half the height +
    /// 200, the money pill's centre at 60 + 48 = 108, so the target is half the height + 92 above
    /// the row. Across, the label's centre is at width - 40 - 160 + 30 = width - 170; taking off
    /// half the width and 80 more gives half the width - 250.
    /// </summary>
    static Vector2 CoinTarget()
    {
        float rowCentreFromTop = Canvas.ReferenceHeight * 0.5f - (FirstRowY - 3 * RowStep - 10f);
        float moneyCentreFromTop = -MoneyPosition.Y + MoneySize.Y * 0.5f;
        // The money pill hangs from the top right corner.
        float moneyCentreX = Canvas.ReferenceWidth + MoneyPosition.X - MoneySize.X * 0.5f + 30f;
        return new Vector2(moneyCentreX - Canvas.ReferenceWidth * 0.5f - 80f, rowCentreFromTop - moneyCentreFromTop);
    }

    static void ResultRow(Transform row, float y, int title)
    {
        var rect = UiRect.Of(row.SceneObject);
        rect.Place(Centre, new Vector2(0f, y), RowSize);
        UiBuild.Image(rect, GamePalette.Surface, UiSprites.Pill, pointerTarget: false);
        Title(rect, title);
        var value = UiRect.Of(row.GetChild(0).GetChild(0).SceneObject);
        // The wrapper must fill the row, since the value is anchored to the wrapper's right edge;
        // only then does its inset of 40 match that of the reward text, which sits directly in its
        // row.
        UiRect.Of(row.GetChild(0).SceneObject).Stretch();
        value.Place(new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(300f, 100f), new Vector2(1f, 0.5f));
        UiBuild.Text(value, "", RowFontSize, GamePalette.TextMain, TextAlignment.MiddleRight);
        row.LocalScale = Vector3.Zero;
    }

    static void Title(UiRect row, int textId)
    {
        var title = UiBuild.Element("Title", row, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(440f, 100f), new Vector2(0f, 0.5f));
        UiBuild.Text(title, "", RowFontSize, GamePalette.TextDim, TextAlignment.MiddleLeft);
        title.SceneObject.AddComponent<LocalTextSetter>().textIndex = textId;
    }
}
