/*
 * Plays the walk between covers on level scenes in simulated time and checks it against events
 * recorded by name and time. Each test builds and disposes its own `PlayerLevelFixture`, feeds it
 * taps, kills or events raised through `EventManager.Instance`, runs frames, then reads `Count`,
 * `FirstTime` and the scene's transforms. Tests that need a standing player call
 * `StartAndReachCover` first, so their move counts already include one start and one stop. Waits
 * are chosen around the delay constants of the player classes, so a changed delay can move a check
 * to the wrong side of an event.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Managers;

namespace Longshot.Game.Tests.Player;

/// <summary>The level start and the player's walk from cover to cover, into the elevator or not, on real level scenes.</summary>
public class PlayerRouteTests
{
    /// <summary>
    /// One step at 60 Hz plus 1 ms of slack, about 0.0177 s: a timer that falls due between two
    /// frames is seen only on the next one.
    /// </summary>
    const float Frame = 1f / 60f + 1e-3f;

    /// <summary>
    /// Compares the first occurrence with its due time, so a repeat goes unnoticed here and needs
    /// `Count`. The window is lopsided because an event may lag by a frame but must not come early:
    /// due at 0.1 s, it passes from 0.099 to about 0.1177 s. The null check comes first, so an
    /// event that never came fails with its name.
    /// </summary>
    static void At(PlayerLevelFixture f, string name, float nominal)
    {
        var t = f.FirstTime(name);
        Assert.True(t != null, name + " was never raised");
        Assert.InRange(t!.Value, nominal - 1e-3f, nominal + Frame);
    }

    [Fact]
    public void The_level_start_timeline_runs_from_the_camera_reference_to_the_first_tap()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary());
        var prompt = f.TouchLayer.Transform.GetChild(InputTracker.PromptChild);
        // Must outlast the longest delay checked below, since `At` fails on an event that has not
        // come yet.
        f.RunSeconds(0.2f);
        At(f, "OnSendCameraReferance", PlayerController.CameraReferenceDelay);
        At(f, "OnWeaponSwap(pistol)", WeaponSwap.InitialSwapDelay);
        At(f, "OnSetBulletAmountOnUI(pistol)", WeaponSwap.InitialSwapDelay);
        At(f, "OnSendPlayerTransform", PlayerController.TransformDelay);
        At(f, "OnSetPlayerHealth(1000)", global::Player.PlayerHealth.ReportDelay);
        At(f, "ONSkinApplied(0, 0)", SkinManager.SetSkinOnStartDelay);
        Assert.Same(f.Scene.Player.Transform.GetChild(0), f.PlayerCam.Follow);
        // The enemy markers measure from the player and project through the main camera.
        Assert.Same(f.Scene.Player.Transform, Waymark.DirectionRegister.Instance.Player);
        Assert.Same(Longshot.Engine.Rendering.Camera.Main, Waymark.DirectionRegister.Instance.PlayerCamera);
        Assert.Equal(WeaponType.pistol, PlayerStatManager.Instance.currentWeapon);
        // The prompt pulses between its size and 1.2 times it.
        Assert.InRange(prompt.LocalScale.X, 1.01f, InputTracker.PromptPulseScale + 1e-3f);

        // Too early: a tap within 0.3 s does nothing.
        f.Host.Tap(f.ScreenMiddle);
        Assert.Equal(0, f.Count("ONLevelStart"));
        // Brings the time to about 0.35 s, just past the 0.3 s in which taps are ignored, so the
        // same tap now counts.
        f.RunSeconds(0.15f);
        f.Host.Tap(f.ScreenMiddle);
        Assert.Equal(1, f.Count("ONLevelStart"));
        // The starting tap is not relayed; later ones are.
        Assert.Equal(0, f.Count("OnPointerDown") + f.Count("OnPointerUp"));
        // The prompt is hidden by zero scale, and the next check finds it raised by `PromptLift`
        // from its built position.
        Assert.Equal(Vector3.Zero, prompt.LocalScale);
        Assert.Equal(PlayerHudBuilder.PromptPosition + new Vector2(0, InputTracker.PromptLift), Longshot.Engine.UI.UiRect.Of(prompt.SceneObject).AnchoredPosition);
        f.Host.Tap(f.ScreenMiddle);
        Assert.Equal((1, 1), (f.Count("OnPointerDown"), f.Count("OnPointerUp")));

        // The first stop is reached and the aim button shows; a second start is ignored.
        f.RunSeconds(0.1f);
        Assert.Equal(1, f.Count("OnPlayerStopMoving"));
        Assert.True(f.AimButtonShown);
        // Raised directly, past the touch layer, so the refusal has to come from the listeners.
        // The 0.5 s wait gives a wrong second walk time to show as a second start or a changed
        // `pointIndex`.
        EventManager.Instance.OnONLevelStart();
        f.RunSeconds(0.5f);
        Assert.Equal(1, f.Count("OnPlayerStartMoving"));
        Assert.Equal(0, f.Player.pointIndex);
    }

    [Fact]
    public void Kills_walk_the_player_from_cover_to_cover_and_into_the_elevator_where_the_level_ends_once()
    {
        using var f = PlayerLevelFixture.Shipped(3);
        f.StartAndReachCover();
        var route = f.Scene.PointController.Transform;
        // Child n of the route is stop n; the player begins the kills at stop 0.
        Assert.True(Vector3.Distance(route.GetChild(0).Position, f.Scene.Player.Transform.Position) < 0.2f);

        f.KillWave(0);
        Assert.True(f.Host.RunUntil(() => f.Count("OnMoveNextPoint") == 1, 3f));
        // The advance comes 1 s after the wave manager's word.
        f.RunSeconds(PlayerController.AdvanceDelay - 0.1f);
        // The two waits bracket the delay: 0.1 s before it the count still holds only the walk to
        // the first cover, and 0.1 s after it the second walk has begun.
        Assert.Equal(1, f.Count("OnPlayerStartMoving"));
        f.RunSeconds(0.2f);
        Assert.Equal(2, f.Count("OnPlayerStartMoving"));
        // Walking holsters the pistol on the hip.
        var pistol = f.Holder(LevelObjectNames.PistolHolder);
        var hip = f.Body.GetComponentInChildrenNamed("PistolHolster");
        // Hand and hip pistols trade places by scale, zero for hidden and one for shown. The pair
        // is checked while walking here and the other way round after the stop, so both are never
        // seen at once.
        Assert.Equal((Vector3.Zero, Vector3.One), (pistol.LocalScale, hip.LocalScale));
        Assert.False(f.AimButtonShown);

        f.WaitForStop();
        Assert.True(Vector3.Distance(route.GetChild(1).Position, f.Scene.Player.Transform.Position) < PlayerNavigation.ArrivalDistance);
        Assert.Equal((Vector3.One, Vector3.Zero), (pistol.LocalScale, hip.LocalScale));

        f.KillWave(1);
        // The level end is awaited rather than a stop, since this last walk leads past the covers
        // into the elevator. The 20 s is only a limit that keeps a stuck player from hanging the
        // test.
        Assert.True(f.Host.RunUntil(() => f.Count("ONLevelEnd(True)") > 0, 20f), "the player never arrived in the elevator");
        var inside = f.Scene.ExitElevator!.Transform.GetChild(LevelObjectsBuilder.InsideSpotChild).Position;
        Assert.True(Vector3.Distance(inside, f.Scene.Player.Transform.Position) < PlayerNavigation.ArrivalDistance);
        Assert.True(f.Animator.GetBool("InElevator"));
        Assert.False(f.Player.canAim);
        // Without an elevator it is the cleared wave that ends the level, so the extra 2 s leaves
        // room for a second end event to show up beside the one from the arrival.
        f.RunSeconds(2f);
        Assert.Equal(1, f.Count("ONLevelEnd(True)"));
    }

    [Fact]
    public void Without_an_elevator_the_player_stays_at_the_last_stop_and_the_wave_manager_ends_the_level()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary());
        f.StartAndReachCover();
        f.KillWave(0);
        f.WaitForStop();
        var stop = f.Scene.Player.Transform.Position;
        f.KillWave(1);
        // Long enough for the wave manager's word and the 1 s advance delay, so a walk that should
        // not happen would have begun by now.
        f.RunSeconds(3f);
        Assert.Equal(1, f.Count("ONLevelEnd(True)"));
        Assert.True(Vector3.Distance(stop, f.Scene.Player.Transform.Position) < 0.01f);
        // One stop at the first cover and one after wave 0; a third would mean the last kill moved
        // the player.
        Assert.Equal(2, f.Count("OnPlayerStopMoving"));
    }

    [Fact]
    public void On_a_boss_level_each_advance_walks_to_the_next_point_and_one_past_the_route_moves_nothing()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Boss());
        f.StartAndReachCover();
        var route = f.Scene.PointController.Transform;
        for (int stop = 1; stop <= 2; stop++)
        {
            // The advance is raised by hand, so the walk is tested without killing anyone or
            // depending on the wave manager.
            EventManager.Instance.ONOnMoveNextPoint();
            f.WaitForStop();
            Assert.True(Vector3.Distance(route.GetChild(stop).Position, f.Scene.Player.Transform.Position) < PlayerNavigation.ArrivalDistance);
        }
        var last = f.Scene.Player.Transform.Position;
        EventManager.Instance.ONOnMoveNextPoint();
        f.RunSeconds(2f);
        // The walk to stop 0 and the two from the loop make three; the advance past the last point
        // must not add a fourth.
        Assert.Equal(3, f.Count("OnPlayerStartMoving"));
        Assert.True(Vector3.Distance(last, f.Scene.Player.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Standing_at_a_stop_the_player_turns_to_the_points_heading_about_the_vertical_only()
    {
        var level = LevelFixtures.Ordinary();
        // `with` copies the level and changes the first point's heading only. The point's
        // transform is then turned to 70 degrees before the start, so ending near 70 and not 40
        // shows that the player follows the live transform rather than the level data.
        level = level with { Route = [level.Route[0] with { Heading = 40f }, level.Route[1]] };
        using var f = new PlayerLevelFixture(level);
        // A tilted point still gives an upright player.
        f.Scene.PointController.Transform.GetChild(0).EulerAngles = new Vector3(20f, 70f, 10f);
        f.StartAndReachCover();
        f.RunSeconds(1f);
        var e = f.Scene.Player.Transform.EulerAngles;
        Assert.InRange(e.Y, 69f, 71f);
        // Measured as a difference from zero, because an angle just below upright may read as
        // 359.8 and would fail a plain comparison.
        Assert.True(MathF.Abs(MathEx.DeltaAngle(0f, e.X)) < 0.5f && MathF.Abs(MathEx.DeltaAngle(0f, e.Z)) < 0.5f, $"tilted to {e}");
    }

    [Fact]
    public void After_the_last_kill_shot_no_touch_reaches_the_hub_and_no_reload_starts()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary());
        f.StartAndReachCover();
        EventManager.Instance.ONOnLastBulletShot(Vector3.Zero);
        // Switching off the touch layer's parent is what stops the tap below from being relayed.
        Assert.False(f.TouchLayer.Transform.Parent!.SceneObject.ActiveSelf);
        f.Host.Tap(f.ScreenMiddle);
        Assert.Equal(0, f.Count("OnPointerDown") + f.Count("OnPointerUp"));
        f.SetMagazine(WeaponType.pistol, 0);
        // Called directly because touch is already cut off: the refusal to reload is a separate
        // rule from the blocked input. The wait of 1 s is well past the 0.2 s after which a check
        // normally starts a reload.
        f.Player.CheckReload();
        f.RunSeconds(1f);
        Assert.Equal(0, f.Count("OnStartReloading"));
    }

    /// <summary>
    /// Each row holds whether the lesson is stored as done, then how many close events are
    /// expected.
    /// </summary>
    public static TheoryData<bool, int> CameraLessons => new()
    {
        { false, 1 },
        // Done on an earlier visit: nothing to close.
        { true, 0 },
    };

    [Theory]
    [MemberData(nameof(CameraLessons))]
    public void The_first_drag_of_the_aim_view_closes_the_camera_lesson_1_5_s_later(bool lessonDone, int closes)
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary(), s => { if (lessonDone) s.SetInt(PersistedKeys.CameraTutorial, 1); });
        f.StartAndReachCover();
        f.RunSeconds(0.5f);
        f.Host.PointerDown(f.AimButtonCentre);
        f.RunSeconds(CameraRotation.AutoTurnSeconds + 0.05f);
        // The press is held through the automatic turn, and the clock is read 0.05 s after it. The
        // close is timed from here, with 0.02 s allowed either way.
        float dragStart = f.Now;
        f.RunSeconds(CameraRotation.TutorialCloseDelay + 0.1f);
        Assert.Equal(closes, f.Count("OnHideCameraTutorial"));
        if (closes > 0) Assert.InRange(f.FirstTime("OnHideCameraTutorial")!.Value - dragStart, CameraRotation.TutorialCloseDelay - 0.02f, CameraRotation.TutorialCloseDelay + 0.02f);
        f.Host.PointerUp();
        f.Host.Frame();
        // A second aim after the release: the count must stay as it was, so the lesson closes at
        // most once per level.
        f.Aim(0.6f);
        f.RunSeconds(2f);
        Assert.Equal(closes, f.Count("OnHideCameraTutorial"));
    }

    /// <summary>
    /// Level numbers run from 1 to `LevelCount` inclusive, so a newly added level is tested without
    /// a change here.
    /// </summary>
    public static TheoryData<int> AllLevels()
    {
        var d = new TheoryData<int>();
        for (int n = 1; n <= Longshot.Game.Campaign.LevelCount; n++) d.Add(n);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllLevels))]
    public void Every_level_starts_on_a_tap_and_takes_an_aimed_shot_at_its_first_stop(int number)
    {
        using var f = PlayerLevelFixture.Shipped(number, s => s.SetInt(PersistedKeys.AimTutorial, 1));
        f.StartAndReachCover();
        Assert.True(f.AimButtonShown, "no aim button at the first stop");
        f.Aim(0.6f);
        f.RunSeconds(1.5f);
        // True marks an aim that ended with a shot. The boss check below depends on whether that
        // shot took health, so a miss on a boss level expects the button back as on other levels.
        Assert.Equal(1, f.Count("OnStopAiming(True)"));
        Assert.Equal(CameraController.PlayerPriority, f.PlayerCam.Priority);
        // The view turns to the boss first, and a hit on the boss holds the button back while he runs.
        if (f.Scene.Level.Flags.BossLevel && f.Enemy(0, 0).GetComponent<Enemy.EnemyHealth>()!.CurrentHealth < Enemy.EnemyHealth.BossHealth)
            Assert.False(f.AimButtonShown, "the aim button came back after a hit on the boss");
        else Assert.True(f.AimButtonShown, "the aim button did not come back");
        Assert.Empty(f.Errors);
    }
}
