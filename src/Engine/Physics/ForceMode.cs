namespace Longshot.Engine.Physics;

public enum ForceMode
{
    /// <summary>A continuous force for this step (newtons).</summary>
    Force,
    /// <summary>An instant kick (newton-seconds): velocity changes by impulse / mass.</summary>
    Impulse,
    /// <summary>An instant velocity change, whatever the mass.</summary>
    VelocityChange,
}
