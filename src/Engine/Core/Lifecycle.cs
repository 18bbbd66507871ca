/*
 * Drives components through their steps for one GameLoop. Additions and activation lead through
 * Create and Enable to the start queue; RunStarts then moves the started components into the two
 * ordered update lists, which RunUpdates and RunLateUpdates walk. Between BeginBatch and EndBatch
 * new components only collect, so a whole subtree, such as one made by Clone, is complete before
 * its first creation step. Destroy requests without a delay set pending flags and queue up until
 * ProcessDestroyQueue tears things down. Flags on the component record which steps have run, and
 * its Order fixes its place in starts and updates.
 */
namespace Longshot.Engine;

/// <summary>
/// Runs the lifecycle steps: creation and enable when objects become active, start before the
/// first update, per-frame and late updates in scene order, disable and destruction.
/// </summary>
internal sealed class Lifecycle
{
    readonly GameLoop _loop;
    /// <summary>
    /// Source of Component.Order, counted up before use so real orders start at 1; 0 means not yet
    /// numbered and -1 means collected by an EndBatch that is about to number it.
    /// </summary>
    long _nextOrder;
    int _batchDepth;
    readonly List<Component> _batchPending = new();
    readonly List<Component> _startQueue = new();
    readonly List<Component> _startBuffer = new();
    /// <summary>Moves whenever any object of the run gains or loses a component: caches over many objects look again.</summary>
    internal int ComponentChanges;
    internal readonly OrderedComponentList Updaters = new();
    internal readonly OrderedComponentList LateUpdaters = new();
    readonly List<SceneObject> _destroyObjects = new();
    readonly List<Component> _destroyComponents = new();
    readonly List<(SceneObject? obj, Component? comp, double due)> _delayedDestroys = new();
    readonly List<SceneObject> _walk = new();

    public Lifecycle(GameLoop loop) => _loop = loop;

    public bool InBatch => _batchDepth > 0;

    public void BeginBatch() => _batchDepth++;

    /// <summary>
    /// Only the outermost call does the work, so a subtree root passed to a nested call has no
    /// effect. Without a root, the scenes that hold pending components are walked instead.
    /// </summary>
    public void EndBatch(SceneObject? subtreeRoot = null)
    {
        if (--_batchDepth > 0) return;
        if (_batchPending.Count == 0) return;
        // Creation steps run in depth-first order of what was built.
        var ordered = new List<Component>(_batchPending.Count);
        if (subtreeRoot != null) CollectPending(subtreeRoot, ordered);
        else
        {
            // Only the scenes something was built in are walked: the persistent one is as large as a level.
            NotePendingScenes();
            foreach (var scene in _loop.Scenes.LoadedScenes)
                if (_pendingScenes.Contains(scene))
                    for (int i = 0; i < scene.RootCount; i++) CollectPending(scene.GetRoot(i), ordered);
            _pendingScenes.Clear();
        }
        foreach (var c in _batchPending)
            if (c.Order == 0) { c.Order = -1; ordered.Add(c); } // moved outside what was walked
        _batchPending.Clear();
        // All numbers are handed out before the first creation step, so a component that such a
        // step adds gets a later number than everything in this batch.
        foreach (var c in ordered) c.Order = ++_nextOrder;
        foreach (var c in ordered)
        {
            // An earlier step in this loop may have destroyed or deactivated this one. A component
            // on an inactive object keeps its number and is created by RefreshActive once the
            // object becomes active.
            if (c.IsDestroyed || c.OwnerOrNull == null || !c.SceneObject.ActiveInHierarchy) continue;
            Create(c);
            // OnCreate may already have toggled Enabled and so gone through TryEnable; the
            // EnabledCalled test stops a second OnEnable.
            if (c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy && !c.EnabledCalled) Enable(c);
        }
    }

    readonly List<Scene> _pendingScenes = new();

