using Longshot.Platform.Overlay;

namespace Longshot.Platform.Ads;

/// <summary>What the stand-in knows of one ad unit.</summary>
internal sealed class AdUnitState
{
    public AdUnitState(string id, AdFormat format)
    {
        Id = id;
        Format = format;
    }

    public string Id { get; }
    public AdFormat Format { get; }
    public bool Loading;
    public bool Ready;

    // Banner only.
    public BannerPresentation? Banner;
    public bool BannerVisible;
    /// <summary>Bumped at every show and hide so stale revenue timers stop.</summary>
    public int BannerShowGeneration;
    public readonly Dictionary<string, string> ExtraParameters = new(StringComparer.Ordinal);
}
