namespace Longshot.Platform.Ads;

/// <summary>What the mediation reports with an ad event; revenue in US dollars.</summary>
public sealed record AdInfo(string AdUnitId, AdFormat Format, string NetworkName, string Placement, double Revenue)
{
    /// <summary>The format's name as the mediation reports it ("INTER", "REWARDED", "BANNER").</summary>
    public string FormatName => Format switch
    {
        AdFormat.Interstitial => "INTER",
        AdFormat.Rewarded => "REWARDED",
        _ => "BANNER",
    };
}
