/*
 * Drives a TutorialHandler through LessonFixture, which offers lessons by flag, seeds the store,
 * raises stops and records the events the handler sends out. The tests raise game events or tap
 * pointers, advance the fake clock past the handler's own delay constants, then compare the shown
 * children, the overlay, the stored keys and the recorded event names. Level lessons start from
 * stops and menu lessons from elapsed time, so a test needs the right one of the two before it
 * looks. Each test builds its own fixture, and the seeding action prepares the store for it.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using static Longshot.Game.Tests.Tutorials.LessonFixture;

namespace Longshot.Game.Tests.Tutorials;

/// <summary>The lessons handler on the fake clock, in a small scene of its own.</summary>
public class TutorialHandlerTests
{
    const int Aim = TutorialHandler.AimChild, Swap = TutorialHandler.SwapChild, Grenade = TutorialHandler.GrenadeChild,
        Camera = TutorialHandler.CameraChild, Collection = TutorialHandler.CollectionChild, Shop = TutorialHandler.ShopChild,
        Completion = TutorialHandler.CompletionChild;
    /// <summary>
    /// The menu delay plus a margin of 0.05 s, for running the clock until a pointer is up. It is a
    /// time and has nothing to do with the flag Offer.Menu.
    /// </summary>
    const float Menu = TutorialHandler.MenuLessonDelay + 0.05f;

    /// <summary>
    /// Builds a seeding action that marks lessons as done by storing 1 under each key; with no keys
    /// it leaves the store as it is.
    /// </summary>
    static Action<KeyValueStore> Done(params string[] keys) => s => { foreach (var k in keys) s.SetInt(k, 1); };

    public static TheoryData<Offer, string[], int[]> Offers => new()
    {
        { Offer.None, [], [] },
        { Offer.Level1, [], [Camera] },
        { Offer.Level1, [PersistedKeys.CameraTutorial, PersistedKeys.AimTutorial], [] },
        // Left before the aim lesson: it comes at the first stop.
        { Offer.Level1, [PersistedKeys.CameraTutorial], [Aim] },
        { Offer.Camera, [], [Camera] },
        // The aim lesson comes only after the camera lesson.
        { Offer.Aim, [], [] },
        { Offer.Camera, [PersistedKeys.CameraTutorial], [] },
        { Offer.Swap, [], [Swap] },
        { Offer.Swap, [PersistedKeys.SwapTutorial], [] },
        { Offer.Grenade, [], [Grenade] },
        { Offer.Grenade, [PersistedKeys.GrenadeTutorial], [] },
        { Offer.Menu, [], [Collection, Shop] },
        { Offer.Menu, [PersistedKeys.CollectionTutorial], [Shop] },
        { Offer.Menu, [PersistedKeys.CollectionTutorial, PersistedKeys.ShopTutorial], [] },
        // A key set elsewhere offers nothing here.
        { Offer.None, [PersistedKeys.ShopTutorial], [] },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_scenes_flags_and_the_stored_keys_decide_the_lessons_it_shows(Offer offer, string[] done, int[] shown)
    {
        // One sequence serves all rows: a swap or flashbang lesson offered alone needs the second
        // stop, the menu pointers need only the time, and the last run lets delayed lessons
        // arrive. A lesson that was shown stays up, so the final list holds whatever was started.
        using var f = new LessonFixture(offer, Done(done));
        f.Stop();
        f.Run(1f);
        f.Stop();
        f.Run(1.5f);
        Assert.Equal(shown, f.ShownChildren());
    }

    [Fact]
    public void The_camera_lesson_returns_at_every_stop_until_the_drag_then_the_aim_lesson_follows_with_its_key_at_the_hand()
    {
        using var f = new LessonFixture(Offer.Level1);
        var l = f.Lessons;
        f.Stop();
        Assert.True(f.Shown(Camera));
        // Checks 0.05 s before and 0.05 s after the delay pin down when the hand appears without
        // depending on the exact frame. The aim lesson below is bracketed the same way.
        f.Run(TutorialHandler.CameraHandDelay - 0.05f);
        Assert.False(f.HandShown(l._cameraTutHand));
        f.Run(0.1f);
        Assert.True(f.HandShown(l._cameraTutHand));
        Assert.True(l.canvasGroup!.BlocksPointer);
        // The overlay blocks the pointer while the blocker stays off: a level lesson, unlike a
        // menu lesson, does not turn the blocker on.
        Assert.False(l.raycastBlocker!.PointerTarget);
        f.Run(TutorialHandler.CameraFadeSeconds);
        Assert.Equal(1f, l.canvasGroup.Alpha, 3);
        // Still pending: shown again at the next stop, fading in anew, and no key yet.
        f.Stop();
        Assert.True(f.Shown(Camera));
        Assert.False(f.Store.HasKey(PersistedKeys.CameraTutorial));

        // The event stands for the player's drag. It closes the lesson, stores the camera key and
        // opens the aim button at once; only the aim lesson itself waits.
        EventManager.Instance.ONOnHideCameraTutorial();
        float closed = f.Now;
        Assert.False(f.Shown(Camera));
        Assert.Equal(1, f.Store.GetInt(PersistedKeys.CameraTutorial));
        Assert.Equal(["ONOpenAimButton"], f.Names);
        f.Run(TutorialHandler.AimLessonDelay - 0.05f);
        Assert.False(f.Shown(Aim));
        f.Run(0.1f);
        Assert.True(f.Shown(Aim));
        // The aim key follows the hand, not the panel: a player who leaves during the fade has no
        // key and is still owed the lesson.
        Assert.False(f.Store.HasKey(PersistedKeys.AimTutorial));
        Assert.False(f.HandShown(l.aimHand));
        f.Run(TutorialHandler.PanelFadeSeconds);
        Assert.True(f.HandShown(l.aimHand));
        Assert.Equal(1, f.Store.GetInt(PersistedKeys.AimTutorial));
        // The runs since the close add up to the aim delay plus the panel fade plus 0.05 s, so the
        // lower bound holds by that margin. The upper bound keeps the whole handover within one
        // second if the constants are changed.
        Assert.InRange(f.Now - closed, TutorialHandler.AimLessonDelay + TutorialHandler.PanelFadeSeconds, 1f);

        // A stop after the close shows nothing; the first aim closes the aim lesson; the button opened once.
        f.Stop();
        Assert.Equal([Aim], f.ShownChildren());
        EventManager.Instance.ONOnStartAiming();
        Assert.Empty(f.ShownChildren());
        Assert.Equal(0f, l.canvasGroup.Alpha);
        Assert.False(l.canvasGroup.BlocksPointer);
        // Neither the later stop nor the first aim may send the event again, so the one from the
        // camera lesson's close remains the only one.
        Assert.Single(f.Names, "ONOpenAimButton");
    }

    [Theory]
    // A trigger stops counting once its lesson is up: two counts for one lesson.
    [InlineData(Offer.Swap, 2, Swap, 2)]
    [InlineData(Offer.Grenade, 2, Grenade, 2)]
    // Both triggers count every stop: the swap lesson takes the first stop and the flashbang trigger, never shown, counts on.
    [InlineData(Offer.Swap | Offer.Grenade, 1, Swap, 5)]
    public void The_swap_and_flashbang_lessons_share_one_stop_counter(Offer offer, int stop, int lesson, int counted)
    {
        using var f = new LessonFixture(offer);
        // Four stops go beyond the one that starts the lesson, which shows both that the lesson
        // stays up and whether its trigger goes on counting.
        for (int i = 1; i <= 4; i++)
        {
            f.Stop();
            f.Run(1.5f);
            Assert.Equal(i >= stop ? [lesson] : [], f.ShownChildren());
        }
        Assert.True(f.HandShown(lesson == Swap ? f.Lessons.swapHand : f.Lessons.grenadeHand));
        string key = lesson == Swap ? PersistedKeys.SwapTutorial : PersistedKeys.GrenadeTutorial;
        Assert.Equal(1, f.Store.GetInt(key));
        // With both lessons offered, the first stop adds two and, as the swap trigger then falls
        // silent, the other three add one each: 2 + 3 = 5. A lesson offered alone adds one at each
        // of its two stops and ends at 2.
        Assert.Equal(counted, f.Lessons._counter);
    }

    [Fact]
    public void The_flashbang_key_is_stored_as_its_lesson_starts_the_swap_key_once_its_hand_shows()
    {
        using (var f = new LessonFixture(Offer.Grenade))
        {
            f.Stop();
            f.Stop();
            // No time has run since the second stop, so the key is stored in the same call that
            // starts the lesson, before its hand can show.
            Assert.Equal(1, f.Store.GetInt(PersistedKeys.GrenadeTutorial));
            Assert.False(f.HandShown(f.Lessons.grenadeHand));
        }
        using (var f = new LessonFixture(Offer.Swap))
        {
            f.Stop();
            f.Stop();
            f.Run(TutorialHandler.OverlayFadeSeconds + 0.1f);
            // The overlay fade is over but the panel fade is not, so the hand is still missing and
            // the swap key with it. The next run ends 0.1 s past both fades.
            Assert.False(f.Store.HasKey(PersistedKeys.SwapTutorial));
            f.Run(TutorialHandler.PanelFadeSeconds);
            Assert.Equal(1, f.Store.GetInt(PersistedKeys.SwapTutorial));
            // Only a swap after the hand shows closes it.
            EventManager.Instance.ONOnWeaponSwap(WeaponType.sniper);
            Assert.Empty(f.ShownChildren());
        }
    }

    public static TheoryData<Offer, string[], bool, bool, bool> Hides => new()
    {
        // offer, done keys -> child 1 kept active, child 2 kept active, overlay left up for the aim lesson
        { Offer.Swap, [], false, true, false },
        { Offer.Swap, [PersistedKeys.SwapTutorial], true, true, false },
        { Offer.Grenade, [], true, false, false },
        { Offer.Level1, [], true, true, true },
        { Offer.Level1, [PersistedKeys.CameraTutorial], true, true, false },
        { Offer.Menu, [], true, true, false },
    };

    [Theory]
    [MemberData(nameof(Hides))]
    public void Hiding_closes_every_lesson_and_puts_away_only_the_pending_ones(Offer offer, string[] done, bool swapActive, bool grenadeActive, bool staysUp)
    {
        using var f = new LessonFixture(offer, Done(done));
        // No stop has started a lesson here, so the overlay is raised by hand; the 0 expected
        // below then has to come from the hide itself.
        f.Lessons.canvasGroup!.Alpha = 1f;
        f.Lessons.HideTutorial();
        Assert.Empty(f.ShownChildren());
        Assert.Equal(swapActive, f.Lessons.tutorials[Swap].SceneObject.ActiveSelf);
        Assert.Equal(grenadeActive, f.Lessons.tutorials[Grenade].SceneObject.ActiveSelf);
        Assert.Equal(staysUp ? 1f : 0f, f.Lessons.canvasGroup.Alpha);
        // Hiding a pending camera lesson counts as finishing it, so the aim button opens and the
        // overlay stays for the aim lesson. With the camera key already stored, the same call only
        // clears the screen.
        Assert.Equal(staysUp, f.Names.Contains("ONOpenAimButton"));
        f.Run(TutorialHandler.AimLessonDelay + 0.1f);
        Assert.Equal(staysUp, f.Shown(Aim));
    }

    [Theory]
    [InlineData(Offer.Swap, true)]
    [InlineData(Offer.Swap, false)]
    [InlineData(Offer.Level1, true)]
    [InlineData(Offer.Level1, false)]
    public void The_last_kill_or_the_level_end_takes_a_lesson_off_the_screen_for_good(Offer offer, bool lastKill)
    {
        using var f = new LessonFixture(offer);
        // The swap lesson offered alone comes at the second stop. For Level1 the second stop
        // merely starts the camera lesson again, so the same steps serve both offers.
        f.Stop();
        f.Stop();
        f.Run(0.2f);
        Assert.NotEmpty(f.ShownChildren());
        if (lastKill) EventManager.Instance.ONOnLastBulletShot(System.Numerics.Vector3.Zero);
        else EventManager.Instance.OnONLevelEnd(true);
        Assert.Empty(f.ShownChildren());
        Assert.Equal(0f, f.Lessons.canvasGroup!.Alpha);
        // Nothing that was under way comes back: the camera hand, the swap hand, a later stop's lesson.
        f.Run(1.5f);
        f.Stop();
        f.Run(1.5f);
        Assert.Empty(f.ShownChildren());
        Assert.Equal(0f, f.Lessons.canvasGroup.Alpha);
        // Unlike the drag that closes the camera lesson, these endings do not lead on to aiming,
        // so the aim button must not be opened.
        Assert.DoesNotContain("ONOpenAimButton", f.Names);
    }

    [Fact]
    public void A_menu_lesson_holds_back_every_press_but_its_pointer_and_shows_after_a_third_of_a_second()
    {
        using var f = new LessonFixture(Offer.Collection);
        // Blocking starts with the scene, before anything is visible, so a press during the delay
        // cannot slip through to the menu underneath.
        Assert.True(f.Lessons.raycastBlocker!.PointerTarget);
        Assert.True(f.Lessons.canvasGroup!.BlocksPointer);
        f.Run(TutorialHandler.MenuLessonDelay - 0.05f);
        Assert.False(f.Shown(Collection));
        Assert.Equal(0f, f.Lessons.canvasGroup.Alpha);
        f.Run(0.1f);
        Assert.True(f.Shown(Collection));
        Assert.Equal(1f, f.Lessons.canvasGroup.Alpha);

        // This corner lies over the button underneath but away from the pointer. The same tap
        // counts once the lesson is gone, which proves that the blocker, not a miss, stopped it
        // here.
        f.Host.Tap(new System.Numerics.Vector2(20f, 20f));
        Assert.Equal(0, f.Under.ClickCount);
        Assert.False(f.Store.HasKey(PersistedKeys.CollectionTutorial));
        f.Host.Tap(f.Host.ScreenCenterOf(f.Opener(Collection)));
        Assert.Equal(["ONOpenCollectionPanel(True)"], f.Names);
        Assert.Equal(1, f.Store.GetInt(PersistedKeys.CollectionTutorial));
        Assert.Empty(f.ShownChildren());
        // The pointer gives up its listener on being pressed, so a later press could not open the
        // panel a second time.
        Assert.Equal(0, f.Opener(Collection).ListenerCount);
        // Once it is gone, presses reach the screen under it again.
        f.Host.Tap(new System.Numerics.Vector2(20f, 20f));
        Assert.Equal(1, f.Under.ClickCount);
    }

    [Fact]
    public void The_pointers_sit_over_their_buttons_and_the_shop_pointer_pays_the_gift_before_opening_the_shop()
    {
        using var f = new LessonFixture(Offer.Menu);
        f.Run(Menu);
        var shell = Longshot.Engine.UI.UiRect.Of(SceneObject.Find("Store Target")!);
        // The pointer may be less than one pixel off its target; comparing centres on screen holds
        // even though the two have different parents in the scene.
        Assert.True(System.Numerics.Vector2.Distance(shell.ScreenCenter, f.Host.ScreenCenterOf(f.Opener(Shop))) < 1f);
        Assert.True(System.Numerics.Vector2.Distance(f.Host.ScreenCenterOf(f.Opener(Collection)),
            Longshot.Engine.UI.UiRect.Of(SceneObject.Find("Collection Target")!).ScreenCenter) < 1f);
        f.Host.Tap(f.Host.ScreenCenterOf(f.Opener(Shop)));
        // The order matters: the reward is claimed first, so the money is already there when the
        // shop opens.
        Assert.Equal(["OnMoneyRewardClaimed(2500)", "ONOpenSkinShopPanel(True)"], f.Names);
        // The press closed both pointers; the store keeps no shop key, so the next visit offers the gift again.
        Assert.Empty(f.ShownChildren());
        Assert.False(f.Store.HasKey(PersistedKeys.ShopTutorial));
        Assert.False(f.Store.HasKey(PersistedKeys.CollectionTutorial));
    }

    [Fact]
    public void The_completion_pointer_listens_once_however_often_it_is_called_and_again_after_its_press()
    {
        // With both menu keys stored no other pointer is due, and what is shown can only come from
        // the completion calls.
        using var f = new LessonFixture(Offer.Menu, Done(PersistedKeys.CollectionTutorial, PersistedKeys.ShopTutorial));
        EventManager.Instance.ONOnShowCompletionTutorial();
        EventManager.Instance.ONOnShowCompletionTutorial();
        f.Run(Menu);
        Assert.Equal([Completion], f.ShownChildren());
        Assert.Equal(1, f.Opener(Completion).ListenerCount);
        f.Host.Tap(f.Host.ScreenCenterOf(f.Opener(Completion)));
        Assert.Equal(["ONOpenSkinShopPanel(True)"], f.Names);
        Assert.Equal(0, f.Opener(Completion).ListenerCount);
        EventManager.Instance.ONOnShowCompletionTutorial();
        f.Run(Menu);
        f.Host.Tap(f.Host.ScreenCenterOf(f.Opener(Completion)));
        // Two presses, two events: a listener added twice or left over from the first round would
        // make the count higher.
        Assert.Equal(2, f.Names.Count);
    }

    [Fact]
    public void The_completion_pointer_before_the_first_levels_start_leaves_its_camera_lesson_to_come()
    {
        // Step 1 in the store starts the completion pointer with the scene, so it is up before any
        // stop has raised the camera lesson.
        using var f = new LessonFixture(Offer.Level1, s => s.SetInt(PersistedKeys.CardCompletionTutorialActive, 1));
        f.Run(Menu);
        f.Host.Tap(f.Host.ScreenCenterOf(f.Opener(Completion)));
        Assert.Equal(["ONOpenSkinShopPanel(True)"], f.Names);
        // Closing the completion pointer must not pass for finishing the camera lesson. If it did,
        // the key would be stored here and the stop below would show nothing.
        Assert.False(f.Store.HasKey(PersistedKeys.CameraTutorial));
        f.Stop();
        Assert.Equal([Camera], f.ShownChildren());
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    // The menu (with the shop lesson) waits for the spinner's call instead.
    [InlineData(0, true, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, false)]
    public void The_completion_lesson_starts_with_the_scene_only_at_step_1_and_only_where_the_shop_lesson_is_not_offered(int step, bool shopOffered, bool shown)
    {
        using var f = new LessonFixture(shopOffered ? Offer.Shop : Offer.Level1, s =>
        {
            s.SetInt(PersistedKeys.CardCompletionTutorialActive, step);
            // The shop lesson is marked done in all rows, so its own pointer never shows. What
            // separates the rows is whether the scene offers the lesson, not whether it is
            // pending.
            s.SetInt(PersistedKeys.ShopTutorial, 1);
        });
        f.Run(Menu);
        Assert.Equal(shown, f.Shown(Completion));
        // The blocker follows the pointer: where no lesson starts, presses must still reach the
        // scene.
        Assert.Equal(shown, f.Lessons.raycastBlocker!.PointerTarget);
        // The spinner's call starts it whatever the step.
        EventManager.Instance.ONOnShowCompletionTutorial();
        f.Run(Menu);
        Assert.True(f.Shown(Completion));
    }

    [Fact]
    public void An_overlay_missing_a_child_reports_the_scene_and_the_index_once_and_its_lessons_stay_off()
    {
        // The layout action removes the completion child, leaving the overlay one child short. The
        // offer covers level and menu lessons, so both kinds are shown to stay off.
        using var f = new LessonFixture(Offer.Level1 | Offer.Menu, layout: root => SceneObject.DestroyImmediate(root.GetChild(TutorialHandler.CompletionChild).SceneObject));
        f.Host.Frame();
        var line = Assert.Single(f.Errors);
        Assert.Contains(SceneName, line);
        Assert.Contains("child 6", line);
        Assert.False(f.Lessons.IsReady);
        f.Stop();
        EventManager.Instance.ONOnShowCompletionTutorial();
        f.Run(2f);
        Assert.Empty(f.Names);
        // The handler may have left the blocker unset after the failed check, so null counts as
        // not blocking.
        Assert.False(f.Lessons.raycastBlocker?.PointerTarget ?? false);
        // The stop and the completion call after the first report must not add another.
        Assert.Single(f.Errors);
    }
}
