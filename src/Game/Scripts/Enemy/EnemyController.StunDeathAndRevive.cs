using Longshot.Engine;
using Longshot.Engine.Tweening;

/// <summary>The enemy stunned by a flashbang, its death, the player's death that freezes it and the revive that puts it back.</summary>
public partial class EnemyController
{
    public void GetStunned()
    {
        if (!_isAlive || !_isOnActiveWave) return;
        _enemyScanner?.Disable();
        _isStunned = true;
        _isOnAlert = true;
        // The stun ends any aiming, so the end of the stun can start it again.
        _isAiming = false;
        if (hasHostage || isStatic) _enemyAnimation?.Aim(false);
        else
        {
            _enemyNavigation?.StopAgent(true);
            _isMoving = false;
            _enemyAnimation?.Aim(false);
            _enemyAnimation?.Cover(false);
            _enemyAnimation?.Stop();
        }
        _enemyAnimation?.GetStunned();
        Invoke(nameof(OnEndOfStun), StunSeconds);
    }

    void OnEndOfStun()
    {
        _isStunned = false;
        if (hasHostage || isStatic) AimToPlayer(false);
        else if (_isCovered)
        {
            _enemyAnimation?.Cover(true);
            CoverBack();
        }
        else RunToHidingSpot();
    }

    public void SetDead()
    {
        if (_guiIndicator.IsAlive()) _guiIndicator!.CloseIndicator();
        _isAlive = false;
        CancelInvoke();
        if (_enemyNavigation == null) return;
        _enemyNavigation.IsDead = true;
        _enemyNavigation.StopAgent(true);
        _enemyNavigation.SetAgentEnabled(false);
    }

    /// <summary>The level's last enemy stops dead where the lethal shot found it and waits for the bullet.</summary>
    public void ONLastBullet()
    {
        CancelInvoke();
        _isAlive = false;
        _isMoving = false;
        _enemyNavigation?.StopAgent(true);
        _enemyAnimation?.Stop();
        _enemyNavigation?.SetAgentEnabled(false);
    }

    /// <summary>The player died: the enemy freezes where it is until the revive.</summary>
    public void Disable()
    {
        _enemyNavigation?.SetAgentEnabled(false);
        _enemyAnimation?.DisableAnimator();
        if (coverRoutine != null) StopRoutine(coverRoutine);
        // Nothing may be left to move or fire behind the revive panel; a hit's recovery and a stun end here.
        if (IsInvoking(nameof(ResetGotShot))) _gotShot = false;
        CancelInvoke();
        StopAllRoutines();
        _isStunned = false;
        _isMoving = false;
        _isFrozen = true;
    }

    void OnPlayerRevive()
    {
        if (!_isAlive) return;
        var t = Transform;
        if (wave >= currentWave)
        {
            _isFrozen = false;
            _enemyAnimation?.EnableAnimator();
            if (!hasHostage && !isStatic) _enemyAnimation?.Stop();
            _enemyNavigation?.SetAgentEnabled(true);
            _isCovered = false;
            _isAiming = false;
            _isOnAlert = false;
            waypointIndex = -1;
        }
        if (!_isOnActiveWave) return;
        StopRoutine(coverRoutine);
        if (hasHostage) hostage?.ResetHostage();
        Tweens.Kill(SceneObject);
        _enemyRagdoll?.DisableRagdolls();
        t.SetParent(_waveParent, keepWorldPose: false);
        t.LocalPosition = startPosition;
        t.LocalRotation = startRotation;
        _isMoving = false;
        _enemyNavigation?.Place(t.Position);
        targetRotation = startRotation;
        targetPosition = t.Position;
        _enemyAlert?.Reset();
        _enemyAnimation?.EnableAnimator();
        if (!hasHostage) _enemyAnimation?.Cover(false);
        _enemyAnimation?.Aim(false);
        _enemyAnimation?.Revive();
        Invoke(nameof(NextPointDelay), ReviveDelay);
    }
}
