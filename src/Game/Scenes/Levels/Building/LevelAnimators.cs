/*
 * Builds four state machines, for soldiers, hostages, the player and the scenery elevator's doors,
 * once when the class is initialised, and shares them through static fields. Each maker declares
 * the parameters, adds the states, then joins them with transitions that refer to both by name. A
 * transition has a blend time, an optional exit time and conditions that must all hold. Flags such
 * as moving or covering steer a figure between its ordinary poses, while any-state triggers such
 * as death cut in from anywhere.
 */
using Longshot.Engine.Animation;
using Longshot.Engine.Animation.Rig;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// The starting state machines of a level's figures: soldiers idle at their posts, hostages kneel,
/// the player stands looking to the side of the next stop. Combat's animation drivers extend them.
/// </summary>
public static class LevelAnimators
{
    /// <summary>Float parameter added to the idle's normalised time so the soldiers do not breathe in step.</summary>
    public const string CycleOffset = "cycleOffset";
    public const string IdleState = "Idle";
    public const string KneelState = "Kneel";
    public const string RunState = "Run";
    public const string LookLeftState = "LookLeft";
    public const string LookRightState = "LookRight";
    /// <summary>
    /// A value of 1 means right; any other value counts as left.
    /// </summary>
    public const string LookSide = "lookSide";
    public const string WalkState = "Walk", AimState = "Aim", ShootState = "Shoot", ThrowState = "Throw", ReloadState = "Reload",
        DeathState = "Death", ReviveState = "Revive", ElevatorState = "Elevator", SniperLayer = "Sniper", SniperHoldState = "SniperHold";
    public const string MainDoorOpen = "mainDoorOpen";
    public const string ElevatorDoorOpen = "elevatorDoorOpen";
    public const string DoorsClosedState = "Closed";
    public const string DoorsOpenState = "Open";
    /// <summary>How far each scenery door leaf slides open, and how long it takes.</summary>
    public const float DoorSlide = 0.7f, DoorOpenSeconds = 1.2f;

    /// <summary>The player's animator parameters, as the player's animation driver sets them.</summary>
    static readonly (string name, AnimatorParameterType type)[] PlayerParameters =
    {
        ("isMoving", AnimatorParameterType.Bool), ("isAiming", AnimatorParameterType.Bool), (LookSide, AnimatorParameterType.Int),
        ("Shoot", AnimatorParameterType.Trigger), ("isThrowing", AnimatorParameterType.Trigger), ("Death", AnimatorParameterType.Trigger),
        ("isReloading", AnimatorParameterType.Bool), ("OnPlayerRevive", AnimatorParameterType.Trigger), ("InElevator", AnimatorParameterType.Bool),
    };

    /// <summary>
    /// Static initialisers run in the order they are written, so PlayerParameters has to stay above
    /// this group: below it, MakePlayer would loop over null and the whole class would fail to
    /// initialise. Each field holds one shared controller, so a state or transition added to it
    /// later reaches every figure that uses it.
    /// </summary>
    public static readonly AnimatorController Soldier = MakeSoldier();
    public static readonly AnimatorController Hostage = MakeHostage();
    public static readonly AnimatorController Player = MakePlayer();
    public static readonly AnimatorController SceneryElevator = MakeElevator();

    public const string CoverLeftState = "CoverLeft", CoverRightState = "CoverRight", PeekLeftState = "PeekAimLeft", PeekRightState = "PeekAimRight",
        GetHitState = "GetHit", StunnedState = "Stunned", DeadCheckState = "DeadCheck";

    // Built inside the maker: the controllers above are created before later static fields are set.
    static (string name, AnimatorParameterType type)[] SoldierParameters() => new[]
    {
        (EnemyAnimation.IsMovingParameter, AnimatorParameterType.Bool), (EnemyAnimation.IsWalking, AnimatorParameterType.Bool),
        (EnemyAnimation.IsRunning, AnimatorParameterType.Bool), (EnemyAnimation.CoverSide, AnimatorParameterType.Int),
        (EnemyAnimation.IsAiming, AnimatorParameterType.Bool), (EnemyAnimation.IsCovering, AnimatorParameterType.Bool),
        (EnemyAnimation.IsStatic, AnimatorParameterType.Bool), (EnemyAnimation.IdleOffset, AnimatorParameterType.Float),
        (EnemyAnimation.WalkOffset, AnimatorParameterType.Float), (EnemyAnimation.IsStunned, AnimatorParameterType.Trigger),
        (EnemyAnimation.GetHit, AnimatorParameterType.Trigger), (EnemyAnimation.DeadCheck, AnimatorParameterType.Trigger),
        (EnemyAnimation.OnPlayerRevive, AnimatorParameterType.Trigger), (EnemyAnimation.DeathTrigger, AnimatorParameterType.Trigger),
    };

