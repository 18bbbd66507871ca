/*
 * Builds the home tab's widgets in code under one content element. Build calls one helper per
 * widget, and the helpers place their elements by fixed offsets from the content's edges, attach
 * the behaviour components and keep no state. The play button, its arrows, the toast and the hand
 * share PlayY, so they move as a group. Several texts are created blank and the toast and the
 * intel badge start hidden, because the builder supplies layout and leaves live content to the
 * components. Child order matters on the buttons, which is why the sweeping glint is added after
 * their other children.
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

/// <summary>The home tab: the mission card, the three shortcuts, the play button and the first-visit hand.</summary>
public static class HomePanelBuilder
{
    /// <summary>
    /// The mission card starts with entry 0 and ProgressSetter receives the array as its location
    /// sprites, so keep the order when editing. The readonly keyword protects the reference, not
    /// the entries.
    /// </summary>
    public static readonly string[] ZoneSprites = { UiSprites.Shield, UiSprites.Chest, UiSprites.Alarm, UiSprites.Gear, UiSprites.ScopeRing, UiSprites.Star };

    const float CardHeight = 190f;
    const float ShortcutSize = 132f;
    const float PlayWidth = 620f, PlayHeight = 170f;
    /// <summary>
    /// Height of the play button's centre above the bottom edge. The button reaches 85 below it, so
    /// its lower edge clears the tab bar by 65.
    /// </summary>
    const float PlayY = TabBarHeight + 150f;
    const float HandBob = 26f, HandBobSeconds = 0.55f;
    const float GlintSeconds = 0.9f;
    const float ArrowSpeed = 1.4f;
    // The arrows' layer is scaled so their fixed turning point lands just outside the play button.
    const float ArrowLayerScale = 2.1f;
    /// <summary>
    /// In the layer's own units, before its scale: 245 x 2.1 = 514.5 from the centre, about 204
    /// beyond the play button's edge at 310. Changing the layer scale therefore moves the starting
    /// point too.
    /// </summary>
    const float ArrowStartX = 245f;
    /// <summary>
    /// Equal to the height of the first shortcut on the right, which Shortcuts writes as a plain
    /// 330. Change both together or the two sides stop lining up.
    /// </summary>
    const float WobbleShortcutY = 330f;

    /// <summary>
    /// The arrows, hand and toast are created after the play button and so follow it in sibling
    /// order. Calling this twice on one panel would add a second full set.
    /// </summary>
    public static void Build(UiRect panel)
    {
        var content = UiBuild.Stretched("Home Content", panel);
        content.SceneObject.AddComponent<AspectScaler>();
        MissionCard(content);
        Shortcuts(content);
        RewardShortcut(content);
        PlayButton(content);
        StartArrows(content);
        Hand(content);
        LackResourceToast(content);
    }

    static void MissionCard(UiRect content)
    {
        var card = UiBuild.Element("Mission Card", content, Top, new Vector2(0f, -(TopBarHeight + 36f)), new Vector2(Canvas.ReferenceWidth - 2f * Margin, CardHeight));
        Panel(card, GamePalette.Surface.WithAlpha(0.92f));
        // The icon covers x 40 to 160 from the card's left edge. The caption, divider and
        // objective all start at 190, which leaves a gap of 30 and gives them a common left edge.
        var location = UiBuild.Element("Location Icon", card, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(120f, 120f), new Vector2(0f, 0.5f));
        Icon(location, ZoneSprites[0], GamePalette.Accent);
        Localised(UiBuild.Element("Caption", card, new Vector2(0f, 1f), new Vector2(190f, -30f), new Vector2(560f, 40f), new Vector2(0f, 1f)),
            TextIds.CurrentOperation, SmallSize, GamePalette.TextDim, TextAlignment.MiddleLeft);
        UiBuild.Image(UiBuild.Element("Divider", card, new Vector2(0f, 1f), new Vector2(190f, -78f), new Vector2(120f, 4f), new Vector2(0f, 1f)), GamePalette.Accent, UiSprites.Pill, pointerTarget: false);
        var plate = UiBuild.Element("Objective Plate", card, new Vector2(0f, 0f), new Vector2(190f, 28f), new Vector2(760f, 70f), Vector2.Zero);
        // Created blank; the builder fixes its place, size and font but never its words.
        var objective = UiBuild.Text(UiBuild.Stretched("Objective", plate), "", HeadingSize, GamePalette.TextMain, TextAlignment.MiddleLeft);
        objective.Font = UiFont.LatinBold;
        var info = UiBuild.Element("Zone Info", card, new Vector2(1f, 1f), new Vector2(-28f, -24f), new Vector2(300f, 44f));
        info.SceneObject.AddComponent<ZoneInfo>();
        var intel = UiBuild.Element("Intel", info, Vector2.Zero, new Vector2(300f, 44f));
        Panel(intel, GamePalette.Good.WithAlpha(0.2f), UiSprites.Pill);
        Icon(UiBuild.Element("Check", intel, new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(30f, 30f), new Vector2(0f, 0.5f)), UiSprites.Checkmark, GamePalette.Good);
        Localised(UiBuild.Element("Label", intel, new Vector2(0f, 0.5f), new Vector2(54f, 0f), new Vector2(236f, 40f), new Vector2(0f, 0.5f)),
            TextIds.IntelReceived, 22f, GamePalette.Good, TextAlignment.MiddleLeft);
        // The badge is switched off, not its parent: ZoneInfo sits on the parent, which stays
        // active and can turn the badge on.
        intel.SceneObject.SetActive(false);

        Longshot.Game.Scenes.Levels.PillStripBuilder.BuildOnMenu(card);

        // Added after the card's icon, texts and pill strip have been built, so the card is
        // complete when the component arrives. Its two fields are set once the add has returned.
        var progress = card.SceneObject.AddComponent<ProgressSetter>();
        progress.isMainMenu = true;
        progress.locationSprites = ZoneSprites;
    }

    /// <summary>
    /// The icons, the labels and the switch are matched by index, so a new shortcut needs an entry
    /// in both arrays and a case of its own. Without the case it would fall to the default and
    /// become another wheel button.
    /// </summary>
    static void Shortcuts(UiRect content)
    {
        string[] icons = { UiSprites.CardBack, UiSprites.Rifle, UiSprites.Star };
        int[] labels = { TextIds.CollectionTab, TextIds.Skins, TextIds.Spin };
        for (int i = 0; i < icons.Length; i++)
        {
            // A step of 132 + 96 = 228 puts the centres at y 330, 102 and -126. The label below a
            // button ends 34 + 36 = 70 under it, which leaves 26 before the next one. Half the
            // size is added to the margin because the pivot is the centre.
            var rect = UiBuild.Element("Shortcut " + i, content, new Vector2(1f, 0.5f), new Vector2(-Margin - ShortcutSize / 2f, 330f - i * (ShortcutSize + 96f)),
                new Vector2(ShortcutSize, ShortcutSize), Centre);
            UiBuild.Button(rect, GamePalette.Surface.WithAlpha(0.95f), sprite: UiSprites.Circle);
            UiBuild.Image(UiBuild.Stretched("Ring", rect), GamePalette.Accent.WithAlpha(0.8f), UiSprites.Ring, pointerTarget: false);
            Icon(UiBuild.Element("Icon", rect, Vector2.Zero, new Vector2(70f, 70f)), icons[i], GamePalette.TextMain);
            Localised(UiBuild.Element("Label", rect, Bottom, new Vector2(0f, -34f), new Vector2(220f, 36f), Top), labels[i], 24f, GamePalette.TextMain);
            rect.SceneObject.AddComponent<ButtonAnimation>();
            switch (i)
            {
                case 0: rect.SceneObject.AddComponent<CollectionButton>(); break;
                case 1: rect.SceneObject.AddComponent<StoreButton>(); break;
                default: rect.SceneObject.AddComponent<WheelFortuneButton>(); break;
            }
        }
    }

    /// <summary>The daily reward shortcut, on the left across from the other three.</summary>
    static void RewardShortcut(UiRect content)
    {
        var rect = UiBuild.Element("Reward Button", content, new Vector2(0f, 0.5f), new Vector2(Margin + ShortcutSize / 2f, WobbleShortcutY),
            new Vector2(ShortcutSize, ShortcutSize), Centre);
        UiBuild.Button(rect, GamePalette.Surface.WithAlpha(0.95f), sprite: UiSprites.Circle);
        // Child 0: the rays while a reward waits; child 1: the next day's picture.
        var rays = UiBuild.Element("Radial Shine", rect, Vector2.Zero, new Vector2(ShortcutSize * 1.9f, ShortcutSize * 1.9f));
        UiBuild.Image(rays, GamePalette.Accent.WithAlpha(0.55f), UiSprites.Rays, pointerTarget: false);
        rays.SceneObject.AddComponent<Rotator>().rotationSpeed = DailyLoginBuilder.ShineSpinSpeed;
        // Moves the rays to index 0 whatever the button call may have added before them, which
        // puts them behind the picture.
        rays.Transform.SetAsFirstSibling();
        Icon(UiBuild.Element("Picture", rect, Vector2.Zero, new Vector2(ShortcutSize, ShortcutSize)), UiSprites.Gift, Color.White);
        var label = UiBuild.Element("Label", rect, Bottom, new Vector2(0f, -34f), new Vector2(220f, 36f), Top);
        Localised(label, TextIds.DailyReward, 24f, GamePalette.TextMain);
        // The rim sits on the label's object so the shortcut's children stay shine, picture, label, hint.
        UiBuild.Image(UiBuild.Element("Ring", label, Top, new Vector2(0f, ShortcutSize / 2f + 34f), new Vector2(ShortcutSize, ShortcutSize), Centre),
            GamePalette.Accent.WithAlpha(0.8f), UiSprites.Ring, pointerTarget: false);
        var hint = UiBuild.Text(UiBuild.Element("Timer Dialogue", rect, Bottom, new Vector2(0f, -72f), new Vector2(260f, 34f), Top), "", 20f, GamePalette.Accent);
        hint.Font = UiFont.LatinBold;
        LocalisedText.Show(hint, TextIds.NextReward);
        // Comes after the hint, so the glint layer takes a later index and the four children
        // before it keep theirs.
        Glint(rect, ShortcutSize * 0.65f, 0.3f);

        rect.SceneObject.AddComponent<ButtonAnimation>();
        // Wobbles only while a reward waits; the shortcut switches it.
        rect.SceneObject.AddComponent<ScaleUp>().Enabled = false;
        var button = rect.SceneObject.AddComponent<RewardButton>();
        // Gives one picture per day, in day order, through the same mapping the calendar uses. The
        // days come from the Shipped table, while the calendar takes its table as a parameter, so
        // the pictures agree with the cards as long as both hold the same rewards.
        var days = DailyRewards.Shipped.Days;
        button.rewardImages = new string?[days.Length];
        for (int i = 0; i < days.Length; i++) button.rewardImages[i] = DailyLoginBuilder.RewardSprite(days[i].Type);
    }

    /// <summary>A light bar that sweeps across a button now and then; the layer scale fits the fixed sweep to the button.</summary>
    static void Glint(UiRect button, float height, float layerScale)
    {
        // The sweep distance is fixed in ShineMovement, so the parent is scaled instead: a scale
        // of 1.9 makes the travel 1.9 times as long, and 0.3 shortens it to fit a round shortcut.
        // layerScale must not be zero, since the bar's height is divided by it.
        var layer = UiBuild.Element("Glint Layer", button, Vector2.Zero, new Vector2(10f, 10f));
        layer.Transform.LocalScale = new Vector3(layerScale, layerScale, 1f);
        // Dividing by the scale cancels the layer's own, so the bar ends up at 90 percent of the
        // given height. For the play button 170 / 1.9 x 0.9 is about 80.5 in local units, which
        // scales back to 153. The width is not corrected, so 34 becomes about 65 there and 10 on
        // the shortcut. It starts half a sweep to the left of the centre.
        var glint = UiBuild.Element("Glint", layer, new Vector2(-ShineMovement.SweepDistance / 2f, 0f), new Vector2(34f, height / layerScale * 0.9f));
        UiBuild.Image(glint, Color.White.WithAlpha(0.22f), UiSprites.Pill, pointerTarget: false);
        glint.RotationZ = -18f;
        glint.SceneObject.AddComponent<ShineMovement>().moveDuration = GlintSeconds;
    }

    /// <summary>Two arrows either side of the play button, sliding in towards it.</summary>
    static void StartArrows(UiRect content)
    {
        // Centred on the same point as the play button, so mirrored x values put the arrows at
        // equal distances from its two sides.
        var layer = UiBuild.Element("Start Arrows", content, Bottom, new Vector2(0f, PlayY), new Vector2(10f, 10f), Centre);
        layer.Transform.LocalScale = new Vector3(ArrowLayerScale, ArrowLayerScale, 1f);
        for (int side = 0; side < 2; side++)
        {
            bool right = side == 1;
            var arrow = UiBuild.Element(right ? "Right Arrow" : "Left Arrow", layer, new Vector2(right ? ArrowStartX : -ArrowStartX, 0f), new Vector2(34f, 34f));
            Icon(arrow, UiSprites.Play, GamePalette.Accent);
            // The play icon points right: the right arrow turns round to point left, at the button.
            if (right) arrow.RotationZ = 180f;
            var start = arrow.SceneObject.AddComponent<StartArrow>();
            // Tells the component which side it is on; the half turn above affects how the arrow
            // looks, not where it starts.
            start._isRight = right;
            start.signalSpeed = ArrowSpeed;
        }
    }

    static void PlayButton(UiRect content)
    {
        var rect = UiBuild.Element("Play Button", content, Bottom, new Vector2(0f, PlayY), new Vector2(PlayWidth, PlayHeight), Centre);
        UiBuild.Button(rect, GamePalette.Accent);
        Icon(UiBuild.Element("Icon", rect, new Vector2(0f, 0.5f), new Vector2(70f, 4f), new Vector2(80f, 80f), Centre), UiSprites.Play, GamePalette.Background);
        Localised(UiBuild.Element("Label", rect, new Vector2(30f, 4f), new Vector2(400f, 100f)), TextIds.Play, 72f, GamePalette.Background);
        UiBuild.Image(UiBuild.Element("Shine", rect, Top, new Vector2(0f, -14f), new Vector2(PlayWidth - 80f, 6f)), Color.White.WithAlpha(0.35f), UiSprites.Pill, pointerTarget: false);
        // Centred 56 above the button's top edge and 56 high, so it floats from 28 to 84 above the
        // button. It is still a child of the button and moves and scales with it.
        var plate = UiBuild.Element("Mission Plate", rect, Top, new Vector2(0f, 56f), new Vector2(300f, 56f), Centre);
        Panel(plate, GamePalette.Background.WithAlpha(0.85f), UiSprites.Pill);
        var mission = UiBuild.Text(UiBuild.Stretched("Mission", plate), "", 30f, GamePalette.TextMain);
        mission.Font = UiFont.LatinBold;
        // Last, so the play button's own children keep their places.
        Glint(rect, PlayHeight, 1.9f);
        rect.SceneObject.AddComponent<ButtonAnimation>();
        rect.SceneObject.AddComponent<CampaignButton>();
    }

    /// <summary>The "out of" toast that rises over the play button when it refuses to start.</summary>
    static void LackResourceToast(UiRect content)
    {
        // The button's half height is added first, so the toast's centre stays 140 above its top
        // edge if PlayHeight changes.
        var toast = UiBuild.Element("Lack Resource", content, Bottom, new Vector2(0f, PlayY + PlayHeight / 2f + 140f), new Vector2(520f, 150f), Centre);
        Panel(toast, GamePalette.Bad.WithAlpha(0.95f));
        var message = UiBuild.Text(UiBuild.Element("Message", toast, new Vector2(50f, 0f), new Vector2(360f, 130f)), "", HeadingSize, GamePalette.TextMain);
        message.Font = UiFont.LatinBold;
        Icon(UiBuild.Element("Icon", toast, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(90f, 90f), new Vector2(0f, 0.5f)), UiSprites.Bullet, GamePalette.TextMain);
        var group = UiBuild.Group(toast);
        // Invisible but still active, so its component can run. With pointer blocking off, presses
        // go through to whatever lies beneath.
        group.Alpha = 0f;
        group.BlocksPointer = false;
        group.Interactable = false;
        // The order is part of the data: entry 0 is the bullet, the same picture the icon starts
        // with, and entry 1 is the heart.
        toast.SceneObject.AddComponent<LackResourcePanel>().resourceIcons = new[] { UiSprites.Bullet, UiSprites.Heart };
    }

    static void Hand(UiRect content)
    {
        // With a play button 620 wide this gives x 270, y 90 below its centre, close to the lower
        // right corner at (310, -85).
        var hand = UiBuild.Element("Hand", content, Bottom, new Vector2(PlayWidth / 2f - 40f, PlayY - 90f), new Vector2(120f, 120f), Centre);
        Icon(hand, UiSprites.HandPointer, Color.White);
        hand.SceneObject.AddComponent<HandPointer>();
        // The target is worked out from the hand's current height, so the hand has to be placed
        // before this runs. One rise and fall takes 1.1 seconds and the loop repeats without end;
        // nothing here keeps the tween to stop it later.
        Tweens.LocalMoveY(hand.Transform, hand.Transform.LocalPosition.Y + HandBob, HandBobSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.PingPong);
    }
}
