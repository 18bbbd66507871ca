using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Managers;
using Waymark;

/// <summary>
/// The player character in a level: walks the route one stop per wave, peeks out of cover while
/// aiming, recoils on a shot, reloads an empty magazine, takes hits when exposed, dies and comes
/// back, throws the flashbang, and at the end walks into the exit elevator.
/// </summary>
public sealed class PlayerController : Component
{
    public const int CameraTargetChild = 0, BodyChild = 1;
    public const float CameraReferenceDelay = 0.01f, TransformDelay = 0.05f;
    public const float AdvanceDelay = 1f;
    public const float ArrivalTestAfter = 0.05f;
    public const float TurnFactor = 15f;
    public const float SlideSpeed = 1.2f;
    public const float SlideTolerance = 0.1f;
    public const float PeekDistance = 0.6f;
    public const float ShotImpulse = 0.3f;
    public const float CoverAfterShot = 1f;
    public const float ReloadAfterCheck = 0.2f, ReloadAfterEmpty = 0.5f, CheckAfterCover = 1.1f, ReloadSeconds = 2f;
    public const float GrenadeShowDelay = 0.2f, GrenadeThrowDelay = 1.25f, AimAfterThrow = 1.3f;

    public PlayerAnimation? playerAnim;
    public PlayerNavigation? playerNav;
    public Player.PlayerHealth? playerHealth;
    public ImpulseSource? _impulse;
    /// <summary>The flashbang in the hand (designer-set).</summary>
    public Grenade? grenade;
    /// <summary>The spot inside the exit elevator (designer-set; none where the level has no elevator).</summary>
    public Transform? elevator;

    public Point[]? points;
    public int pointCount;
    public int pointIndex = -1;
    public bool gonnaMove;
    public bool isMoving;
    public bool isMovingToElevator;
    public bool isCovered;
    public bool isAlive;
    public bool canAim;
    public bool needReload, canReload, isReloading;
    public bool isGameStarted;
    public float checkInterval;
    public Vector3 playerPos;
    public Vector3 targetPos;
    public int _waveTurn;

    bool _levelStarted;
    // A reload cut short by a death is finished (or started again) on revival.
    bool _reloadInterrupted;
    // An advance is due: a death in its second of delay cancels the walk with every other deferred call, and one
    // that comes while the player lies dead finds nobody to walk; the revive then makes the walk.
    bool _advancePending;

    protected override void OnStart()
    {
        // The level's registry is made with the scene; a scene without one gets no empty stand-in.
        if (DirectionRegister.HasInstance)
        {
            DirectionRegister.Instance.SetPlayer(Transform);
            if (Camera.Main is { } main) DirectionRegister.Instance.SetCamera(main);
        }

        playerAnim = Transform.GetChild(BodyChild).SceneObject.GetComponent<PlayerAnimation>();
        playerNav = GetComponent<PlayerNavigation>();
        playerHealth = GetComponent<Player.PlayerHealth>();
        _impulse = GetComponent<ImpulseSource>();

        var hub = EventManager.Instance;
        hub.OnSendPointInfo += OnSendPointInfo;
        hub.ONLevelStart += ONLevelStart;
        hub.OnMoveNextPoint += OnMoveNextPoint;
        hub.OnPlayerStartMoving += OnPlayerStartMoving;
        hub.OnPlayerStopMoving += OnPlayerStopMoving;
        hub.OnStartAiming += OnStartAiming;
        hub.OnStopAiming += OnStopAiming;
        hub.ONPlayerMultiShot += ONPlayerMultiShot;
        hub.OnOutOfAmmo += OnOutOfAmmo;
        hub.OnLastBulletShot += OnLastBulletShot;
        hub.OnSpecialPowerUse += OnSpecialPowerUse;
        hub.OnEnemyShoot += OnEnemyShoot;
        hub.OnPlayerDeath += OnPlayerDeath;
        hub.OnPlayerRevive += OnPlayerRevive;
        hub.OnMoveToElevator += OnMoveToElevator;

        playerPos = targetPos = Transform.Position;
        isAlive = true;
        Invoke(nameof(BroadcastCameraReferance), CameraReferenceDelay);
        Invoke(nameof(BroadcastTransform), TransformDelay);
    }

    void BroadcastCameraReferance() => EventManager.Instance.ONOnSendCameraReferance(Transform.GetChild(CameraTargetChild));