    static AnimatorController MakeSoldier()
    {
        var c = new AnimatorController("soldier");
        foreach (var (name, type) in SoldierParameters()) c.Parameter(name, type);
        var layer = c.AddLayer("Base");
        layer.AddState(new AnimatorState(IdleState, HumanoidClips.Idle) { CycleOffsetParameter = EnemyAnimation.IdleOffset });
        layer.AddState(new AnimatorState(WalkState, HumanoidClips.Walk) { CycleOffsetParameter = EnemyAnimation.WalkOffset });
        layer.AddState(new AnimatorState(RunState, HumanoidClips.Run));
        layer.AddState(new AnimatorState(CoverLeftState, HumanoidClips.CoverLeft));
        layer.AddState(new AnimatorState(CoverRightState, HumanoidClips.CoverRight));
        layer.AddState(new AnimatorState(PeekLeftState, HumanoidClips.PeekAimLeft));
        layer.AddState(new AnimatorState(PeekRightState, HumanoidClips.PeekAimRight));
        layer.AddState(new AnimatorState(AimState, HumanoidClips.Aim));
        layer.AddState(new AnimatorState(GetHitState, HumanoidClips.GetHit));
        layer.AddState(new AnimatorState(StunnedState, HumanoidClips.Stunned));
        layer.AddState(new AnimatorState(DeadCheckState, HumanoidClips.DeadCheck));
        layer.AddState(new AnimatorState(ReviveState, HumanoidClips.Revive));
        layer.AddState(new AnimatorState(DeathState, HumanoidClips.Death));

        static AnimatorCondition On(string p) => new(p, ConditionMode.If);
        static AnimatorCondition Off(string p) => new(p, ConditionMode.IfNot);
        // Left is everything but 1, so exactly one of these two conditions holds for any CoverSide
        // value, and a covering soldier is never without a side.
        var left = new AnimatorCondition(EnemyAnimation.CoverSide, ConditionMode.NotEqual, 1);
        var right = new AnimatorCondition(EnemyAnimation.CoverSide, ConditionMode.Equals, 1);
        const string moving = EnemyAnimation.IsMovingParameter, walking = EnemyAnimation.IsWalking, running = EnemyAnimation.IsRunning;
        const string aiming = EnemyAnimation.IsAiming, covering = EnemyAnimation.IsCovering;

        // The star stands for any state. No transition leaves Death by name, so a soldier stays
        // there unless another of the any-state triggers below fires.
        layer.Transition("*", DeathState, 0.1f, null, On(EnemyAnimation.DeathTrigger));
        layer.Transition("*", StunnedState, 0.15f, null, On(EnemyAnimation.IsStunned));
        layer.Transition("*", ReviveState, 0.2f, null, On(EnemyAnimation.OnPlayerRevive));
        layer.Transition("*", GetHitState, 0.05f, null, On(EnemyAnimation.GetHit));
        layer.Transition(IdleState, DeadCheckState, 0.25f, null, On(EnemyAnimation.DeadCheck));
        // The exit time counts clip lengths, so 1 with no condition plays the clip once and
        // returns to Idle, from where the flags route the soldier onwards. The stun below divides
        // seconds by clip length for the same reason: 7 seconds over a clip of 2 would exit at
        // 3.5.
        foreach (var done in new[] { GetHitState, DeadCheckState, ReviveState }) layer.Transition(done, IdleState, 0.25f, 1f);
        // The stun pose holds for the flashbang's seven seconds, then the soldier stands again.
        layer.Transition(StunnedState, IdleState, 0.3f, EnemyController.StunSeconds / HumanoidClips.Stunned.Length);

        // Standing: walk, run, or aim in place.
        layer.Transition(IdleState, WalkState, 0.2f, null, On(moving), On(walking));
        layer.Transition(IdleState, RunState, 0.15f, null, On(moving), On(running));
        layer.Transition(WalkState, RunState, 0.15f, null, On(running));
        // Running wins when both flags are set: walk goes to run on the running flag alone, and
        // this way back also asks for running to be off. Without that, the two states would switch
        // back and forth.
        layer.Transition(RunState, WalkState, 0.2f, null, On(walking), Off(running));
        layer.Transition(WalkState, IdleState, 0.25f, null, Off(moving));
        // A runner who stops with covering set is kept out of Idle here and crouches straight into
        // cover through the transitions below.
        layer.Transition(RunState, IdleState, 0.2f, null, Off(moving), Off(covering));
        // Aiming from cover goes through a peek pose, so covering blocks the standing aim.
        layer.Transition(IdleState, AimState, 0.2f, null, On(aiming), Off(covering));
        layer.Transition(AimState, IdleState, 0.25f, null, Off(aiming));
        layer.Transition(AimState, RunState, 0.15f, null, On(moving), On(running));

        // In cover, crouched to the spot's side, peeking out to aim.
        foreach (var from in new[] { IdleState, RunState, WalkState, AimState })
        {
            // Moving must be off, so a soldier told to take cover keeps running until he stops.
            // With covering on, CoverSide 1 and aiming on, a halted runner goes to CoverRight and
            // then PeekAimRight; when aiming clears he sinks back to CoverRight.
            layer.Transition(from, CoverLeftState, 0.25f, null, On(covering), Off(moving), left);
            layer.Transition(from, CoverRightState, 0.25f, null, On(covering), Off(moving), right);
        }
        layer.Transition(CoverLeftState, PeekLeftState, 0.25f, null, On(aiming));
        layer.Transition(CoverRightState, PeekRightState, 0.25f, null, On(aiming));
        layer.Transition(PeekLeftState, CoverLeftState, 0.25f, null, Off(aiming));
        layer.Transition(PeekRightState, CoverRightState, 0.25f, null, Off(aiming));
        foreach (var cover in new[] { CoverLeftState, CoverRightState, PeekLeftState, PeekRightState })
        {
            // Peek poses leave directly too, without first returning to cover. When covering
            // clears with moving and running set, both this and the next transition match; this
            // one goes straight to Run rather than by way of Idle.
            layer.Transition(cover, RunState, 0.15f, null, Off(covering), On(moving), On(running));
            layer.Transition(cover, IdleState, 0.25f, null, Off(covering));
        }
        return c;
    }

