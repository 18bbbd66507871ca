using Longshot.Engine;

/// <summary>
/// Base of the long-lived managers: one instance per type, found in the loaded scenes or created
/// on first use, kept across scene loads. A later copy of the same manager removes itself.
/// </summary>
/// <remarks>
/// The creation step is sealed so that a duplicate never runs a manager's own set-up: managers
/// extend it through <see cref="OnSingletonCreate"/>, which runs after the base step and only
/// on the instance that is kept.
/// </remarks>
public abstract class Singleton<T> : Component where T : Singleton<T>, new()
{
    // The instance belongs to its run (each test host has its own); the last one read is cached for speed.
    sealed class Slot
    {
        public T? Instance;
    }

    sealed record Cached(GameLoop Loop, T Instance);

    static Cached? s_cache;

    /// <summary>The one instance of T, found in the loaded scenes or created on an object named after T.</summary>
    /// <remarks>While the game quits no object is created: with no live instance this reads null.</remarks>
    public static T Instance
    {
        get
        {
            var stored = Stored;
            if (stored != null) return stored;
            if (!GameLoop.HasCurrent) return null!;
            var found = SceneObject.FindFirst<T>();
            if (found.IsAlive() && !found!.IsDuplicate) return Store(found);
            Forget();
            if (IsQuitting) return null!;
            // Adding the component runs its creation step at once, which stores it; inside a scene
            // build that step waits for the end of the build, so store it here as well.
            var created = new SceneObject(typeof(T).Name).AddComponent<T>();
            return Stored ?? Store(created);
        }
    }

    /// <summary>True when a live instance is stored; never finds or creates one (quit and destruction paths).</summary>
    public static bool HasInstance => Stored != null;

    /// <summary>True for a later copy that removes itself; it gets no start step, updates or subscriptions.</summary>
    protected bool IsDuplicate { get; private set; }

    /// <summary>True when this component is the stored instance.</summary>
    protected bool IsInstance => ReferenceEquals(Stored, this);

    // The quit state lives with the running loop, so a new run (each test host) starts fresh.
    static bool IsQuitting => !GameLoop.HasCurrent || GameLoop.Current.HasQuit;

    static T? Stored
    {
        get
        {
            if (!GameLoop.HasCurrent) return null;
            var loop = GameLoop.Current;
            var cached = s_cache;
            if (cached != null && ReferenceEquals(cached.Loop, loop)) return cached.Instance.IsAlive() ? cached.Instance : null;
            var instance = loop.RunState<Slot>().Instance;
            if (!instance.IsAlive()) return null;
            s_cache = new Cached(loop, instance!);
            return instance;
        }
    }

    static T Store(T instance)
    {
        var loop = GameLoop.Current;
        loop.RunState<Slot>().Instance = instance;
        s_cache = new Cached(loop, instance);
        return instance;
    }

    static void Forget()
    {
        if (!GameLoop.HasCurrent) return;
        var loop = GameLoop.Current;
        loop.RunState<Slot>().Instance = null;
        if (s_cache is { } cached && ReferenceEquals(cached.Loop, loop)) s_cache = null;
    }

    protected sealed override void OnCreate()
    {
        var stored = Stored;
        if (stored != null && !ReferenceEquals(stored, this))
        {
            IsDuplicate = true;
            // Disabled before the engine enables it: no enable, start or update step follows.
            Enabled = false;
            SceneObject.Destroy(SceneObject);
            return;
        }
        Store((T)this);
        SceneObject.DontDestroyOnLoad(SceneObject);
        OnSingletonCreate();
    }

    protected sealed override void OnDestroy()
    {
        if (!GameLoop.HasCurrent || !ReferenceEquals(GameLoop.Current.RunState<Slot>().Instance, this)) return;
        Forget();
        OnSingletonDestroy();
    }

    // The engine also tells a copy still waiting for its removal that the game quits; only the kept instance hears it.
    protected sealed override void OnQuit()
    {
        if (IsInstance) OnSingletonQuit();
    }

    /// <summary>The manager's extension of the creation step; runs after the base step, on the kept instance only.</summary>
    protected virtual void OnSingletonCreate() { }

    /// <summary>The manager's extension of the destruction step; runs on the kept instance only.</summary>
    protected virtual void OnSingletonDestroy() { }

    /// <summary>The manager's quit step; runs on the kept instance only.</summary>
    protected virtual void OnSingletonQuit() { }
}
