/*
 * Decides what one soldier does, using a set of flags rather than a single state. OnStart finds
 * the components beside it and subscribes to the EventManager hub, whose events for waves, shots,
 * alarms, flashbangs and the player's death and revive set flags and start moves. Move hands a
 * destination to EnemyNavigation; OnUpdate notices the arrival and calls Stop, which picks the
 * next act: fight, inspect a body or patrol on. Delayed steps go through Invoke by method name.
 * The fight routines read and write the same flags, so a change to one must be checked against
 * them too.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Managers;

/// <summary>
/// One enemy soldier's behaviour on its root: it stands or patrols until its wave is activated,
/// turns to the noise of a death, walks up to a body it sees, raises the alarm, runs to its spot on
/// a loud shot or a hit, is stunned by a flashbang and goes back to its post when the player is revived.
/// The fight from cover, the stun, death and the revive live in the class's other files.
/// </summary>
public partial class EnemyController : Component
{
    public const int HostageChild = 3;
    /// <summary>Animator int: the side the enemy peeks out to from its spot.</summary>
    public const string CoverSide = "coverSide";
    public const float NextPointDelaySeconds = 2.5f;
    public const float AlertOthersDelay = 1.3f, ResetGotShotDelay = 1.6f;
    public const float NoiseDelaySeconds = 1f;
    public const float DeadBodyAlertDelay = 2f;
    /// <summary>How far short of a body the enemy stops to look at it.</summary>
    public const float DeadBodyStandOff = 1f;
    public const float StunSeconds = 7f;
    public const float AlertDelaySeconds = 1.75f;
    public const float ReviveDelay = 1.5f;
    /// <summary>Turn rates of the per-frame step, times the frame time.</summary>
    public const float NoiseTurnFactor = 5f, AimTurnFactor = 16f;
    /// <summary>The slide toward the target position starts beyond this distance, at this speed.</summary>
    public const float SlideThreshold = 0.15f, SlideSpeed = 3f;
    /// <summary>
    /// Thresholds that Shoot's roll must exceed, so lowering one makes the enemy hit more often.
    /// </summary>
    public const float RunnerHitChance = 0.6f, HitChance = 0.75f;

    public bool isBoss;
    public bool isRunner;
    public bool hasHostage;
    public bool isStatic;
    public int peekShootCount;
    public Longshot.Engine.Rendering.ParticleEmitter? muzzleFlash;
    public WaypointRoute waypoints = WaypointRoute.Empty;

    public Transform? hidingSpot;
    public int coverSide;
    /// <summary>
    /// World position that OnUpdate slides toward in cover; peeking moves it aside and CoverBack
    /// returns it to the spot.
    /// </summary>
    public Vector3 targetPosition;
    public Quaternion targetRotation;
    /// <summary>
    /// Local to the wave parent, which is why the revive attaches the enemy to that parent before
    /// restoring it.
    /// </summary>
    public Vector3 startPosition;
    public Quaternion startRotation;
    public float hitChance = HitChance;
    /// <summary>
    /// The latest fight run, whether from cover or in place; hits, the revive and the player's
    /// death stop it through this.
    /// </summary>
    public Routine? coverRoutine;
    public int wave;
    public int currentWave;
    /// <summary>
    /// -1 means no waypoint has been taken yet; NextWayPoint steps up before it reads, so the first
    /// one is index 0.
    /// </summary>
    public int waypointIndex = -1;
    public Vector3 endDestination;

    bool _isAlive = true;
    bool _isOnActiveWave;
    /// <summary>
    /// Makes Stop choose the fight over the patrol; the revive clears it.
    /// </summary>
    bool _isOnAlert;
    bool _isMoving;
    /// <summary>
    /// Move refuses while this is set, so it must be cleared before sending the enemy to another
    /// spot, as Retreat does.
    /// </summary>
    bool _isCovered;
    bool _isAiming;
    bool _isStunned;
    /// <summary>
    /// Set by WeGotShot and cleared by ResetGotShot or the player's death; meanwhile Shoot holds
    /// its fire and the peek run waits.
    /// </summary>
    bool _gotShot;
    bool _deadBodyCheck;
    bool _noiseHeard;
    bool _canShoot = true;
    // Set while the player lies dead: nothing moves or fires behind the revive panel.
    bool _isFrozen;
    int _enemyIndex;
    int _bossPositionCounter;
    Transform? _waveParent;
    Transform? _player;
    Transform? _deadBody;
    Camera? _camera;
    EnemyAnimation? _enemyAnimation;
    EnemyNavigation? _enemyNavigation;
    EnemyRagdoll? _enemyRagdoll;
    EnemyScanner? _enemyScanner;
    EnemyAlert? _enemyAlert;
    Waymark.Waypoint? _guiIndicator;
    EnemyManager? _enemyManager;
    Hostage? hostage;
    EventManager? _hub;

    public Hostage? Hostage => hostage;
    public bool HasHostage => hasHostage;
    public bool IsAlive => _isAlive;
    public bool GotShot => _gotShot;
    public int EnemyIndex => _enemyIndex;
    public bool IsCovered => _isCovered;
    public bool IsMoving => _isMoving;
    public bool IsOnAlert => _isOnAlert;
    public bool IsOnActiveWave => _isOnActiveWave;
    public bool IsAiming => _isAiming;
    public bool IsStunned => _isStunned;
    public bool IsCheckingDeadBody => _deadBodyCheck;
    public bool NoiseHeard => _noiseHeard;
    public bool CanShoot => _canShoot;
    public int BossPositionCounter => _bossPositionCounter;
    public bool IsStatic() => isStatic;

    protected override void OnStart()
    {
        var t = Transform;
        waypointIndex = -1;
        _waveParent = t.Parent;
        // The wave number is the parent's place among its siblings and the enemy index its own
        // place there, so reordering the scene changes both the activation and the peek waits.
        wave = _waveParent?.SiblingIndex ?? 0;
        _enemyIndex = t.SiblingIndex;
        _enemyAnimation = GetComponent<EnemyAnimation>();
        _enemyNavigation = GetComponent<EnemyNavigation>();
        _enemyRagdoll = GetComponent<EnemyRagdoll>();
        _enemyScanner = GetComponent<EnemyScanner>();
        _enemyAlert = GetComponentInChildren<EnemyAlert>(includeInactive: true);
        _camera = Camera.Main;
        _guiIndicator = GetComponent<Waymark.Waypoint>();
        FindTracers();
        PrepareFightRuns();
        PrepareInvokes(nameof(NextPointDelay), nameof(DeadBodyAlert), nameof(AlertOthers), nameof(ResetGotShot),
            nameof(NoiseDelay), nameof(Alert), nameof(OnEndOfStun), nameof(PlayBulletWhizz));
        // Without a manager three levels up, Retreat gets no new spot and the boss stays where it
        // is.
        if (isBoss) _enemyManager = t.Parent?.Parent?.Parent?.SceneObject.GetComponent<EnemyManager>();

        // Kept so that OnDestroy unsubscribes from the same hub; each handler added here needs its
        // removal there.
        _hub = EventManager.Instance;
        _hub.OnActivateNextWave += OnActivateWave;
        _hub.OnFlashbangExplode += GetStunned;
        _hub.OnPlayerShoot += AimToPlayer;
        _hub.OnSendPlayerTransform += OnSendPlayerTransform;
        _hub.OnPlayerDeath += Disable;
        _hub.OnOutOfAmmo += DisableShooting;
        _hub.OnReloadComplete += EnableShooting;
        _hub.OnPlayerRevive += OnPlayerRevive;
        _hub.OnEnemyAlert += OnEnemyAlert;

        targetRotation = t.LocalRotation;
        // Starting from its own position gives the slide in OnUpdate nothing to do; otherwise a
        // static enemy would drift toward the world origin.
        targetPosition = t.Position;
        _canShoot = true;
        if (hasHostage && t.ChildCount > HostageChild)
        {
            var child = t.GetChild(HostageChild);
            hostage = child.SceneObject.GetComponent<Hostage>();
            // The hostage stays where it kneels but no longer moves with its captor.
            if (hostage != null) child.SetParent(null, keepWorldPose: true);
        }
        hitChance = isRunner ? RunnerHitChance : HitChance;
        startPosition = t.LocalPosition;
        startRotation = t.LocalRotation;
    }

    protected override void OnDestroy()
    {
        // The hub is null if OnStart has not run, and it may be destroyed before the enemy when
        // the level closes.
        if (_hub == null || _hub.IsDestroyed) return;
        _hub.OnActivateNextWave -= OnActivateWave;
        _hub.OnFlashbangExplode -= GetStunned;
        _hub.OnPlayerShoot -= AimToPlayer;
        _hub.OnSendPlayerTransform -= OnSendPlayerTransform;
        _hub.OnPlayerDeath -= Disable;
        _hub.OnOutOfAmmo -= DisableShooting;
        _hub.OnReloadComplete -= EnableShooting;
        _hub.OnPlayerRevive -= OnPlayerRevive;
        _hub.OnEnemyAlert -= OnEnemyAlert;
    }

    protected override void OnUpdate()
    {
        if (!_isAlive || _isStunned || _isFrozen) return;
        var t = Transform;
        float dt = Time.DeltaTime;
        if (_noiseHeard)
        {
            // Only turns toward the noise until something else moves it.
            t.Rotation = Quaternion.Slerp(t.Rotation, targetRotation, MathF.Min(1f, NoiseTurnFactor * dt));
            return;
        }
        // An ordinary soldier outside cover skips this block and leaves its movement to
        // EnemyNavigation.
        if (_isCovered || hasHostage || isRunner || isStatic)
        {
            if (_isAiming && _player.IsAlive())
            {
                var look = _player!.Position - t.Position;
                // Flattened so that the body turns about the vertical and does not tilt toward a
                // higher or lower player.
                look.Y = 0f;
                if (look.LengthSquared() > 1e-8f) targetRotation = MathEx.LookRotation(look);
            }
            // At 60 frames a second this closes about 27 % of the remaining turn each frame; the
            // cap at 1 matters for frames longer than 1/16 s, which would overshoot.
            t.Rotation = Quaternion.Slerp(t.Rotation, targetRotation, MathF.Min(1f, AimTurnFactor * dt));
            if (!hasHostage)
            {
                var position = t.Position;
                // A peek moves the target 0.8 aside, so the slide covers about 0.65 in some 0.22 s
                // and then rests within the threshold.
                if (Vector3.Distance(position, targetPosition) > SlideThreshold)
                    t.Position = MathEx.MoveTowards(position, targetPosition, SlideSpeed * dt);
            }
        }
        if (_isMoving && !hasHostage && !isStatic && _enemyNavigation != null && _enemyNavigation.CheckDistance()) Stop();
    }

    public void Move(Vector3 target, bool isRunning)
    {
        // Static enemies are not refused here, so callers must keep them out themselves.
        if (_isCovered || hasHostage || _isFrozen) return;
        _isMoving = true;
        _enemyAnimation?.Move(isRunning);
        if (_enemyNavigation == null) return;
        // Taking cover and the player's death switch the agent off, so it is switched on before it
        // gets a speed and destination.
        _enemyNavigation.SetAgentEnabled(true);
        _enemyNavigation.StopAgent(false);
        _enemyNavigation.ArrangeSpeed(isRunning);
        _enemyNavigation.SetDestination(target);
    }

    /// <summary>
    /// Halts the enemy and picks what follows, in order of priority: the fight if on alert,
    /// standing still after a noise or hit, the look at a body, then the next leg of the patrol.
    /// </summary>
    public void Stop()
    {
        _isMoving = false;
        _enemyNavigation?.StopAgent(true);
        _enemyAnimation?.Stop();
        if (_isOnAlert)
        {
            // A fight from cover is already under way here, and going on would start a second run
            // beside it.
            if (_isCovered) return;
            _enemyScanner?.Disable();
            if (isRunner) coverRoutine = StartAimAndShoot();
            else
            {
                _isCovered = true;
                // With the agent off, the slide in OnUpdate alone carries the body out to peek and
                // back.
                _enemyNavigation?.SetAgentEnabled(false);
                _enemyAnimation?.Cover(true);
                coverRoutine = StartCoverAndPeek();
            }
            return;
        }
        if (_noiseHeard || _gotShot) return;
        if (_deadBodyCheck)
        {
            _enemyAnimation?.PlayDeadCheck();
            // The sign then needs another second before it raises the alarm, so the level is
            // warned about 3 s after the enemy reaches the body.
            Invoke(nameof(DeadBodyAlert), DeadBodyAlertDelay);
            return;
        }
        // A single waypoint is a post to walk to, so no further leg is scheduled.
        if (waypoints.Count > 1)
        {
            if (waypoints.Continuous) NextPointDelay();
            else Invoke(nameof(NextPointDelay), NextPointDelaySeconds);
        }
    }

    void DeadBodyAlert() => _enemyAlert?.Alert(_deadBody);

    /// <summary>
    /// With three waypoints the index goes from -1 to 0, 1 and 2, then back to 0 on a looping route
    /// or stays at 2 on another. An empty route gives zero, which is no real destination, so
    /// callers check the count first.
    /// </summary>
    public Vector3 NextWayPoint()
    {
        if (waypoints.Count == 0) return Vector3.Zero;
        int last = waypoints.Count - 1;
        if (waypointIndex < last) waypointIndex++;
        else if (waypoints.Loop) waypointIndex = 0;
        endDestination = waypoints[waypointIndex];
        return endDestination;
    }

    // An empty route means the enemy stands at its post.
    void NextPointDelay()
    {
        if (!_isAlive || waypoints.Count == 0) return;
        // At the end of a route that does not loop no move is made, and the enemy stays there.
        if (waypointIndex < waypoints.Count - 1 || waypoints.Loop) Move(NextWayPoint(), false);
    }

    /// <summary>Wave i becomes active: a boss on any wave, everyone else on its own.</summary>
    public void OnActivateWave(int i)
    {
        if (isBoss) _isOnActiveWave = true;
        else
        {
            // Kept for the revive, which compares it with the enemy's own wave; a boss leaves it
            // at 0 and so passes that test.
            currentWave = i;
            _isOnActiveWave = i == wave;
        }
        if (!_isAlive || !_isOnActiveWave) return;
        _enemyRagdoll?.ActivateParts(true);
        _enemyScanner?.Activate();
        // The sign refuses both Alert and Reset until this is set.
        if (_enemyAlert != null) _enemyAlert.isOnActiveWave = true;
        if (_guiIndicator.IsAlive()) _guiIndicator!.ShowIndicator();
        if (!isStatic && waypoints.Count > 0) Move(NextWayPoint(), false);
    }

    void OnEnemyAlert()
    {
        // A soldier checking a body stays out of the alarm; AlertDelay ends the check and brings
        // it in later.
        if (_isAlive && !isBoss && !_deadBodyCheck && !_isCovered) Alert();
    }

    public void Alert()
    {
        // The alarm sent 1.3 s after this enemy's own hit is refused here, since _gotShot lasts
        // until 1.6 s.
        if (!_isAlive || _gotShot || _isOnAlert) return;
        _isOnAlert = true;
        if (_isStunned) return;
        if (hasHostage || isStatic)
        {
            // False stands for a loud shot, as AimToPlayer ignores silenced ones.
            AimToPlayer(false);
            return;
        }
        // A patrol leg still pending would otherwise fire during the run and replace the
        // destination with a waypoint.
        CancelInvoke(nameof(NextPointDelay));
        RunToHidingSpot();
    }

    /// <summary>A loud shot sends the enemy to its spot; holders, static enemies and a silenced shot leave it be.</summary>
    public void MoveToHidingSpot(bool isSilencer)
    {
        if (_gotShot || !_isAlive || _isOnAlert || hasHostage || isStatic || isSilencer) return;
        if (hidingSpot == null) return;
        SetTargetPosition();
        _isOnAlert = true;
        if (!_isStunned) RunToHidingSpot();
    }

    public void TakeCover()
    {
        // Unlike Alert, this lets through an enemy that was just hit or is on alert but not yet
        // covered, so it can restart a holder's fire or a run to the spot.
        if (!_isAlive || _isStunned || (_isOnAlert && _isCovered)) return;
        if (hasHostage || isStatic) AimToPlayer(false);
        else
        {
            CancelInvoke(nameof(NextPointDelay));
            RunToHidingSpot();
        }
        _isOnAlert = true;
    }

    // Holders, static enemies and a soldier whose spot is missing have nowhere to run.
    void RunToHidingSpot()
    {
        if (hidingSpot == null) return;
        SetTargetPosition();
        Move(targetPosition, true);
    }

    public void SetTargetPosition()
    {
        if (hidingSpot == null) return;
        var spot = hidingSpot.Position;
        // Keeps the enemy's own height, so a spot placed higher or lower does not lift or sink the
        // body.
        targetPosition = new Vector3(spot.X, Transform.Position.Y, spot.Z);
        targetRotation = hidingSpot.Rotation;
    }

    public void SetHidingSpot(HidingSpot? spot)
    {
        // No new spot means the old one stays in use.
        if (spot == null) return;
        hidingSpot = spot.Transform;
        coverSide = spot.side;
        // Before OnStart has found EnemyAnimation the side goes straight to the Animator, so a
        // spot can be assigned early.
        if (_enemyAnimation != null) _enemyAnimation.SetSide(spot.side);
        else GetComponent<Longshot.Engine.Animation.Animator>()?.SetInteger(CoverSide, spot.side);
    }

    /// <summary>A survived hit: the alarm goes out 1.3 s later, the enemy is itself again 1.6 s later.</summary>
    public void WeGotShot()
    {
        _gotShot = true;
        _noiseHeard = false;
        Invoke(nameof(AlertOthers), AlertOthersDelay);
        Invoke(nameof(ResetGotShot), ResetGotShotDelay);
        CancelInvoke(nameof(NextPointDelay));
        // A standing fighter breaks off and steps back into cover, and ResetGotShot starts the
        // peeking again; one on the move keeps running.
        if (!_isMoving && coverRoutine != null)
        {
            StopRoutine(coverRoutine);
            CoverBack();
            // Shooting in place lasts until death or a stun: the take-cover call after the hit starts it again.
            if (hasHostage || isStatic) _isAiming = false;
        }
    }

    void AlertOthers()
    {
        // An enemy killed within the 1.3 s raises no alarm.
        if (_isAlive) EventManager.Instance.ONOnEnemyAlert();
    }

    public void TurnToNoise(Transform source)
    {
        if (hasHostage || _isOnAlert) return;
        _enemyAlert?.ShowNoiseIcon();
        // Halts by hand instead of calling Stop, which could schedule the next waypoint or start
        // the fight.
        _isMoving = false;
        _enemyNavigation?.StopAgent(true);
        _enemyAnimation?.Stop();
        CancelInvoke(nameof(NextPointDelay));
        var look = source.Position - Transform.Position;
        look.Y = 0f;
        if (look.LengthSquared() > 1e-8f) targetRotation = MathEx.LookRotation(look);
        // For a patrolling soldier the turn starts when this fires, a second after the noise;
        // until then it just stands.
        Invoke(nameof(NoiseDelay), NoiseDelaySeconds);
    }

    void NoiseDelay()
    {
        _deadBodyCheck = false;
        _noiseHeard = true;
    }

    /// <summary>
    /// Ends the body check first, so that alarms count for this enemy again, then joins the alert
    /// 1.75 s later unless it is hit, dead or already alerted by then.
    /// </summary>
    public void AlertDelay()
    {
        _deadBodyCheck = false;
        Invoke(nameof(Alert), AlertDelaySeconds);
    }

    public void CheckDeadBody(Transform body)
    {
        if (hasHostage) return;
        _deadBody = body;
        // OnUpdate returns early while a noise is being heeded, so without this it would not
        // notice the arrival at the body.
        _noiseHeard = false;
        _deadBodyCheck = true;
        var from = Transform.Position;
        var to = body.Position - from;
        float distance = to.Length();
        // For a body 5 units away the target lies 4 units along the line to it. Within 1 unit the
        // enemy stays put, which also avoids dividing by a zero distance.
        var target = distance > DeadBodyStandOff ? body.Position - to / distance * DeadBodyStandOff : from;
        Move(target, true);
    }

    /// <summary>
    /// Until this arrives an aiming enemy keeps its last target rotation, as OnUpdate has nobody to
    /// turn to.
    /// </summary>
    void OnSendPlayerTransform(Transform player) => _player = player;
}
