namespace Longshot.Platform.Ads;

public enum AdFill
{
    /// <summary>Every load succeeds (after the first failing ones, if any are asked for).</summary>
    Fill,
    /// <summary>Every load fails with no fill.</summary>
    NoFill,
}
