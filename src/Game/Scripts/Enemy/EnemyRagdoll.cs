using Longshot.Engine;

/// <summary>The enemy's body as hit boxes and, once dead, a ragdoll. Here: the switches the behaviour calls.</summary>
public class EnemyRagdoll : Component
{
    public EnemyAnimation? enemyAnimator;
    bool _partsOnActiveWave;

    /// <summary>The hit boxes can be hit once the wave is active.</summary>
    public bool PartsOnActiveWave => _partsOnActiveWave;

    protected override void OnStart() => enemyAnimator = GetComponent<EnemyAnimation>();

    public void ActivateParts(bool onActiveWave) => _partsOnActiveWave = onActiveWave;

    /// <summary>Back to an animated body (the player's revive); the ragdoll itself comes with the enemy's death.</summary>
    public void DisableRagdolls() { }
}
