using Longshot.Engine;

namespace Enemy;

/// <summary>An enemy's health and death, on the enemy root; the behaviour and the scanners hold it as the body's handle.</summary>
public class EnemyHealth : Component
{
    EnemyController? _controller;

    public EnemyController? Controller => _controller ??= GetComponent<EnemyController>();
}