    void BroadcastTransform() => EventManager.Instance.ONOnSendPlayerTransform(Transform);

    void OnSendPointInfo(Point[] route)
    {
        points = route;
        pointCount = route.Length;
    }

    void ONLevelStart()
    {
        if (_levelStarted) return;
        _levelStarted = true;
        StartMoving();
    }

    public void StartMoving()
    {
        if (!isAlive) return;
        _advancePending = false;
        isGameStarted = true;
        pointIndex++;
        if (isMoving) return;
        if (points == null || pointIndex >= points.Length) return;
        var point = points[pointIndex];
        playerNav!.SetNextDestination(point.Transform.Position);
        isMoving = true;
        canReload = false;
        playerNav.StopAgent(false);
        EventManager.Instance.ONOnSetNextSide(point.side);
        playerAnim!.SetMoving(true);
        EventManager.Instance.ONOnPlayerStartMoving();
    }

    void OnMoveNextPoint()
    {
        if (!isAlive)
        {
            // The wave was cleared by the shot that came as the player fell: the walk waits for the revive.
            gonnaMove = true;
            _waveTurn++;
            _advancePending = true;
            return;
        }
        MoveBack();
        gonnaMove = true;
        _waveTurn++;
        CancelInvoke(nameof(CheckReload));
        _advancePending = true;
        Invoke(nameof(StartMoving), AdvanceDelay);
    }

