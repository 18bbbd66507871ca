using System.Numerics;
using Longshot.Engine;

namespace Level;

/// <summary>Something a demo shot can hurt.</summary>
public abstract class TakeDamage : Component
{
    public abstract void Damage(float amount, Vector3 position);
}
