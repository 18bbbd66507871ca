using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Engine.UI;
using Managers;
using Utilities;

/// <summary>
/// The crosshair and the shot. While aiming it watches the middle of the view: a soldier of the
/// active wave turns it green, shrinks it and slows him down. The release fires the ray from the
/// camera into the soldier's hit box or the scenery; a pistol shot keeps a short window open in
/// which every further release on the screen fires again.
/// </summary>
public sealed class TargetIdentifier : Component
{
    public const float SmallScale = 0.85f, SmallSeconds = 0.35f;
    public const float LargeBase = 1.5f, LargePerDelta = 0.01f, LargeMin = 0.5f, LargeMax = 3f, LargeSeconds = 0.75f;
    public const float HoverInterval = 0.15f, HoverRange = 50f;
    public const float FireRange = 100f;
    public const float MultiShotWindow = 0.9f;
    public const int ScopeChild = 0;
    public static readonly Color Idle = new(1f, 1f, 1f, 1f);
    public static readonly Color OnTarget = new(0f, 1f, 0f, 1f);

    public Camera? cam;
    public EnemyPart? currentTarget;
    public Image? crosshairImage;
    UiRect? _crosshairRect;
    public Transform? scope;
    public int targetLayer;
    public int enemyLayer;
    public bool isTargeting;
    public float checkInterval;
    public bool isSilencer = true;
    public bool isBossLevel;
    float _weaponDamage;
    bool _canMultiShot;
    bool _multiShotFired;
    float _multiShotInterval;
    bool _crosshairScaled;
    // The running scale change, stepped once a frame (a change started anew replaces it).
    bool _scaling;
    float _scaleFrom, _scaleTo, _scaleDuration, _scaleTime;
    int _scaleStartFrame;
    bool _hasEnemySlowedDown;
    float _mouseDelta;
    EventManager? _hub;

    public bool CanMultiShot => _canMultiShot;
    public bool MultiShotFired => _multiShotFired;
    public float MouseDelta => _mouseDelta;
    public bool CrosshairScaled => _crosshairScaled;
    public bool HasEnemySlowedDown => _hasEnemySlowedDown;
    public float WeaponDamage => _weaponDamage;
    public UiRect? CrosshairRect => _crosshairRect;

    protected override void OnStart()
    {
        cam = Camera.Main;
        crosshairImage = GetComponent<Image>();
        _crosshairRect = GetComponent<UiRect>();
        Transform.LocalScale = Vector3.Zero;
        isSilencer = true;
        if (Transform.Parent is { } parent && parent.ChildCount > ScopeChild) scope = parent.GetChild(ScopeChild);
        _hub = EventManager.Instance;
        _hub.OnStartAiming += OnStartAiming;
        _hub.OnStopAiming += OnStopAiming;
        _hub.OnPointerUp += OnPointerUp;
        _hub.OnWeaponSwap += OnWeaponSwap;
        _hub.OnOutOfAmmo += OnOutOfAmmo;
        _hub.OnMoveNextPoint += OnMoveNextPoint;
        _crosshairScaled = true;
        StartScale(small: true);
    }

    protected override void OnDestroy()
    {
        if (_hub == null || _hub.IsDestroyed) return;
        _hub.OnStartAiming -= OnStartAiming;
        _hub.OnStopAiming -= OnStopAiming;
        _hub.OnPointerUp -= OnPointerUp;
        _hub.OnWeaponSwap -= OnWeaponSwap;
        _hub.OnOutOfAmmo -= OnOutOfAmmo;
        _hub.OnMoveNextPoint -= OnMoveNextPoint;
    }

    void OnStartAiming()
    {
        isTargeting = true;
        Transform.LocalScale = Vector3.One;
        if (scope != null) scope.LocalScale = isSilencer ? Vector3.Zero : Vector3.One;
    }

    void OnWeaponSwap(WeaponType type) => isSilencer = type == WeaponType.pistol;

    void OnOutOfAmmo(bool hasAmmo) => CloseWindowSilently();

    void OnMoveNextPoint() => CloseWindowSilently();

    /// <summary>The window shuts without its closing event; one that saw extra shots still lets the player's aim end.</summary>
    void CloseWindowSilently()
    {
        bool hadExtraShots = _multiShotFired;
        _canMultiShot = false;
        _multiShotFired = false;
        if (hadExtraShots) EventManager.Instance.OnONPlayerMultiShot(false);
    }

    protected override void OnUpdate()
    {
        TouchFeedback();
        PistolWindow();
        if (isTargeting) Hover();
    }

    protected override void OnLateUpdate()
    {
        // The first step ran when the change started; the next one comes a frame later.
        if (!_scaling || Time.FrameCount == _scaleStartFrame) return;
        _scaleTime += Time.DeltaTime;
        StepScale();
    }

    void TouchFeedback()
    {
        if (!Input.PointerHeld && !Input.PointerReleased) return;
        var delta = Input.PointerDelta;
        if (Input.PointerHeld && delta != Vector2.Zero)
        {
            _mouseDelta = delta.LengthSquared();
            if (_crosshairScaled)
            {
                _crosshairScaled = false;
                StartScale(small: false);
            }
        }
        else if (!_crosshairScaled)
        {
            _crosshairScaled = true;
            StartScale(small: true);
        }
    }