    static AnimatorController MakeHostage()
    {
        // Hostage alone would mean the controller field of this class, so global:: is needed to
        // reach the type that holds the parameter names.
        var c = new AnimatorController("hostage").Parameter(CycleOffset, AnimatorParameterType.Float)
            .Parameter(global::Hostage.IsRunning, AnimatorParameterType.Bool).Parameter(global::Hostage.OnPlayerRevive, AnimatorParameterType.Trigger);
        var layer = c.AddLayer("Base");
        layer.AddState(new AnimatorState(KneelState, HumanoidClips.Kneel) { CycleOffsetParameter = CycleOffset });
        layer.AddState(new AnimatorState(RunState, HumanoidClips.Run));
        layer.Transition(KneelState, RunState, 0.2f, null, new AnimatorCondition(global::Hostage.IsRunning, ConditionMode.If));
        // Returns the hostage to kneeling from any state. The running flag must be off by then, or
        // the transition above sends it running again.
        layer.Transition("*", KneelState, 0.2f, null, new AnimatorCondition(global::Hostage.OnPlayerRevive, ConditionMode.If));
        return c;
    }

    static AnimatorController MakePlayer()
    {
        var c = new AnimatorController("player");
        foreach (var (name, type) in PlayerParameters) c.Parameter(name, type);
        var layer = c.AddLayer("Base");
        layer.AddState(new AnimatorState(LookLeftState, PlayerClips.PlayerLookLeft));
        layer.AddState(new AnimatorState(LookRightState, PlayerClips.PlayerLookRight));
        layer.AddState(new AnimatorState(WalkState, PlayerClips.PlayerWalk));
        layer.AddState(new AnimatorState(AimState, PlayerClips.PlayerAim));
        layer.AddState(new AnimatorState(ShootState, PlayerClips.PlayerShoot));
        layer.AddState(new AnimatorState(ThrowState, PlayerClips.PlayerThrow));
        layer.AddState(new AnimatorState(ReloadState, PlayerClips.PlayerReload));
        layer.AddState(new AnimatorState(DeathState, PlayerClips.PlayerDeath));
        layer.AddState(new AnimatorState(ReviveState, HumanoidClips.Revive));
        layer.AddState(new AnimatorState(ElevatorState, PlayerClips.InElevator));

        var right = new AnimatorCondition(LookSide, ConditionMode.Equals, 1);
        var left = new AnimatorCondition(LookSide, ConditionMode.NotEqual, 1);
        layer.Transition(LookLeftState, LookRightState, 0.3f, null, right);
        layer.Transition(LookRightState, LookLeftState, 0.3f, null, left);
        // Back to standing in cover, on the side of the stop.
        void ToCover(string from, float blend, float? exit, AnimatorCondition when)
        {
            // Each call adds a pair that differs only in side, and the side conditions exclude
            // each other, so just one of the two matches once the caller's condition holds.
            layer.Transition(from, LookLeftState, blend, exit, when, left);
            layer.Transition(from, LookRightState, blend, exit, when, right);
        }
        layer.Transition("*", DeathState, 0.15f, null, new AnimatorCondition("Death", ConditionMode.If));
        // Death is left only through the revival, which then plays once in full before the player
        // returns to cover.
        layer.Transition(DeathState, ReviveState, 0.2f, null, new AnimatorCondition("OnPlayerRevive", ConditionMode.If));
        ToCover(ReviveState, 0.25f, 1f, new AnimatorCondition("OnPlayerRevive", ConditionMode.IfNot));
        foreach (var cover in new[] { LookLeftState, LookRightState })
        {
            // The conditions in this loop do not exclude each other, so several can match at once;
            // they are added in the order elevator, walking, reloading, throwing, aiming,
            // shooting. Nothing here leads out of Elevator but the any-state death.
            layer.Transition(cover, ElevatorState, 0.4f, null, new AnimatorCondition("InElevator", ConditionMode.If));
            layer.Transition(cover, WalkState, 0.2f, null, new AnimatorCondition("isMoving", ConditionMode.If));
            layer.Transition(cover, ReloadState, 0.2f, null, new AnimatorCondition("isReloading", ConditionMode.If));
            layer.Transition(cover, ThrowState, 0.15f, null, new AnimatorCondition("isThrowing", ConditionMode.If));
            layer.Transition(cover, AimState, 0.2f, null, new AnimatorCondition("isAiming", ConditionMode.If));
            layer.Transition(cover, ShootState, 0.05f, null, new AnimatorCondition("Shoot", ConditionMode.If));
        }
        layer.Transition(WalkState, ElevatorState, 0.4f, null, new AnimatorCondition("InElevator", ConditionMode.If));
        ToCover(WalkState, 0.25f, null, new AnimatorCondition("isMoving", ConditionMode.IfNot));
        layer.Transition(AimState, ShootState, 0.05f, null, new AnimatorCondition("Shoot", ConditionMode.If));
        layer.Transition(AimState, ThrowState, 0.15f, null, new AnimatorCondition("isThrowing", ConditionMode.If));
        ToCover(AimState, 0.25f, null, new AnimatorCondition("isAiming", ConditionMode.IfNot));
        // Exit time 1 lets the shot play out before isAiming decides: still set, back to Aim;
        // cleared, down to cover. A shot fired straight from cover ends the same way.
        layer.Transition(ShootState, AimState, 0.1f, 1f, new AnimatorCondition("isAiming", ConditionMode.If));
        ToCover(ShootState, 0.2f, 1f, new AnimatorCondition("isAiming", ConditionMode.IfNot));
        ToCover(ThrowState, 0.25f, 1f, new AnimatorCondition("isThrowing", ConditionMode.IfNot));
        // With no exit time, the reload pose lasts as long as isReloading is set, whatever the
        // clip's length, whereas a throw also waits for its clip to end.
        ToCover(ReloadState, 0.25f, null, new AnimatorCondition("isReloading", ConditionMode.IfNot));

        // Holds the rifle two-handed while the sniper is in hand.
        c.AddLayer(SniperLayer, defaultWeight: 0f).AddState(new AnimatorState(SniperHoldState, HumanoidClips.Aim));
        return c;
    }

