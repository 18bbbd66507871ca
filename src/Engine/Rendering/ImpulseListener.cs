namespace Longshot.Engine.Rendering;

/// <summary>On a virtual camera or the main camera: adds the running impulses as a decaying shake.</summary>
public sealed class ImpulseListener : Component
{
    public float Gain { get; set; } = 1f;
    /// <summary>Degrees of tilt per unit of impulse velocity.</summary>
    public float RotationGain { get; set; } = 4f;
}
