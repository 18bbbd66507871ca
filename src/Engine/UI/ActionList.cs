namespace Longshot.Engine.UI;

/// <summary>
/// Parameterless listeners called on a snapshot: a listener may add or remove listeners, or
/// deactivate its control, without changing who is called this time. Each call is guarded.
/// </summary>
public sealed class ActionList
{
    readonly List<Action> _listeners = new();
    Action[] _snapshot = new Action[4];
    int _depth;

    public int Count => _listeners.Count;

    public void Add(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the last equal listener (same method and target); nothing when absent.</summary>
    public void Remove(Action listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void Clear() => _listeners.Clear();

    public void Invoke(string where)
    {
        int n = _listeners.Count;
        if (n == 0) return;
        // Nested calls (a listener that clicks its own control) get a fresh array.
        var snapshot = _depth > 0 ? new Action[n] : _snapshot.Length >= n ? _snapshot : _snapshot = new Action[n * 2];
        _listeners.CopyTo(snapshot);
        _depth++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { snapshot[i](); }
                catch (Exception e) { Guard.Report(e, where); }
            }
        }
        finally
        {
            _depth--;
            Array.Clear(snapshot, 0, n);
        }
    }
}
