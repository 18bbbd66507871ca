/*
 * Keeps the registered scene builders and swaps the active scene for a newly built one, while the
 * persistent scene stays throughout. A request only fills _pending; ApplyPendingLoad later takes
 * it out and calls LoadNow, which destroys the old roots, runs the builder and announces the
 * result. At most one request waits at a time. The searches walk the active scene first and then
 * the persistent one, and the static class at the end forwards to the current loop's instance.
 */
namespace Longshot.Engine;

/// <summary>
/// The scene registry by build index and the loads. Scenes are built in code by their builders;
/// a load replaces every object that is not persistent. Synchronous loads are applied at the
/// end of the frame, asynchronous ones at the end of a later frame.
/// </summary>
public sealed class SceneManagerCore
{
    readonly GameLoop _loop;
    readonly SortedDictionary<int, (string name, Action build)> _byIndex = new();
    readonly Dictionary<string, (string name, Action build)> _named = new(StringComparer.Ordinal);
    readonly List<Scene> _loaded = new();
    /// <summary>
    /// The one accepted request, set by Request and emptied by ApplyPendingLoad just before the
    /// load runs.
    /// </summary>
    SceneLoadOperation? _pending;
    /// <summary>
    /// Set only while LoadNow runs a builder, null otherwise.
    /// </summary>
    Scene? _building;

    public Scene PersistentScene { get; }
    public Scene ActiveScene { get; private set; }

    public event Action<Scene>? SceneLoaded;
    /// <summary>Raised just before the objects of the old scene are destroyed.</summary>
    public event Action<Scene>? SceneUnloading;

    internal SceneManagerCore(GameLoop loop)
    {
        _loop = loop;
        PersistentScene = new Scene("Persistent", -1, null, persistent: true) { IsLoaded = true };
        // An empty scene stands in until the first load, so ActiveScene is never null and LoadNow
        // has an old scene to unload.
        ActiveScene = new Scene("Untitled", -1, null) { IsLoaded = true };
    }

    /// <summary>Number of scenes with a build index (highest index + 1).</summary>
    public int SceneCount => _byIndex.Count == 0 ? 0 : _byIndex.Keys.Max() + 1;

    public bool IsLoadPending => _pending != null;

    public void Register(int buildIndex, string name, Action build)
    {
        // Negative indices are refused because -1 marks a scene that has no build index.
        if (buildIndex < 0) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        // Registering an index again replaces its earlier entry.
        _byIndex[buildIndex] = (name, build);
    }

    public void RegisterNamed(string key, string name, Action build) => _named[key] = (name, build);

    public bool HasScene(int buildIndex) => _byIndex.ContainsKey(buildIndex);
    public bool HasNamed(string key) => _named.ContainsKey(key);
    public IEnumerable<string> NamedKeys => _named.Keys;
    public string? NameOf(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var e) ? e.name : null;

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    internal IEnumerable<Scene> LoadedScenes
    {
        get
        {
            if (_building != null) yield return _building;
            else yield return ActiveScene;
            yield return PersistentScene;
        }
    }

    public SceneLoadOperation LoadScene(int buildIndex) => Request(buildIndex, null, async: false);
    public SceneLoadOperation LoadScene(string key) => Request(-1, key, async: false);
    public SceneLoadOperation LoadSceneAsync(int buildIndex) => Request(buildIndex, null, async: true);

    SceneLoadOperation Request(int buildIndex, string? key, bool async)
    {
        // A second request is dropped and its caller receives the operation already waiting, which
        // may be for a different scene.
        if (_pending != null)
        {
            Log.Warn($"scene load of {(key ?? buildIndex.ToString())} ignored: a load of {(_pending.Key ?? _pending.BuildIndex.ToString())} is pending");
            return _pending;
        }
        if (key == null && !_byIndex.ContainsKey(buildIndex))
        {
            Log.Error($"scene load refused: no scene with build index {buildIndex} (scene count {SceneCount})");
            // A refused request still returns an operation, but it never becomes _pending, so its
            // IsDone stays false and Completed is not raised.
            return new SceneLoadOperation { BuildIndex = buildIndex };
        }
        if (key != null && !_named.ContainsKey(key))
        {
            Log.Error($"scene load refused: no scene named '{key}'");
            return new SceneLoadOperation { BuildIndex = -1, Key = key };
        }
        _pending = new SceneLoadOperation { BuildIndex = buildIndex, Key = key, Async = async, RequestFrame = _loop.Time.FrameCount };
        return _pending;
    }

    /// <summary>Applies a requested load if it is due (end of frame).</summary>
    internal void ApplyPendingLoad()
    {
        var op = _pending;
        if (op == null) return;
        // An async load requested in frame 100 is held until the frame count reaches 101; a
        // synchronous one passes in the same frame.
        if (op.Async && _loop.Time.FrameCount <= op.RequestFrame) return;
        // Cleared before the load so that a builder or callback can request the next scene; that
        // request waits for the next call of this method.
        _pending = null;
        LoadNow(op.BuildIndex, op.Key);
        op.IsDone = true;
        // By now IsDone is true and the new scene is active, so handlers see the finished state;
        // what they throw is reported and goes no further.
        try { op.RaiseCompleted(); }
        catch (Exception e) { Guard.Report(e, "scene load completion"); }
    }

