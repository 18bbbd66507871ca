namespace Longshot.Engine;

/// <summary>A loaded scene: its root objects in order. The persistent scene holds what survives loads.</summary>
public sealed class Scene
{
    readonly List<SceneObject> _roots = new();

    public string Name { get; }
    /// <summary>Build index, or -1 for scenes registered apart (tools, galleries) and the persistent scene.</summary>
    public int BuildIndex { get; }
    public string? Key { get; }
    public bool IsPersistentScene { get; }
    public bool IsLoaded { get; internal set; }

    internal Scene(string name, int buildIndex, string? key, bool persistent = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        Key = key;
        IsPersistentScene = persistent;
    }

    public int RootCount => _roots.Count;
    public SceneObject GetRoot(int index) => _roots[index];
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Room for <paramref name="more"/> objects to join the roots (bodies that fall loose in a fight) without the list growing then.</summary>
    public void ReserveRoots(int more) => _roots.EnsureCapacity(_roots.Count + Math.Max(0, more));

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
        obj.Scene = this;
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    public override string ToString() => $"Scene({BuildIndex}, {Name})";
}

/// <summary>An asynchronous scene load; <see cref="IsDone"/> turns true once the new scene is in place.</summary>
public sealed class SceneLoadOperation
{
    public int BuildIndex { get; internal set; }
    public string? Key { get; internal set; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0.9f;
    internal bool Async;
    internal int RequestFrame;
    public event Action<SceneLoadOperation>? Completed;
    internal void RaiseCompleted() => Completed?.Invoke(this);
}
