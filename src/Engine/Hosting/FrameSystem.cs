namespace Longshot.Engine;

/// <summary>
/// An engine module that takes part in the frame (UI dispatch, physics, tweens, animation,
/// cameras). Modules register themselves with <see cref="GameLoop.GetSystem{T}"/> on first use.
/// </summary>
public abstract class FrameSystem
{
    public GameLoop Loop { get; internal set; } = null!;

    /// <summary>Lower runs first within each step.</summary>
    public virtual int Order => 0;

    protected internal virtual void OnRegistered() { }
    /// <summary>Input phase: pointer dispatch and focus, after the input state is set.</summary>
    protected internal virtual void DispatchInput() { }
    /// <summary>Physics phase: physics on game time.</summary>
    protected internal virtual void StepPhysics(float deltaTime) { }
    /// <summary>Tween phase: tweens and awaitable motions.</summary>
    protected internal virtual void AdvanceTweens() { }
    /// <summary>Late phase, before late updates: navigation agents and animators.</summary>
    protected internal virtual void AdvanceLate() { }
    /// <summary>Camera phase: resolve the main camera from the virtual cameras.</summary>
    protected internal virtual void ResolveCameras() { }
    /// <summary>End of the frame, after destruction and scene loads.</summary>
    protected internal virtual void EndOfFrame() { }
    protected internal virtual void SceneUnloading(Scene scene) { }
    protected internal virtual void SceneLoaded(Scene scene) { }
    protected internal virtual void Quitting() { }
}
