namespace Longshot.Engine.Tweening;

/// <summary>
/// Awaitable motions for async game code: a value over time with an ease, and frame-timed
/// delays. Awaits resume on the main thread inside the frame, right after tweens advance.
/// </summary>
public static class Motion
{
    /// <summary>Moves a value from one number to another; await it to continue once it has landed.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> setter, Ease ease = Ease.Linear,
        bool ignoreTimeScale = false, object? target = null) =>
        Tweens.Value(from, to, duration, setter, target).SetEase(ease).SetUpdate(ignoreTimeScale);

    /// <summary>Waits seconds of game time (or real time when ignoring the time scale).</summary>
    public static FrameAwaitable Delay(float seconds, bool ignoreTimeScale = false) => Frames.Seconds(seconds, ignoreTimeScale);

    /// <summary>Waits a number of frames.</summary>
    public static FrameAwaitable DelayFrames(int frames) => Frames.Count(frames);
}
