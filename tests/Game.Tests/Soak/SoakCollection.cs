namespace Longshot.Game.Tests.Soak;

/// <summary>Tests that measure the whole process's heap: run alone, after the tests that run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "soak";
}
