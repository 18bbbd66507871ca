namespace Longshot.Engine.UI;

/// <summary>
/// A coloured rectangle or a named sprite (drawn by the renderer from its recipe), optionally cut
/// by a fill fraction. A null sprite draws a plain rectangle.
/// </summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    public string? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }
    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise from the top unless this is false.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Fraction shown, 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>Keeps the sprite's square shape inside a non-square rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
