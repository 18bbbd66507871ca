/*
 * Damage enters through Death, which lowers the health and takes one of three ways out: Survive,
 * Kill, or the LastBulletWait freeze that ONLastBulletOnTarget later completes. Each way relies on
 * the parts OnStart looks up on the enemy and its children, and most of those are treated as
 * optional. Results leave through the EventManager hub, where EnemyManager counts deaths and
 * broadcasts when one enemy remains. The bar's flash is a small state machine stepped in
 * OnLateUpdate, started by Survive and fed from the current health. OnStart must run before the
 * first hit, since it sets the health and the hub subscriptions.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Engine.Tweening;
using Managers;

namespace Enemy;

/// <summary>
/// An enemy's health and death, on the enemy root: takes the shot's hits, flashes the health bar
/// on a survived one, and on a kill frees the hostage, makes noise and becomes a ragdoll. The
/// level's last enemy freezes on its lethal hit and falls when the bullet camera arrives.
/// </summary>
public class EnemyHealth : Component
{
    /// <summary>
    /// With the head damage below, a default enemy dies from one head hit (100 - 100 = 0), an
    /// armoured one is left with 50 after the first, and a boss takes four (300, 225, 150, 75, 0).
    /// </summary>
    public const float DefaultHealth = 100f, BossHealth = 300f, ArmouredHealth = 150f;
    public const float HeadDamage = 100f, BossHeadDamage = 75f;
    public const float AlertDelaySeconds = 1.75f, BossHeadAlertDelaySeconds = 2f;
    public const float BloodPoolDelay = 1f;
    public const float FlashWait = 0.25f, FlashSeconds = 0.35f;
    public const int NoiseColliders = 5;
    /// <summary>
    /// Offsets from the end of the root's child list: the health bar must be the last child and the
    /// shadow the one before it, so appending a child to the enemy shifts both lookups.
    /// </summary>
    public const int ShadowFromEnd = 2, HealthBarFromEnd = 1;
    public const string FillAmount = "_fillAmount", FlashFillAmount = "_flashFillAmount";

    public bool isBoss;
    public bool isMasked;
    public bool isUpgraded;
    public Maskcontroller? mask;
    public float noiseRadius;
    public ParticleEmitter? _bloodParticle;
    public ParticleEmitter? headshotParticle;
    public ParticleEmitter? headMarker;
    public int detectionLayer;

    float _maxHealth = DefaultHealth;
    float _currentHealth = DefaultHealth;
    bool _isLastEnemy;
    /// <summary>
    /// Turns false as soon as the lethal hit is handled, so for the last enemy it is already false
    /// while the body still stands frozen.
    /// </summary>
    bool _isAlive = true;
    bool _hasHostage;
    // Never set: the enemy's own alert lives on its controller.
    readonly bool _isOnAlert = false;
    bool _gotHeadshot;
    RigidBody? _hitbody;
    Vector3 _lastBulletPosition;
    Vector3 _lastBulletDirection;
    SceneObject? _fakeShadow;
    SceneObject? _healthBar;
    Material? _healthBarMaterial;
    /// <summary>
    /// Fractions of full health: the trailing fill eases from _previousFill to _currentFill, and
    /// the two are equal again once a flash has finished.
    /// </summary>
    float _currentFill = 1f, _previousFill = 1f;
    bool _bloodTurnedOff;
    bool _waitingForBullet;
    /// <summary>
    /// Reused for each noise query, which also caps how many colliders one death can reach at
    /// NoiseColliders.
    /// </summary>
    readonly Collider[] _noiseHits = new Collider[NoiseColliders];
    EnemyController? _controller;
    EnemyNavigation? _navigation;
    EnemyAnimation? _animation;
    EnemyScanner? _scanner;
    EnemyRagdoll? _ragdoll;
    EnemyAlert? _alert;
    EventManager? _hub;

    public EnemyController? Controller => _controller ??= GetComponent<EnemyController>();
    public bool IsLastEnemy => _isLastEnemy;
    public bool IsAlive => _isAlive;
    public bool IsWaitingForBullet => _waitingForBullet;
    public float MaxHealth => _maxHealth;
    public float CurrentHealth => _currentHealth;
    public bool GotHeadshot => _gotHeadshot;
    public bool IsOnAlert => _isOnAlert;
    public bool BloodTurnedOff => _bloodTurnedOff;
    public Material? HealthBarMaterial => _healthBarMaterial;

    protected override void OnStart()
    {
        // Boss is tested first, so a masked boss still gets 300. This is decided once; losing the
        // mask later leaves the maximum as it is.
        _maxHealth = isBoss ? BossHealth : isMasked || isUpgraded ? ArmouredHealth : DefaultHealth;
        _currentHealth = _maxHealth;
        _isAlive = true;
        _controller = GetComponent<EnemyController>();
        _navigation = GetComponent<EnemyNavigation>();
        _animation = GetComponent<EnemyAnimation>();
        _scanner = GetComponent<EnemyScanner>();
        _ragdoll = GetComponent<EnemyRagdoll>();
        _alert = GetComponentInChildren<EnemyAlert>(includeInactive: true);
        _hasHostage = _controller?.HasHostage ?? false;
        int n = Transform.ChildCount;
        if (n >= ShadowFromEnd) _fakeShadow = Transform.GetChild(n - ShadowFromEnd).SceneObject;
        if (n >= HealthBarFromEnd)
        {
            _healthBar = Transform.GetChild(n - HealthBarFromEnd).SceneObject;
            if (_healthBar.GetComponent<Renderer>() is { } bar)
            {
                _healthBarMaterial = bar.Material;
                _healthBarMaterial.SetFloat(FillAmount, 1f);
                _healthBarMaterial.SetFloat(FlashFillAmount, 1f);
            }
        }
        // Kept in a field so that OnDestroy unsubscribes from the same hub, and can skip that if
        // the hub was destroyed first.
        _hub = EventManager.Instance;
        _hub.OnLastEnemyBroadcast += OnLastEnemyBroadcast;
        _hub.ONTurnOffBlood += ONTurnOffBlood;
    }

    protected override void OnDestroy()
    {
        if (_hub == null || _hub.IsDestroyed) return;
        _hub.OnLastEnemyBroadcast -= OnLastEnemyBroadcast;
        _hub.ONTurnOffBlood -= ONTurnOffBlood;
        // This handler is attached only between the lethal hit and the bullet's arrival, so it is
        // removed here only if the enemy goes away during that wait.
        if (_waitingForBullet) _hub.ONLastBulletOnTarget -= ONLastBulletOnTarget;
    }

    void OnLastEnemyBroadcast() => _isLastEnemy = true;

    /// <summary>
    /// A toggle, not a switch-off: a second broadcast turns the blood on again.
    /// </summary>
    void ONTurnOffBlood() => _bloodTurnedOff = !_bloodTurnedOff;

    /// <summary>Whether this hit would kill: a head hit takes the fixed head damage, a body hit the weapon's.</summary>
    public bool IsLastShot(float damage, bool isHead) =>
        isHead ? _currentHealth - (isBoss ? BossHeadDamage : HeadDamage) <= 0f : _currentHealth - damage <= 0f;

    /// <summary>The speed switch of the crosshair's slow-down: slower now, back to the walk (or the run on alert) after.</summary>
    public void SetSlowDown(bool slowDown)
    {
        if (_navigation == null) return;
        if (slowDown) _navigation.SlowDown();
        else _navigation.SpeedUp(_controller?.IsOnAlert ?? false);
    }

    /// <summary>A hit at <paramref name="pos"/> from a shot fired at <paramref name="direction"/> (the shot's origin).</summary>
    public void Death(Vector3 pos, Vector3 direction, bool isHeadShot, RigidBody? hitbody, float damage)
    {
        // Further hits on a body that is dead or frozen are ignored, so a kill is counted once.
        if (!_isAlive) return;
        var hub = EventManager.Instance;
        if (isHeadShot && isBoss)
        {
            _currentHealth -= BossHeadDamage;
            hub.ONOnBossTakeDamage(Transform, _currentHealth / _maxHealth);
            // Queued even when this hit kills; Kill and LastBulletWait both call CancelInvoke,
            // which drops it before a dead boss could take cover.
            Invoke(nameof(AlertDelay), BossHeadAlertDelaySeconds);
        }
        else if (isHeadShot)
        {
            _currentHealth -= HeadDamage;
            if (isMasked)
            {
                // The first head hit knocks the mask off whether or not it kills; clearing the
                // flag keeps a later head hit from releasing it again.
                mask?.ReleaseMask();
                isMasked = false;
            }
            if (_currentHealth > 0f) Invoke(nameof(AlertDelay), AlertDelaySeconds);
        }
        else
        {
            if (_currentHealth > 0f) _currentHealth -= damage;
            hub.ONOnBossTakeDamage(Transform, _currentHealth / _maxHealth);
            Invoke(nameof(AlertDelay), AlertDelaySeconds);
        }

        // The last enemy leaves before the combat text and Kill, because ONLastBulletOnTarget
        // raises the text, headshot and death events when the bullet lands.
        if (_isLastEnemy && _currentHealth <= 0f)
        {
            _hitbody = hitbody;
            SetActive(headMarker, false);
            StartRoutine(LastBulletWait(pos, direction, isHeadShot));
            return;
        }

        hub.ONOnShowCombatText(Transform.Position, isHeadShot);

        if (_currentHealth > 0f)
        {
            Survive();
            return;
        }
        Kill(direction, isHeadShot, hitbody);
    }

    void AlertDelay() => _controller?.TakeCover();

    void Survive()
    {
        _controller?.WeGotShot();
        // An enemy already running on alert keeps running through the hit. Otherwise it stops and
        // plays the hit animation, and it makes the hit movement only if it is not in cover.
        if (_controller == null || !(_controller.IsMoving && _controller.IsOnAlert))
        {
            _navigation?.StopAgent(true);
            _animation?.PlayGetHit();
            if (_controller == null || !_controller.IsCovered) _navigation?.GetHitMovement();
        }
        if (_healthBar != null) _healthBar.SetActive(true);
        // A newer hit takes over the bar from the previous flash.
        StartFlash();
    }

    void Kill(Vector3 direction, bool isHeadShot, RigidBody? hitbody)
    {
        var hub = EventManager.Instance;
        if (_hasHostage && _controller?.Hostage is { } hostage)
        {
            hostage.RunAway();
            hub.ONOnHostageSave();
        }
        _isAlive = false;
        MakeNoise();
        _healthBar?.SetActive(false);
        _controller?.SetDead();
        SetActive(headMarker, false);
        // Must come before the blood pool call is scheduled below, or it would cancel that too. It
        // clears the cover call this very hit may have queued.
        CancelInvoke();
        if (isHeadShot)
        {
            headshotParticle?.Play();
            hub.ONOnHeadshot();
        }
        _hitbody = hitbody;
        Invoke(nameof(SendBloodPoolPosition), BloodPoolDelay);
        _fakeShadow?.SetActive(false);
        _gotHeadshot = isHeadShot;
        _scanner?.Death();
        Tweens.Kill(Transform);
        // The agent is stopped and disabled before the ragdoll takes over, so navigation no longer
        // drives the body while it falls.
        _navigation?.StopAgent(true);
        _navigation?.SetAgentEnabled(false);
        _ragdoll?.Death(direction, hitbody);
        _alert?.Disable();
        hub.ONOnAddDeadBody(this);
        // EnemyManager counts this report: with five enemies, the fourth one makes it broadcast,
        // and the survivor's next lethal hit takes the freeze path.
        hub.ONOnEnemyDeath(Transform.Position);
    }

    /// <summary>Soldiers near the body hear it fall; each learns which enemy of which wave it was.</summary>
    void MakeNoise()
    {
        int n = Physics.OverlapSphere(Transform.Position, noiseRadius, _noiseHits, detectionLayer, includeTriggers: true);
        int index = _controller?.EnemyIndex ?? 0;
        for (int i = 0; i < n; i++)
        {
            var c = _noiseHits[i];
            // Empties the slot so the reused buffer does not keep a collider referenced after the
            // query.
            _noiseHits[i] = null!;
            // Only a soldier's ear carries a scanner; anything else on the layer is skipped.
            if (c == null || c.GetComponent<EnemyScanner>() is not { } scanner) continue;
            scanner.TriggerNoiseDetection(Transform, index);
        }
    }

    void SendBloodPoolPosition()
    {
        // Read after the delay, so the pool appears where the struck body part has come to rest by
        // then; without a living hit body the enemy's root is used.
        var at = _hitbody.IsAlive() ? _hitbody!.Transform.Position : Transform.Position;
        EventManager.Instance.OnONShowBloodPool(at);
    }

    IEnumerator LastBulletWait(Vector3 pos, Vector3 direction, bool isHeadShot)
    {
        // All the work sits before the single yield, so the freeze is complete in the routine's
        // first step. The hit's position and direction are stored because the fall happens later,
        // in ONLastBulletOnTarget.
        _waitingForBullet = true;
        EventManager.Instance.ONLastBulletOnTarget += ONLastBulletOnTarget;
        CancelInvoke();
        _healthBar?.SetActive(false);
        _controller?.ONLastBullet();
        _isAlive = false;
        _gotHeadshot = isHeadShot;
        Tweens.Kill(Transform);
        _animation?.DisableAnimator();
        _navigation?.StopAgent(true);
        _navigation?.SetAgentEnabled(false);
        _alert?.Disable();
        _fakeShadow?.SetActive(false);
        _lastBulletPosition = pos;
        _lastBulletDirection = direction;
        yield return null;
    }

    /// <summary>The bullet camera's bullet arrived: the frozen body falls now and the kill is reported.</summary>
    void ONLastBulletOnTarget()
    {
        var hub = EventManager.Instance;
        // Unsubscribed first, so one arrival completes the kill once and OnDestroy has nothing
        // left to remove.
        hub.ONLastBulletOnTarget -= ONLastBulletOnTarget;
        _waitingForBullet = false;
        _scanner?.Death();
        _ragdoll?.Death(_lastBulletDirection, _hitbody);
        hub.ONOnEnemyDeath(Transform.Position);
        if (AudioManager.HasInstance) AudioManager.Instance.PlayLastBulletReachSfx();
        if (_hasHostage && _controller?.Hostage is { } hostage)
        {
            hostage.RunAway();
            hub.ONOnHostageSave();
        }
        if (_bloodParticle != null && !_bloodTurnedOff)
        {
            _bloodParticle.Transform.Position = _lastBulletPosition;
            _bloodParticle.Play(withChildren: true);
        }
        hub.ONOnShowCombatText(Transform.Position, _gotHeadshot);
        if (_gotHeadshot)
        {
            headshotParticle?.Play();
            hub.ONOnHeadshot();
        }
        Invoke(nameof(SendBloodPoolPosition), BloodPoolDelay);
    }

    // The bar's flash: a wait, then the trailing fill eases down to the new one. It runs in the late
    // phase, where a routine would step, so a survived hit starts nothing new.
    enum FlashStage { None, Waiting, Flashing }
    FlashStage _flashStage;
    double _flashDue;
    /// <summary>
    /// The frame of the latest hit; OnLateUpdate skips it, so the flash takes its first step on a
    /// later frame.
    /// </summary>
    int _flashStartFrame;
    float _flashTime;

    void StartFlash()
    {
        _flashStage = FlashStage.Waiting;
        _flashDue = Time.PreciseGameTime + FlashWait;
        _flashStartFrame = Time.FrameCount;
    }

    protected override void OnLateUpdate()
    {
        if (_flashStage == FlashStage.None || Time.FrameCount == _flashStartFrame) return;
        if (_flashStage == FlashStage.Waiting)
        {
            if (!Time.GameTimeReached(_flashDue)) return;
            // Read when the wait ends, not when the hit lands, so several quick hits merge into
            // one flash. A default enemy hit for 40 gets a main fill of 0.6 here at once.
            float fill = _currentHealth / _maxHealth;
            _healthBarMaterial?.SetFloat(FillAmount, fill);
            _currentFill = fill;
            _flashTime = 0f;
            // Falls through to the easing below with a time of zero, so the trail's first step is
            // drawn in this same frame at its old value.
            _flashStage = FlashStage.Flashing;
        }
        else _flashTime += Time.DeltaTime;
        if (_flashTime <= FlashSeconds)
        {
            float e = Math.Clamp(Easings.QuadEaseOut(_flashTime, 0f, 1f, FlashSeconds), 0f, 1f);
            // Blends from the old fill to the new one. Going from 1 to 0.6, half the time (0.175
            // s) gives an eased 0.75, so the trail stands at 1 + 0.75 * (0.6 - 1) = 0.7.
            _healthBarMaterial?.SetFloat(FlashFillAmount, _previousFill + e * (_currentFill - _previousFill));
            return;
        }
        // Past the end the exact target is written, since the last eased step may stop short of
        // it. Only here does the next flash's starting point move.
        _healthBarMaterial?.SetFloat(FlashFillAmount, _currentFill);
        _previousFill = _currentFill;
        _flashStage = FlashStage.None;
    }

    // Deactivated, the flash ends where it stands, as a routine of the object would.
    protected override void OnDisable() => _flashStage = FlashStage.None;

    static void SetActive(Component? c, bool active)
    {
        // Accepts a missing or destroyed component and does nothing, so callers can pass optional
        // markers directly.
        if (c.IsAlive()) c!.SceneObject.SetActive(active);
    }
}
