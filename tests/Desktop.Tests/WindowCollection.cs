namespace Longshot.Desktop.Tests;

/// <summary>Tests that open real windows or the sound device, one after another.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "window";
}
