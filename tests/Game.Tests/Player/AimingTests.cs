/*
 * Exercises aiming from the touch on the aim button to the camera, cover position and weapon state
 * that follow. Each test builds a PlayerLevelFixture, usually walks to the first cover with
 * StartAndReachCover, then sends pointer input or raises hub events and lets game time run.
 * Results are read from the fixture's event log and from the scene's components. The waits come
 * from the game's own delay constants with a small margin, so the tests follow when those
 * constants change.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Managers;

namespace Longshot.Game.Tests.Player;

/// <summary>Aim presses on the real aim button: the shot or no shot, the cameras, the peek and the view's turn and drag.</summary>
public class AimingTests
{
    /// <summary>
    /// The last value is the expected shot: true fires, false ends the aim without one, and null
    /// means the aim may not begin at all.
    /// </summary>
    public static TheoryData<string, float, bool?> Holds => new()
    {
        // A short press only ends the aim; a longer one fires.
        { "short", 0.3f, false },
        { "long", 0.6f, true },
        { "empty magazine", 0.6f, null },
        { "walking", 0.6f, null },
        { "dead", 0.6f, null },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void A_press_on_the_aim_button_aims_and_its_release_fires_only_after_half_a_second(string situation, float hold, bool? fires)
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary());
        f.StartAndReachCover();
        switch (situation)
        {
            case "empty magazine": f.SetMagazine(WeaponType.pistol, 0); break;
            // Killing the first wave sends the player on; the press comes once OnMoveNextPoint has
            // been raised.
            case "walking": f.KillWave(0); f.Host.RunUntil(() => f.Count("OnMoveNextPoint") == 1); break;
            case "dead": EventManager.Instance.ONOnPlayerDeath(); break;
        }
        // Taken as a baseline because only stops caused by this press matter, not ones logged on
        // the way into the situation.
        int stopsBefore = f.Count("OnStopAiming(False)");
        f.Host.PointerDown(f.AimButtonCentre);
        f.Host.Frame();
        if (fires == null)
        {
            f.RunSeconds(hold);
            f.Host.PointerUp();
            f.Host.Frame();
            // The touch layer may relay the touch; the aim does not start or end.
            Assert.Equal(0, f.Count("OnStartAiming") + f.Count("OnStopAiming(True)"));
            Assert.Equal(stopsBefore, f.Count("OnStopAiming(False)"));
            return;
        }
        Assert.Equal(CameraController.AimingPriority, f.PlayerCam.Priority);
        Assert.False(f.AimButtonShown);
        f.RunSeconds(hold);
        f.Host.PointerUp();
        f.Host.Frame();
        float release = f.Now;
        // The fixture logs the flag as part of the event name, so a true here looks for
        // "OnStopAiming(True)".
        Assert.Equal(1, f.Count($"OnStopAiming({fires})"));
        Assert.Equal(1, f.Count("OnPointerUp"));
        if (fires == false)
        {
            // No shot: the player camera and the cover come back at once.
            Assert.Equal(CameraController.PlayerPriority, f.PlayerCam.Priority);
            Assert.Equal(f.Player.playerPos, f.Player.targetPos);
            return;
        }
        // After a shot the player stays out of cover: the target position returns to playerPos
        // only when the shot view ends.
        Assert.NotEqual(f.Player.playerPos, f.Player.targetPos);
        // Samples 0.05 seconds before the end of the shot view and, after the next wait, 0.05
        // seconds past it.
        f.RunSeconds(CameraController.ShotViewSeconds - 0.05f);
        Assert.Equal(CameraController.AimingPriority, f.PlayerCam.Priority);
        f.RunSeconds(0.1f);
        Assert.Equal(CameraController.PlayerPriority, f.PlayerCam.Priority);
        Assert.Equal(f.Player.playerPos, f.Player.targetPos);
        Assert.False(f.AimButtonShown);
        // The button's delay counts from the release, so the time already spent since then is
        // subtracted; waiting the full delay again would hide a button that returns late.
        f.RunSeconds(AimingInput.ButtonReturnDelay - (f.Now - release) + 0.02f);
        Assert.True(f.AimButtonShown);
    }

    /// <summary>
    /// The two sides are not plain mirror images: the camera offset flips from 0.32 to -0.32, but
    /// the cube goes from 0.13 to -0.87.
    /// </summary>
    public static TheoryData<int, float, float, float> Sides => new()
    {
        { 1, 0.13f, 0.32f, 0f },
        { 0, -0.87f, -0.32f, 1f },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void The_side_of_a_stop_sets_the_aim_offsets_the_shoulder_and_the_peek(int side, float cubeX, float cameraX, float shoulder)
    {
        var level = LevelFixtures.Ordinary();
        // The first stop takes the side under test, the other stop the opposite one.
        level = level with { Route = [level.Route[0] with { Side = side }, level.Route[1] with { Side = 1 - side }] };
        using var f = new PlayerLevelFixture(level);
        f.StartAndReachCover();
        // The shoulder side is tweened, so it has its final value only after this time.
        f.RunSeconds(PlayerCamera.SideTweenSeconds);
        Assert.Equal(cubeX, f.AimCube.LocalPosition.X, 3);
        Assert.Equal(cameraX, f.AimCam.Transform.LocalPosition.X, 3);
        Assert.Equal(shoulder, f.PlayerCam.ThirdPerson.CameraSide, 3);

        var cover = f.Scene.Player.Transform.Position;
        // The peek is measured along the right axis of the first stop's point, not along a world
        // axis.
        var right = f.Scene.PointController.Transform.GetChild(0).Right;
        f.Host.PointerDown(f.AimButtonCentre);
        f.RunSeconds(0.7f);
        var peek = f.Scene.Player.Transform.Position - cover;
        // The slide stops within its tolerance of the peek spot.
        Assert.InRange((side == 1 ? 1 : -1) * Vector3.Dot(peek, right), PlayerController.PeekDistance - PlayerController.SlideTolerance, PlayerController.PeekDistance);
        f.Host.PointerUp();
        f.Host.Frame();
    }

    [Fact]
    public void While_walking_the_player_camera_centres_behind_the_player()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary());
        f.StartAndReachCover();
        f.KillWave(0);
        // The first start was the walk to the first cover, so the second one is the walk under
        // test.
        f.Host.RunUntil(() => f.Count("OnPlayerStartMoving") == 2);
        f.RunSeconds(PlayerCamera.SideTweenSeconds + 0.05f);
        Assert.Equal(PlayerCamera.WalkingSide, f.PlayerCam.ThirdPerson.CameraSide, 3);
    }

    [Fact]
    public void Leaving_the_game_while_aiming_ends_the_aim_as_a_release_on_return_and_the_real_release_does_nothing_more()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary());
        f.StartAndReachCover();
        f.Host.PointerDown(f.AimButtonCentre);
        f.RunSeconds(0.7f);
        f.Host.SetFocus(false);
        f.RunSeconds(0.2f);
        // Losing focus does not end the aim by itself; the end comes in the frame after focus
        // returns. The 0.7 seconds held before make it a shot.
        Assert.Equal(0, f.Count("OnStopAiming(True)"));
        f.Host.SetFocus(true);
        f.Host.Frame();
        Assert.Equal(1, f.Count("OnStopAiming(True)"));
        Assert.Equal(1, f.Count("OnPointerUp"));
        f.Host.PointerUp();
        f.RunSeconds(0.5f);
        // Adds both kinds of stop, so the late release fails the test whether it would end the aim
        // with or without a shot.
        Assert.Equal(1, f.Count("OnStopAiming(True)") + f.Count("OnStopAiming(False)"));
        Assert.Equal(1, f.Count("OnPointerUp"));
    }

    [Fact]
    public void A_short_aim_interrupted_by_leaving_the_game_ends_without_a_shot()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary());
        f.StartAndReachCover();
        f.Host.PointerDown(f.AimButtonCentre);
        // One frame of holding is far below half a second, so the return must end the aim with
        // False.
        f.Host.Frame();
        f.Host.SetFocus(false);
        f.Host.Frame();
        f.Host.SetFocus(true);
        f.Host.Frame();
        Assert.Equal((0, 1), (f.Count("OnStopAiming(True)"), f.Count("OnStopAiming(False)")));
    }

    [Fact]
    public void On_a_boss_level_the_first_two_hits_hold_the_aim_button_back_and_later_hits_do_not()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Boss());
        f.StartAndReachCover();
        var boss = f.Enemy(0, 0).Transform;
        for (int hit = 1; hit <= 3; hit++)
        {
            f.Aim(0.6f);
            EventManager.Instance.ONOnBossTakeDamage(boss, 0.5f);
            f.RunSeconds(AimingInput.ButtonReturnDelay + 0.2f);
            // With two holding hits the button stays away after hits 1 and 2 and is back after hit
            // 3. Each wait is longer than the normal return delay, so an absent button is held
            // back and not just late.
            Assert.Equal(hit > AimingInput.BossHoldHits, f.AimButtonShown);
            // The next stop, a reload's end or a revival brings it back.
            EventManager.Instance.ONOnReloadComplete();
            Assert.True(f.AimButtonShown);
        }
    }

    [Fact]
    public void The_pistols_multi_shot_window_keeps_the_aim_view_open_until_it_closes()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary());
        f.StartAndReachCover();
        f.Aim(0.6f);
        f.RunSeconds(0.5f);
        EventManager.Instance.OnONPlayerMultiShot(true);
        f.RunSeconds(1.5f);
        // Two seconds after the release the view is still the aiming one, held by the open window.
        Assert.Equal(CameraController.AimingPriority, f.PlayerCam.Priority);
        Assert.False(f.AimButtonShown);
        Assert.NotEqual(f.Player.playerPos, f.Player.targetPos);
        Assert.True(f.Body.Find(LevelObjectNames.PlayerRotation)!.SceneObject.GetComponent<PlayerRotation>()!.isAiming);

        EventManager.Instance.OnONPlayerMultiShot(false);
        // No frame runs between the event and these checks, so camera, cover position and rotation
        // must be restored inside the event call. Only the button waits for its own delay.
        Assert.Equal(CameraController.PlayerPriority, f.PlayerCam.Priority);
        Assert.Equal(f.Player.playerPos, f.Player.targetPos);
        Assert.False(f.Body.Find(LevelObjectNames.PlayerRotation)!.SceneObject.GetComponent<PlayerRotation>()!.isAiming);
        f.RunSeconds(AimingInput.MultiShotReturnDelay + 0.05f);
        Assert.True(f.AimButtonShown);
    }

    /// <summary>
    /// Degrees between the view direction and a point TargetLift above the target's origin, the
    /// height at which the automatic turn looks.
    /// </summary>
    static float AngleToTarget(PlayerLevelFixture f, Transform target)
    {
        var pivot = f.AimPivot;
        var to = target.Position + Vector3.UnitY * CameraRotation.TargetLift - pivot.Position;
        return MathEx.Angle(pivot.Forward, to);
    }

    [Fact]
    public void The_first_aim_turns_the_view_to_the_first_soldier_then_the_drag_steers_it()
    {
        // Places the soldier to the side so that the turn has something to do; the check for more
        // than 5 degrees below guards this setup.
        var level = LevelFixtures.Ordinary().WithEnemy(0, 0, e => e with { Position = new Vector3(4, 0, 20) });
        using var f = new PlayerLevelFixture(level);
        f.StartAndReachCover();
        f.RunSeconds(CameraRotation.TargetReadDelay);
        var soldier = f.Enemy(0, 0).Transform;
        float before = AngleToTarget(f, soldier);
        Assert.True(before > 5f, $"the fixture soldier stands {before} degrees off the view");

        f.Host.PointerDown(f.AimButtonCentre);
        f.RunSeconds(CameraRotation.AutoTurnSeconds + 0.05f);
        Assert.True(AngleToTarget(f, soldier) < 1.5f, $"{AngleToTarget(f, soldier)} degrees off after the turn");

        // Dragging right turns right, dragging up looks up.
        var e0 = f.AimPivot.LocalEulerAngles;
        var p = f.AimButtonCentre;
        // Ten frames of 10 pixels right and 6 up, 100 and 60 in total; the 100 returns in
        // expectedYaw. The drag starts only after the automatic turn is over, so the two do not
        // mix.
        for (int i = 1; i <= 10; i++) { f.Host.PointerMove(p + new Vector2(10 * i, 6 * i)); f.Host.Frame(); }
        f.RunSeconds(0.4f);
        var e1 = f.AimPivot.LocalEulerAngles;
        float yaw = MathEx.DeltaAngle(e0.Y, e1.Y), pitch = MathEx.DeltaAngle(e0.X, e1.X);
        float expectedYaw = 100 * Longshot.Engine.InputState.DragAxisPerPixel * CameraRotation.PistolSensitivity;
        Assert.Equal(expectedYaw, yaw, 1);
        Assert.True(pitch < 0f, $"pitch moved by {pitch}");
        f.Host.PointerUp();
        f.Host.Frame();

        // A later aim without a kill goes straight to the drag; after a kill the view turns again.
        f.RunSeconds(1.5f);
        f.Host.PointerDown(f.AimButtonCentre);
        f.RunSeconds(0.3f);
        // This press has no drag, so an unchanged yaw shows that no automatic turn ran.
        Assert.Equal(e1.Y, f.AimPivot.LocalEulerAngles.Y, 2);
        f.Host.PointerUp();
        f.RunSeconds(1.5f);
    }

    [Fact]
    public void No_turn_happens_before_the_first_target_is_read()
    {
        var level = LevelFixtures.Ordinary().WithEnemy(0, 0, e => e with { Position = new Vector3(4, 0, 20) });
        using var f = new PlayerLevelFixture(level);
        f.TapToStart();
        f.WaitForStop();
        f.Host.Frame();
        // Guards the test's own premise: had the walk outlasted the read delay, the target would
        // already be known and the press would prove nothing.
        Assert.True(f.Now < CameraRotation.TargetReadDelay - 0.05f, $"stopped at {f.Now}");
        var start = f.AimPivot.Rotation;
        f.Host.PointerDown(f.AimButtonCentre);
        // Holds the aim until just before the target is read; the view must not have moved by
        // then.
        f.Host.RunUntil(() => f.Now >= CameraRotation.TargetReadDelay - 0.01f);
        Assert.True(MathEx.Angle(start, f.AimPivot.Rotation) < 0.01f);
        f.Host.PointerUp();
        f.Host.Frame();
    }

    [Fact]
    public void Two_swaps_take_the_aim_lens_and_the_drag_from_pistol_to_sniper_and_back()
    {
        var level = LevelFixtures.Ordinary() with { Flags = new LevelFlags { SwapAlwaysUnlocked = true } };
        using var f = new PlayerLevelFixture(level);
        f.StartAndReachCover();
        f.RunSeconds(WeaponSwap.StopEnableDelay + 0.5f);
        Assert.True(f.SwapButtonShown);
        // Each entry is field of view, drag sensitivity and weapon. The first is checked before
        // any tap, so three entries make two swaps.
        var expected = new[] { (45f, 0.65f, WeaponType.pistol), (9f, 0.2f, WeaponType.sniper), (45f, 0.65f, WeaponType.pistol) };
        for (int i = 0; i < expected.Length; i++)
        {
            if (i > 0)
            {
                f.Host.Tap(f.Host.ScreenCenterOf(f.SwapButton));
                f.RunSeconds(0.6f);
            }
            var (fov, sensitivity, type) = expected[i];
            Assert.Equal(fov, f.AimCam.FieldOfView);
            Assert.Equal(new Vector2(sensitivity), f.CameraRotation.sensitivity);
            Assert.Equal(type, PlayerStatManager.Instance.currentWeapon);
            Assert.Equal(type == WeaponType.sniper ? 1f : 0f, f.Animator.GetLayerWeight(PlayerAnimation.SniperLayer));
            // The holder of a weapon not in hand is scaled to zero.
            Assert.Equal(type == WeaponType.pistol ? Vector3.One : Vector3.Zero, f.Holder(LevelObjectNames.PistolHolder).LocalScale);
        }
    }

    public static TheoryData<bool, bool> Lessons => new()
    {
        // The lesson level keeps the button closed until the aim lesson opens it, unless the lesson was done before.
        { false, false },
        { true, true },
    };

    [Theory]
    [MemberData(nameof(Lessons))]
    public void In_the_aim_lesson_level_the_button_waits_for_the_lesson(bool lessonDone, bool shownAtStop)
    {
        var level = LevelFixtures.Ordinary() with { Flags = new LevelFlags { TeachCameraAndAim = true } };
        // The seed runs before the scene is built, so the components find the stored lesson flag
        // when they start.
        using var f = new PlayerLevelFixture(level, s => { if (lessonDone) s.SetInt(PersistedKeys.AimTutorial, 1); });
        f.StartAndReachCover();
        Assert.Equal(shownAtStop, f.AimButtonShown);
        // With the button closed this press lands on the same spot but must raise no
        // OnStartAiming.
        f.Host.PointerDown(f.AimButtonCentre);
        f.Host.Frame();
        Assert.Equal(shownAtStop ? 1 : 0, f.Count("OnStartAiming"));
        f.Host.PointerUp();
        f.Host.Frame();
        EventManager.Instance.OnONOpenAimButton();
        // The wait also covers the row where the press did aim, since its button returns only
        // after the delay.
        f.RunSeconds(AimingInput.ButtonReturnDelay + 0.1f);
        Assert.True(f.AimButtonShown);
    }
}
