namespace Longshot.Engine.Tests.Physics;

/// <summary>Tests that count the bytes the physics library makes: run alone, after the tests that run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "physics allocation";
}
