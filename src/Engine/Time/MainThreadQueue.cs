namespace Longshot.Engine;

/// <summary>
/// Callbacks for the main thread, due in real time. Platform services post here so that no
/// callback ever runs inside the call that caused it. Safe to post from any thread.
/// </summary>
public sealed class MainThreadQueue
{
    readonly struct Item
    {
        public readonly Action Action;
        public readonly double Due;
        public readonly long Seq;
        public readonly string Where;
        public Item(Action a, double due, long seq, string where) { Action = a; Due = due; Seq = seq; Where = where; }
    }

    // Two lists swapped under a lock: posting and draining reuse their storage, so steady callbacks allocate nothing.
    List<(Action action, double due, string where)> _incoming = new();
    List<(Action action, double due, string where)> _draining = new();
    readonly object _gate = new();
    readonly List<Item> _pending = new();
    readonly List<Item> _run = new();
    readonly TimeState _time;
    long _seq;

    internal MainThreadQueue(TimeState time) => _time = time;

    public int PendingCount
    {
        get { lock (_gate) return _pending.Count + _incoming.Count; }
    }

    /// <summary>Runs <paramref name="action"/> on the main thread once <paramref name="delaySeconds"/> of real time have passed (never before the next frame).</summary>
    public void Post(Action action, float delaySeconds = 0f, string where = "platform callback")
    {
        var item = (action, _time.RealTime + Math.Max(0f, delaySeconds), where);
        lock (_gate) _incoming.Add(item);
    }

    internal void RunDue()
    {
        double now = _time.RealTime;
        lock (_gate) (_incoming, _draining) = (_draining, _incoming);
        for (int i = 0; i < _draining.Count; i++)
        {
            var x = _draining[i];
            _pending.Add(new Item(x.action, x.due, ++_seq, x.where));
        }
        _draining.Clear();
        if (_pending.Count == 0) return;
        _run.Clear();
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Due <= now + TimeState.WaitTolerance)
            {
                _run.Add(_pending[i]);
                _pending.RemoveAt(i);
            }
        }
        if (_run.Count == 0) return;
        _run.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Seq.CompareTo(b.Seq));
        foreach (var item in _run)
        {
            try { item.Action(); }
            catch (Exception e) { Guard.Report(e, item.Where); }
        }
        _run.Clear();
    }
}
