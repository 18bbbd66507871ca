using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

/// <summary>
/// The aim button: a press steps out and aims, a release after more than half a second fires,
/// a shorter one only ends the aim. Invisible until the first stop; hidden while walking,
/// reloading, throwing and dead; back 1.25 s after a release.
/// </summary>
public sealed class AimingInput : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A press held longer than this fires on release.</summary>
    public const float FireHoldSeconds = 0.5f;
    public const float ButtonReturnDelay = 1.25f;
    public const float MultiShotReturnDelay = 1f;
    public const float BossHoldDelay = 0.25f;
    /// <summary>The boss's first hits hold the button back; later ones do not.</summary>
    public const int BossHoldHits = 2;
    public const string BossLogLine = "On Boss Take Damage";

    /// <summary>The button waits for the aim lesson (designer-set).</summary>
    public bool startClosed;
    public bool isBossLevel;
    public bool canAim;
    public Image? image;
    public float aimingDelay;
    public bool isAiming, isAlive, isMoving;
    public int _bossHitCounter;
    public bool _bossLock;
    public Vector2 _eventData;
    public bool _pointerPressed, _hasBeenOutOfFocus;

    protected override void OnStart()
    {
        image = GetComponent<Image>();
        image!.Enabled = true;
        var hub = EventManager.Instance;
        if (startClosed && !PersistedStore.HasKey(PersistedKeys.AimTutorial))
        {
            image.Enabled = false;
            hub.ONOpenAimButton += ONOpenAimButton;
        }
        image.Color = Color.Clear;
        image.PointerTarget = false;
        isAlive = true;

        hub.OnPlayerStopMoving += OnPlayerStopMoving;
        hub.OnMoveNextPoint += OnMoveNextPoint;
        hub.OnMoveToElevator += DisableAiming;
        hub.OnOutOfAmmo += OnOutOfAmmo;
        hub.OnSpecialPowerUse += DisableAiming;
        hub.OnReloadComplete += OnReloadComplete;
        hub.OnSpecialPowerEnd += EnableAiming;
        hub.OnPlayerDeath += OnPlayerDeath;
        hub.OnPlayerRevive += OnPlayerRevive;
        hub.OnBossTakeDamage += OnBossTakeDamage;
        hub.ONPlayerMultiShot += ONPlayerMultiShot;
    }

    void ONOpenAimButton()
    {
        image!.Enabled = true;
        EventManager.Instance.ONOpenAimButton -= ONOpenAimButton;
    }

    public void EnableAiming()
    {
        if (PlayerResourceManager.Instance.GetMagazineAmount() > 0) canAim = true;
        Show();
    }

    public void DisableAiming()
    {
        canAim = false;
        Hide();
    }

    void Show()
    {
        image!.Color = Color.White;
        image.PointerTarget = true;
    }

    void Hide()
    {
        image!.Color = Color.Clear;
        image.PointerTarget = false;
    }

    public void OnPointerDown(PointerEventData data)
    {
        _eventData = data.Position;
        _pointerPressed = true;
        if (PlayerResourceManager.Instance.GetMagazineAmount() <= 0 || isMoving || !isAlive || !canAim) return;
        aimingDelay = 0f;
        isAiming = true;
        EventManager.Instance.ONOnPointerDown(data.Position);
        EventManager.Instance.ONOnStartAiming();
        // Hidden while aiming; the release of this press still arrives.
        Hide();
    }

    protected override void OnUpdate()
    {
        if (isAiming) aimingDelay += Time.DeltaTime;
    }

    public void OnPointerUp(PointerEventData data) => Release(data.Position);

    void Release(Vector2 position)
    {
        _eventData = position;
        _pointerPressed = false;
        // Only a press that started an aim ends one.
        if (!isAiming || isMoving || !isAlive || !canAim) return;
        isAiming = false;
        EventManager.Instance.ONOnPointerUp(position);
        EventManager.Instance.ONOnStopAiming(aimingDelay > FireHoldSeconds);
        Invoke(nameof(EnableRaycast), ButtonReturnDelay);
        aimingDelay = 0f;
    }

    void EnableRaycast()
    {
        if (!isMoving) Show();
    }

    // An aim held while the player left the game ends as an ordinary release on return.
    protected override void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            if (_pointerPressed) _hasBeenOutOfFocus = true;
            return;
        }
        if (!_hasBeenOutOfFocus) return;
        _hasBeenOutOfFocus = false;
        Release(_eventData);
    }

    void OnPlayerStopMoving()
    {
        isMoving = false;
        if (PlayerResourceManager.Instance.GetMagazineAmount() > 0) EnableAiming();
    }

    void OnMoveNextPoint()
    {
        isMoving = true;
        DisableAiming();
    }

    void OnOutOfAmmo(bool hasAmmo) => DisableAiming();

    void OnReloadComplete()
    {
        canAim = true;
        Show();
    }

    void OnPlayerDeath()
    {
        isAlive = false;
        isAiming = false;
        Hide();
        EventManager.Instance.ONOnStopAiming(false);
    }

    void OnPlayerRevive()
    {
        isAlive = true;
        EnableAiming();
    }

    void OnBossTakeDamage(Transform enemy, float healthLeft)
    {
        if (!isBossLevel) return;
        _bossHitCounter++;
        if (_bossHitCounter > BossHoldHits) return;
        DisableAiming();
        Invoke(nameof(CancelInvokeDelay), BossHoldDelay);
    }

    void CancelInvokeDelay()
    {
        Log.Info(BossLogLine);
        CancelInvoke(nameof(EnableRaycast));
    }

    void ONPlayerMultiShot(bool isActive)
    {
        if (isActive) CancelInvoke(nameof(EnableRaycast));
        // A window cut short by an empty magazine leaves the button to the reload.
        else if (PlayerResourceManager.Instance.GetMagazineAmount() > 0) Invoke(nameof(EnableRaycast), MultiShotReturnDelay);
    }
}
