using System.Numerics;

namespace Longshot.Engine.Rendering;

/// <summary>Emits a camera impulse (a kick with a velocity) that listeners turn into a short shake.</summary>
public sealed class ImpulseSource : Component
{
    public Vector3 DefaultVelocity { get; set; } = new(0f, -0.25f, 0f);
    /// <summary>Seconds until the shake has died out.</summary>
    public float Duration { get; set; } = 0.35f;
    /// <summary>Oscillations per second.</summary>
    public float Frequency { get; set; } = 18f;
    /// <summary>Listeners farther than this hear nothing; 0 reaches everyone.</summary>
    public float Radius { get; set; }

    public void GenerateImpulse() => GenerateImpulse(DefaultVelocity);

    public void GenerateImpulseWithForce(float force) => GenerateImpulse(DefaultVelocity * force);

    public void GenerateImpulse(Vector3 velocity) =>
        RenderingSystem.Current.Impulses.Emit(Transform.Position, velocity, Duration, Frequency, Radius, Time.GameTime);
}
