using Longshot.Engine;

namespace Enemy;

/// <summary>An enemy's health and death, on the enemy root.</summary>
public class EnemyHealth : Component
{
}
