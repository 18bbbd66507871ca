/*
 * Runs small levels headless through CombatFixture and checks the objects that stand round the
 * waves. Each test builds a LevelData, steps simulated time with Host.RunSeconds or RunFrames,
 * raises game events by hand through CombatFixture.Hub, and then reads transforms, animator flags
 * and component state. The objects act on timers or on later frames, so the order of waits and
 * events is part of what is checked: a wait just short of a limit shows that nothing has happened
 * yet, and one just past it shows that it has.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Audio;
using Longshot.Engine.Rendering;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;

namespace Longshot.Game.Tests.Combat;

/// <summary>The level objects round the waves: the route sender, hostages and their escape points, the exit elevator and the scenery doors.</summary>
public class LevelObjectsTests
{
    [Fact]
    public void The_route_goes_out_after_five_hundredths_with_indices_and_sides()
    {
        using var f = new CombatFixture(CombatLevels.Waves(1, 1, 1));
        Point[]? sent = null;
        // Subscribing after the fixture is built is early enough only because the route goes out
        // on a timer. A route sent during construction would leave this null and fail the later
        // check.
        CombatFixture.Hub.OnSendPointInfo += p => sent = p;
        // The two waits bracket 0.05 s: nothing by 0.04 s, sent by 0.06 s.
        f.Host.RunSeconds(0.04f);
        Assert.Null(sent);
        f.Host.RunSeconds(0.02f);
        Assert.NotNull(sent);
        Assert.Equal([0, 1, 2], sent!.Select(p => p.index));
        Assert.Equal(f.Scene.Level.Route.Select(r => r.Side), sent.Select(p => p.side));
        // Same instance, not just an equal position: the points sent are the controller's own
        // children, in child order.
        Assert.Same(f.Scene.PointController.Transform.GetChild(2), sent[2].Transform);
    }

    /// <summary>
    /// The escape index is 1 and not 0, so a hostage that took the first point would end near (8,
    /// 0, 12) instead of (-8, 0, 12) and fail. The null spot in group 0 belongs to the holder,
    /// which keeps spot groups lined up with waves and spots with enemies.
    /// </summary>
    static LevelData HostageLevel() => LevelFixtures.Ordinary() with
    {
        Waves =
        [
            new WaveData
            {
                Enemies =
                [
                    CombatLevels.At(0, 20, EnemyKind.HostageHolder) with { Hostage = new HostageData { Position = new Vector3(1, 0, 20), EscapeIndex = 1 } },
                ],
            },
            new WaveData { Enemies = [CombatLevels.At(0, 46)] },
        ],
        HidingSpotGroups = [new HidingSpotGroupData { Spots = [null] }, new HidingSpotGroupData { Spots = [LevelFixtures.Spot(1.5f, 47)] }],
        EscapePoints = [new Vector3(8, 0, 12), new Vector3(-8, 0, 12)],
    };

    [Fact]
    public void A_freed_hostage_runs_to_its_own_escape_point_and_a_revive_puts_it_back_kneeling()
    {
        using var f = new CombatFixture(HostageLevel());
        var holder = f.Enemy(0, 0);
        f.Host.RunSeconds(0.3f);
        var hostage = holder.Hostage!;
        Assert.NotNull(hostage);
        // It no longer moves with its captor.
        Assert.Null(hostage.Transform.Parent);
        Assert.Same(f.Scene.EscapePointHandler.Transform.GetChild(1), hostage.hostageEscapePoint);
        // Read before the run, because the revive is later measured against this place.
        var start = hostage.Transform.Position;
        var sign = hostage.helpObject!;
        Assert.Equal(new Vector3(Hostage.HelpScale), sign.LocalScale);

        // The sign goes by scale, and within the call itself: no frame runs before the check. The
        // object stays, so the same reference can be checked again after the reset.
        hostage.RunAway();
        Assert.Equal(Vector3.Zero, sign.LocalScale);
        // From about (1, 0, 20) to (-8, 0, 12) is some 12 units, so six seconds demand roughly 2
        // units a second to come within one unit of the point.
        f.Host.RunSeconds(6f);
        var animator = hostage.GetComponent<Animator>()!;
        Assert.True(animator.IsInState(LevelAnimators.RunState));
        Assert.True(Vector3.Distance(hostage.Transform.Position, new Vector3(-8, 0, 12)) < 1f, $"at {hostage.Transform.Position}");

        hostage.ResetHostage();
        // The half second lets the animator get back to kneeling before its state is read.
        f.Host.RunSeconds(0.5f);
        Assert.True(Vector3.Distance(start, hostage.Transform.Position) < 0.05f);
        Assert.Equal(new Vector3(Hostage.HelpScale), sign.LocalScale);
        Assert.True(animator.IsInState(LevelAnimators.KneelState));
        Assert.False(animator.GetBool(Hostage.IsRunning));
    }

    [Fact]
    public void The_help_sign_faces_the_camera_every_frame()
    {
        using var f = new CombatFixture(HostageLevel());
        f.Host.RunSeconds(0.2f);
        var hostage = f.Enemy(0, 0).Hostage!;
        var cam = Camera.Main!;
        var sign = hostage.helpObject!;
        // Turned away by hand: the next frame turns it back to wherever the camera stands.
        sign.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        f.Host.RunFrames(1);
        // Runs from the camera to the sign, so the sign's forward must point away from the camera.
        // A dot product above 0.999 allows about 2.5 degrees of error.
        var toSign = Vector3.Normalize(sign.Position - cam.Transform.Position);
        Assert.True(Vector3.Dot(sign.Forward, toSign) > 0.999f, $"forward {sign.Forward}, to the sign {toSign}");
    }

    /// <summary>
    /// Hands back a live fixture, so the caller must dispose it. The player is a bare transform
    /// passed in through the event, which lets a test put it at any distance without walking there.
    /// </summary>
    static (CombatFixture f, ExitElevator e, Transform player) Elevator()
    {
        var f = new CombatFixture(CombatLevels.Waves(1).WithElevator());
        f.Host.RunSeconds(0.1f);
        var player = new SceneObject("Stand-in player").Transform;
        CombatFixture.Hub.ONOnSendPlayerTransform(player);
        return (f, f.Scene.ExitElevator!.GetComponent<ExitElevator>()!, player);
    }

    /// <summary>
    /// The last three rows pin the limit as strictly less than seven: 7.2 and exactly 7 stay shut,
    /// 6.9 opens. The first row shows that being near is not enough before the last bullet.
    /// </summary>
    public static TheoryData<bool, float, bool> Approaches => new()
    {
        // last bullet shot, player's distance from the doors, opens
        { false, 2f, false },
        { true, 7.2f, false },
        { true, 7f, false },
        { true, 6.9f, true },
    };

    [Theory]
    [MemberData(nameof(Approaches))]
    public void The_exit_elevator_opens_after_the_last_bullet_once_the_player_is_within_seven_units(bool lastBullet, float distance, bool opens)
    {
        var (f, e, player) = Elevator();
        using var _ = f;
        // Offset along Z alone, so the distance to the elevator is the table's number exactly.
        player.Position = e.Transform.Position + new Vector3(0, 0, -distance);
        if (lastBullet) CombatFixture.Hub.ONOnLastBulletShot(Vector3.Zero);
        // Long enough for a distance check and the whole slide, so the leaves are compared at
        // rest.
        f.Host.RunSeconds(1.5f);
        var cam = e.Transform.GetChild(ExitElevator.CameraChild).SceneObject.GetComponent<VirtualCamera>()!;
        // Both leaves hang under the same grandchild. The right one mirrors the left, hence the
        // negated X values below.
        var left = e.Transform.GetChild(0).GetChild(0).GetChild(0);
        var right = e.Transform.GetChild(0).GetChild(0).GetChild(1);
        Assert.Equal(opens, e.IsOpen);
        Assert.Equal(opens ? ExitElevator.OpenGateX : ExitElevator.ClosedGateX, left.LocalPosition.X, 3);
        Assert.Equal(opens ? -ExitElevator.OpenGateX : -ExitElevator.ClosedGateX, right.LocalPosition.X, 3);
        // Opening changes the camera's priority. While shut it must still have the value the level
        // builder gave it.
        Assert.Equal(opens ? ExitElevator.OpenCameraPriority : LevelObjectsBuilder.ElevatorCameraPriority, cam.Priority);
    }

    [Fact]
    public void The_player_arriving_later_still_opens_it_and_a_win_closes_it_while_a_loss_does_not()
    {
        var (f, e, player) = Elevator();
        using var _ = f;
        player.Position = e.Transform.Position + new Vector3(0, 0, -20);
        // Raised once, while the player is 20 units off. The elevator has to remember it, since
        // only the player's position changes before it opens.
        CombatFixture.Hub.ONOnLastBulletShot(Vector3.Zero);
        f.Host.RunSeconds(1f);
        Assert.False(e.IsOpen);
        player.Position = e.Transform.Position + new Vector3(0, 0, -3);
        // The distance is measured every 0.2 s, not every frame.
        f.Host.RunSeconds(0.25f);
        Assert.True(e.IsOpen);
        // Lets the leaves finish opening, so the loss is tested against doors fully open.
        f.Host.RunSeconds(1f);
        var left = e.Transform.GetChild(0).GetChild(0).GetChild(0);
        CombatFixture.Hub.OnONLevelEnd(false);
        f.Host.RunSeconds(1.1f);
        Assert.Equal(ExitElevator.OpenGateX, left.LocalPosition.X, 3);
        CombatFixture.Hub.OnONLevelEnd(true);
        f.Host.RunSeconds(1.1f);
        Assert.Equal(ExitElevator.ClosedGateX, left.LocalPosition.X, 3);
        Assert.False(e.IsOpen);
    }

    static LevelData Doors(bool onStart, bool thisLevel) => LevelFixtures.Ordinary() with
    {
        SceneryElevators = [new SceneryElevatorData { Position = new Vector3(-3.5f, 0, 0.4f), PlayOnStart = onStart, PlayThisLevel = thisLevel }],
    };

    /// <summary>
    /// The 2.4 s and 2.6 s rows bracket an opening 2.5 s after the third departure. Two departures
    /// never open the doors however long the wait, and with both flags off neither do three.
    /// </summary>
    public static TheoryData<bool, bool, int, float, bool> DoorCases => new()
    {
        // play on start, play this level, departures, seconds waited after them, open
        { true, false, 0, 0.12f, true },
        { false, true, 2, 5f, false },
        { false, true, 3, 2.4f, false },
        { false, true, 3, 2.6f, true },
        { false, false, 3, 5f, false },
    };

    [Theory]
    [MemberData(nameof(DoorCases))]
    public void Scenery_doors_open_at_the_start_or_after_the_third_departure(bool onStart, bool thisLevel, int departures, float wait, bool open)
    {
        using var f = new CombatFixture(Doors(onStart, thisLevel));
        var doors = f.Scene.SceneryElevators[0];
        var animator = doors.GetComponent<Animator>()!;
        f.Host.RunFrames(1);
        for (int i = 0; i < departures; i++) CombatFixture.Hub.ONOnPlayerStartMoving();
        // For the play-on-start row nothing was raised, so this wait simply adds to the one frame
        // already run.
        f.Host.RunSeconds(wait);
        Assert.Equal(open, animator.GetBool(ElevatorExit.MAINDOOR_OPEN));
        // The speed depends on the play-on-start flag alone, not on whether the doors have opened.
        Assert.Equal(onStart ? ElevatorExit.OpenOnStartSpeed : 1f, animator.Speed);
        Assert.Equal(open, doors.GetComponentInChildren<AudioSource>()!.IsPlaying);
        // Rows that stay shut end here. The others get two more seconds so that the slide has
        // finished when its amount is read.
        if (!open) return;
        f.Host.RunSeconds(2f);
        Assert.True(animator.IsInState(LevelAnimators.DoorsOpenState));
        Assert.Equal(LevelAnimators.DoorSlide, doors.GetComponent<SceneryDoorLeaves>()!.OpenAmount, 2);
    }

    [Fact]
    public void Doors_that_wait_for_the_player_without_an_animator_say_so_and_remove_themselves()
    {
        using var f = new CombatFixture(Doors(false, true));
        var doors = f.Scene.SceneryElevators[0];
        var exit = doors.GetComponent<ElevatorExit>()!;
        // Read the line even with diagnostics off, as a designer checking a scene would.
        Longshot.Engine.Log.ForceDiagnostics = true;
        try
        {
            var lines = new List<string>();
            Action<LogLevel, string> grab = (_, m) => lines.Add(m);
            Longshot.Engine.Log.LineWritten += grab;
            // Cleared before the frames below, so the component meets the missing reference while
            // they run.
            exit.elevatorAnimator = null;
            f.Host.RunFrames(2);
            Longshot.Engine.Log.LineWritten -= grab;
            Assert.Contains(ElevatorExit.MissingAnimatorMessage, lines);
        }
        finally { Longshot.Engine.Log.ForceDiagnostics = false; }
        Assert.Null(doors.GetComponent<ElevatorExit>());
        // Only the component is gone. The animator is still on the object, so its flag can show
        // that three departures and a wait past 2.5 s no longer open anything.
        for (int i = 0; i < 3; i++) CombatFixture.Hub.ONOnPlayerStartMoving();
        f.Host.RunSeconds(3f);
        Assert.False(doors.GetComponent<Animator>()!.GetBool(ElevatorExit.MAINDOOR_OPEN));
    }

    [Fact]
    public void Closing_the_doors_clears_the_cabin_flag()
    {
        using var f = new CombatFixture(Doors(true, false));
        f.Host.RunSeconds(0.2f);
        var doors = f.Scene.SceneryElevators[0];
        var animator = doors.GetComponent<Animator>()!;
        // Set by hand, so that the false read below can only come from the close call.
        animator.SetBool(ElevatorExit.ELEVATOR_OPEN, true);
        doors.GetComponent<ElevatorExit>()!.CloseElevatorDoor();
        Assert.False(animator.GetBool(ElevatorExit.ELEVATOR_OPEN));
    }
}
