namespace Longshot.Game;

/// <summary>The first scene of a launch: a build index or a named scene's key, and whether it exists.</summary>
public readonly record struct SceneStart(int BuildIndex, string? Key, bool Exists)
{
    public bool IsNothing => Key == null && BuildIndex < 0;
}
