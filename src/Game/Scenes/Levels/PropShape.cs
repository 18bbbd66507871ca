namespace Longshot.Game.Scenes.Levels;

/// <summary>The primitive a prop is drawn with.</summary>
public enum PropShape
{
    Box = 0,
    Cylinder = 1,
    Sphere = 2,
}
