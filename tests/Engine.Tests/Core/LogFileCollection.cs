namespace Longshot.Engine.Tests.Core;

/// <summary>Tests that point the process's one log file somewhere: run alone, after the tests that run side by side.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogFileCollection
{
    public const string Name = "log file";
}
