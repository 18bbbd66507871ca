using Longshot.Engine;

/// <summary>The other store's review prompt; that store asks by itself, so it does nothing.</summary>
public sealed class IOSReviewController : Component
{
}
