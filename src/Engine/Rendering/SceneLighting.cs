/*
 * Holds the ambient and fog values that RenderSettings reads and writes and that RenderingSystem
 * resets when a non-persistent scene unloads.
 */
namespace Longshot.Engine.Rendering;

/// <summary>Per-scene ambient light and fog; reset to these defaults when a scene unloads.</summary>
public sealed class SceneLighting
{
    public static readonly Color DefaultAmbientColor = new(0.42f, 0.45f, 0.52f);

    public Color AmbientColor { get; set; } = DefaultAmbientColor;
    public float AmbientIntensity { get; set; } = 1f;
    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.6f, 0.65f, 0.7f);
    public float FogStart { get; set; } = 20f;
    public float FogEnd { get; set; } = 80f;

    /// <summary>
    /// Changes the values in place, so references to this object stay valid. Keep them equal to the
    /// property initializers above.
    /// </summary>
    public void Reset()
    {
        AmbientColor = DefaultAmbientColor;
        AmbientIntensity = 1f;
        FogEnabled = false;
        FogColor = new(0.6f, 0.65f, 0.7f);
        FogStart = 20f;
        FogEnd = 80f;
    }
}
