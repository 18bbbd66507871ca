/*
 * Plays shipped levels on the headless host and checks when a lesson opens, where its hand points,
 * what closes it and which keys it leaves in the store. The tests seed the keys of lessons already
 * learnt, bring the player to a stop, wait out the lesson's delays and then press the real
 * controls by screen position. Lessons come one after another, so a level's later lesson needs the
 * earlier keys present. Shown and HandShown read the overlay, while the fixture counts the events.
 * Taught and Copy prepare stores for levels entered with some lessons done.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Tests.Player;
using Managers;

namespace Longshot.Game.Tests.Tutorials;

/// <summary>The lessons of the first levels in the real level scenes, played through the screen.</summary>
public class LevelLessonSceneTests
{
    static TutorialHandler Lessons(PlayerLevelFixture f) => f.Scene.TutorialHandler.GetComponent<TutorialHandler>()!;
    /// <summary>
    /// Asks for ActiveInHierarchy, so a lesson under a switched-off parent does not count as shown
    /// even if its own flag is on.
    /// </summary>
    static bool Shown(TutorialHandler h, int child) => h.tutorials[child].LocalScale.X > 0.5f && h.tutorials[child].SceneObject.ActiveInHierarchy;
    static bool HandShown(SceneObject? hand) => hand != null && hand.ActiveInHierarchy && hand.Transform.LocalScale.X > 0.5f;

    /// <summary>Holds a press on the open screen past the camera's free-look delay, then drags and lets go.</summary>
    static void DragCamera(PlayerLevelFixture f)
    {
        var p = f.ScreenMiddle;
        f.Host.PointerDown(p);
        f.Host.Frame();
        // The extra 0.1 s makes sure the free-look delay has passed, since a drag begun earlier
        // would not be sure to turn the camera.
        f.RunSeconds(CameraRotation.AutoTurnSeconds + 0.1f);
        // Ten moves with a frame after each, ending 80 right and 30 up or down of the start, so
        // the drag arrives as movement over several frames and not as one jump.
        for (int i = 1; i <= 10; i++) { f.Host.PointerMove(p + new Vector2(8 * i, 3 * i)); f.Host.Frame(); }
        f.Host.PointerUp();
        f.Host.Frame();
    }

    [Fact]
    public void Level_one_teaches_the_drag_then_the_aim_and_its_replay_shows_no_lesson_and_an_open_aim_button()
    {
        // Lives outside the first visit's block, so the keys it earns survive that fixture and can
        // seed the replay.
        var store = KeyValueStore.InMemory();
        using (var f = PlayerLevelFixture.Shipped(1))
        {
            var lessons = Lessons(f);
            f.StartAndReachCover();
            Assert.True(Shown(lessons, TutorialHandler.CameraChild));
            Assert.False(HandShown(lessons._cameraTutHand));
            Assert.False(f.AimButtonShown);
            f.RunSeconds(TutorialHandler.CameraHandDelay);
            Assert.True(HandShown(lessons._cameraTutHand));
            // The lesson takes no press: the drag reaches the touch layer under it.
            float dragAt = f.Now;
            DragCamera(f);
            // The drag alone does not complete the lesson: the key is still missing when the
            // finger lifts, and is there once the hide event has been raised.
            Assert.False(f.Store.HasKey(PersistedKeys.CameraTutorial));
            Assert.True(f.Host.RunUntil(() => f.Count("OnHideCameraTutorial") == 1, 3f));
            Assert.False(Shown(lessons, TutorialHandler.CameraChild));
            Assert.Equal(1, f.Store.GetInt(PersistedKeys.CameraTutorial));
            // The aim button is checked one frame after the hide event, which gives it a turn to
            // react.
            f.Host.Frame();
            Assert.True(f.AimButtonShown);

            // Adds up the wait before the lesson and the fade of its panel, plus 0.1 s so that
            // frame rounding cannot leave the hand half grown.
            f.RunSeconds(TutorialHandler.AimLessonDelay + TutorialHandler.PanelFadeSeconds + 0.1f);
            Assert.True(Shown(lessons, TutorialHandler.AimChild));
            Assert.True(HandShown(lessons.aimHand));
            // Written while the lesson is still open, so seeing the aim lesson is enough and the
            // player need not finish it.
            Assert.Equal(1, f.Store.GetInt(PersistedKeys.AimTutorial));
            Assert.True(f.Now - dragAt > CameraRotation.TutorialCloseDelay);

            // The hand points at the aim button, and the press gets through to it.
            var hand = UiRect.Of(lessons.aimHand!).ScreenCenter;
            Assert.True(Vector2.Distance(hand, f.AimButtonCentre) < 120f, $"hand at {hand}, button at {f.AimButtonCentre}");
            // Aiming starts on the press, so the lesson must already be closed before the finger
            // lifts. An alpha of 0 shows that the overlay behind it has gone as well.
            f.Host.PointerDown(f.AimButtonCentre);
            f.Host.Frame();
            Assert.Equal(1, f.Count("OnStartAiming"));
            Assert.False(Shown(lessons, TutorialHandler.AimChild));
            Assert.Equal(0f, lessons.canvasGroup!.Alpha);
            f.Host.PointerUp();
            f.Host.Frame();
            Copy(f.Store, store);
        }

        // Seeded with the two keys of the first visit, so neither lesson has a reason to open and
        // the aim button does not wait for the drag.
        using (var replay = PlayerLevelFixture.Shipped(1, s => Copy(store, s)))
        {
            var lessons = Lessons(replay);
            replay.StartAndReachCover();
            replay.RunSeconds(2f);
            Assert.True(replay.AimButtonShown);
            for (int i = 0; i < TutorialHandler.ChildCount; i++) Assert.False(Shown(lessons, i));
            Assert.Equal(0f, lessons.canvasGroup!.Alpha);
        }
    }

    [Fact]
    public void Level_one_left_between_the_drag_and_the_aim_lesson_opens_the_aim_button_and_teaches_the_aim_at_the_next_visit()
    {
        // Holds the camera key but not the aim key, the state left by quitting after the drag. The
        // button must then open without the camera lesson, or the player could not aim at all.
        using var f = PlayerLevelFixture.Shipped(1, s => s.SetInt(PersistedKeys.CameraTutorial, 1));
        var lessons = Lessons(f);
        f.StartAndReachCover();
        f.Host.Frame();
        Assert.True(f.AimButtonShown);
        Assert.False(Shown(lessons, TutorialHandler.CameraChild));
        f.RunSeconds(TutorialHandler.AimLessonDelay + TutorialHandler.PanelFadeSeconds + 0.1f);
        Assert.True(HandShown(lessons.aimHand));
        Assert.Equal(1f, lessons.canvasGroup!.Alpha);
        f.Aim(0.2f);
        Assert.False(Shown(lessons, TutorialHandler.AimChild));
    }

    [Fact]
    public void Level_two_teaches_the_swap_at_the_second_stop_and_a_swap_closes_it()
    {
        // Both level-one lessons are marked as learnt, so that the swap is the lesson due here.
        using var f = PlayerLevelFixture.Shipped(2, Taught(PersistedKeys.CameraTutorial, PersistedKeys.AimTutorial));
        var lessons = Lessons(f);
        f.StartAndReachCover();
        // At the first stop the lesson must stay closed even after a wait; clearing wave 0 sends
        // the player on to the second stop, where it opens.
        f.RunSeconds(1.5f);
        Assert.False(Shown(lessons, TutorialHandler.SwapChild));
        f.KillWave(0);
        f.WaitForStop();
        Assert.True(Shown(lessons, TutorialHandler.SwapChild));
        // The overlay fades in first and the panel after it, so the hand is looked for once both
        // times have passed.
        f.RunSeconds(TutorialHandler.OverlayFadeSeconds + TutorialHandler.PanelFadeSeconds + 0.1f);
        Assert.True(HandShown(lessons.swapHand));
        Assert.Equal(1, f.Store.GetInt(PersistedKeys.SwapTutorial));
        Assert.True(f.SwapButtonShown);
        var hand = UiRect.Of(lessons.swapHand!).ScreenCenter;
        var button = f.Host.ScreenCenterOf(f.SwapButton);
        // Compares screen positions, so the hand is found to point at the button although the two
        // belong to different objects. 120 leaves room for the hand being drawn beside it.
        Assert.True(Vector2.Distance(hand, button) < 120f, $"hand at {hand}, button at {button}");
        f.Host.Tap(button);
        Assert.Contains(f.Events, e => e.name == "OnWeaponSwap(sniper)");
        Assert.False(Shown(lessons, TutorialHandler.SwapChild));
        // The lesson is switched off as well as scaled down, which Shown alone would not tell
        // apart.
        Assert.False(lessons.tutorials[TutorialHandler.SwapChild].SceneObject.ActiveSelf);
        Assert.Equal(0f, lessons.canvasGroup!.Alpha);
    }

    [Fact]
    public void Level_four_teaches_the_flashbang_at_the_second_stop_and_a_throw_closes_it()
    {
        // Marks the three earlier lessons as learnt, so none of them stands in the way of the
        // flashbang.
        using var f = PlayerLevelFixture.Shipped(4, Taught(PersistedKeys.CameraTutorial, PersistedKeys.AimTutorial, PersistedKeys.SwapTutorial));
        var lessons = Lessons(f);
        int throws = 0;
        EventManager.Instance.OnSpecialPowerUse += () => throws++;
        f.StartAndReachCover();
        f.KillWave(0);
        f.WaitForStop();
        Assert.True(Shown(lessons, TutorialHandler.GrenadeChild));
        // Stored as soon as the lesson opens, before anything has been thrown.
        Assert.Equal(1, f.Store.GetInt(PersistedKeys.GrenadeTutorial));
        f.RunSeconds(TutorialHandler.OverlayFadeSeconds + TutorialHandler.PanelFadeSeconds + 0.5f);
        Assert.True(HandShown(lessons.grenadeHand));
        var button = f.Hud.GetChild(Longshot.Game.Scenes.Levels.HudLayout.SpecialPower).SceneObject.GetComponent<SpecialPowerHandler>()!;
        var hand = UiRect.Of(lessons.grenadeHand!).ScreenCenter;
        Assert.True(Vector2.Distance(hand, f.Host.ScreenCenterOf(button)) < 120f);
        // Tapping the button itself, with the lesson open above it, also proves that the overlay
        // lets the press through.
        f.Host.Tap(button);
        Assert.Equal(1, throws);
        Assert.False(Shown(lessons, TutorialHandler.GrenadeChild));
        Assert.Equal(0f, lessons.canvasGroup!.Alpha);
    }

    [Fact]
    public void Every_level_ends_readying_the_menus_skin_lesson_and_levels_past_four_teach_nothing()
    {
        using var f = PlayerLevelFixture.Shipped(7);
        var lessons = Lessons(f);
        Assert.True(lessons.IsReady);
        Assert.False(lessons.showCameraTutorial || lessons.showSwapTutorial || lessons.showGrenadeTutorial || lessons.showShopTutorial);
        // A lost level is enough: the skin hand is asked for and skin 1 of weapon 0 is unlocked,
        // both indexes counting from zero.
        EventManager.Instance.OnONLevelEnd(false);
        Assert.Equal(1, f.Store.GetInt(PersistedKeys.SkinTutHandShow));
        Assert.Equal(1, f.Store.GetInt(PersistedKeys.ShowcaseSkinUnlocked(0, 1)));
    }

    [Fact]
    public void A_completed_card_collection_puts_its_pointer_over_the_levels_skins_button_before_the_tap_to_start()
    {
        // This key makes the pointer due, and it appears after the menu delay while the level
        // still waits for its first tap.
        using var f = PlayerLevelFixture.Shipped(7, s => s.SetInt(PersistedKeys.CardCompletionTutorialActive, 1));
        var lessons = Lessons(f);
        f.RunSeconds(TutorialHandler.MenuLessonDelay + 0.1f);
        Assert.True(Shown(lessons, TutorialHandler.CompletionChild));
        var pointer = lessons.tutorials[TutorialHandler.CompletionChild].SceneObject.GetComponent<Button>()!;
        var skins = f.Scene.Collection!.Transform.Find(Longshot.Game.Scenes.Levels.LevelCollectionBuilder.ShopButtonName)!;
        // Within one unit the pointer lies exactly over the button, a tighter limit than for the
        // hands, because here the pointer itself takes the tap.
        Assert.True(Vector2.Distance(f.Host.ScreenCenterOf(pointer), UiRect.Of(skins.SceneObject).ScreenCenter) < 1f);
        // The tap to start waits for the pointer.
        f.TapToStart();
        f.RunSeconds(0.5f);
        // The tap was made while the pointer was up, and half a second later the level has still
        // not started.
        Assert.Equal(0, f.Count("ONLevelStart"));
        f.Host.Tap(pointer);
        f.RunSeconds(0.6f);
        var shop = f.Scene.Collection!.GetComponentInChildren<UI.WeaponSkin.ShopPanel>()!;
        Assert.True(shop.IsOpen);
        // The shop is closed through its event and given 0.6 s before the next tap, so that the
        // tap can start the level. The count of 1 shows that the earlier tap was not kept and
        // replayed.
        EventManager.Instance.OnONOpenSkinShopPanel(false);
        f.RunSeconds(0.6f);
        f.TapToStart();
        Assert.Equal(1, f.Count("ONLevelStart"));
    }

    /// <summary>
    /// Returns a seed for the fixture to apply, marking each named lesson key with 1, the value the
    /// lessons themselves store.
    /// </summary>
    static Action<KeyValueStore> Taught(params string[] keys) => s => { foreach (var k in keys) s.SetInt(k, 1); };

    // What a replay keeps of the first visit: the lessons' keys.
    static void Copy(KeyValueStore from, KeyValueStore to)
    {
        // A key missing from the first store stays missing in the second, because lessons are told
        // apart by whether their key exists as well as by its value.
        foreach (var key in new[] { PersistedKeys.CameraTutorial, PersistedKeys.AimTutorial })
            if (from.HasKey(key)) to.SetInt(key, from.GetInt(key));
    }
}
