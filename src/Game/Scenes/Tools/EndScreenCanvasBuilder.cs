/*
 * Lays out the end screen and the success screen, each on its own canvas, and returns the
 * component that runs it. Both are as wide as the canvas reference width and as high as the
 * caller's areaHeight. They start invisible through their panel groups, and many parts are also
 * inactive or scaled to zero until they are revealed. Controllers are added after the children
 * they work with. Fixed wording is left empty at first and supplied by a LocalTextSetter through
 * its text id.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using Utilities;

namespace Longshot.Game.Scenes.Tools;

/// <summary>The end-screen canvas (its summary, the fail screen and the pill strip) and the success screen, as the end-screens tool shows them.</summary>
public static class EndScreenCanvasBuilder
{
    /// <summary>
    /// Anchors as fractions of the parent, with y = 1 at the top. Offsets from Top are therefore
    /// negative to go down, and offsets from Bottom positive to go up.
    /// </summary>
    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f), Bottom = new(0.5f, 0f);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.7f);
    public const int KillReward = 25, HeadshotReward = 40;
    /// <summary>
    /// A step of 116 with a height of 96 leaves 20 between rows, which puts the three at -300, -416
    /// and -532.
    /// </summary>
    public const float RowWidth = 760f, RowHeight = 96f, RowFontSize = 46f, FirstRowY = -300f, RowStep = 116f;
    public static readonly Vector2 StripPosition = new(0f, -80f), TitlePosition = new(0f, -190f), TitleSize = new(900f, 110f);
    public static readonly Vector2 RewardSize = new(760f, 120f), ContinueSize = new(460f, 120f), ContinuePosition = new(0f, 60f);
    public static readonly Vector2 CoinSize = new(72f, 72f);
    public const int ParticleBurst = 18;
    public const float ParticleGravity = 700f, ParticleMinSpeed = 250f, ParticleMaxSpeed = 560f;

    /// <summary>The canvas root, a frame, and the end screen inside it over <paramref name="area"/> (a top-anchored height).</summary>
    public static EndScreen BuildEndScreen(float areaHeight, int levelNumber)
    {
        // The screen hangs from the top of a full-size frame, so areaHeight sets how far down it
        // reaches.
        var canvas = Canvas.Create("End Screen Canvas");
        var frame = UiBuild.Stretched("Frame", canvas);
        var screen = UiBuild.Element("End Screen", frame, Top, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, areaHeight));
        UiBuild.Image(screen, Dim);
        Hidden(UiBuild.Group(screen));

        BuildSummary(UiBuild.Stretched("End Summary", screen));
        BuildFailScreen(UiBuild.Stretched("Fail Screen", screen));
        PillStripBuilder.BuildApart(screen, Top, StripPosition, levelNumber, onMainMenu: false);
        // Added last, when the summary, the fail screen and the strip are already its children.
        return screen.SceneObject.AddComponent<EndScreen>();
    }

    /// <summary>
    /// Alpha alone would leave an unseen panel catching clicks, so input is turned off as well. The
    /// object stays active, and whoever shows the panel has to restore all three values.
    /// </summary>
    static void Hidden(PanelGroup group)
    {
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksPointer = false;
    }

    /// <summary>
    /// The group hides the panel as a whole. The rows, the reward and the continue button are
    /// inactive besides, so they can be brought in one after another once the panel is visible.
    /// </summary>
    static void BuildSummary(UiRect summary)
    {
        Hidden(UiBuild.Group(summary));
        UiBuild.Image(UiBuild.Stretched("Background", summary, 30f), GamePalette.Surface, UiSprites.Panel, pointerTarget: false);
        Row(summary, "Headshot Row", TextIds.Headshots, FirstRowY);
        Row(summary, "Accuracy Row", TextIds.Accuracy, FirstRowY - RowStep);
        Row(summary, "Kill Row", TextIds.Enemies, FirstRowY - 2 * RowStep);
        var title = UiBuild.Element("Title", summary, Top, TitlePosition, TitleSize);
        // The Text must be on the same object as the setter, which supplies the wording for the
        // current text id.
        UiBuild.Text(title, "", 84f, GamePalette.Accent);
        title.SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.MissionComplete;

        // Lands at -300 - 348 - 20 = -668. The extra 20 beyond the row step makes room for a pill
        // that is 24 higher than the rows.
        var reward = UiBuild.Element("Reward Row", summary, Top, new Vector2(0f, FirstRowY - 3 * RowStep - 20f), RewardSize);
        var holder = UiBuild.Stretched("Reward", reward);
        UiBuild.Image(holder, GamePalette.SurfaceHigh, UiSprites.Pill, pointerTarget: false);
        LocalLabel(UiBuild.Element("Title", holder, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(360f, 100f), new Vector2(0f, 0.5f)),
            TextIds.Reward, GamePalette.TextDim, TextAlignment.MiddleLeft);
        // Anchor and pivot are both the middle of the right edge, so -40 is the gap to that edge.
        // The coin covers 40 to 112 from the right, and the number ends at 130, leaving 18 between
        // them.
        var coin = UiBuild.Element("Coin", holder, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), CoinSize, new Vector2(1f, 0.5f));
        UiBuild.Image(coin, Color.White, UiSprites.Coin, pointerTarget: false);
        var text = RewardText(holder, "Reward Text", new Vector2(-130f, 0f));
        text.Color = GamePalette.Accent;
        // The shadow sits a little down and right of the number, drawn faint so the number reads through it.
        RewardText(holder, "Reward Shadow", new Vector2(-126f, -5f)).Color = new Color(0f, 0f, 0f, 0.3f);
        // Centred on the coin, so the burst seems to come out of it: 40 of margin plus half of 72
        // is 76.
        var particle = UiBuild.Element("Money Particles", holder, new Vector2(1f, 0.5f), new Vector2(-76f, 0f), CoinSize);
        var burst = particle.SceneObject.AddComponent<UiParticleImage>();
        burst.Sprite = UiSprites.Coin;
        burst.BurstCount = ParticleBurst;
        burst.StartSize = 44f;
        burst.EndSize = 24f;
        burst.MinSpeed = ParticleMinSpeed;
        burst.MaxSpeed = ParticleMaxSpeed;
        burst.Gravity = ParticleGravity;
        // Switches off the whole row, with pill, coin, number and particles, through its outer
        // object.
        reward.SceneObject.SetActive(false);

        // With its pivot at the bottom, the button's lower edge is 60 above the panel's edge and
        // its top is at 180. The outer object is the one switched off, and the button inside it
        // stays active.
        var continueParent = UiBuild.Element("Continue", summary, Bottom, ContinuePosition, ContinueSize, Bottom);
        var button = UiBuild.Element("Continue Button", continueParent, Centre, Vector2.Zero, ContinueSize);
        UiBuild.Button(button, GamePalette.Good, "", 56f);
        // Relies on the label being the first child of the button, here and for the other buttons
        // in this class.
        button.Transform.GetChild(0).SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.Continue;
        continueParent.SceneObject.SetActive(false);

        summary.SceneObject.AddComponent<EndSummary>(s =>
        {
            s._killReward = KillReward;
            s._headshotReward = HeadshotReward;
        });
    }

    /// <summary>
    /// Title and value share the 760 width exactly: the title runs from 40 to 460 and the value
    /// from 460 to 720. The value is created empty, and the row stays inactive until it is shown.
    /// </summary>
    static void Row(UiRect summary, string name, int titleId, float y)
    {
        var row = UiBuild.Element(name, summary, Top, new Vector2(0f, y), new Vector2(RowWidth, RowHeight));
        UiBuild.Image(row, GamePalette.SurfaceHigh, UiSprites.Pill, pointerTarget: false);
        LocalLabel(UiBuild.Element("Title", row, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(420f, 90f), new Vector2(0f, 0.5f)),
            titleId, GamePalette.TextDim, TextAlignment.MiddleLeft);
        var value = UiBuild.Element("Value", row, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(260f, 90f), new Vector2(1f, 0.5f));
        UiBuild.Text(value, "", RowFontSize, GamePalette.TextMain, TextAlignment.MiddleRight);
        row.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes the number and its shadow alike in size, font and alignment, so the two texts must be
    /// given the same string to line up.
    /// </summary>
    static Text RewardText(UiRect holder, string name, Vector2 position)
    {
        var rect = UiBuild.Element(name, holder, new Vector2(1f, 0.5f), position, new Vector2(260f, 100f), new Vector2(1f, 0.5f));
        return UiBuild.Text(rect, "", 56f, GamePalette.Accent, TextAlignment.MiddleRight);
    }

    static void LocalLabel(UiRect rect, int textId, Color color, TextAlignment align)
    {
        UiBuild.Text(rect, "", RowFontSize, color, align);
        rect.SceneObject.AddComponent<LocalTextSetter>().textIndex = textId;
    }

    /// <summary>
    /// Builds the parts in their final places first and hides them at the end, so the layout can be
    /// read here without the reveal.
    /// </summary>
    static void BuildFailScreen(UiRect fail)
    {
        Hidden(UiBuild.Group(fail));
        var background = UiBuild.Stretched("Background", fail, 30f);
        UiBuild.Image(background, Color.FromBytes(48, 24, 26), UiSprites.Panel, pointerTarget: false);
        var ribbon = Ribbon(fail, GamePalette.Bad, TextIds.MissionFailed);
        // This pivot is the centre, so half the height is added: 60 + 60 = 120 puts the button
        // between 60 and 180, the same place as Continue on the summary.
        var tryAgain = UiBuild.Element("Try Again", fail, Bottom, ContinuePosition + new Vector2(0f, ContinueSize.Y * 0.5f), ContinueSize);
        UiBuild.Button(tryAgain, GamePalette.Accent, "", 56f);
        tryAgain.Transform.GetChild(0).SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.TryAgain;
        // Shares its centre with the emoji and is twice its size, so the rays stand out 130 on
        // each side.
        var shine = UiBuild.Element("Shine", fail, Centre, new Vector2(0f, 40f), new Vector2(520f, 520f));
        UiBuild.Image(shine, new Color(1f, 0.5f, 0.45f, 0.35f), UiSprites.Rays, pointerTarget: false);
        var emoji = UiBuild.Element("Crying Emoji", fail, Centre, new Vector2(0f, 40f), new Vector2(260f, 260f));
        UiBuild.Image(emoji, GamePalette.TextMain, UiSprites.Skull, pointerTarget: false);
        foreach (var part in new[] { background, ribbon, tryAgain, shine, emoji }) part.SceneObject.SetActive(false);
        // For these three, switching the object on is not enough: the scale must also grow from
        // zero. The background and the shine keep their full size.
        foreach (var popped in new[] { ribbon, tryAgain, emoji }) popped.Transform.LocalScale = Vector3.Zero;
        fail.SceneObject.AddComponent<UI.FailScreenController>();
    }

    /// <summary>
    /// Used by both the fail and the success screen. The label is a child of the ribbon, so it
    /// grows with it when the ribbon is scaled up from zero.
    /// </summary>
    static UiRect Ribbon(UiRect parent, Color color, int textId)
    {
        var ribbon = UiBuild.Element("Ribbon Frame", parent, Top, RibbonPosition, RibbonSize);
        UiBuild.Image(ribbon, color, UiSprites.Pill, pointerTarget: false);
        var label = UiBuild.Stretched("Label", ribbon);
        UiBuild.Text(label, "", 76f, GamePalette.TextMain);
        label.SceneObject.AddComponent<LocalTextSetter>().textIndex = textId;
        return ribbon;
    }

    public const int SuccessSortingOrder = 9;
    /// <summary>
    /// One full turn of the shine takes 12 s.
    /// </summary>
    public const float ShineDegreesPerSecond = 30f;
    public static readonly Vector2 RibbonPosition = new(0f, -180f), RibbonSize = new(860f, 150f);
    public static readonly Vector2 TotalAmountSize = new(420f, 100f);

    /// <summary>The success screen on a canvas of its own over the same area as the end screen.</summary>
    public static UI.SuccessScreenController BuildSuccessScreen(float areaHeight, int totalAmount)
    {
        var canvas = Canvas.Create("Success Screen Canvas", SuccessSortingOrder);
        var screen = UiBuild.Element("Success Screen", canvas, Top, Vector2.Zero, new Vector2(Canvas.ReferenceWidth, areaHeight));
        Hidden(UiBuild.Group(screen));
        var background = UiBuild.Stretched("Background", screen, 30f);
        UiBuild.Image(background, Color.FromBytes(28, 44, 34), UiSprites.Panel, pointerTarget: false);
        var shine = UiBuild.Element("Shine", screen, Centre, new Vector2(0f, 40f), new Vector2(560f, 560f));
        UiBuild.Image(shine, new Color(1f, 0.85f, 0.4f, 0.4f), UiSprites.Rays, pointerTarget: false);
        shine.SceneObject.AddComponent<Rotator>(r => r.rotationSpeed = ShineDegreesPerSecond);
        var ribbon = Ribbon(screen, GamePalette.Good, TextIds.MissionComplete);
        // Placed as Try Again is on the fail screen, from 60 to 180 above the lower edge.
        var cont = UiBuild.Element("Continue", screen, Bottom, ContinuePosition + new Vector2(0f, ContinueSize.Y * 0.5f), ContinueSize);
        UiBuild.Button(cont, GamePalette.Good, "", 56f);
        cont.Transform.GetChild(0).SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.Continue;
        var emoji = UiBuild.Element("Emoji", screen, Centre, new Vector2(0f, 40f), new Vector2(260f, 260f));
        UiBuild.Image(emoji, GamePalette.Accent, UiSprites.Star, pointerTarget: false);
        var outline = UiBuild.Stretched("Outline", screen, 30f);
        UiBuild.Image(outline, new Color(1f, 1f, 1f, 0.25f), UiSprites.PanelOutline, pointerTarget: false);
        // The emoji reaches down to 40 - 130 = -90 and this pill starts at -165 + 50 = -115, which
        // leaves 25 between them.
        var total = UiBuild.Element("Total Amount", screen, Centre, new Vector2(0f, -165f), TotalAmountSize);
        UiBuild.Image(total, GamePalette.SurfaceHigh, UiSprites.Pill, pointerTarget: false);
        UiBuild.Image(UiBuild.Element("Coin", total, new Vector2(0f, 0.5f), new Vector2(60f, 0f), CoinSize), Color.White, UiSprites.Coin, pointerTarget: false);
        // The amount is written once, at build time, and does not follow later changes; 250
        // becomes "+250". The invariant culture keeps the number's format the same on any system
        // language.
        UiBuild.Text(UiBuild.Element("Amount", total, Centre, new Vector2(40f, 0f), new Vector2(280f, 90f)),
            "+" + totalAmount.ToString(System.Globalization.CultureInfo.InvariantCulture), 56f, GamePalette.Accent);
        // The outline is left out on purpose of the reveal steps: it stays active and appears
        // together with the group. The total is inactive but keeps its full scale, so it needs no
        // growing.
        foreach (var part in new[] { background, shine, ribbon, cont, emoji, total }) part.SceneObject.SetActive(false);
        foreach (var popped in new[] { ribbon, cont, emoji }) popped.Transform.LocalScale = Vector3.Zero;
        return screen.SceneObject.AddComponent<UI.SuccessScreenController>();
    }
}
