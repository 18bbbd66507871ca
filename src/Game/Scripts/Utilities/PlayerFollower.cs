/*
 * Picks its target once at start, then smoothFollow decides each frame whether the update step
 * eases towards it or the late step copies its position.
 */
using System.Numerics;
using Longshot.Engine;

namespace Utilities;

/// <summary>Follows its parent's first child: smoothly, or pinned to it after the frame's other work.</summary>
public sealed class PlayerFollower : Component
{
    public bool smoothFollow;
    public float smoothTime = 0.3f;

    Transform? _playerTransform;
    /// <summary>
    /// SmoothDamp reads and rewrites this each frame, so it must persist between calls.
    /// </summary>
    Vector3 _velocity;
    float _maxSpeed = 10f;

    protected override void OnStart()
    {
        var parent = Transform.Parent;
        // Without a parent the target stays null and neither step moves the object.
        if (parent != null && parent.ChildCount > 0) _playerTransform = parent.GetChild(0);
    }

    protected override void OnUpdate()
    {
        if (!smoothFollow || _playerTransform == null) return;
        Transform.Position = MathEx.SmoothDamp(Transform.Position, _playerTransform.Position, ref _velocity, smoothTime, _maxSpeed, Time.DeltaTime);
    }

    protected override void OnLateUpdate()
    {
        if (smoothFollow || _playerTransform == null) return;
        Transform.Position = _playerTransform.Position;
    }
}
