using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Physics;
using Managers;

/// <summary>A hit box on an enemy's body: the player's shot lands here and hands the hit to the enemy's health.</summary>
public class EnemyPart : Component
{
    /// <summary>How long a hover under the crosshair keeps the enemy slowed.</summary>
    public const float SlowDownSeconds = 1f;

    Enemy.EnemyHealth? _enemyHealth;
    public bool isHead;
    /// <summary>The part can be hit: true while the body is animated, false while it is a ragdoll.</summary>
    public bool isAlive = true;
    /// <summary>The enemy's wave is active (set through the ragdoll when the wave activates).</summary>
    public bool isOnActiveWave;
    RigidBody? _rigidbody;
    public BodyPart _bodyPart;

    public Enemy.EnemyHealth? Health => _enemyHealth ??= GetComponentInParent<Enemy.EnemyHealth>();

    protected override void OnCreate()
    {
        _enemyHealth = GetComponentInParent<Enemy.EnemyHealth>();
        _rigidbody = GetComponent<RigidBody>();
    }

    /// <summary>The enemy is the level's last and this hit kills it.</summary>
    public bool isLastBullet(float damage) => Health is { } h && h.IsLastEnemy && h.IsLastShot(damage, isHead);

    /// <summary>The shot hits this part at <paramref name="pos"/>, fired from <paramref name="playerPos"/>.</summary>
    public void Death(Vector3 pos, Vector3 playerPos, float damage)
    {
        if (!isAlive) return;
        EventManager.Instance.OnONEnemyGotShot();
        Health?.Death(pos, playerPos, isHead, _rigidbody ??= GetComponent<RigidBody>(), damage);
    }

    /// <summary>Under the crosshair: the enemy walks slower for a second.</summary>
    public void SlowdDown()
    {
        Health?.SetSlowDown(true);
        Invoke(nameof(SpeedUp), SlowDownSeconds);
    }

    void SpeedUp() => Health?.SetSlowDown(false);
}
