using System.Numerics;
using Longshot.Engine;

/// <summary>Moves its object at a constant velocity along its own axes.</summary>
public sealed class KidnapperMovement : Component
{
    public float speed;
    public Vector3 movementVector;

    protected override void OnUpdate() =>
        Transform.Position += Vector3.Transform(movementVector * speed * Time.DeltaTime, Transform.Rotation);
}
