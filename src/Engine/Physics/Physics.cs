using System.Numerics;

namespace Longshot.Engine.Physics;

/// <summary>World queries for game code. Bodies moved by code this frame are seen at their new place.</summary>
public static class Physics
{
    static PhysicsSystem S => PhysicsSystem.Current;

    public static Vector3 Gravity
    {
        get => S.Gravity;
        set => S.Gravity = value;
    }

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>, on layers in the mask.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, bool includeTriggers = true) =>
        S.Queries.Raycast(origin, direction, maxDistance, layerMask, includeTriggers, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.All,
        bool includeTriggers = true) =>
        S.Queries.Raycast(origin, direction, maxDistance, layerMask, includeTriggers, out _);

    /// <summary>Colliders touching the sphere, nearest first, written into the caller's buffer; returns how many.</summary>
    public static int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.All, bool includeTriggers = true) =>
        S.Queries.OverlapSphere(center, radius, results, layerMask, includeTriggers);

    /// <summary>Which layers push each other in the running loop's world.</summary>
    public static CollisionMatrix Collisions => S.Collisions;

    /// <summary>Pushes transforms moved by code to their bodies now (queries do this by themselves).</summary>
    public static void SyncTransforms() => S.SyncTransforms();
}
