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
    static T? m_instance;

    /// <summary>The one instance of T, found in the loaded scenes or created on an object named after T.</summary>
    /// <remarks>While the game quits no object is created: with no live instance this reads null.</remarks>
    public static T Instance
    {
        get
        {
            if (m_instance.IsAlive()) return m_instance!;
            m_instance = SceneObject.FindFirst<T>();
            if (m_instance.IsAlive() && !m_instance!.IsDuplicate) return m_instance;
            m_instance = null;
            if (IsQuitting) return null!;
            // Adding the component runs its creation step at once, which stores it.
            var created = new SceneObject(typeof(T).Name).AddComponent<T>();
            m_instance ??= created;
            return m_instance;
        }
    }

    /// <summary>True when a live instance is stored; never finds or creates one (quit and destruction paths).</summary>
    public static bool HasInstance => m_instance.IsAlive();

    /// <summary>True for a later copy that removes itself; it gets no start step, updates or subscriptions.</summary>
    protected bool IsDuplicate { get; private set; }

    /// <summary>True when this component is the stored instance.</summary>
    protected bool IsInstance => ReferenceEquals(m_instance, this) && !IsDestroyed;

    // The quit state lives with the running loop, so a new run (each test host) starts fresh.
    static bool IsQuitting => !GameLoop.HasCurrent || GameLoop.Current.HasQuit;

    protected sealed override void OnCreate()
    {
        if (m_instance.IsAlive() && !ReferenceEquals(m_instance, this))
        {
            IsDuplicate = true;
            // Disabled before the engine enables it: no enable, start or update step follows.
            Enabled = false;
            SceneObject.Destroy(SceneObject);
            return;
        }
        m_instance = (T)this;
        SceneObject.DontDestroyOnLoad(SceneObject);
        OnSingletonCreate();
    }

    protected sealed override void OnDestroy()
    {
        if (!ReferenceEquals(m_instance, this)) return;
        m_instance = null;
        OnSingletonDestroy();
    }

    /// <summary>The manager's extension of the creation step; runs after the base step, on the kept instance only.</summary>
    protected virtual void OnSingletonCreate() { }

    /// <summary>The manager's extension of the destruction step; runs on the kept instance only.</summary>
    protected virtual void OnSingletonDestroy() { }
}
