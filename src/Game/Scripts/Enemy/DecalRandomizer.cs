/*
 * Lays a decal flat and gives it a new spin and uniform size each time it is enabled, provided a
 * game loop is current.
 */
using System.Numerics;
using Longshot.Engine;

/// <summary>Gives a placed blood decal a random turn and size, so no two look alike.</summary>
public class DecalRandomizer : Component
{
    public const float LayFlat = -90f;
    public const int TurnSteps = 360;
    public const float MinScalePercent = 15f;

    public bool ScreenSpaceDecals = true;
    public float randomScalePercent = 40f;
    public Vector3 startScale;

    protected override void OnCreate() => startScale = Transform.LocalScale;

    protected override void OnEnable()
    {
        if (!GameLoop.HasCurrent) return;
        var rng = Longshot.Engine.Random.Shared;
        Transform.LocalEulerAngles = new Vector3(LayFlat, 0f, rng.Range(0, TurnSteps));
        // With the default 40 the scale lands between 1.15 and 1.4 on each axis, replacing the
        // scale set before.
        Transform.LocalScale = new Vector3(1f + rng.Range(MinScalePercent, randomScalePercent) / 100f);
    }
}
