using Longshot.Engine;

namespace Longshot.Game.Tests.Core.Fixtures;

/// <summary>A manager with a designer-set field and counters for each step it gets.</summary>
public sealed class ProbeManager : Singleton<ProbeManager>
{
    public string clip = "";
    // Across every probe, kept or duplicate: which ones got which step.
    public static readonly List<string> CreatedClips = new();
    public static readonly List<string> StartedClips = new();
    public static readonly HashSet<string> UpdatedClips = new();

    public static void ClearRecords()
    {
        CreatedClips.Clear();
        StartedClips.Clear();
        UpdatedClips.Clear();
    }

    protected override void OnSingletonCreate() => CreatedClips.Add(clip);
    protected override void OnStart() => StartedClips.Add(clip);
    protected override void OnUpdate() => UpdatedClips.Add(clip);
}