    protected override void OnUpdate()
    {
        if (!isAlive) return;
        float dt = Time.DeltaTime;
        if (isMoving || isMovingToElevator)
        {
            checkInterval += dt;
            if (checkInterval <= ArrivalTestAfter || !playerNav!.CheckDistance()) return;
            if (isMovingToElevator)
            {
                isMovingToElevator = false;
                ElevatorStop();
            }
            else RouteStop();
            checkInterval = 0f;
            return;
        }
        if (points != null && pointIndex >= 0 && pointIndex < points.Length)
        {
            // The heading of the stop, about the vertical only: the figure stays upright whatever the point's tilt.
            float yaw = points[pointIndex].Transform.EulerAngles.Y;
            var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathEx.Deg2Rad);
            Transform.Rotation = Quaternion.Slerp(Transform.Rotation, heading, MathF.Min(1f, TurnFactor * dt));
        }
        var position = Transform.Position;
        if (Vector3.Distance(position, targetPos) > SlideTolerance)
            Transform.Position = MathEx.MoveTowards(position, targetPos, SlideSpeed * dt);
    }

    void RouteStop()
    {
        playerNav!.StopAgent(true);
        gonnaMove = false;
        isMoving = false;
        playerAnim!.SetMoving(false);
        EventManager.Instance.ONOnPlayerStopMoving();
        playerPos = targetPos = Transform.Position;
    }

    void ElevatorStop()
    {
        playerNav!.StopAgent(true);
        playerAnim!.SetMoving(false);
        playerAnim.StopInElevator();
        EventManager.Instance.OnONLevelEnd(true);
        playerPos = targetPos = Transform.Position;
        canAim = false;
    }

    void OnPlayerStopMoving()
    {
        if (!isAlive) return;
        canAim = true;
        CheckReload();
    }

    void OnPlayerStartMoving()
    {
        if (isAlive) canAim = false;
    }

    void OnStartAiming()
    {
        if (!isAlive || !canAim) return;
        playerAnim!.SetAiming(true);
        isCovered = false;
        var point = points![pointIndex];
        var right = point.Transform.Right;
        float length = right.Length();
        right = length > 1e-5f ? right / length : Vector3.Zero;
        targetPos = point.side != 0 ? playerPos + right * PeekDistance : playerPos - right * PeekDistance;
    }

    void OnStopAiming(bool canShoot)
    {
        if (!isAlive || !canAim) return;
        if (!canShoot)
        {
            MoveBack();
            return;
        }
        Recoil();
        Invoke(nameof(MoveBack), CoverAfterShot);
    }

    void ONPlayerMultiShot(bool isActive)
    {
        if (!isActive)
        {
            MoveBack();
            return;
        }
        Recoil();
        CancelInvoke(nameof(MoveBack));
    }

    void Recoil()
    {
        _impulse?.GenerateImpulse(Transform.Forward * ShotImpulse);
        playerAnim!.Shoot();
    }

    public void MoveBack()
    {
        if (!isAlive) return;
        playerAnim!.SetAiming(false);
        if (canAim)
        {
            isCovered = true;
            targetPos = playerPos;
        }
        CancelInvoke(nameof(CheckReload));
        if (!gonnaMove) Invoke(nameof(CheckReload), CheckAfterCover);
    }

    public void CheckReload()
    {
        if (gonnaMove) return;
        var resources = PlayerResourceManager.Instance;
        needReload = resources.GetMagazineAmount() <= 0;
        canReload = resources.GetBulletAmount() > 0;
        if (!needReload) return;
        canAim = false;
        if (canReload)
        {
            CancelInvoke(nameof(Reload));
            Invoke(nameof(Reload), ReloadAfterCheck);
        }
        else if (isAlive) EventManager.Instance.ONOnShowOutOfAmmoPanel();
    }

    void OnOutOfAmmo(bool hasAmmo)
    {
        var resources = PlayerResourceManager.Instance;
        needReload = resources.GetMagazineAmount() <= 0;
        canReload = needReload && resources.GetBulletAmount() > 0;
        if (gonnaMove) return;
        MoveBack();
        if (canReload) Invoke(nameof(Reload), ReloadAfterEmpty);
    }

    public void Reload()
    {
        if (isReloading || gonnaMove || isMoving) return;
        isReloading = true;
        EventManager.Instance.ONOnStartReloading();
        playerAnim!.Reload(true);
        Invoke(nameof(ReloadComplete), ReloadSeconds);
    }

    public void ReloadComplete()
    {
        EventManager.Instance.ONOnReloadComplete();
        playerAnim!.Reload(false);
        isReloading = false;
        canAim = true;
        needReload = false;
    }

    void OnLastBulletShot(Vector3 position)
    {
        needReload = false;
        canReload = false;
        gonnaMove = true;
    }

    void OnEnemyShoot(bool isRunner)
    {
        if (!isCovered || isRunner) playerHealth!.GetDamage();
    }

    void OnPlayerDeath()
    {
        if (!isAlive) return;
        isAlive = false;
        _reloadInterrupted = isReloading;
        isReloading = false;
        CancelInvoke();
        playerAnim!.SetAiming(false);
        playerAnim.Death();
        EventManager.Instance.ONOnShowRevivePanel();
    }

    void OnPlayerRevive()
    {
        if (isAlive) return;
        isAlive = true;
        Transform.Position = playerPos;
        isCovered = true;
        targetPos = playerPos;
        canAim = true;
        // The swap button and the wave manager wait for the end of a reload that the death cut short.
        bool finishReload = _reloadInterrupted && PlayerResourceManager.Instance.GetMagazineAmount() > 0;
        _reloadInterrupted = false;
        if (finishReload) ReloadComplete();
        else CheckReload();
        // Killed just before or as the wave was cleared: the walk still comes, or the cleared stop would hold the player for good.
        if (_advancePending) Invoke(nameof(StartMoving), AdvanceDelay);
        playerAnim!.Revive();
    }

    void OnSpecialPowerUse()
    {
        if (!isAlive) return;
        canAim = false;
        playerAnim!.OnThrowGrenade();
        Invoke(nameof(ActivateVisual), GrenadeShowDelay);
        Invoke(nameof(ThrowDelay), GrenadeThrowDelay);
        Invoke(nameof(EnableAiming), AimAfterThrow);
    }

    void ActivateVisual() => grenade!.Activate();

    void ThrowDelay()
    {
        var target = EnemyData.GetEnemyPosition(_waveTurn);
        var to = target - Transform.Position;
        float length = to.Length();
        grenade!.Throw(length > 1e-5f ? to / length : Vector3.Zero);
    }

    void EnableAiming()
    {
        canAim = true;
        CheckReload();
    }

    void OnMoveToElevator()
    {
        // Logged rather than thrown, so the other listeners of this event still hear it.
        if (elevator == null)
        {
            Log.Error($"{Name}: told to walk into the exit elevator, but this level has none");
            return;
        }
        isMovingToElevator = true;
        playerNav!.SetNextDestination(elevator!.Position);
        playerNav.StopAgent(false);
        playerAnim!.SetMoving(true);
    }
}
