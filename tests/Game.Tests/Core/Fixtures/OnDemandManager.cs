namespace Longshot.Game.Tests.Core.Fixtures;

/// <summary>A manager that no scene holds: every read of its instance goes through the search.</summary>
public sealed class OnDemandManager : Singleton<OnDemandManager> { }