    void NotePendingScenes()
    {
        Scene? last = null;
        foreach (var c in _batchPending)
        {
            var scene = c.OwnerOrNull?.Scene;
            if (scene == null || scene == last) continue;
            last = scene;
            if (!_pendingScenes.Contains(scene)) _pendingScenes.Add(scene);
        }
    }

    /// <summary>
    /// Parents come before children. Setting Order to -1 marks a component as taken, so the sweep
    /// over _batchPending in EndBatch does not add it twice.
    /// </summary>
    void CollectPending(SceneObject obj, List<Component> ordered)
    {
        foreach (var c in obj.Components)
            if (c.Order == 0 && !c.Created) { c.Order = -1; ordered.Add(c); }
        foreach (var child in obj.Transform.Children) CollectPending(child.SceneObject, ordered);
    }

    /// <summary>
    /// Outside a batch the creation and enable steps run inside this call. On an inactive object
    /// the component only gets its number and waits for RefreshActive.
    /// </summary>
    public void ComponentAdded(Component c)
    {
        if (_batchDepth > 0) { _batchPending.Add(c); return; }
        c.Order = ++_nextOrder;
        if (!c.SceneObject.ActiveInHierarchy) return;
        Create(c);
        if (c.Enabled && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy && !c.EnabledCalled) Enable(c);
    }

    void Create(Component c)
    {
        if (c.Created) return;
        // Set before the call, so a step that re-enters here cannot run OnCreate twice; after an
        // exception the component still counts as created.
        c.Created = true;
        try { c.CallCreate(); }
        catch (Exception e) { Guard.Report(e, $"{c.GetType().Name}.OnCreate on '{c.Name}'"); }
    }

    void Enable(Component c)
    {
        // Set first so that OnEnable can switch its own component off: Disable then sees the flag
        // and clears it, and the test below keeps the component out of the queue.
        c.EnabledCalled = true;
        try { c.CallEnable(); }
        catch (Exception e) { Guard.Report(e, $"{c.GetType().Name}.OnEnable on '{c.Name}'"); }
        if (!c.EnabledCalled || c.IsDestroyed) return;
        if (!c.Started)
        {
            // The flag keeps it to one queue entry even if the component is disabled and enabled
            // again before RunStarts.
            if (!c.QueuedForStart) { c.QueuedForStart = true; _startQueue.Add(c); }
        }
        else AddToUpdateLists(c);
    }

    void Disable(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        RemoveFromUpdateLists(c);
        try { c.CallDisable(); }
        catch (Exception e) { Guard.Report(e, $"{c.GetType().Name}.OnDisable on '{c.Name}'"); }
    }

    void AddToUpdateLists(Component c)
    {
        if (c.TypeInfo.HasUpdate) Updaters.Add(c);
        if (c.TypeInfo.HasLateUpdate) LateUpdaters.Add(c);
    }

    void RemoveFromUpdateLists(Component c)
    {
        if (c.TypeInfo.HasUpdate) Updaters.Remove(c);
        if (c.TypeInfo.HasLateUpdate) LateUpdaters.Remove(c);
    }

    public void TryEnable(Component c)
    {
        if (_batchDepth > 0 && !c.Created) return;
        if (!c.SceneObject.ActiveInHierarchy || c.EnabledCalled) return;
        if (!c.Created) Create(c);
        if (c.Enabled && !c.IsDestroyed && !c.EnabledCalled) Enable(c);
    }

    public void TryDisable(Component c) => Disable(c);

    /// <summary>Recomputes active-in-hierarchy below <paramref name="obj"/> and runs the steps that follow.</summary>
    public void RefreshActive(SceneObject obj)
    {
        bool now = obj.ComputeActiveInHierarchy();
        if (now == obj.ActiveInHierarchyCached) return;
        // Stored before the steps run because the loop below reads it again: a step that
        // deactivates the object flips it, and the remaining components are skipped.
        obj.ActiveInHierarchyCached = now;
        if (now)
        {
            for (int i = 0; i < obj.Components.Count; i++)
            {
                var c = obj.Components[i];
                if (c.IsDestroyed || !obj.ActiveInHierarchyCached) continue;
                // Components still waiting for the end of a build get their steps there.
                if (_batchDepth > 0 && !c.Created) continue;
                Create(c);
                if (c.Enabled && !c.EnabledCalled && !c.IsDestroyed && obj.ActiveInHierarchyCached) Enable(c);
            }
        }
        else
        {
            for (int i = 0; i < obj.Components.Count; i++)
            {
                var c = obj.Components[i];
                Disable(c);
                // Deactivation ends the routines too; TryDisable, used when only Enabled is
                // switched off, does not stop them.
                _loop.Routines.StopAllOf(c);
            }
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) RefreshActive(children[i].SceneObject);
    }