    static void OpenDoors(Pose pose, float time, float weight)
    {
        // Both leaves follow one curve that is slow at each end. At 0.3 seconds u is 0.25, eased
        // is 0.15625, and the slide is about 0.11 of the full 0.7. The clamp holds the doors fully
        // open for any time past 1.2 seconds.
        float u = Math.Clamp(time / DoorOpenSeconds, 0f, 1f);
        float eased = u * u * (3f - 2f * u);
        for (int bone = 0; bone < 2; bone++) pose.Move(bone, SceneryDoorLeaves.Slide(bone, DoorSlide * eased), weight);
    }

    static AnimatorController MakeElevator()
    {
        var c = new AnimatorController("elevator doors").Parameter(MainDoorOpen, AnimatorParameterType.Bool).Parameter(ElevatorDoorOpen, AnimatorParameterType.Bool);
        var layer = c.AddLayer("Base");
        layer.AddState(new AnimatorState(DoorsClosedState, new AnimationClip(DoorsClosedState, 1f, loop: true)));
        // The clip length and the curve in OpenDoors share DoorOpenSeconds, so the doors reach
        // their full slide just as the clip ends.
        layer.AddState(new AnimatorState(DoorsOpenState, new AnimationClip(DoorsOpenState, DoorOpenSeconds) { Pose = OpenDoors }));
        // A blend of 0 hands over at once, and the Open clip brings its own easing from the closed
        // position. No transition added here leads back to Closed.
        layer.Transition(DoorsClosedState, DoorsOpenState, 0f, null, new AnimatorCondition(MainDoorOpen, ConditionMode.If));
        return c;
    }
}
