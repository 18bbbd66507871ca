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
    public const string LookLeftState = "LookLeft";
    public const string LookRightState = "LookRight";
    public const string LookSide = "lookSide";
    public const string MainDoorOpen = "mainDoorOpen";
    public const string ElevatorDoorOpen = "elevatorDoorOpen";
    public const string DoorsClosedState = "Closed";

    /// <summary>The player's animator parameters, as the player's animation driver sets them.</summary>
    static readonly (string name, AnimatorParameterType type)[] PlayerParameters =
    {
        ("isMoving", AnimatorParameterType.Bool), ("isAiming", AnimatorParameterType.Bool), (LookSide, AnimatorParameterType.Int),
        ("Shoot", AnimatorParameterType.Trigger), ("isThrowing", AnimatorParameterType.Trigger), ("Death", AnimatorParameterType.Trigger),
        ("isReloading", AnimatorParameterType.Bool), ("OnPlayerRevive", AnimatorParameterType.Trigger), ("InElevator", AnimatorParameterType.Bool),
    };

    public static readonly AnimatorController Soldier = MakeSoldier();
    public static readonly AnimatorController Hostage = MakeHostage();
    public static readonly AnimatorController Player = MakePlayer();
    public static readonly AnimatorController SceneryElevator = MakeElevator();

    static AnimatorController MakeSoldier()
    {
        var c = new AnimatorController("soldier").Parameter(CycleOffset, AnimatorParameterType.Float);
        c.AddLayer("Base").AddState(new AnimatorState(IdleState, HumanoidClips.Idle) { CycleOffsetParameter = CycleOffset });
        return c;
    }

    static AnimatorController MakeHostage()
    {
        var c = new AnimatorController("hostage").Parameter(CycleOffset, AnimatorParameterType.Float)
            .Parameter("isRunning", AnimatorParameterType.Bool).Parameter("OnPlayerRevive", AnimatorParameterType.Trigger);
        c.AddLayer("Base").AddState(new AnimatorState(KneelState, HumanoidClips.Kneel) { CycleOffsetParameter = CycleOffset });
        return c;
    }

    static AnimatorController MakePlayer()
    {
        var c = new AnimatorController("player");
        foreach (var (name, type) in PlayerParameters) c.Parameter(name, type);
        var layer = c.AddLayer("Base");
        layer.AddState(new AnimatorState(LookLeftState, PlayerClips.PlayerLookLeft));
        layer.AddState(new AnimatorState(LookRightState, PlayerClips.PlayerLookRight));
        layer.Transition(LookLeftState, LookRightState, 0.3f, null, new AnimatorCondition(LookSide, ConditionMode.Equals, 1));
        layer.Transition(LookRightState, LookLeftState, 0.3f, null, new AnimatorCondition(LookSide, ConditionMode.NotEqual, 1));
        return c;
    }

    static AnimatorController MakeElevator()
    {
        var c = new AnimatorController("elevator doors").Parameter(MainDoorOpen, AnimatorParameterType.Bool).Parameter(ElevatorDoorOpen, AnimatorParameterType.Bool);
        c.AddLayer("Base").AddState(new AnimatorState(DoorsClosedState, new AnimationClip(DoorsClosedState, 1f, loop: true)));
        return c;
    }
}
