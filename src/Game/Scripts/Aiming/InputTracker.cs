using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Managers;

/// <summary>
/// The full-screen touch layer: its first release starts the level, after that it relays every
/// touch to the hub. Gone after the last kill shot.
/// </summary>
public sealed class InputTracker : Component, IPointerDownHandler, IPointerUpHandler
{
    public const int PromptChild = 2;
    /// <summary>Taps count only after this much time: a tap left over from the menu does not start the level.</summary>
    public const float StartDelay = 0.3f;
    public const float PromptLift = 300f;
    public const float PromptPulseScale = 1.2f;
    public const float PromptPulseSeconds = 0.3f;

    public bool isDelayOver;
    public bool isEnabled;
    public bool isAlive;
    public Transform? tapToStart;
    public UiRect? _tapToStarRect;
    public Text? _tapToStartText;
    public Vector2 _eventData;
    public bool _pointerPressed, _hasBeenOutOfFocus;

    protected override void OnStart()
    {
        tapToStart = Transform.GetChild(PromptChild);
        _tapToStarRect = UiRect.Of(tapToStart.SceneObject);
        _tapToStartText = tapToStart.SceneObject.GetComponent<Text>();
        _tapToStarRect.AnchoredPosition += new Vector2(0f, PromptLift);
        Tweens.Scale(tapToStart, PromptPulseScale, PromptPulseSeconds).SetLoops(-1, LoopType.PingPong).SetTarget(tapToStart);
        isAlive = true;
        Invoke(nameof(Activate), StartDelay);

        EventManager.Instance.OnPlayerDeath += OnPlayerDeath;
        EventManager.Instance.OnPlayerRevive += OnPlayerRevive;
        EventManager.Instance.OnLastBulletShot += OnLastBulletShot;
    }

    void Activate() => isDelayOver = true;

    public void OnPointerDown(PointerEventData data)
    {
        _eventData = data.Position;
        _pointerPressed = true;
        if (isDelayOver && isAlive && isEnabled) EventManager.Instance.ONOnPointerDown(data.Position);
    }

    public void OnPointerUp(PointerEventData data)
    {
        _eventData = data.Position;
        _pointerPressed = false;
        if (!isDelayOver || !isAlive) return;
        if (isEnabled)
        {
            EventManager.Instance.ONOnPointerUp(data.Position);
            return;
        }
        isEnabled = true;
        EventManager.Instance.OnONLevelStart();
        AudioManager.Instance.PlayStartSfx();
        Tweens.Kill(tapToStart!);
        tapToStart!.LocalScale = Vector3.Zero;
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            if (_pointerPressed) _hasBeenOutOfFocus = true;
            return;
        }
        if (!_hasBeenOutOfFocus) return;
        _hasBeenOutOfFocus = false;
        EventManager.Instance.ONOnPointerUp(_eventData);
    }

    void OnPlayerDeath() => isAlive = false;

    void OnPlayerRevive() => isAlive = true;

    // No touch reaches the hub during the bullet camera and the level end.
    void OnLastBulletShot(Vector3 position) => Transform.Parent?.SceneObject.SetActive(false);
}
