using System.Numerics;
using Longshot.Engine;

namespace Utilities;

/// <summary>Spins its object about its own axes, <see cref="rotationVector"/> x <see cref="rotationSpeed"/> degrees a second.</summary>
public sealed class Rotator : Component
{
    public float rotationSpeed;
    public Vector3 rotationVector = new(0f, 0f, 1f);

    bool _canRotate = true;

    protected override void OnUpdate()
    {
        if (!_canRotate) return;
        Transform.Rotate(rotationVector * (rotationSpeed * Time.DeltaTime));
    }
}
