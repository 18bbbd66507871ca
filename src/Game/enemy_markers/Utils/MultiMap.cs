namespace Waymark.Utils;

/// <summary>A dictionary from a key to the list of its values.</summary>
public class MultiMap<K, V> where K : notnull
{
    public readonly Dictionary<K, List<V>> dict = new();

    public int Count => dict.Count;

    public void Add(K key, V value)
    {
        if (!dict.TryGetValue(key, out var list)) dict[key] = list = new List<V>();
        list.Add(value);
    }

    /// <summary>Removes the value's first occurrence; a key whose list becomes empty is dropped.</summary>
    public bool Remove(K key, V value)
    {
        if (!dict.TryGetValue(key, out var list)) return false;
        bool removed = list.Remove(value);
        if (list.Count == 0) dict.Remove(key);
        return removed;
    }

    public bool TryGetValue(K key, out List<V> list) => dict.TryGetValue(key, out list!);

    public void Clear() => dict.Clear();
}
