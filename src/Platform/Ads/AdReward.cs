namespace Longshot.Platform.Ads;

/// <summary>The reward a rewarded ad grants; the game decides what it is worth.</summary>
public sealed record AdReward(string Label, int Amount);
