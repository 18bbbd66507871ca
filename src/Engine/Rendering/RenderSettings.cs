namespace Longshot.Engine.Rendering;

/// <summary>The active scene's ambient light and fog, settable at run time.</summary>
public static class RenderSettings
{
    static SceneLighting S => RenderingSystem.Current.Lighting;

    public static float AmbientIntensity { get => S.AmbientIntensity; set => S.AmbientIntensity = value; }
    public static Color AmbientColor { get => S.AmbientColor; set => S.AmbientColor = value; }
    public static bool Fog { get => S.FogEnabled; set => S.FogEnabled = value; }
    public static Color FogColor { get => S.FogColor; set => S.FogColor = value; }
    public static float FogStart { get => S.FogStart; set => S.FogStart = value; }
    public static float FogEnd { get => S.FogEnd; set => S.FogEnd = value; }

    /// <summary>The first enabled directional light, if any.</summary>
    public static Light? Sun => RenderingSystem.Current.MainLight;
}
