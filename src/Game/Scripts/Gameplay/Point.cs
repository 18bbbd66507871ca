using Longshot.Engine;

/// <summary>A cover point of the player's route.</summary>
public class Point : Component
{
}
