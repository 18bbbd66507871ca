using System.Numerics;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The one directional light, the ambient light and the fog of a level.</summary>
public sealed record LightingData
{
    /// <summary>Colour of the directional light.</summary>
    public LevelColor LightColor { get; init; } = LevelColor.White;
    /// <summary>Intensity of the directional light (night vision raises it at run time).</summary>
    public float LightIntensity { get; init; } = LevelDefaults.LightIntensity;
    /// <summary>Direction the light shines in (downward, need not be normalised).</summary>
    public required Vector3 LightDirection { get; init; }
    /// <summary>Colour of the ambient light.</summary>
    public LevelColor AmbientColor { get; init; } = LevelColor.White;
    /// <summary>Ambient intensity before night vision changes it.</summary>
    public float AmbientIntensity { get; init; } = LevelDefaults.AmbientIntensity;
    /// <summary>Colour the fog fades to.</summary>
    public LevelColor FogColor { get; init; } = LevelColor.White;
    /// <summary>Distance where the fog starts, metres.</summary>
    public float FogStart { get; init; } = LevelDefaults.FogStart;
    /// <summary>Distance where the fog is full, metres; 0 = no fog.</summary>
    public float FogEnd { get; init; } = LevelDefaults.FogEnd;
}
