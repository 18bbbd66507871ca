using System.Numerics;
using Longshot.Engine;
using Managers;

/// <summary>The boss level's blood on the wall behind the boss: shown once the boss is all but dead.</summary>
public class BloodOnWall : Component
{
    public const float ShowAtFraction = 0.1f;

    protected override void OnStart() => EventManager.Instance.OnBossTakeDamage += OnBossTakeDamage;

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.OnBossTakeDamage -= OnBossTakeDamage;
    }

    void OnBossTakeDamage(Transform t, float fraction)
    {
        if (fraction <= ShowAtFraction) Transform.LocalScale = Vector3.One;
    }
}
