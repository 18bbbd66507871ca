using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using Utilities;
using static Longshot.Game.Scenes.Menu.MenuLook;

namespace Longshot.Game.Scenes;

/// <summary>
/// The lessons overlay of a level and of the menu: a dim full-screen shade on the root, the aim,
/// swap and flashbang panels with their tapping hands over the display's buttons, the camera
/// lesson with its pulsing hand, and the three menu pointers over the buttons they open.
/// Nothing in it takes a press except the pointers, so the taught control gets it.
/// </summary>
public static class LessonOverlayBuilder
{
    /// <summary>Above the level's collection canvas, so the card-completion pointer gets its press over the shop button.</summary>
    public const int LevelSortingOrder = LevelCollectionBuilder.SortingOrder + 1;
    /// <summary>
    /// Above the menu's panels, the collection canvas and the spinner's window, under the daily calendar
    /// (which opens by itself and is closed first, so the panel a pointer opens is not left under it) and the zone-map splash.
    /// </summary>
    public const int MenuSortingOrder = Menu.MenuScene.DailyLoginSortingOrder - 1;
    public static readonly Color Shade = new(0f, 0f, 0f, 0.4f);
    public const float HandSize = 150f, TextWidth = 1000f, TextHeight = 130f, TextSize = 54f, OpenerTextSize = 40f;
    /// <summary>The hand's finger sits near the top of its picture: this offset puts the fingertip on the button's centre.</summary>
    public static readonly Vector2 FingerOffset = new(10f, -68f);
    /// <summary>Where a level lesson's words sit, from the top of the screen.</summary>
    public const float LessonTextY = -560f;
    static readonly Vector2 BottomRight = new(1f, 0f);
    const float ArrowSpacing = 230f, CameraHandY = -120f, ArrowSize = 110f;

    public static TutorialHandler BuildForLevel(LevelData level, SceneObject collectionCanvas)
    {
        var canvas = HudLayout.Tutorials().BuildCanvas(LevelSortingOrder);
        var root = canvas.Transform;
        Lesson(root, TutorialHandler.AimChild, TextIds.AimLesson,
            ButtonCentre(PlayerHudBuilder.AimButtonPosition, PlayerHudBuilder.AimButtonSize));
        Lesson(root, TutorialHandler.SwapChild, TextIds.SwapLesson,
            ButtonCentre(PlayerHudBuilder.SwapButtonPosition, PlayerHudBuilder.SwapButtonSize));
        Lesson(root, TutorialHandler.GrenadeChild, TextIds.FlashbangLesson,
            ButtonCentre(SpecialPowerBuilder.Position, SpecialPowerBuilder.Size));
        CameraLesson(root);
        var shop = collectionCanvas.Transform.Find(LevelCollectionBuilder.ShopButtonName);
        var panel = collectionCanvas.Transform.Find(LevelCollectionBuilder.PanelButtonName);
        Openers(root, panel, shop);
        var handler = Finish(canvas, h =>
        {
            var flags = level.Flags;
            h.showCameraTutorial = h.showAimTutorial = flags.TeachCameraAndAim;
            h.showSwapTutorial = flags.TeachSwap;
            h.showGrenadeTutorial = flags.TeachFlashbang;
        });
        // Every level readies the menu's skin lesson when it ends.
        canvas.SceneObject.AddComponent<SkinHandTutorial>();
        return handler;
    }

    /// <summary>The menu's overlay: the collection pointer over the collection shortcut, the shop and completion pointers over the store shortcut.</summary>
    public static TutorialHandler BuildForMenu(Transform? collectionShortcut, Transform? storeShortcut)
    {
        var canvas = HudLayout.Tutorials().BuildCanvas(MenuSortingOrder);
        var root = canvas.Transform;
        // The level panels stay in the layout (the handler finds every child) but the menu offers none of them.
        Lesson(root, TutorialHandler.AimChild, TextIds.AimLesson, Vector2.Zero);
        Lesson(root, TutorialHandler.SwapChild, TextIds.SwapLesson, Vector2.Zero);
        Lesson(root, TutorialHandler.GrenadeChild, TextIds.FlashbangLesson, Vector2.Zero);
        CameraLesson(root);
        Openers(root, collectionShortcut, storeShortcut);
        return Finish(canvas, h => h.showCollectionTutorial = h.showShopTutorial = true);
    }

    static TutorialHandler Finish(Canvas canvas, Action<TutorialHandler> flags)
    {
        var root = UiRect.Of(canvas.SceneObject);
        var group = UiBuild.Group(root);
        group.Alpha = 0f;
        group.BlocksPointer = false;
        UiBuild.Image(root, Shade, pointerTarget: false);
        for (int i = 0; i < canvas.Transform.ChildCount; i++) canvas.Transform.GetChild(i).LocalScale = Vector3.Zero;
        return canvas.SceneObject.AddComponent<TutorialHandler>(flags);
    }

