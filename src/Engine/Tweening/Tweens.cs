using System.Numerics;

namespace Longshot.Engine.Tweening;

/// <summary>Starts tweens. Each starts on the next tween step (after its delay) from the value it finds then.</summary>
public static class Tweens
{
    static Tween New(TweenProperty property, Transform? transform, object? target, Vector3 to, float duration)
    {
        var tween = new Tween { Property = property, TransformTarget = transform, To = to };
        tween.Init(target ?? transform, duration);
        TweenSystem.Ensure().Add(tween);
        return tween;
    }

    public static Tween Move(Transform t, Vector3 to, float duration) => New(TweenProperty.Position, t, null, to, duration);
    public static Tween LocalMove(Transform t, Vector3 to, float duration) => New(TweenProperty.LocalPosition, t, null, to, duration);
    public static Tween LocalMoveX(Transform t, float to, float duration) => New(TweenProperty.LocalX, t, null, new Vector3(to, 0, 0), duration);
    public static Tween LocalMoveY(Transform t, float to, float duration) => New(TweenProperty.LocalY, t, null, new Vector3(to, 0, 0), duration);
    public static Tween LocalMoveZ(Transform t, float to, float duration) => New(TweenProperty.LocalZ, t, null, new Vector3(to, 0, 0), duration);
    public static Tween Scale(Transform t, Vector3 to, float duration) => New(TweenProperty.LocalScale, t, null, to, duration);
    public static Tween Scale(Transform t, float to, float duration) => Scale(t, new Vector3(to), duration);

    /// <summary>Turns to world Euler angles (degrees).</summary>
    public static Tween Rotate(Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var tween = New(TweenProperty.Rotation, t, null, euler, duration);
        tween.RotateMode = mode;
        return tween;
    }

    /// <summary>Turns to local Euler angles (degrees).</summary>
    public static Tween LocalRotate(Transform t, Vector3 euler, float duration, RotateMode mode = RotateMode.Shortest)
    {
        var tween = New(TweenProperty.LocalRotation, t, null, euler, duration);
        tween.RotateMode = mode;
        return tween;
    }

    /// <summary>Moves a value read by the getter to <paramref name="to"/>, writing it through the setter.</summary>
    public static Tween Value(Func<float> getter, Action<float> setter, float to, float duration, object? target = null)
    {
        var tween = New(TweenProperty.Float, null, target, new Vector3(to, 0, 0), duration);
        tween.FloatGetter = getter;
        tween.FloatSetter = setter;
        return tween;
    }

    /// <summary>Moves a value from one number to another, writing it through the setter.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter, object? target = null)
    {
        var tween = New(TweenProperty.Float, null, target, new Vector3(to, 0, 0), duration);
        tween.FloatSetter = setter;
        tween.FromValue(from);
        return tween;
    }

    public static Tween Value(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, object? target = null)
    {
        var tween = New(TweenProperty.Vector, null, target, to, duration);
        tween.VectorGetter = getter;
        tween.VectorSetter = setter;
        return tween;
    }

    /// <summary>Calls the action after a delay (game time unless told to ignore the time scale).</summary>
    public static Tween DelayedCall(float delay, Action action, bool ignoreTimeScale = false, object? target = null)
    {
        var tween = New(TweenProperty.None, null, target, Vector3.Zero, delay);
        return tween.SetUpdate(ignoreTimeScale).OnComplete(action);
    }

    /// <summary>Kills every tween of a target (a transform or scene object: all tweens of that object).</summary>
    public static int Kill(object target, bool complete = false) => TweenSystem.Get()?.Kill(target, complete) ?? 0;

    public static bool IsTweening(object target) => TweenSystem.Get()?.IsTweening(target) ?? false;

    public static void KillAll() => TweenSystem.Get()?.KillAll();
}
