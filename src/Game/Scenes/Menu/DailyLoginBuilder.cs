/*
 * Builds the daily reward calendar and the skin announcement dialog in code, on two separate
 * canvases. Build lays out the calendar panel, loops over the days to add their cards, adds the
 * close button, the pointing hand and the DailyLoginManager, then builds the dialog one sorting
 * step higher. Both start invisible, the calendar through a zero group alpha and the dialog
 * through a zero scale, and nothing here reveals them. No state is kept between calls. The order
 * in which a card's children are created matters, because they are known by their index.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using UI.DailyLogin;
using UI.MainMenu;
using Utilities;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes.Menu;

/// <summary>
/// The daily reward calendar over the menu (seven day cards, the day-one hand) and, above it,
/// the dialog that announces the skin day's skin.
/// </summary>
public static class DailyLoginBuilder
{
    /// <summary>
    /// Also read by the home tab, whose reward shortcut turns its rays at this speed, so a change
    /// shows in both places.
    /// </summary>
    public const float ShineSpinSpeed = 40f;
    const float PanelWidth = 980f, PanelHeight = 1270f;
    /// <summary>
    /// Three cards and two gaps make 3 x 280 + 2 x 30 = 900 units, inside the 920 wide cards area
    /// (PanelWidth - 60). That leaves 10 units of slack on either side.
    /// </summary>
    const float CardWidth = 280f, CardHeight = 340f, CardGap = 30f;
    /// <summary>
    /// Places the cards area and also aims the day-one hand, so the two move together.
    /// </summary>
    const float CardsTop = 190f;
    /// <summary>
    /// Two rows of 340 + 30 plus this 300 come to 1040, exactly the height of the cards area (1270
    /// - 190 - 40). A taller card needs a taller panel.
    /// </summary>
    const float SkinCardHeight = 300f;
    const float HandBob = 22f, HandBobSeconds = 0.6f;
    static readonly Color CardFace = Color.FromBytes(196, 204, 212);

    /// <summary>The icon of each kind of day: skin, money, ammunition, loot box.</summary>
    public static string RewardSprite(RewardType type) => type switch
    {
        RewardType.skin => UiSprites.Rifle,
        RewardType.money => UiSprites.Coin,
        RewardType.ammo => UiSprites.Bullet,
        _ => UiSprites.Chest,
    };

    /// <summary>
    /// The days in rewards must number at least DayCount, because the loop indexes up to it. The
    /// skin dialog takes sortingOrder + 1, so callers should leave that number free as well.
    /// </summary>
    public static void Build(int sortingOrder, DailyRewards rewards)
    {
        var canvas = Canvas.Create("Daily Login Canvas", sortingOrder);
        var root = UiBuild.Stretched("Daily Login", canvas);
        var group = UiBuild.Group(root);
        // Zero alpha alone would leave an unseen sheet catching presses meant for the menu, so
        // input is switched off with it. Whatever shows the calendar has to restore all three
        // settings.
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksPointer = false;

        UiBuild.Image(UiBuild.Stretched("Shade", root), GamePalette.Background.WithAlpha(0.8f));
        var panel = UiBuild.Element("Reward Panel", root, Centre, new Vector2(0f, 40f), new Vector2(PanelWidth, PanelHeight), Centre);
        Panel(panel, GamePalette.Surface);
        Header(panel);
        var cards = UiBuild.Element("Cards", panel, Top, new Vector2(0f, -CardsTop), new Vector2(PanelWidth - 60f, PanelHeight - CardsTop - 40f), Top);
        for (int day = 0; day < DailyRewards.DayCount; day++) Card(cards, day, rewards.Days[day], rewards.SkinName);
        CloseButton(panel);
        Hand(panel);
        // Attached once the cards, close button and hand exist, so the tree under the root is
        // complete by then.
        root.SceneObject.AddComponent<DailyLoginManager>();

        SkinDialog(sortingOrder + 1, rewards.SkinName);
    }

    static void Header(UiRect panel)
    {
        var header = UiBuild.Element("Header", panel, Top, new Vector2(0f, -24f), new Vector2(PanelWidth - 48f, 130f));
        Panel(header, GamePalette.SurfaceHigh);
        Icon(UiBuild.Element("Icon", header, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(86f, 86f), new Vector2(0f, 0.5f)), UiSprites.Gift, Color.White);
        Localised(UiBuild.Element("Title", header, new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(620f, 80f), new Vector2(0f, 0.5f)),
            TextIds.DailyReward, TitleSize, GamePalette.TextMain, TextAlignment.MiddleLeft);
        UiBuild.Image(UiBuild.Element("Rule", header, Bottom, Vector2.Zero, new Vector2(PanelWidth - 120f, 4f)), GamePalette.Accent, UiSprites.Pill, pointerTarget: false);
    }

    /// <summary>
    /// Position decides the size and reward type decides the content, independently. The skin
    /// layout's amount box is centred at x 140 and 460 wide, so it reaches x 370: that fits the 900
    /// wide last card but not a 280 wide one, so the skin reward belongs on the last day.
    /// </summary>
    static void Card(UiRect cards, int day, DailyRewardDay reward, string skinName)
    {
        bool skin = reward.Type == RewardType.skin;
        bool wide = day == DailyRewards.DayCount - 1;
        // Index 4 gives column 1, row 1, which lands at x 0, y -370. The last day ignores both
        // values and takes its own position.
        int col = day % 3, row = day / 3;
        var size = wide ? new Vector2(3f * CardWidth + 2f * CardGap, SkinCardHeight) : new Vector2(CardWidth, CardHeight);
        // Two full rows of 340 + 30 put the wide card's top at -740. The grid above has room for
        // six ordinary cards; a seventh would land in this same row.
        var at = wide ? new Vector2(0f, -(2f * (CardHeight + CardGap)))
                      : new Vector2((col - 1) * (CardWidth + CardGap), -row * (CardHeight + CardGap));
        var rect = UiBuild.Element("Day " + (day + 1), cards, Top, at, size, Top);
        // A light face, so the claimed grey reads as dimmed.
        UiBuild.Button(rect, CardFace, sprite: UiSprites.Panel);

        // Child 0: the turning rays behind a claimable day.
        var shine = UiBuild.Element("Radial Shine", rect, new Vector2(0f, -6f), new Vector2(CardWidth * 0.85f, CardWidth * 0.85f));
        UiBuild.Image(shine, GamePalette.Accent.WithAlpha(0.85f), UiSprites.Rays, pointerTarget: false);
        var rotator = shine.SceneObject.AddComponent<Rotator>();
        rotator.rotationSpeed = ShineSpinSpeed;
        rotator.rotationVector = new Vector3(0f, 0f, 1f);

        // Child 1: the picture, with the amount plate (its child 0) under it and the day label's plate
        // (its child 1) above; on the skin day the picture is that child 0 itself.
        float iconSize = wide ? 200f : 130f;
        var iconAt = new Vector2(0f, wide ? 0f : -6f);
        // Measured from the card's centre: on an ordinary card the amount sits at -(170 - 40) =
        // -130 and the label at 170 - 38 = 132. The texts hang on the card and use these as they
        // are; the plates hang on the icon, so iconAt is subtracted, giving the amount's frame
        // -130 + 6 = -124.
        var amountAt = new Vector2(0f, -(size.Y / 2f - 40f));
        var labelAt = wide ? new Vector2(140f, 70f) : new Vector2(0f, size.Y / 2f - 38f);
        var labelSize = new Vector2(wide ? 300f : size.X - 60f, 50f);
        UiRect holder;
        if (skin)
        {
            // The extra level keeps the label plate at index 1, as on the other days, where the
            // amount's frame fills index 0.
            holder = UiBuild.Element("Icon Holder", rect, iconAt, new Vector2(iconSize, iconSize));
            var picture = UiBuild.Element("Icon", holder, wide ? new Vector2(-200f, 0f) : Vector2.Zero, new Vector2(iconSize * 1.6f, iconSize));
            Icon(picture, RewardSprite(reward.Type), GamePalette.Accent);
        }
        else
        {
            holder = UiBuild.Element("Icon", rect, iconAt, new Vector2(iconSize, iconSize));
            Icon(holder, RewardSprite(reward.Type), Color.White);
            var frame = UiBuild.Element("Bottom Frame", holder, amountAt - iconAt, new Vector2(size.X - 40f, 56f));
            UiBuild.Image(frame, GamePalette.Accent, UiSprites.Pill, pointerTarget: false);
        }
        var plate = UiBuild.Element("Label Plate", holder, labelAt - iconAt, labelSize);
        UiBuild.Image(plate, GamePalette.Background.WithAlpha(0.9f), UiSprites.Pill, pointerTarget: false);

        // Child 2: what the day pays (the scene's words); child 3: the day label.
        string amount = skin ? skinName.ToUpperInvariant() : (reward.Type == RewardType.money ? "" : "x") + reward.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var amountRect = skin ? UiBuild.Element("Amount", rect, new Vector2(140f, -20f), new Vector2(460f, 70f)) : UiBuild.Element("Amount", rect, amountAt, new Vector2(size.X - 40f, 56f));
        // Money shows as a bare number and other counted rewards get an x, so 500 reads "500" for
        // money and "x500" for ammunition. Invariant upper-casing keeps a skin's name the same
        // under a Turkish locale, where i has a dotted capital. The skin's text has no pill behind
        // it, so it is dark against the light card face.
        var amountText = UiBuild.Text(amountRect, amount, skin ? HeadingSize : BodySize, skin ? GamePalette.Background : Color.White);
        amountText.Font = UiFont.LatinBold;
        var dayText = UiBuild.Text(UiBuild.Element("Day Label", rect, labelAt, labelSize), "", SmallSize + 2f, GamePalette.TextMain);
        dayText.Font = UiFont.LatinBold;

        rect.SceneObject.AddComponent<ButtonAnimation>();
        var card = rect.SceneObject.AddComponent<RewardCard>();
        // Set after AddComponent returns, so RewardCard cannot count on them in code that runs
        // during the add.
        card.type = reward.Type;
        card.rewardAmount = reward.Amount;
    }

    static void CloseButton(UiRect panel)
    {
        var rect = UiBuild.Element("Close Button", panel, new Vector2(1f, 1f), new Vector2(-50f, -34f), new Vector2(110f, 110f), new Vector2(1f, 1f));
        UiBuild.Button(rect, GamePalette.Bad, sprite: UiSprites.Circle);
        Icon(UiBuild.Element("Icon", rect, Vector2.Zero, new Vector2(56f, 56f)), UiSprites.Cross, Color.White);
        rect.SceneObject.AddComponent<ButtonAnimation>();
    }

    static void Hand(UiRect panel)
    {
        // Over the first day: the top-left card of the grid.
        var firstCard = new Vector2(-(CardWidth + CardGap), -CardsTop - CardHeight / 2f - 10f);
        // The first card's centre is 310 left of the panel's middle and 190 + 170 = 360 below its
        // top. With the extra 10 and this offset the spot lands at (-225, -465), towards the
        // card's lower right corner.
        var spot = UiBuild.Element("Day One Hand", panel, Top, firstCard + new Vector2(85f, -95f), new Vector2(140f, 140f), Centre);
        spot.SceneObject.AddComponent<DayOneHand>();
        var ring = UiBuild.Element("Tap Ring", spot, new Vector2(-30f, 40f), new Vector2(110f, 110f));
        UiBuild.Image(ring, Color.White, UiSprites.Ring, pointerTarget: false);
        var circle = ring.SceneObject.AddComponent<ClickCircle>();
        circle.clickedScale = 1.8f;
        circle.routineDuration = HandBobSeconds;
        var hand = UiBuild.Element("Hand", spot, Vector2.Zero, new Vector2(130f, 130f));
        Icon(hand, UiSprites.HandPointer, Color.White);
        // Each press of the bobbing hand sets off a new ring.
        Tweens.LocalMoveY(hand.Transform, hand.Transform.LocalPosition.Y + HandBob, HandBobSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.PingPong)
            .OnStepComplete(() => { if (ring.IsAlive() && hand.Transform.LocalPosition.Y < HandBob / 2f) ring.SceneObject.SetActive(true); });
    }

    static void SkinDialog(int sortingOrder, string skinName)
    {
        var canvas = Canvas.Create("Skin Reward Canvas", sortingOrder);
        var dialog = UiBuild.Element("Skin Reward Dialogue", canvas, Centre, new Vector2(0f, 40f), new Vector2(860f, 760f), Centre);
        // Hidden by scale rather than by deactivation, so the object itself stays active while
        // unseen.
        dialog.Transform.LocalScale = new Vector3(0f, 0f, 1f);
        Panel(dialog, GamePalette.Surface);
        var frame = UiBuild.Element("Frame", dialog, Vector2.Zero, new Vector2(860f, 760f));
        Panel(frame, GamePalette.Accent.WithAlpha(0.9f), UiSprites.PanelOutline);

        var close = UiBuild.Element("Close Button", dialog, new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(100f, 100f), new Vector2(1f, 1f));
        UiBuild.Button(close, GamePalette.Bad, sprite: UiSprites.Circle);
        Icon(UiBuild.Element("Icon", close, Vector2.Zero, new Vector2(50f, 50f)), UiSprites.Cross, Color.White);

        var text = UiBuild.Text(UiBuild.Element("Message", dialog, new Vector2(0f, -80f), new Vector2(760f, 120f)), "", BodySize + 4f, GamePalette.TextMain);
        text.Font = UiFont.LatinBold;

        var get = UiBuild.Element("Get Button", dialog, Bottom, new Vector2(0f, 110f), new Vector2(480f, 130f), Centre);
        UiBuild.Button(get, GamePalette.Accent);
        Localised(UiBuild.Element("Label", get, Vector2.Zero, new Vector2(440f, 100f)), TextIds.Open, HeadingSize + 6f, GamePalette.Background);
        get.SceneObject.AddComponent<ButtonAnimation>();

        var picture = UiBuild.Element("Picture", dialog, new Vector2(0f, 170f), new Vector2(420f, 260f));
        // Just the speed is set here; the axis stays at Rotator's own default, unlike on the day
        // cards.
        UiBuild.Image(UiBuild.Element("Rays", picture, Vector2.Zero, new Vector2(380f, 380f)), GamePalette.Accent.WithAlpha(0.35f), UiSprites.Rays, pointerTarget: false)
            .SceneObject.AddComponent<Rotator>().rotationSpeed = ShineSpinSpeed;
        Icon(UiBuild.Element("Skin", picture, Vector2.Zero, new Vector2(400f, 250f)), UiSprites.Rifle, GamePalette.Accent);
        picture.SceneObject.AddComponent<ScaleUp>().oneTime = true;

        // The name goes in as given, while the day card shows it in capitals.
        dialog.SceneObject.AddComponent<SkinRewardDialogue>().skinRewardName = skinName;
    }
}
