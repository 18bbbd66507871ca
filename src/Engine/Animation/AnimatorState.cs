namespace Longshot.Engine.Animation;

/// <summary>One state of a layer: the clip it plays, its speed and an optional cycle offset parameter.</summary>
public sealed class AnimatorState
{
    public string Name { get; }
    public int NameHash { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; init; } = 1f;
    /// <summary>A float parameter added to the normalised time, so a crowd does not move in step.</summary>
    public string? CycleOffsetParameter { get; init; }

    public AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        NameHash = Animator.StringToHash(name);
        Clip = clip;
    }
}
