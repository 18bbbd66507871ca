using System.Numerics;
using Longshot.Engine;

/// <summary>Shrinks its element on screens no taller than 2:1, where the full-size layout would crowd.</summary>
public sealed class AspectScaler : Component
{
    public const float MaxRatioToScale = 2.0f;
    public const float ShortScreenScale = 0.82f;

    protected override void OnCreate()
    {
        if (Screen.Width <= 0) return;
        if ((float)Screen.Height / Screen.Width <= MaxRatioToScale) Transform.LocalScale = new Vector3(ShortScreenScale);
    }
}
