using System.Numerics;
using System.Runtime.CompilerServices;

namespace Longshot.Engine.Tweening;

/// <summary>
/// A value moving from its start to an end over a duration, with an ease, a delay and loops.
/// The start value is read when the delay is over. Each leg lands exactly on its end value;
/// with ping-pong loops the odd legs run back. One loop count is one leg. Await a tween to
/// continue when it completes or is killed.
/// </summary>
public sealed class Tween
{
    internal TweenProperty Property;
    internal Transform? TransformTarget;
    internal Func<float>? FloatGetter;
    internal Action<float>? FloatSetter;
    internal Func<Vector3>? VectorGetter;
    internal Action<Vector3>? VectorSetter;
    internal Vector3 From, To;
    internal Quaternion FromRotation, ToRotation;
    internal bool HasFrom;
    internal RotateMode RotateMode;

    float _elapsed;
    float _delayLeft;
    bool _started;
    Action? _onComplete, _onStepComplete, _onUpdate, _onKill;
    List<Action>? _continuations;

    public float Duration { get; internal set; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    public float Overshoot { get; private set; } = Eases.DefaultOvershoot;
    /// <summary>Legs to play: 1 plays once, 2 is there and back with ping-pong, -1 never ends.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IgnoreTimeScale { get; private set; }

    /// <summary>What kill-by-target matches (the transform, the component or an object given).</summary>
    public object? Target { get; private set; }

    /// <summary>The scene object the tween belongs to; the tween dies with it.</summary>
    public SceneObject? Owner { get; private set; }

    public bool IsPaused { get; private set; }
    public bool IsComplete { get; private set; }
    public bool IsKilled { get; private set; }

    /// <summary>True while it can still run (not complete and not killed).</summary>
    public bool IsActive => !IsComplete && !IsKilled;

    /// <summary>True while active, not paused and past its delay.</summary>
    public bool IsPlaying => IsActive && !IsPaused && _delayLeft <= 0f;

    public int CompletedLoops { get; private set; }

    /// <summary>Time into the current leg.</summary>
    public float Elapsed => _elapsed;

    internal Tween() { }

    // Settings (chainable).
    public Tween SetEase(Ease ease, float overshoot = Eases.DefaultOvershoot) { Ease = ease; Overshoot = overshoot; return this; }
    public Tween SetEase(string easeName) { Ease = Eases.Parse(easeName); return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); if (!_started) _delayLeft = Delay; return this; }

    /// <summary>Legs to play (one count is one leg; -1 for endless).</summary>
    public Tween SetLoops(int legs, LoopType type = LoopType.Restart)
    {
        Loops = legs < 0 ? -1 : Math.Max(1, legs);
        LoopType = type;
        return this;
    }

    public Tween SetUpdate(bool ignoreTimeScale) { IgnoreTimeScale = ignoreTimeScale; return this; }

    public Tween SetTarget(object target)
    {
        Target = target;
        Owner = OwnerOf(target) ?? Owner;
        return this;
    }

    /// <summary>Sets the start value instead of reading it when the tween begins.</summary>
    public Tween From3(Vector3 from) { From = from; HasFrom = true; return this; }
    public Tween FromValue(float from) { From = new Vector3(from, 0, 0); HasFrom = true; return this; }

    public Tween OnComplete(Action action) { _onComplete += action; return this; }
    /// <summary>Called at the end of every leg.</summary>
    public Tween OnStepComplete(Action action) { _onStepComplete += action; return this; }
    public Tween OnUpdate(Action action) { _onUpdate += action; return this; }
    public Tween OnKill(Action action) { _onKill += action; return this; }

    // Control.
    public Tween Pause() { IsPaused = true; return this; }
    public Tween Play() { IsPaused = false; return this; }

    /// <summary>Back to the start: the start value is applied, the delay and loops begin again, and it is paused.</summary>
    public Tween Reset()
    {
        if (!IsActive) return this;
        if (_started) Apply(0f, forward: true);
        _elapsed = 0f;
        _delayLeft = Delay;
        CompletedLoops = 0;
        IsPaused = true;
        return this;
    }

    /// <summary>From the start again, playing.</summary>
    public Tween Restart() => Reset().Play();

