namespace Waymark.Utils;

/// <summary>A dictionary from a key to the list of its values.</summary>
public class MultiMap<K, V> where K : notnull
{
    public readonly Dictionary<K, List<V>> dict = new();
    // Lists of dropped keys, handed to the next new key.
    readonly Stack<List<V>> _spare = new();

    public int Count => dict.Count;

    /// <summary>Makes room and lists ahead for <paramref name="keys"/> keys, so adding them allocates nothing.</summary>
    public void Reserve(int keys)
    {
        dict.EnsureCapacity(keys);
        while (_spare.Count < keys) _spare.Push(new List<V>(2));
    }

    public void Add(K key, V value)
    {
        if (!dict.TryGetValue(key, out var list)) dict[key] = list = _spare.Count > 0 ? _spare.Pop() : new List<V>();
        list.Add(value);
    }

    /// <summary>Removes the value's first occurrence; a key whose list becomes empty is dropped.</summary>
    public bool Remove(K key, V value)
    {
        if (!dict.TryGetValue(key, out var list)) return false;
        bool removed = list.Remove(value);
        if (list.Count == 0)
        {
            dict.Remove(key);
            _spare.Push(list);
        }
        return removed;
    }

    public bool TryGetValue(K key, out List<V> list) => dict.TryGetValue(key, out list!);

    public void Clear()
    {
        foreach (var list in dict.Values)
        {
            list.Clear();
            _spare.Push(list);
        }
        dict.Clear();
    }
}
