/*
 * Holds calls to be made on a component at a later game time, once or repeatedly. Schedule
 * resolves the method name to an invoker and files an entry; RunDue collects the entries whose
 * time has come, runs them in order of due time and sweeps out the finished ones. Cancelling only
 * marks an entry, and Sweep later returns it to the pool for reuse.
 */
namespace Longshot.Engine;

/// <summary>Deferred calls by method name on game time. They survive deactivation and end with the component.</summary>
internal sealed class InvokeScheduler
{
    sealed class Entry
    {
        public Component Owner = null!;
        public string Name = "";
        public Action<Component> Invoker = null!;
        public double Due;
        public float Rate;
        public bool Repeating;
        public bool Cancelled;
        public long Seq;
    }

    readonly GameLoop _loop;
    readonly List<Entry> _entries = new();
    readonly List<Entry> _due = new();
    readonly Stack<Entry> _pool = new();
    long _seq;
    /// <summary>
    /// While set, Cancel leaves sweeping to RunDue. A sweep in the middle would clear the owner of
    /// entries still waiting in the due list and let Schedule reuse them.
    /// </summary>
    bool _running;

    static readonly Comparison<Entry> ByDue = static (a, b) =>
    {
        int c = a.Due.CompareTo(b.Due);
        // Equal due times run in the order they were scheduled, which List.Sort alone does not
        // guarantee.
        return c != 0 ? c : a.Seq.CompareTo(b.Seq);
    };

    public InvokeScheduler(GameLoop loop) => _loop = loop;

    public int Count => _entries.Count;

    /// <summary>Entries and room for <paramref name="count"/> calls pending at once.</summary>
    public void Reserve(int count)
    {
        _entries.EnsureCapacity(count);
        _due.EnsureCapacity(count);
        // Counts entries in use as well as pooled ones: with 3 pending and 2 pooled, a count of 8
        // makes 3 more.
        for (int i = _entries.Count + _pool.Count; i < count; i++) _pool.Push(new Entry());
    }

    public void Schedule(Component owner, string name, float delay, float rate, bool repeating)
    {
        if (owner.IsDestroyed) return;
        var invoker = owner.ResolveInvoker(name);
        var e = _pool.Count > 0 ? _pool.Pop() : new Entry();
        e.Owner = owner;
        e.Name = name;
        e.Invoker = invoker;
        // A negative delay counts as zero. A call scheduled from inside a running one waits for
        // the next RunDue, because the due list is already made.
        e.Due = _loop.Time.GameTime + Math.Max(0f, delay);
        e.Rate = rate;
        e.Repeating = repeating;
        e.Cancelled = false;
        e.Seq = ++_seq;
        _entries.Add(e);
    }

    /// <summary>
    /// A null name cancels all of the owner's calls.
    /// </summary>
    public void Cancel(Component owner, string? name)
    {
        bool any = false;
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name == null || e.Name == name))
            {
                e.Cancelled = true;
                any = true;
            }
        // Every component torn down asks: most have nothing pending, and the list stays as it is.
        if (any && !_running) Sweep();
    }

    public bool IsInvoking(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && ReferenceEquals(e.Owner, owner) && (name == null || e.Name == name))
                return true;
        return false;
    }

    public void RunDue()
    {
        double now = _loop.Time.GameTime;
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.Due <= now + TimeState.WaitTolerance) _due.Add(e);
        if (_due.Count == 0) return;
        if (_due.Count > 1) _due.Sort(ByDue);
        _running = true;
        foreach (var e in _due)
        {
            // An earlier call in this same pass may have cancelled this one or destroyed its
            // owner.
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            // A repeat rate of 0 runs again on the next frame.
            if (e.Repeating) e.Due = e.Rate > 0f ? e.Due + e.Rate : now + 1e-6;
            else e.Cancelled = true;
            // The entry is updated before the call, so the method can cancel its own repeat and an
            // exception does not end it. The next time counts from the old due time, not from now:
            // due at 2.0 with rate 0.5 and run at 2.1, it is next due at 2.5.
            try { e.Invoker(e.Owner); }
            catch (Exception ex) { Guard.Report(ex, $"deferred call {e.Owner.GetType().Name}.{e.Name} on '{e.Owner.Name}'"); }
        }
        _running = false;
        _due.Clear();
        Sweep();
    }

    void Sweep()
    {
        // Walks backwards so that a removal does not shift entries still to be checked.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Cancelled) continue;
            _entries.RemoveAt(i);
            // Cleared so that a pooled entry does not keep the component alive.
            e.Owner = null!;
            e.Invoker = null!;
            _pool.Push(e);
        }
    }
}