    // The centre of a display button placed at the bottom right with its pivot on its bottom-right corner.
    static Vector2 ButtonCentre(Vector2 position, Vector2 size) => position + new Vector2(-size.X / 2f, size.Y / 2f);

    static void Lesson(Transform root, int child, int textId, Vector2 buttonCentre)
    {
        var lesson = UiRect.Of(root.GetChild(child).SceneObject);
        UiBuild.Group(lesson).Alpha = 0f;
        Words(lesson.Transform.GetChild(0), textId);
        var hand = UiRect.Of(lesson.Transform.GetChild(TutorialHandler.LessonHandChild).SceneObject);
        hand.Place(BottomRight, buttonCentre + FingerOffset, new Vector2(HandSize, HandSize), Centre);
        Icon(hand, UiSprites.HandPointer, Color.White);
        hand.SceneObject.AddComponent<UnlockHand>();
        hand.SceneObject.SetActive(false);
    }

    static void CameraLesson(Transform root)
    {
        var lesson = root.GetChild(TutorialHandler.CameraChild);
        Words(lesson.GetChild(0), TextIds.CameraLesson);
        for (int side = 0; side < 2; side++)
        {
            var arrow = UiRect.Of(lesson.GetChild(1 + side).SceneObject);
            arrow.Place(Centre, new Vector2(side == 0 ? -ArrowSpacing : ArrowSpacing, CameraHandY), new Vector2(ArrowSize, ArrowSize));
            Icon(arrow, UiSprites.Arrow, Color.White.WithAlpha(0.85f));
            if (side == 0) arrow.RotationZ = 180f;
        }
        var hand = UiRect.Of(lesson.GetChild(TutorialHandler.CameraHandChild).SceneObject);
        hand.Place(Centre, new Vector2(0f, CameraHandY), new Vector2(HandSize, HandSize));
        Icon(hand, UiSprites.HandPointer, Color.White);
        hand.SceneObject.AddComponent<UI.HandScale>();
        hand.SceneObject.SetActive(false);
    }

    static void Words(Transform at, int textId)
    {
        var rect = UiRect.Of(at.SceneObject);
        rect.Place(Top, new Vector2(0f, LessonTextY), new Vector2(TextWidth, TextHeight));
        Localised(rect, textId, TextSize, Color.White).PointerTarget = false;
    }

    static void Openers(Transform root, Transform? collectionTarget, Transform? shopTarget)
    {
        Opener(root.GetChild(TutorialHandler.CollectionChild), collectionTarget, TextIds.CollectionLesson);
        Opener(root.GetChild(TutorialHandler.ShopChild), shopTarget, TextIds.ShopLesson);
        Opener(root.GetChild(TutorialHandler.CompletionChild), shopTarget, TextIds.CompletionLesson);
    }

    // A button over the control it opens: a clear hit area with a bright ring, a pulsing hand and the lesson's words beside it.
    static void Opener(Transform at, Transform? target, int textId)
    {
        var rect = UiRect.Of(at.SceneObject);
        var size = target?.SceneObject.GetComponent<UiRect>()?.Size ?? new Vector2(HandSize, HandSize);
        rect.Place(Centre, Vector2.Zero, size);
        UiBuild.Button(rect, Color.Clear, sprite: UiSprites.Circle);
        UiBuild.Image(UiBuild.Stretched("Ring", rect, -10f), GamePalette.Accent, UiSprites.Ring, pointerTarget: false);
        var hand = UiBuild.Element("Hand", rect, new Vector2(0.5f, 0.5f), FingerOffset, new Vector2(HandSize, HandSize));
        Icon(hand, UiSprites.HandPointer, Color.White);
        hand.SceneObject.AddComponent<UI.HandScale>();
        // The words go on the side with room: left of a right-hand button, right of a left-hand one.
        bool onRight = target == null || target.SceneObject.GetComponent<UiRect>()!.AnchorMin.X > 0.5f;
        var words = UiBuild.Element("Words", rect, new Vector2(onRight ? 0f : 1f, 0.5f), new Vector2(onRight ? -30f : 30f, 0f),
            new Vector2(560f, 120f), new Vector2(onRight ? 1f : 0f, 0.5f));
        Localised(words, textId, OpenerTextSize, Color.White, onRight ? TextAlignment.MiddleRight : TextAlignment.MiddleLeft).PointerTarget = false;
        if (target?.SceneObject.GetComponent<UiRect>() is { } over) rect.SceneObject.AddComponent<UI.PlaceOver>().target = over;
    }
}
