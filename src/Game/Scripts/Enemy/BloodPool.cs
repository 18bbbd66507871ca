using Longshot.Engine;
using Longshot.Engine.Tweening;

/// <summary>A pool of blood under a body: spreads each time it is placed.</summary>
public class BloodPool : Component
{
    public const float SpreadScale = 2f, SpreadSeconds = 3f;

    protected override void OnEnable()
    {
        Tweens.Scale(Transform, SpreadScale, SpreadSeconds).SetEase(Ease.Linear);
    }
}
