using Longshot.Engine;
using Longshot.Platform.Ads;

namespace Longshot.Platform.Overlay;

/// <summary>The banner strip: a band of the canvas at the top or bottom that takes clicks in its area.</summary>
public sealed class BannerPresentation
{
    /// <summary>Height of the strip in canvas units of the portrait reference.</summary>
    public const float HeightUnits = 50f;
    public const string Label = "Advertisement";

    readonly Action<BannerPresentation> _clicked;

    internal BannerPresentation(string adUnitId, Action<BannerPresentation> clicked)
    {
        AdUnitId = adUnitId;
        _clicked = clicked;
    }

    public string AdUnitId { get; }
    public BannerPosition Position { get; internal set; } = BannerPosition.BottomCenter;

    /// <summary>Background colour; transparent shows a neutral strip.</summary>
    public Color Background { get; internal set; } = Color.Clear;

    /// <summary>Bumped whenever position or colour change, so an overlay knows to lay it out again.</summary>
    public int Version { get; internal set; }

    public void Click() => _clicked(this);
}
