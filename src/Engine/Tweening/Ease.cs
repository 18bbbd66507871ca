namespace Longshot.Engine.Tweening;

/// <summary>Easing curves by name. A tween whose ease is not set runs <see cref="Linear"/>.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InBack, OutBack, InOutBack,
    OutElastic,
    InExpo, OutExpo,
    InSine, OutSine, InOutSine,
}