    /// <summary>Replaces the active scene at once. Hosts use it for the first scene.</summary>
    public Scene LoadNow(int buildIndex, string? key = null)
    {
        (string name, Action build) entry;
        // An unknown key or index throws here, before anything of the old scene is touched.
        // Request has already checked queued loads, but direct callers must pass a registered one.
        if (key != null) entry = _named[key];
        else entry = _byIndex[buildIndex];

        var old = ActiveScene;
        // Handlers run while the old scene is still active and its roots exist; an exception is
        // reported and the load goes on.
        try { SceneUnloading?.Invoke(old); }
        catch (Exception e) { Guard.Report(e, "scene unloading"); }
        _loop.NotifySceneUnloading(old);
        // Walks a copy, because Roots is the live list and removing a root during the loop would
        // break the enumeration.
        foreach (var root in old.Roots.ToArray()) _loop.Lifecycle.DestroyNow(root);
        old.IsLoaded = false;

        var scene = new Scene(entry.name, key != null ? -1 : buildIndex, key);
        // Made active before the builder runs, so code in the builder that asks for the active
        // scene gets the new one.
        ActiveScene = scene;
        _building = scene;
        _loop.Lifecycle.BeginBatch();
        // If the builder throws, the error is reported and the scene stays with whatever was built
        // so far, still marked loaded and announced below.
        try { entry.build(); }
        catch (Exception e) { Guard.Report(e, $"building scene {buildIndex} '{entry.name}'"); }
        finally
        {
            // The finally block closes the batch even after a failed build, keeping the Begin and
            // End calls paired. _building is cleared first; new objects still go to the same
            // scene, which is now ActiveScene.
            _building = null;
            _loop.Lifecycle.EndBatch();
        }
        scene.IsLoaded = true;
        Log.Always($"scene loaded: {(key != null ? key : buildIndex.ToString())} '{entry.name}'");
        _loop.NotifySceneLoaded(scene);
        try { SceneLoaded?.Invoke(scene); }
        catch (Exception e) { Guard.Report(e, "scene loaded callback"); }
        return scene;
    }

    internal void MakePersistent(SceneObject root)
    {
        if (root.Scene == PersistentScene) return;
        // Taken out of its old scene's roots first, since LoadNow destroys whatever is still
        // listed there.
        root.Scene?.RemoveRoot(root);
        PersistentScene.AddRoot(root);
        root.SetSceneRecursive(PersistentScene);
    }

    public T? FindFirst<T>() where T : class
    {
        // Order decides the result: active scene before persistent, and roots in list order within
        // each.
        foreach (var scene in LoadedScenes)
            for (int i = 0; i < scene.RootCount; i++)
            {
                var found = scene.GetRoot(i).GetComponentInChildren<T>(includeInactive: false);
                if (found != null) return found;
            }
        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        // Passes the same list to every root and does not clear it here.
        foreach (var scene in LoadedScenes)
            for (int i = 0; i < scene.RootCount; i++)
                scene.GetRoot(i).GetComponentsInChildren(results, includeInactive);
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var scene in LoadedScenes)
            for (int i = 0; i < scene.RootCount; i++)
            {
                var found = FindByName(scene.GetRoot(i), name);
                if (found != null) return found;
            }
        return null;
    }

    static SceneObject? FindByName(SceneObject obj, string name)
    {
        // An inactive object ends the search of its branch, so nothing below it is found by name.
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        // Depth first: a parent is tested before its children, and one child's whole branch before
        // the next child.
        foreach (var c in obj.Transform.Children)
        {
            var f = FindByName(c.SceneObject, name);
            if (f != null) return f;
        }
        return null;
    }

    internal void CollectActiveObjects(List<SceneObject> into)
    {
        foreach (var scene in LoadedScenes)
            for (int i = 0; i < scene.RootCount; i++) Collect(scene.GetRoot(i), into);
    }

    static void Collect(SceneObject obj, List<SceneObject> into)
    {
        if (!obj.ActiveInHierarchy) return;
        // Parents are added before their children, and inactive branches are left out entirely.
        into.Add(obj);
        foreach (var c in obj.Transform.Children) Collect(c.SceneObject, into);
    }
}

/// <summary>Static view of the running loop's scenes, for game code.</summary>
public static class SceneManager
{
    /// <summary>
    /// Looked up on every call rather than cached, so it follows whichever loop is current.
    /// </summary>
    static SceneManagerCore S => GameLoop.Current.Scenes;

    public static SceneLoadOperation LoadScene(int buildIndex) => S.LoadScene(buildIndex);
    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => S.LoadSceneAsync(buildIndex);
    public static Scene ActiveScene => S.ActiveScene;
    /// <summary>
    /// This is -1 while a scene loaded by key, or the initial empty one, is active.
    /// </summary>
    public static int ActiveSceneBuildIndex => S.ActiveScene.BuildIndex;
    /// <summary>
    /// Gaps count too: with only indices 0 and 4 registered this is 5, so an index below it may
    /// still have no scene.
    /// </summary>
    public static int SceneCount => S.SceneCount;
    public static bool IsLoadPending => S.IsLoadPending;
}
