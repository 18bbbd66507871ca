using Longshot.Engine;

/// <summary>A cover point of the player's route.</summary>
public class Point : Component
{
    /// <summary>Position in the route: the child index under the point controller, set when the level starts.</summary>
    public int index;
    /// <summary>0: the player peeks out to the point's left; otherwise to its right. The camera side follows it.</summary>
    public int side;
}
