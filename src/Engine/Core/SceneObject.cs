/*
 * Keeps the nodes of a scene tree with their components, and lets game code create, search, clone
 * and destroy them. The constructor and ParentChanged keep the scene's root list in step with the
 * transform links: an object without a parent is listed as a root, one with a parent shares the
 * parent's scene. Activation, component additions, cloning and destruction go to the Lifecycle of
 * GameLoop.Current and global searches to its Scenes, so these need a current loop, while
 * component look-ups use just the object's own list and transform links.
 */
namespace Longshot.Engine;

/// <summary>
/// An object in a scene: a name, a layer, an active flag, a transform with ordered children and
/// a list of components. Created objects join the scene being built, else the active scene.
/// </summary>
public sealed class SceneObject
{
    bool _activeSelf = true;
    /// <summary>
    /// Result of ComputeActiveInHierarchy, kept so that ActiveInHierarchy needs no walk up the
    /// tree. It goes stale when the own flag, the parent or an ancestor's state changes, which is
    /// why SetActive and ParentChanged call RefreshActive.
    /// </summary>
    internal bool ActiveInHierarchyCached = true;
    internal readonly List<Component> Components = new(2);
    internal bool PendingDestroy;
    /// <summary>Goes up when a component is added or removed, so cached look-ups know to look again.</summary>
    internal int ComponentVersion;

    public string Name { get; set; }
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when marked to survive scene loads.</summary>
    public bool IsPersistent => Scene != null && Scene.IsPersistentScene;

    public SceneObject(string name = "SceneObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        var loop = GameLoop.Current;
        if (parent != null)
        {
            // The scene is set before SetParent, so ParentChanged finds it equal to the parent's
            // and skips the recursive scene change. ParentChanged still calls RemoveRoot, because
            // there was no old parent, although this object was never added as a root.
            Scene = parent.SceneObject.Scene;
            Transform.SetParent(parent, keepWorldPose: false);
            Layer = parent.SceneObject.Layer;
        }
        else
        {
            Scene = loop.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
        }
        ActiveInHierarchyCached = ComputeActiveInHierarchy();
    }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => ActiveInHierarchyCached && !IsDestroyed;

    /// <summary>
    /// Setting the same value, or any value on a destroyed object, does nothing. The new flag is
    /// stored before RefreshActive is called, because ComputeActiveInHierarchy reads it.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        GameLoop.Current.Lifecycle.RefreshActive(this);
    }

    /// <summary>
    /// Looks one level up and relies on the parent's cached value, so parents must be brought up to
    /// date before their children. With its own flag on and a parent cached as inactive, the result
    /// is false.
    /// </summary>
    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf) return false;
        var p = Transform.Parent;
        return p == null || p.SceneObject.ActiveInHierarchyCached;
    }

    /// <summary>
    /// Called by Transform.SetParent once the new link is in place; oldParent tells which root list
    /// change is due. Root to child leaves the root list, child to root joins the list of the scene
    /// it was already in, and child to child needs neither.
    /// </summary>
    internal void ParentChanged(Transform? oldParent)
    {
        if (Transform.Parent == null)
        {
            if (oldParent != null && Scene != null) Scene.AddRoot(this);
        }
        else
        {
            if (oldParent == null) Scene?.RemoveRoot(this);
            var newScene = Transform.Parent.SceneObject.Scene;
            if (newScene != Scene) SetSceneRecursive(newScene);
        }
        if (GameLoop.HasCurrent) GameLoop.Current.Lifecycle.RefreshActive(this);
    }

    internal void ChildrenReordered() { }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var c in Transform.Children) c.SceneObject.SetSceneRecursive(scene);
    }

    // Components.
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component whose fields are set before its creation step runs (designer values).</summary>
    public T AddComponent<T>(Action<T> setup) where T : Component, new()
    {
        // The component is not attached yet while setup runs, so setup can fill in fields but
        // cannot count on an owner object.
        var c = new T();
        setup(c);
        return (T)AddComponent(c);
    }

    public Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed object '{Name}'");
        // Type info, owner and list entry are in place before ComponentAdded is called, so
        // anything it runs can already find this component. The version goes up before it too, so
        // look-ups cached by version are not used stale there.
        component.TypeInfo = ComponentTypeInfo.Get(component.GetType());
        component.Attach(this);
        Components.Add(component);
        ComponentVersion++;
        var lifecycle = GameLoop.Current.Lifecycle;
        lifecycle.ComponentChanges++;
        lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        var list = Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends to results without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree in one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in Components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    /// <summary>
    /// Searches depth first, this object before its children. Unless includeInactive is set, an
    /// inactive object ends the search of its whole branch.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponentEntry(Component c)
    {
        Components.Remove(c);
        ComponentVersion++;
    }

    public IReadOnlyList<Component> AllComponents => Components;

    // Global operations.
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj == null || obj.IsDestroyed) return;
        GameLoop.Current.Lifecycle.RequestDestroy(obj, delay);
    }

    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component == null || component.IsDestroyed) return;
        GameLoop.Current.Lifecycle.RequestDestroy(component, delay);
    }

    /// <summary>Destroys at once (scene unloads, tools). Game code uses <see cref="Destroy(SceneObject?, float)"/>.</summary>
    public static void DestroyImmediate(SceneObject obj) => GameLoop.Current.Lifecycle.DestroyNow(obj);

    /// <summary>Marks the object's root to survive scene loads, with its subtree, routines and deferred calls.</summary>
    public static void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        GameLoop.Current.Scenes.MakePersistent(root);
    }

    /// <summary>Clones a template with its whole subtree. Creation steps run once the clone is complete.</summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) =>
        GameLoop.Current.Lifecycle.Clone(template, parent);

    /// <summary>
    /// Position and rotation are world values, also when a parent is given, as
    /// SetPositionAndRotation converts them to local ones.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
    {
        var loop = GameLoop.Current;
        return loop.Lifecycle.Clone(template, parent, t => t.SetPositionAndRotation(position, rotation));
    }

    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        // The clone's list must match the template's by position: the template's third component,
        // index 2, is answered with clone.Components[2]. A component no longer in its object's
        // list gives index -1, and the read below throws.
        var index = template.SceneObject.Components.IndexOf(template);
        var clone = Instantiate(template.SceneObject, parent);
        return (T)clone.Components[index];
    }

    /// <summary>First component of type T on an active object in the loaded scenes (active scene first).</summary>
    public static T? FindFirst<T>() where T : class => GameLoop.Current.Scenes.FindFirst<T>();

    public static void FindAll<T>(List<T> results, bool includeInactive = false) where T : class =>
        GameLoop.Current.Scenes.FindAll(results, includeInactive);

    public static SceneObject? Find(string name) => GameLoop.Current.Scenes.FindObject(name);

    public override string ToString() => $"SceneObject({Name})";
}

/// <summary>
/// Extension methods are static calls, so these can be used on a null reference.
/// </summary>
public static class Alive
{
    /// <summary>True when the reference is set and not destroyed (destroyed objects read as absent).</summary>
    public static bool IsAlive(this Component? c) => c != null && !c.IsDestroyed;

    public static bool IsAlive(this SceneObject? o) => o != null && !o.IsDestroyed;

    public static bool IsAlive(this Transform? t) => t != null && !t.SceneObject.IsDestroyed;
}
