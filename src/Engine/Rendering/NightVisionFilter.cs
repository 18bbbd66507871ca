namespace Longshot.Engine.Rendering;

/// <summary>
/// A full-screen green amplified-light look on the camera it sits on. <see cref="Intensity"/> fades it
/// from 0 (off) to 1 (full); eases that overshoot may pass 1 briefly, the renderer caps the mix.
/// </summary>
public sealed class NightVisionFilter : Component
{
    public float Intensity { get; set; }
    public Color Tint { get; set; } = new(0.35f, 1f, 0.45f);
    /// <summary>Light amplification of the filtered image.</summary>
    public float Gain { get; set; } = 2.2f;
    public float Noise { get; set; } = 0.12f;
    public float Vignette { get; set; } = 0.55f;

    public bool IsVisible => IsActiveAndEnabled && Intensity > 0f;
}
