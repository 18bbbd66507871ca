namespace Longshot.Engine.Rendering;

/// <summary>Darkens and blurs what its camera draws, so a UI panel can show the scene behind it softly.</summary>
public sealed class BlurBackdrop : Component
{
    /// <summary>0 keeps the brightness, 1 is black.</summary>
    public float Darken { get; set; } = 0.45f;
    /// <summary>Blur spread in pixels of the camera's target.</summary>
    public float Radius { get; set; } = 3f;
    /// <summary>Repeated passes widen the blur further.</summary>
    public int Passes { get; set; } = 2;

    public bool IsVisible => IsActiveAndEnabled && (Darken > 0f || Radius > 0f);
}
