namespace Zombies;

/// <summary>The zones of a demo zombie; indexes its damage table.</summary>
public enum BodyPart
{
    Head = 0,
    Body = 1,
    RightArm = 2,
    LeftArm = 3,
    RightLeg = 4,
    LeftLeg = 5,
}
