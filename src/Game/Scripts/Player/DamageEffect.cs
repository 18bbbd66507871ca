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
    EventManager? _hub;
    // The hold and the fade run in the late phase, where a routine would step, so a hit starts nothing new.
    enum Stage { None, Holding, Fading }
    Stage _stage;
    double _fadeDue;
    int _hitFrame;
    float _fadeTime;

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
        // Like a routine, it starts only on a shown mist.
        if (!SceneObject.ActiveInHierarchy) { _stage = Stage.None; return; }
        _stage = Stage.Holding;
        _fadeDue = Time.PreciseGameTime + HoldSeconds;
        _hitFrame = Time.FrameCount;
    }

    protected override void OnLateUpdate()
    {
        if (_stage == Stage.None || Time.FrameCount == _hitFrame) return;
        if (_stage == Stage.Holding)
        {
            if (!Time.GameTimeReached(_fadeDue)) return;
            _stage = Stage.Fading;
            _fadeTime = 0f;
        }
        if (_fadeTime <= FadeSeconds)
        {
            _canvasGroup!.Alpha = 1f - Easings.QuadEaseOut(_fadeTime, 0f, 1f, FadeSeconds);
            _fadeTime += Time.DeltaTime;
            return;
        }
        _canvasGroup!.Alpha = 0f;
        _stage = Stage.None;
    }

    // Deactivated, the fade stops where it stands, as a routine of the object would.
    protected override void OnDisable() => _stage = Stage.None;
}
