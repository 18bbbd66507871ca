namespace Longshot.Engine.Animation;

/// <summary>How strongly a rig constraint (the upper body's aim) acts, 0..1; rigs read it when posing.</summary>
public sealed class RigWeight : Component
{
    float _weight = 1f;

    public float Weight
    {
        get => _weight;
        set => _weight = Math.Clamp(value, 0f, 1f);
    }
}