    // Start / update.
    public void RunStarts()
    {
        if (_startQueue.Count == 0) return;
        _startBuffer.Clear();
        // Works on a copy, so a component first enabled by an OnStart lands in the emptied queue
        // and starts on the next call.
        _startBuffer.AddRange(_startQueue);
        _startQueue.Clear();
        _startBuffer.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        for (int i = 0; i < _startBuffer.Count; i++)
        {
            var c = _startBuffer[i];
            // Cleared ahead of the skips below, so a component disabled before its start can queue
            // again when it is next enabled.
            c.QueuedForStart = false;
            if (c.Started || c.IsDestroyed || !c.EnabledCalled) continue;
            if (IsPendingDestroy(c)) continue;
            c.Started = true;
            try { c.CallStart(); }
            catch (Exception e) { Guard.Report(e, $"{c.GetType().Name}.OnStart on '{c.Name}'"); }
            if (c.EnabledCalled && !c.IsDestroyed) AddToUpdateLists(c);
        }
        _startBuffer.Clear();
    }

    static bool IsPendingDestroy(Component c) => c.PendingDestroy || c.SceneObject.PendingDestroy;

    public void RunUpdates() => RunList(Updaters, late: false);

    public void RunLateUpdates() => RunList(LateUpdaters, late: true);

