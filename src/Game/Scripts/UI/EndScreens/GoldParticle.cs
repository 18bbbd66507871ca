using Longshot.Engine;
using Longshot.Engine.UI;

/// <summary>A coin burst for a paid advertisement on a won screen; tall screens push the coins up harder.</summary>
public sealed class GoldParticle : Component
{
    public const float TallScreenAspect = 1.9f, TallScreenForceY = 600f;

    UiParticleImage? _particle;

    public UiParticleImage? Particle => _particle;

    protected override void OnStart()
    {
        _particle = GetComponent<UiParticleImage>();
        if (_particle != null && Screen.Width > 0 && (float)Screen.Height / Screen.Width >= TallScreenAspect)
            _particle.ForceY = TallScreenForceY;
    }

    public void ONRewardedAdShown(bool isFailScreen, int vcCount)
    {
        if (!isFailScreen) _particle?.Play();
    }
}
