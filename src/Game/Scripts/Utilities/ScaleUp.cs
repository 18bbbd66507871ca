using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Tweening;

namespace Utilities;

/// <summary>
/// On every enable: a one-time pop in from nothing, or (2.3 s later) an endless elastic wobble
/// up to 1.2 and back, stopped and reset when the component is switched off.
/// </summary>
public sealed class ScaleUp : Component
{
    public const float PopSeconds = 0.5f;
    public const float PopOvershoot = 2f;
    public const float WobbleDelay = 2.3f;
    public const float WobbleSeconds = 1f;
    public const int WobbleLoops = 100;
    public static readonly Vector3 ScaleUpScale = new(1.2f, 1.2f, 1.2f);

    public bool oneTime;

    Tween? _scaleTween;
    Routine? _pop;

    protected override void OnEnable()
    {
        if (oneTime)
        {
            _pop = StartRoutine(Pop());
            return;
        }
        Invoke(nameof(StartTween), WobbleDelay);
    }

    protected override void OnDisable()
    {
        // A wobble still waiting to start must not start after the element was switched off.
        CancelInvoke(nameof(StartTween));
        StopRoutine(_pop);
        if (_scaleTween == null || !_scaleTween.IsActive) return;
        _scaleTween.Pause();
        _scaleTween.Reset();
    }

    void StartTween()
    {
        if (_scaleTween != null && _scaleTween.IsActive)
        {
            _scaleTween.Restart();
            return;
        }
        _scaleTween = Tweens.Scale(Transform, ScaleUpScale, WobbleSeconds).SetEase(Ease.OutElastic).SetLoops(WobbleLoops, LoopType.PingPong);
    }

    IEnumerator Pop()
    {
        for (float t = 0f; t <= PopSeconds; t += Time.DeltaTime)
        {
            float s = Easings.easeOutBack(0f, 1f, t / PopSeconds, PopOvershoot);
            Transform.LocalScale = new Vector3(s);
            yield return null;
        }
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>The wobble, once it started (tests).</summary>
    public Tween? Wobble => _scaleTween;
}
