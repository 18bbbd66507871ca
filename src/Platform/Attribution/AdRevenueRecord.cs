namespace Longshot.Platform.Attribution;

/// <summary>One paid ad impression for the attribution service.</summary>
public sealed record AdRevenueRecord
{
    public const string Usd = "USD";

    /// <summary>The attribution service's name for the mediation (<see cref="IAttribution.MediationRevenueSource"/>).</summary>
    public required string Source { get; init; }
    public double Revenue { get; init; }
    public string Currency { get; init; } = Usd;
    public string Network { get; init; } = "";
    public string AdUnit { get; init; } = "";
    public string Placement { get; init; } = "";
    public int Impressions { get; init; }
}