    /// <summary>
    /// Components added to this list during the pass join it at EndIteration and so miss the pass;
    /// removed ones leave a null that is skipped. Catching per component lets the rest of the pass
    /// go on.
    /// </summary>
    void RunList(OrderedComponentList list, bool late)
    {
        list.BeginIteration();
        var items = list.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            if (c == null || IsPendingDestroy(c)) continue;
            try
            {
                if (late) c.CallLateUpdate();
                else c.CallUpdate();
            }
            catch (Exception e) { Guard.Report(e, $"{c.GetType().Name}.{(late ? "OnLateUpdate" : "OnUpdate")} on '{c.Name}'"); }
        }
        list.EndIteration();
    }

    public void BroadcastFocus(bool focused) => Broadcast(focus: true, focused);

    public void BroadcastQuit() => Broadcast(focus: false, false);

    /// <summary>Focus changes go to enabled components that listen; the quit step to every live one that has it.</summary>
    void Broadcast(bool focus, bool focused)
    {
        _walk.Clear();
        _loop.Scenes.CollectActiveObjects(_walk);
        foreach (var obj in _walk)
            foreach (var c in obj.Components.ToArray())
            {
                if (c.IsDestroyed || (focus ? !c.TypeInfo.HasFocus || !c.EnabledCalled : !c.TypeInfo.HasQuit)) continue;
                try
                {
                    if (focus) c.CallFocusChanged(focused);
                    else c.CallQuit();
                }
                catch (Exception e) { Guard.Report(e, $"{c.GetType().Name}.{(focus ? "OnFocusChanged" : "OnQuit")} on '{c.Name}'"); }
            }
        _walk.Clear();
    }

    // Destruction.
    public void RequestDestroy(SceneObject obj, float delay)
    {
        // The pending flag is not set yet, so the object keeps updating until it is due: a delay
        // of 2.5 at game time 10 gives 12.5. Zero or negative delays go straight to the queue.
        if (delay > 0f) { _delayedDestroys.Add((obj, null, _loop.Time.GameTime + delay)); return; }
        if (obj.PendingDestroy) return;
        MarkPending(obj);
        _destroyObjects.Add(obj);
    }

    public void RequestDestroy(Component c, float delay)
    {
        if (delay > 0f) { _delayedDestroys.Add((null, c, _loop.Time.GameTime + delay)); return; }
        if (c.PendingDestroy) return;
        c.PendingDestroy = true;
        _destroyComponents.Add(c);
    }

    static void MarkPending(SceneObject obj)
    {
        obj.PendingDestroy = true;
        foreach (var child in obj.Transform.Children) MarkPending(child.SceneObject);
    }

    public void ProcessDestroyQueue()
    {
        if (_delayedDestroys.Count > 0)
        {
            double now = _loop.Time.GameTime;
            // Runs backwards, so RemoveAt shifts only entries already visited. With a delay of 0
            // RequestDestroy does not add to this list.
            for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
            {
                var (o, c, due) = _delayedDestroys[i];
                if (due > now) continue;
                _delayedDestroys.RemoveAt(i);
                if (o != null) RequestDestroy(o, 0f);
                if (c != null) RequestDestroy(c, 0f);
            }
        }
        // Destruction steps may destroy more; keep going until the queue is empty.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                // Copied and cleared first, because OnDisable and OnDestroy may request more;
                // those wait for the next round of the loop.
                var comps = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (var c in comps) DestroyComponentNow(c);
            }
            if (_destroyObjects.Count > 0)
            {
                var objs = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (var o in objs) DestroyNow(o);
            }
        }
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        TearDown(c);
        c.OwnerOrNull?.RemoveComponentEntry(c);
        ComponentChanges++;
    }

    // Disables, stops its routines and invokes, and runs OnDestroy once it was created.
    void TearDown(Component c)
    {
        // Disable comes first so an enabled component gets OnDisable before OnDestroy. One that
        // was never created, for instance because its object was never active, gets neither.
        Disable(c);
        _loop.Routines.StopAllOf(c);
        _loop.Invokes.Cancel(c, null);
        if (c.Created)
        {
            try { c.CallDestroy(); }
            catch (Exception e) { Guard.Report(e, $"{c.GetType().Name}.OnDestroy on '{c.Name}'"); }
        }
        c.IsDestroyed = true;
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        MarkPending(obj);
        // The link to the parent is cut only after the subtree is torn down, so its steps still
        // run inside the intact hierarchy.
        DestroySubtree(obj);
        var parent = obj.Transform.Parent;
        if (parent != null) parent.Children.Remove(obj.Transform);
        else obj.Scene?.RemoveRoot(obj);
    }

    void DestroySubtree(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray()) TearDown(c);
        obj.IsDestroyed = true;
        obj.ActiveInHierarchyCached = false;
        foreach (var child in obj.Transform.Children.ToArray()) DestroySubtree(child.SceneObject);
    }

    // Templates.
    public SceneObject Clone(SceneObject template, Transform? parent, Action<Transform>? setup = null)
    {
        // The batch holds back creation steps until fields are remapped, OnCloned has run and
        // setup has had its turn with the copy.
        BeginBatch();
        SceneObject? root = null;
        try
        {
            var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
            root = CloneObjects(template, parent, map, isRoot: true);
            if (parent == null)
                root.Transform.SetLocalPositionAndRotation(template.Transform.Position, template.Transform.Rotation);
            var clones = new List<(Component original, Component clone)>();
            CloneComponents(template, map, clones);
            // Needs the complete map: a field may refer to a component cloned later in the list.
            foreach (var (original, clone) in clones) TemplateCloner.RemapFields(clone, map);
            foreach (var (original, clone) in clones)
            {
                try { clone.CallCloned(original); }
                catch (Exception e) { Guard.Report(e, $"{clone.GetType().Name}.OnCloned"); }
            }
            foreach (var (original, clone) in clones)
                ((SceneObject)map[original.SceneObject]).AddComponent(clone);
            setup?.Invoke(root.Transform);
        }
        finally
        {
            // Runs after a failure too, or the depth would stay raised and later components would
            // keep waiting for their creation step. With root still null it walks the scenes.
            EndBatch(root);
        }
        return root;
    }

    SceneObject CloneObjects(SceneObject source, Transform? parent, Dictionary<object, object> map, bool isRoot)
    {
        var copy = new SceneObject(source.Name, parent);
        if (isRoot && parent != null)
            copy.Transform.SetLocalPositionAndRotation(source.Transform.LocalPosition, source.Transform.LocalRotation);
        else if (!isRoot)
            copy.Transform.SetLocalPositionAndRotation(source.Transform.LocalPosition, source.Transform.LocalRotation);
        copy.Transform.LocalScale = source.Transform.LocalScale;
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var child in source.Transform.Children)
            CloneObjects(child.SceneObject, copy.Transform, map, isRoot: false);
        return copy;
    }

    static void CloneComponents(SceneObject source, Dictionary<object, object> map, List<(Component, Component)> clones)
    {
        foreach (var c in source.Components)
        {
            if (c.IsDestroyed) continue;
            var clone = c.CloneShallow();
            // The shallow copy carries the original's order and flags; Order must be 0 again for
            // EndBatch to collect the clone.
            clone.ResetForClone();
            map[c] = clone;
            clones.Add((c, clone));
        }
        foreach (var child in source.Transform.Children) CloneComponents(child.SceneObject, map, clones);
    }
}

