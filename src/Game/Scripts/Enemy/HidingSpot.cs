using Longshot.Engine;

/// <summary>An enemy's cover position; the enemy peeks out to the spot's left (0) or right (1).</summary>
public class HidingSpot : Component
{
    public int side;
}
