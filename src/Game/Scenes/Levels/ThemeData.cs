namespace Longshot.Game.Scenes.Levels;

/// <summary>A zone's palette: the colour each kind of shape takes unless it names its own.</summary>
public sealed record ThemeData
{
    /// <summary>Floor slabs.</summary>
    public required LevelColor Floor { get; init; }
    /// <summary>Walls and ceilings.</summary>
    public required LevelColor Wall { get; init; }
    /// <summary>Cover blocks.</summary>
    public required LevelColor Cover { get; init; }
    /// <summary>Props without a colour of their own.</summary>
    public required LevelColor Prop { get; init; }
    /// <summary>Trim, stripes and signs.</summary>
    public required LevelColor Accent { get; init; }
    /// <summary>Background behind everything (the camera's clear colour).</summary>
    public required LevelColor Sky { get; init; }
    /// <summary>The soldiers' uniforms.</summary>
    public required LevelColor EnemyUniform { get; init; }
}