    void PistolWindow()
    {
        if (!_canMultiShot)
        {
            _multiShotFired = false;
            return;
        }
        _multiShotInterval += Time.DeltaTime;
        if (_multiShotInterval <= MultiShotWindow) return;
        _canMultiShot = false;
        _multiShotInterval = 0f;
        if (_multiShotFired) EventManager.Instance.OnONPlayerMultiShot(false);
        _multiShotFired = false;
    }

    void Hover()
    {
        checkInterval += Time.DeltaTime;
        if (checkInterval <= HoverInterval) return;
        checkInterval = 0f;
        var view = View();
        if (view == null) return;
        if (!Physics.Raycast(view.Position, view.Forward, out var hit, HoverRange, enemyLayer, includeTriggers: true))
        {
            SetColor(Idle);
            if (_crosshairScaled)
            {
                _crosshairScaled = false;
                StartScale(small: false);
            }
            _hasEnemySlowedDown = false;
            return;
        }
        var part = hit.Collider.GetComponent<EnemyPart>();
        if (part == null) return;
        currentTarget = part;
        if (!part.isAlive || !part.isOnActiveWave) return;
        if (!_hasEnemySlowedDown)
        {
            _hasEnemySlowedDown = true;
            part.SlowdDown();
        }
        SetColor(OnTarget);
        if (!_crosshairScaled)
        {
            _crosshairScaled = true;
            StartScale(small: true);
        }
    }

    void OnStopAiming(bool canShoot)
    {
        if (!PlayerResourceManager.Instance.GotBullet())
        {
            CloseWindowSilently();
            return;
        }
        isTargeting = false;
        Transform.LocalScale = Vector3.Zero;
        if (scope != null) scope.LocalScale = Vector3.Zero;
        SetColor(Idle);
        if (!canShoot) return;
        Fire();
        // A shot that emptied the magazine leaves nothing to fire in a window.
        if (!isBossLevel && isSilencer && PlayerResourceManager.Instance.GetMagazineAmount() > 0)
        {
            _multiShotInterval = 0f;
            _canMultiShot = true;
        }
        FireRay();
    }

    void OnPointerUp(Vector2 position)
    {
        if (_canMultiShot)
        {
            if (!PlayerResourceManager.Instance.GotBullet())
            {
                CloseWindowSilently();
                return;
            }
            EventManager.Instance.OnONPlayerMultiShot(true);
            // Marked before the shot: a magazine it empties closes the window with the extra shot counted.
            _multiShotFired = true;
            _multiShotInterval = 0f;
            Fire();
            FireRay();
            _multiShotFired = _canMultiShot;
        }
        if (scope != null) scope.LocalScale = Vector3.Zero;
    }

    void Fire()
    {
        EventManager.Instance.ONOnPlayerShoot(isSilencer);
        if (AudioManager.HasInstance) AudioManager.Instance.PlayShootSfx(isSilencer);
        VibrateController.VibrateSinglePop();
    }

    void FireRay()
    {
        var view = View();
        if (view == null) return;
        if (!Physics.Raycast(view.Position, view.Forward, out var hit, FireRange, targetLayer)) return;
        var part = hit.Collider.GetComponent<EnemyPart>();
        if (part != null)
        {
            currentTarget = part;
            if (part.isAlive && part.isOnActiveWave) KillEnemy(hit.Point, view.Position);
            return;
        }
        EventManager.Instance.OnONEnvironmentHit(hit.Point, hit.Normal);
    }

    void KillEnemy(Vector3 point, Vector3 origin)
    {
        float damage = PlayerStatManager.Instance.GetCurrentDamage();
        _weaponDamage = damage;
        if (currentTarget!.isLastBullet(damage)) EventManager.Instance.ONOnLastBulletShot(point);
        currentTarget.Death(point, origin, damage);
    }

    Transform? View()
    {
        if (!cam.IsAlive()) cam = Camera.Main;
        return cam?.Transform;
    }

    void SetColor(Color c)
    {
        if (crosshairImage != null) crosshairImage.Color = c;
    }

    /// <summary>
    /// Eases the crosshair from its present scale toward the small or the large one; it stops at the
    /// first frame past the duration, on the last value it reached.
    /// </summary>
    void StartScale(bool small)
    {
        _scaleFrom = Transform.LocalScale.X;
        _scaleTo = small ? SmallScale : LargeTarget(_mouseDelta);
        _scaleDuration = small ? SmallSeconds : LargeSeconds;
        _scaleTime = 0f;
        _scaling = true;
        _scaleStartFrame = Time.FrameCount;
        StepScale();
    }

    void StepScale()
    {
        if (_scaleTime > _scaleDuration)
        {
            _scaling = false;
            return;
        }
        float e = Math.Clamp(Easings.QuadEaseOut(_scaleTime, 0f, 1f, _scaleDuration), 0f, 1f);
        Transform.LocalScale = new Vector3(_scaleFrom + (_scaleTo - _scaleFrom) * e);
    }

    /// <summary>The large scale grows with how fast the finger moved (squared pixels per frame).</summary>
    public static float LargeTarget(float mouseDelta) => Math.Clamp(LargeBase + LargePerDelta * mouseDelta, LargeMin, LargeMax);
}
