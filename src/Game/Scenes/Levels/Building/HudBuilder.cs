/*
 * Turns the bare object tree laid out in HudLayout into a working display by placing rectangles
 * and adding images, texts, buttons and components. Build is the entry point: it finds each part
 * by child index, hands it to one builder, then leaves the panels and the summary to their own
 * builders. The tree must exist before Build runs, and its child order must match the indices used
 * here. Each read-out builder adds its main component last, after the children have been dressed.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// The head-up display's read-outs: the magazine row with its stock, reload label and shell, the
/// health bar, the killed-enemy counter and the alarm icon, each with its component.
/// </summary>
public static class HudBuilder
{
    /// <summary>
    /// Anchor points within the parent: x runs from left to right and y from bottom to top, so an
    /// offset from a top anchor needs a negative y to move down into the screen.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), TopRight = new(1f, 1f), Left = new(0f, 0.5f);
    public static readonly Vector2 CounterPosition = new(36f, -56f), CounterSize = new(940f, BulletCounter.BackgroundHeight);
    public const float SlotInset = 10f, BulletHeight = 84f, BulletWidth = 22f;
    public static readonly Vector2 StockPosition = new(10f, -40f), StockSize = new(240f, 70f);
    public static readonly Vector2 ReloadLabelPosition = new(250f, -330f), ReloadLabelSize = new(380f, 70f);
    public static readonly Vector2 ReloadIconPosition = new(0f, -70f), ReloadIconSize = new(64f, 64f);
    public const float ReloadIconSpeed = -360f;
    public static readonly Vector2 HealthPosition = new(0f, -210f), HealthSize = new(420f, 54f);
    /// <summary>
    /// The read-outs stack down the right edge with the same inset of 36: this counter spans 56 to
    /// 152 below the top, the alarm 170 to 280, and the buttons start at 300. Making one taller
    /// means moving those beneath it.
    /// </summary>
    public static readonly Vector2 EnemyCounterPosition = new(-36f, -56f), EnemyCounterSize = new(230f, 96f);
    public static readonly Vector2 AlarmPosition = new(-36f, -170f), AlarmSize = new(110f, 110f);
    public const float LabelFontSize = 52f, SmallFontSize = 40f;
    public static readonly Color BulletColor = Color.FromBytes(240, 196, 70);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.55f);

    public static void Build(SceneObject hud, LevelData level)
    {
        var t = hud.Transform;
        BuildBulletCounter(t.GetChild(HudLayout.BulletCounter).SceneObject, level.Player.ReloadTime);
        BuildHealthBar(t.GetChild(HudLayout.HealthBar).SceneObject);
        BuildEnemyCounter(t.GetChild(HudLayout.EnemyCounter).SceneObject);
        BuildAlarm(t.GetChild(HudLayout.Alarm).SceneObject);
        var pause = IconButton(t.GetChild(HudLayout.Pause).SceneObject, PausePosition, UiSprites.Pause);
        pause.SceneObject.AddComponent<UI.PauseButton>();
        var mute = IconButton(t.GetChild(HudLayout.Mute).SceneObject, MutePosition, UiSprites.Sound);
        mute.SceneObject.AddComponent<UI.MuteButton>();
        var menu = IconButton(t.GetChild(HudLayout.ReturnToMenu).SceneObject, MenuPosition, UiSprites.Arrow);
        // Child 0 is the icon IconButton has just added, because the layout gives this button no
        // children. Only the icon turns, so the button's own rectangle stays as it is.
        UiRect.Of(menu.Transform.GetChild(0).SceneObject).RotationZ = MenuArrowTurn;
        menu.SceneObject.AddComponent<ReturnToMenu>().isTopButton = true;
        PanelsBuilder.Build(hud);
        SummaryBuilder.Build(t.GetChild(HudLayout.Summary).SceneObject, level);
    }

    /// <summary>
    /// Each button is 96 tall and hangs from its top right corner, so pause covers 300 to 396, mute
    /// 410 to 506, and menu starts at 520. The step of 110 leaves gaps of 14; a larger
    /// IconButtonSize needs a larger step.
    /// </summary>
    public static readonly Vector2 PausePosition = new(-36f, -300f), MutePosition = new(-36f, -410f), MenuPosition = new(-36f, -520f);
    public static readonly Vector2 IconButtonSize = new(96f, 96f);
    /// <summary>The arrow sprite points right; the menu button's points back, to the left.</summary>
    public const float MenuArrowTurn = 180f;

    static Button IconButton(SceneObject o, Vector2 position, string sprite)
    {
        var rect = UiRect.Of(o);
        rect.Place(TopRight, position, IconButtonSize, TopRight);
        var button = UiBuild.Button(rect, Shade, sprite: UiSprites.Circle);
        var icon = UiBuild.Element("Icon", rect, new Vector2(0.5f, 0.5f), Vector2.Zero, IconButtonSize * 0.6f);
        UiBuild.Image(icon, Color.White, sprite, pointerTarget: false).PreserveAspect = true;
        return button;
    }

    static void BuildBulletCounter(SceneObject o, float reloadTime)
    {
        var rect = UiRect.Of(o);
        rect.Place(TopLeft, CounterPosition, CounterSize, TopLeft);
        // The counter lets touches through, so its wide strip does not swallow those meant for
        // what lies under it.
        UiBuild.Group(rect).BlocksPointer = false;
        var t = o.Transform;

        var background = UiRect.Of(t.GetChild(BulletCounter.BackgroundChild).SceneObject);
        background.Place(Left, Vector2.Zero, new Vector2(BulletCounter.BackgroundPadding, BulletCounter.BackgroundHeight), Left);
        UiBuild.Image(background, Shade, UiSprites.Panel, pointerTarget: false);

        var slots = t.GetChild(BulletCounter.SlotsChild);
        for (int i = 0; i < slots.ChildCount; i++)
        {
            var slot = UiRect.Of(slots.GetChild(i).SceneObject);
            // Adding half a slot puts the bullet in the middle of its slot: slot 0 is centred at
            // 10 plus 0.5 slot widths, slot 1 at 10 plus 1.5. The loop counts the children, so it
            // follows HudLayout.MagazineSlots.
            slot.Place(Left, new Vector2(SlotInset + BulletCounter.SlotWidth * (i + 0.5f), 0f), new Vector2(BulletWidth, BulletHeight));
            UiBuild.Image(UiRect.Of(slot.Transform.GetChild(0).SceneObject), BulletColor, UiSprites.Bullet, pointerTarget: false).PreserveAspect = true;
        }

        var reload = UiRect.Of(t.GetChild(BulletCounter.ReloadLabelChild).SceneObject);
        reload.Place(TopLeft, ReloadLabelPosition, ReloadLabelSize);
        UiBuild.Text(reload, "", LabelFontSize, GamePalette.Accent);
        reload.SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.Reloading;
        // Made a child of the label, so hiding or scaling the label takes the turning gear with
        // it.
        var icon = UiBuild.Element("ReloadIcon", reload, new Vector2(0.5f, 0f), ReloadIconPosition, ReloadIconSize);
        UiBuild.Image(icon, GamePalette.Accent, UiSprites.Gear, pointerTarget: false).PreserveAspect = true;
        icon.SceneObject.AddComponent<IconRotation>().rotationSpeed = ReloadIconSpeed;

        var outOfAmmo = UiRect.Of(t.GetChild(BulletCounter.OutOfAmmoLabelChild).SceneObject);
        // Shares the reload label's rectangle, so the two would overlap if both were shown at
        // once.
        outOfAmmo.Place(TopLeft, ReloadLabelPosition, ReloadLabelSize);
        UiBuild.Text(outOfAmmo, "", LabelFontSize, GamePalette.Bad);
        outOfAmmo.SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.OutOfAmmo;

        var stock = UiRect.Of(t.GetChild(BulletCounter.StockChild).SceneObject);
        // Ties the stock's top left corner to the counter's bottom left, so it hangs 40 units
        // below the magazine row.
        stock.Place(new Vector2(0f, 0f), StockPosition, StockSize, TopLeft);
        var row = stock.Transform.GetChild(1);
        var rowIcon = UiRect.Of(row.GetChild(0).SceneObject);
        rowIcon.Place(Left, new Vector2(30f, 0f), new Vector2(40f, 60f));
        UiBuild.Image(rowIcon, BulletColor, UiSprites.Bullet, pointerTarget: false).PreserveAspect = true;
        var label = UiRect.Of(row.GetChild(1).SceneObject);
        // The icon spans 10 to 50, so a label starting at 60 leaves a gap of 10, and its width of
        // 180 ends exactly at the stock's 240.
        label.Place(Left, new Vector2(60f, 0f), new Vector2(180f, 64f), Left);
        UiBuild.Text(label, "", LabelFontSize, GamePalette.TextMain, TextAlignment.MiddleLeft);

        var shell = UiRect.Of(t.GetChild(BulletCounter.ParticleChild).SceneObject);
        shell.Place(Left, new Vector2(SlotInset, 0f), new Vector2(20f, 20f));
        var particle = shell.SceneObject.AddComponent<UiParticleImage>();
        particle.Sprite = UiSprites.Bullet;
        particle.BurstCount = 1;
        particle.StartSize = 26f;
        particle.EndSize = 22f;
        particle.Palette = new[] { BulletColor };
        particle.IgnoreTimeScale = false;

        // The level's reload time is assigned after AddComponent returns, so code that runs during
        // the add does not see it yet.
        o.AddComponent<BulletCounter>().reloadTime = reloadTime;
    }

    static void BuildHealthBar(SceneObject o)
    {
        var rect = UiRect.Of(o);
        rect.Place(Top, HealthPosition, HealthSize);
        UiBuild.Group(rect).BlocksPointer = false;
        var t = o.Transform;
        UiBuild.Image(UiRect.Of(t.GetChild(0).SceneObject), Shade, UiSprites.Pill, pointerTarget: false);
        var fill = UiRect.Of(t.GetChild(PlayerHealthBar.FillChild).SceneObject);
        fill.Stretch(5f);
        var image = UiBuild.Image(fill, GamePalette.Good, UiSprites.Pill, pointerTarget: false);
        image.FillMethod = FillMethod.Horizontal;
        UiBuild.Image(UiRect.Of(t.GetChild(2).SceneObject), GamePalette.TextMain, UiSprites.PanelOutline, pointerTarget: false);
        var heart = UiBuild.Element("Heart", rect, Left, new Vector2(-10f, 0f), new Vector2(70f, 70f));
        UiBuild.Image(heart, GamePalette.Bad, UiSprites.Heart, pointerTarget: false);
        UiBuild.Text(UiRect.Of(t.GetChild(PlayerHealthBar.TextChild).SceneObject), "", SmallFontSize, Color.White);
        o.AddComponent<PlayerHealthBar>();
    }

    static void BuildEnemyCounter(SceneObject o)
    {
        var rect = UiRect.Of(o);
        rect.Place(TopRight, EnemyCounterPosition, EnemyCounterSize, TopRight);
        var row = UiRect.Of(o.Transform.GetChild(0).SceneObject);
        UiBuild.Image(row, Shade, UiSprites.Pill, pointerTarget: false);
        var skull = UiBuild.Element("Skull", row, Left, new Vector2(44f, 0f), new Vector2(60f, 60f));
        UiBuild.Image(skull, GamePalette.TextMain, UiSprites.Skull, pointerTarget: false);
        // Still the layout's CounterText: the skull was added to the row after it, so the text
        // keeps index 0. An element inserted before it would shift this lookup.
        var text = UiRect.Of(row.Transform.GetChild(0).SceneObject);
        text.Place(Left, new Vector2(150f, 0f), new Vector2(140f, 80f));
        UiBuild.Text(text, "", LabelFontSize, GamePalette.TextMain, TextAlignment.MiddleLeft);
        o.AddComponent<EnemyCounter>();
    }

    static void BuildAlarm(SceneObject o)
    {
        var rect = UiRect.Of(o);
        rect.Place(TopRight, AlarmPosition, AlarmSize, TopRight);
        UiBuild.Image(rect, GamePalette.Bad, UiSprites.Alarm, pointerTarget: false).PreserveAspect = true;
        var text = UiRect.Of(o.Transform.GetChild(0).SceneObject);
        text.Place(new Vector2(0.5f, 0f), new Vector2(-60f, -40f), new Vector2(300f, 60f));
        UiBuild.Text(text, "", SmallFontSize, GamePalette.Bad);
        text.SceneObject.AddComponent<LocalTextSetter>().textIndex = TextIds.Alert;
        // Up only once the enemies are alerted or a loud shot is heard.
        o.Transform.LocalScale = Vector3.Zero;
        // The text has a zero scale of its own, so bringing the icon back to full size does not
        // show it; each must be raised separately.
        text.Transform.LocalScale = Vector3.Zero;
        o.AddComponent<AlarmUI>();
    }
}