/// <summary>Components kept in scene order; safe to change while being iterated.</summary>
internal sealed class OrderedComponentList
{
    /// <summary>
    /// Ascending by Order, without duplicates. A null marks a component removed during iteration
    /// and stays until EndIteration.
    /// </summary>
    public readonly List<Component?> Items = new();
    readonly List<Component> _pendingAdds = new();
    int _iterating;
    bool _hasHoles;

    public int Count => Items.Count;

    public void BeginIteration() => _iterating++;

    public void EndIteration()
    {
        if (--_iterating > 0) return;
        // Holes go first, because inserting relies on a binary search over real entries.
        if (_hasHoles) { Items.RemoveAll(static c => c == null); _hasHoles = false; }
        if (_pendingAdds.Count > 0)
        {
            foreach (var c in _pendingAdds) InsertSorted(c);
            _pendingAdds.Clear();
        }
    }

    public void Add(Component c)
    {
        if (_iterating > 0) { if (!_pendingAdds.Contains(c)) _pendingAdds.Add(c); return; }
        InsertSorted(c);
    }

    void InsertSorted(Component c)
    {
        int i = Find(c.Order);
        if (i >= 0) return;
        // Find returned the complement of the insertion point: with orders 2, 5, 9 a new 7 gives
        // -3, and ~(-3) is index 2, just before the 9.
        Items.Insert(~i, c);
    }

    public void Remove(Component c)
    {
        // A component added and removed within one pass must not come back at its end.
        _pendingAdds.Remove(c);
        int i = Find(c.Order);
        if (i < 0 || !ReferenceEquals(Items[i], c)) return;
        // Removing the slot would shift later items and make the running loop skip one.
        if (_iterating > 0) { Items[i] = null; _hasHoles = true; }
        else Items.RemoveAt(i);
    }

    /// <summary>
    /// Gives the index of that order or, when it is absent, the complement of where it belongs,
    /// which is negative even for index 0.
    /// </summary>
    int Find(long order)
    {
        int lo = 0, hi = Items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            var item = Items[mid];
            if (item == null)
            {
                // Holes only exist during iteration; fall back to a linear scan.
                for (int k = 0; k < Items.Count; k++)
                    if (Items[k] != null && Items[k]!.Order == order) return k;
                for (int k = 0; k < Items.Count; k++)
                    if (Items[k] != null && Items[k]!.Order > order) return ~k;
                return ~Items.Count;
            }
            if (item.Order == order) return mid;
            if (item.Order < order) lo = mid + 1; else hi = mid - 1;
        }
        return ~lo;
    }
}
