namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// Keeps a lit floor from burning out to white: the renderer adds ambient and sunlight, so a
/// bright zone's sunlit floor would pass full brightness and lose its tiles and colour. Both are
/// scaled down together until a floor facing the sun reaches <see cref="MaxFloorExposure"/>.
/// </summary>
public static class LevelExposure
{
    /// <summary>Brightness factor a floor facing the sun may reach (1 = its own colour).</summary>
    public const float MaxFloorExposure = 1.1f;

    public static float Scale(LightingData l)
    {
        var a = l.AmbientColor;
        float ambient = l.AmbientIntensity * MathF.Max(a.R, MathF.Max(a.G, a.B)) / 255f;
        float total = ambient + l.LightIntensity;
        return total > MaxFloorExposure ? MaxFloorExposure / total : 1f;
    }
}
