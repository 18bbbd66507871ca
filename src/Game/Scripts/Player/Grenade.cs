using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

/// <summary>The flashbang in the player's left hand: shown when the throw begins, then thrown toward the wave.</summary>
public sealed class Grenade : Component
{
    public const int VisualChild = 0;

    Renderer? _visual;

    /// <summary>The direction of the last throw; zero before the first.</summary>
    public Vector3 LastThrowDirection { get; private set; }

    protected override void OnCreate() => _visual = Transform.ChildCount > VisualChild ? Transform.GetChild(VisualChild).SceneObject.GetComponent<Renderer>() : null;

    /// <summary>Shows the grenade in the hand.</summary>
    public void Activate()
    {
        if (_visual != null) _visual.Enabled = true;
    }

    public void Throw(Vector3 direction)
    {
        LastThrowDirection = direction;
    }
}
