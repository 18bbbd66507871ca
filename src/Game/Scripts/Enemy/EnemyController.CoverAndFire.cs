using System.Numerics;
using Longshot.Engine;
using Managers;

/// <summary>The enemy's fight: peeking out of cover to shoot, shooting in place, the hit roll and the boss's retreat.</summary>
public partial class EnemyController
{
    /// <summary>Each enemy of a wave waits a random 0.5 to 1 s per place in the wave before it peeks, plus this.</summary>
    public const float PeekWaitBase = 1.5f, PeekWaitPerIndexMin = 0.5f, PeekWaitPerIndexMax = 1f;
    public const float PeekDistance = 0.8f;
    public const float ShotIntervalMin = 1f, ShotIntervalMax = 1.5f;
    public const float AfterPeekSeconds = 1f, BetweenPeeksSeconds = 1f;
    public const float WhizzDelay = 0.2f;
    /// <summary>The boss sends the player on after its first two survived hits.</summary>
    public const int BossHitsMovingThePlayer = 2;
    public const int TracerCount = 2;

    // Reused for every wait: a routine's due time is taken when it yields, so one instance serves them all.
    readonly WaitSeconds _wait = new(0f);
    readonly Transform?[] _tracers = new Transform?[TracerCount];
    readonly BulletEffect?[] _bulletEffects = new BulletEffect?[TracerCount];

    WaitSeconds Seconds(float s)
    {
        _wait.Seconds = s;
        return _wait;
    }

    void FindTracers()
    {
        var parent = muzzleFlash != null ? muzzleFlash.Transform.Parent : null;
        for (int i = 0; i < TracerCount; i++)
        {
            int child = Longshot.Game.Scenes.Levels.EnemyBuilder.FirstTracerChild + i;
            _tracers[i] = parent != null && parent.ChildCount > child ? parent.GetChild(child) : null;
            _bulletEffects[i] = _tracers[i]?.SceneObject.GetComponent<BulletEffect>();
        }
    }

    /// <summary>
    /// Runs of each kind made when the soldier starts. A run started while another of its kind still
    /// goes takes a second one beside it, as a fresh routine would: a boss that finds no spot to
    /// change to peeks on the move and again when it stops, a runner hit on the way fires again where it stops.
    /// </summary>
    public const int PreparedRunsOfEachKind = 2;

    // The fight's runs, run again at each start, so a fight makes no routine.
    readonly List<ReusableRoutine> _peekRuns = new(PreparedRunsOfEachKind);
    readonly List<ReusableRoutine> _shootRuns = new(PreparedRunsOfEachKind);

    void PrepareFightRuns()
    {
        _peekRuns.Clear();
        _shootRuns.Clear();
        for (int i = 0; i < PreparedRunsOfEachKind; i++)
        {
            _peekRuns.Add(new ReusableRoutine(this, new CoverAndPeekRun(this)));
            _shootRuns.Add(new ReusableRoutine(this, new AimAndShootRun(this)));
        }
    }

    /// <summary>In cover: wait for its turn, peek out, fire its shots, step back, and again.</summary>
    Routine StartCoverAndPeek() => StartRun(_peekRuns, peek: true);

    /// <summary>Runners, hostage holders and static enemies shoot where they stand.</summary>
    Routine StartAimAndShoot() => StartRun(_shootRuns, peek: false);

    Routine StartRun(List<ReusableRoutine> runs, bool peek)
    {
        foreach (var run in runs)
            if (!run.IsRunning) return run.Start();
        var extra = new ReusableRoutine(this, peek ? new CoverAndPeekRun(this) : new AimAndShootRun(this));
        runs.Add(extra);
        return extra.Start();
    }

    /// <summary>A loud shot or an alarm makes a holder or a static enemy of the active wave open fire.</summary>
    public void AimToPlayer(bool isSilencer)
    {
        if (!(hasHostage || isStatic) || !_isAlive || _isStunned || _isAiming || !_isOnActiveWave || isSilencer || _isFrozen) return;
        _enemyScanner?.Disable();
        coverRoutine = StartAimAndShoot();
    }

    public void PeekForAim()
    {
        if (_isStunned) return;
        if (hidingSpot != null)
        {
            var right = hidingSpot.Right;
            if (right.LengthSquared() > 1e-8f) right = Vector3.Normalize(right);
            if (coverSide == 0) right = -right;
            targetPosition = Transform.Position + PeekDistance * right;
        }
        _enemyAnimation?.Aim(true);
    }

    // Without a spot (holders, static enemies) there is no cover to step back into.
    public void CoverBack()
    {
        if (_isStunned || hidingSpot == null) return;
        var spot = hidingSpot.Position;
        targetPosition = new Vector3(spot.X, Transform.Position.Y, spot.Z);
        targetRotation = hidingSpot.Rotation;
        _enemyAnimation?.Aim(false);
    }

    public void Shoot()
    {
        if (!_isAlive || !_canShoot || _gotShot || _isFrozen) return;
        muzzleFlash?.Play();
        if (AudioManager.HasInstance) AudioManager.Instance.PlayEnemyShoot();
        // The roll must beat hitChance, so a soldier hits a quarter of the time and a runner 40 %.
        float r = Longshot.Engine.Random.Value;
        if (r > hitChance)
        {
            if (!_isStunned) EventManager.Instance.ONOnEnemyShoot(isRunner);
            return;
        }
        Invoke(nameof(PlayBulletWhizz), WhizzDelay);
        SendTracer();
    }

    /// <summary>The first resting tracer whizzes past the camera; with both still in flight none is shown.</summary>
    void SendTracer()
    {
        for (int i = 0; i < TracerCount; i++)
        {
            var effect = _bulletEffects[i];
            if (effect == null || effect.SceneObject.ActiveSelf) continue;
            effect.SceneObject.SetActive(true);
            var cam = Longshot.Engine.Rendering.Camera.Main;
            effect.GoToTarget(cam != null ? cam.Transform.Position : Vector3.Zero);
            return;
        }
    }

    public void DisableShooting(bool hasAmmo) => _canShoot = false;

    public void EnableShooting() => _canShoot = true;

    void ResetGotShot()
    {
        _gotShot = false;
        if (isBoss)
        {
            Retreat();
            return;
        }
        if (_isCovered) coverRoutine = StartCoverAndPeek();
    }

    // After its first hit the boss sends the player on and takes cover; from the second it changes spots.
    void Retreat()
    {
        _bossPositionCounter++;
        if (_bossPositionCounter <= BossHitsMovingThePlayer) EventManager.Instance.ONOnMoveNextPoint();
        if (_bossPositionCounter == 1) return;
        var spot = _enemyManager != null ? _enemyManager.GetNextHidingSpot() : null;
        if (_bossPositionCounter >= 3) coverRoutine = StartCoverAndPeek();
        if (spot == null) return;
        SetHidingSpot(spot);
        SetTargetPosition();
        _isCovered = false;
        StopRoutine(coverRoutine);
        Move(targetPosition, true);
    }

    void PlayBulletWhizz()
    {
        if (AudioManager.HasInstance) AudioManager.Instance.PlayBulletWhizzSfx();
    }

    /// <summary>For an animation event on the body.</summary>
    public void PlayBodyHit()
    {
        if (AudioManager.HasInstance) AudioManager.Instance.PlayHeadshotSfx();
    }
}
