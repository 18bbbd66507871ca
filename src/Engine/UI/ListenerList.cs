namespace Longshot.Engine.UI;

/// <summary>
/// Listeners that take a value (a slider's value, a field's text), called on a snapshot: a listener may add or remove listeners, or
/// deactivate the control, without changing who is called this time. Each is guarded.
/// </summary>
public sealed class ListenerList<T>
{
    readonly List<Action<T>> _listeners = new();
    Action<T>[] _snapshot = new Action<T>[4];
    int _depth;

    public int Count => _listeners.Count;

    public void Add(Action<T> listener) => _listeners.Add(listener);

    /// <summary>Removes the last occurrence; nothing happens when it is not there.</summary>
    public void Remove(Action<T> listener)
    {
        int i = _listeners.LastIndexOf(listener);
        if (i >= 0) _listeners.RemoveAt(i);
    }

    public void Clear() => _listeners.Clear();

    public void Invoke(T value, string where)
    {
        int n = _listeners.Count;
        if (n == 0) return;
        // Nested calls (a listener that clicks its own control) get a fresh array.
        var snapshot = _depth > 0 ? new Action<T>[n] : _snapshot.Length >= n ? _snapshot : _snapshot = new Action<T>[n * 2];
        _listeners.CopyTo(snapshot);
        _depth++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { snapshot[i](value); }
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
