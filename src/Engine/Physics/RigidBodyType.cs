namespace Longshot.Engine.Physics;

public enum RigidBodyType
{
    /// <summary>Never moves by itself; code may still place it.</summary>
    Static,
    /// <summary>Follows its transform (animated bones); pushes dynamic bodies, is never pushed.</summary>
    Kinematic,
    /// <summary>Moved by the simulation; its transform follows the body.</summary>
    Dynamic,
}
