using Longshot.Engine;

/// <summary>A placeholder the demo's camera carries; it does nothing yet.</summary>
public sealed class CameraEffects : Component
{
}
