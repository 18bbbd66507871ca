using Longshot.Engine;

/// <summary>Reveals its first child 1.5 s after the scene starts.</summary>
public sealed class ZoneInfo : Component
{
    public const float RevealDelay = 1.5f;

    protected override void OnStart() => Invoke(nameof(Reveal), RevealDelay);

    void Reveal() => Transform.GetChild(0).SceneObject.SetActive(true);
}
