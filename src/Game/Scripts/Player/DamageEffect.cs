using System.Collections;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

/// <summary>The red mist over the screen when the player is hit: full at once, then it clears over two seconds.</summary>
public sealed class DamageEffect : Component
{
    public const float HoldSeconds = 0.2f;
    public const float FadeSeconds = 2f;

    /// <summary>Declared for the designer; the fade lasts <see cref="FadeSeconds"/>.</summary>
    public float fadeDuration = FadeSeconds;
    public PanelGroup? _canvasGroup;
    public bool _turnedOff;
    readonly WaitSeconds _delay = new(HoldSeconds);
    Routine? _fade;
    EventManager? _hub;

    public float Opacity => _canvasGroup?.Alpha ?? 0f;

    protected override void OnStart()
    {
        _canvasGroup = GetComponent<PanelGroup>();
        _hub = EventManager.Instance;
        _hub.ONPlayerGotShot += ONPlayerGotShot;
        _hub.ONTurnOffGetHitMist += ONTurnOffGetHitMist;
    }

    protected override void OnDestroy()
    {
        if (_hub == null || _hub.IsDestroyed) return;
        _hub.ONPlayerGotShot -= ONPlayerGotShot;
        _hub.ONTurnOffGetHitMist -= ONTurnOffGetHitMist;
    }

    void ONTurnOffGetHitMist() => _turnedOff = !_turnedOff;

    void ONPlayerGotShot()
    {
        if (_turnedOff || _canvasGroup == null) return;
        _canvasGroup.Alpha = 1f;
        if (AudioManager.HasInstance) AudioManager.Instance.PlayHeadshotSfx();
        // A new hit restarts the fade; an older one left running would keep dimming it from its own clock.
        StopRoutine(_fade);
        _fade = StartRoutine(Fade());
    }

    IEnumerator Fade()
    {
        yield return _delay;
        float t = 0f;
        while (t <= FadeSeconds)
        {
            _canvasGroup!.Alpha = 1f - Easings.QuadEaseOut(t, 0f, 1f, FadeSeconds);
            t += Time.DeltaTime;
            yield return null;
        }
        _canvasGroup!.Alpha = 0f;
    }
}
