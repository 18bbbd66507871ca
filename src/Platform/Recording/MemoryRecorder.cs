namespace Longshot.Platform.Recording;

/// <summary>Keeps every record in memory; headless runs and tests read it back.</summary>
public sealed class MemoryRecorder : PlatformRecorder
{
    readonly List<PlatformRecord> _records = new();

    public IReadOnlyList<PlatformRecord> Records
    {
        get { lock (_records) return _records.ToArray(); }
    }

    /// <summary>The records of one service, optionally of one call, in order.</summary>
    public List<PlatformRecord> Find(string service, string? call = null)
    {
        var found = new List<PlatformRecord>();
        lock (_records)
            foreach (var r in _records)
                if (r.Service == service && (call == null || r.Call == call)) found.Add(r);
        return found;
    }

    public int Count(string service, string call) => Find(service, call).Count;

    /// <summary>"service.call" of every record, in order; handy for asserting an order of events.</summary>
    public List<string> Names(string? service = null)
    {
        var names = new List<string>();
        lock (_records)
            foreach (var r in _records)
                if (service == null || r.Service == service) names.Add(r.Service + "." + r.Call);
        return names;
    }

    public void Clear()
    {
        lock (_records) _records.Clear();
    }

    protected override void Write(PlatformRecord record)
    {
        lock (_records) _records.Add(record);
    }
}