    /// <summary>Stops it; with <paramref name="complete"/> it first jumps to its final value and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete)
        {
            Complete();
            return;
        }
        IsKilled = true;
        Finish(_onKill, "tween kill callback");
    }

    /// <summary>Jumps to the final value (where the last leg ends) and completes.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        EnsureStarted();
        bool lastForward = Loops < 0 || LoopType == LoopType.Restart || Loops % 2 == 1;
        Apply(1f, lastForward);
        IsComplete = true;
        Finish(_onComplete, "tween completion callback");
    }

    internal static SceneObject? OwnerOf(object? target) => target switch
    {
        SceneObject o => o,
        Transform t => t.SceneObject,
        Component c => c.OwnerOrNull,
        _ => null,
    };

    internal void Init(object? target, float duration)
    {
        Duration = MathF.Max(0f, duration);
        if (target != null)
        {
            Target = target;
            Owner = OwnerOf(target);
        }
    }

    /// <summary>Advances by the frame's time; false once it is done (complete or killed).</summary>
    internal bool Advance(float dt)
    {
        if (!IsActive) return false;
        if (Owner != null && Owner.IsDestroyed) { Kill(); return false; }
        if (IsPaused) return true;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return true;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }
        EnsureStarted();

        _elapsed += dt;
        while (_elapsed >= Duration)
        {
            float carry = _elapsed - Duration;
            bool forward = LegForward(CompletedLoops);
            Apply(1f, forward);
            CompletedLoops++;
            _elapsed = 0f;
            Call(_onStepComplete, "tween step callback");
            if (!IsActive) return false;
            if (Loops >= 0 && CompletedLoops >= Loops)
            {
                IsComplete = true;
                Finish(_onComplete, "tween completion callback");
                return false;
            }
            if (LoopType == LoopType.Restart) Apply(0f, forward: true);
            // A zero-length leg plays once per frame so an endless loop cannot spin here.
            if (Duration <= 0f) return true;
            _elapsed = carry;
        }
        Apply(_elapsed / Duration, LegForward(CompletedLoops));
        Call(_onUpdate, "tween update callback");
        return IsActive;
    }

    bool LegForward(int leg) => LoopType == LoopType.Restart || (leg & 1) == 0;

    void EnsureStarted()
    {
        if (_started) return;
        _started = true;
        _delayLeft = 0f;
        if (!HasFrom) From = ReadCurrent();
        if (Property is TweenProperty.Rotation or TweenProperty.LocalRotation)
        {
            FromRotation = HasFrom ? MathEx.Euler(From) : Property == TweenProperty.Rotation ? TransformTarget!.Rotation : TransformTarget!.LocalRotation;
            ToRotation = MathEx.Euler(To);
        }
    }

    Vector3 ReadCurrent()
    {
        var t = TransformTarget;
        switch (Property)
        {
            case TweenProperty.Position: return t!.Position;
            case TweenProperty.LocalPosition: return t!.LocalPosition;
            case TweenProperty.LocalX: return new Vector3(t!.LocalPosition.X, 0, 0);
            case TweenProperty.LocalY: return new Vector3(t!.LocalPosition.Y, 0, 0);
            case TweenProperty.LocalZ: return new Vector3(t!.LocalPosition.Z, 0, 0);
            case TweenProperty.LocalScale: return t!.LocalScale;
            case TweenProperty.Rotation: return t!.EulerAngles;
            case TweenProperty.LocalRotation: return t!.LocalEulerAngles;
            case TweenProperty.Float: return new Vector3(FloatGetter != null ? FloatGetter() : 0f, 0, 0);
            case TweenProperty.Vector: return VectorGetter != null ? VectorGetter() : Vector3.Zero;
            default: return Vector3.Zero;
        }
    }

    /// <summary>Sets the value at leg progress t (0..1). Backward legs run the curve in reverse.</summary>
    void Apply(float t, bool forward)
    {
        if (Property == TweenProperty.None) return;
        float k = forward ? t : 1f - t;
        // Ends are set exactly, not computed, so a tween lands on its end value.
        bool atEnd = k >= 1f, atStart = k <= 0f;
        float e = atEnd ? 1f : atStart ? 0f : Eases.Evaluate(Ease, k, Overshoot);
        Vector3 v = atEnd ? To : atStart ? From : From + (To - From) * e;
        var tr = TransformTarget;
        if (tr != null && tr.SceneObject.IsDestroyed) return;
        switch (Property)
        {
            case TweenProperty.Position: tr!.Position = v; break;
            case TweenProperty.LocalPosition: tr!.LocalPosition = v; break;
            case TweenProperty.LocalX: { var p = tr!.LocalPosition; p.X = v.X; tr.LocalPosition = p; break; }
            case TweenProperty.LocalY: { var p = tr!.LocalPosition; p.Y = v.X; tr.LocalPosition = p; break; }
            case TweenProperty.LocalZ: { var p = tr!.LocalPosition; p.Z = v.X; tr.LocalPosition = p; break; }
            case TweenProperty.LocalScale: tr!.LocalScale = v; break;
            case TweenProperty.Rotation:
            case TweenProperty.LocalRotation:
            {
                Quaternion q = RotateMode == RotateMode.Euler
                    ? MathEx.Euler(v)
                    : atEnd ? ToRotation : atStart ? FromRotation : Quaternion.Slerp(FromRotation, ToRotation, e);
                if (Property == TweenProperty.Rotation) tr!.Rotation = q; else tr!.LocalRotation = q;
                break;
            }
            case TweenProperty.Float: FloatSetter?.Invoke(v.X); break;
            case TweenProperty.Vector: VectorSetter?.Invoke(v); break;
        }
    }

    void Finish(Action? callback, string where)
    {
        Call(callback, where);
        var continuations = _continuations;
        _continuations = null;
        if (continuations != null) TweenSystem.Ensure().QueueContinuations(continuations);
    }

    static void Call(Action? callback, string where)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Guard.Report(e, where); }
    }

    // Await support: resumes on the main thread inside the frame once the tween is done.
    public TweenAwaiter GetAwaiter() => new(this);

    internal void AddContinuation(Action continuation)
    {
        if (!IsActive) { TweenSystem.Ensure().QueueContinuation(continuation); return; }
        (_continuations ??= new List<Action>(1)).Add(continuation);
    }

    public override string ToString() => $"Tween({Property}, {Duration}s, {Ease}, loops {Loops})";
}

public readonly struct TweenAwaiter : INotifyCompletion
{
    readonly Tween _tween;
    internal TweenAwaiter(Tween tween) => _tween = tween;
    public bool IsCompleted => !_tween.IsActive;
    public void OnCompleted(Action continuation) => _tween.AddContinuation(continuation);
    public void GetResult() { }
}
