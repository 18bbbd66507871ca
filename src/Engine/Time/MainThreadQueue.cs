using System.Collections.Concurrent;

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

    readonly ConcurrentQueue<(Action action, double due, string where)> _incoming = new();
    readonly List<Item> _pending = new();
    readonly List<Item> _run = new();
    readonly TimeState _time;
    long _seq;

    internal MainThreadQueue(TimeState time) => _time = time;

    public int PendingCount => _pending.Count + _incoming.Count;

    /// <summary>Runs <paramref name="action"/> on the main thread once <paramref name="delaySeconds"/> of real time have passed (never before the next frame).</summary>
    public void Post(Action action, float delaySeconds = 0f, string where = "platform callback") =>
        _incoming.Enqueue((action, _time.RealTime + Math.Max(0f, delaySeconds), where));

    internal void RunDue()
    {
        double now = _time.RealTime;
        while (_incoming.TryDequeue(out var x))
            _pending.Add(new Item(x.action, x.due, ++_seq, x.where));
        if (_pending.Count == 0) return;
        _run.Clear();
        for (int i = _pending.Count - 1; i >= 0; i--)
        {
            if (_pending[i].Due <= now + 1e-9)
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
