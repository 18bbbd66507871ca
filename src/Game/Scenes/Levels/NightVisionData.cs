namespace Longshot.Game.Scenes.Levels;

/// <summary>Night vision: whether the level starts dark, and the lit areas that switch it off.</summary>
public sealed record NightVisionData
{
    public static readonly NightVisionData Off = new();

    /// <summary>Night vision comes on at the level start.</summary>
    public bool StartsOn { get; init; }
    /// <summary>Seconds of the on and off transitions.</summary>
    public float OpeningDuration { get; init; } = LevelDefaults.NightVisionOpeningDuration;
    /// <summary>Colour of the directional light while night vision is on.</summary>
    public LevelColor FinalLightColor { get; init; } = new(120, 255, 140);
    /// <summary>Trigger volumes; entering one switches night vision off.</summary>
    public IReadOnlyList<BoxData> Volumes { get; init; } = [];
}
