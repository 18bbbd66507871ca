using System.Collections;
using System.Reflection;

namespace Longshot.Engine;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle: creation (once, when the object is first
/// active), enable, start (once, before the first update), update, late update, disable, destruction.
/// </summary>
public abstract class Component
{
    SceneObject? _owner;
    bool _enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool QueuedForStart;
    internal bool PendingDestroy;
    internal long Order;
    internal List<Routine>? Routines;
    // How many reusable routines the component made: its routine list keeps room for them all.
    internal int ReusableRoutines;
    internal ComponentTypeInfo TypeInfo = null!;

    public SceneObject SceneObject => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    internal SceneObject? OwnerOrNull => _owner;
    internal void Attach(SceneObject owner) => _owner = owner;
    public Transform Transform => SceneObject.Transform;
    public string Name => _owner?.Name ?? GetType().Name;

    /// <summary>True once destroyed: a destroyed component reads as absent.</summary>
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsDestroyed || _owner == null) return;
            var loop = GameLoop.Current;
            if (value) loop.Lifecycle.TryEnable(this);
            else loop.Lifecycle.TryDisable(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _owner != null && _owner.ActiveInHierarchy;

    // Lifecycle steps (override what you need).
    protected virtual void OnCreate() { }
    protected virtual void OnEnable() { }
    protected virtual void OnStart() { }
    protected virtual void OnUpdate() { }
    protected virtual void OnLateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnFocusChanged(bool focused) { }
    protected virtual void OnQuit() { }

    /// <summary>Called on a fresh clone, after fields were copied and references remapped, before its creation step.</summary>
    protected virtual void OnCloned(Component original) { }

    internal void CallCreate() => OnCreate();
    internal void CallEnable() => OnEnable();
    internal void CallStart() => OnStart();
    internal void CallUpdate() => OnUpdate();
    internal void CallLateUpdate() => OnLateUpdate();
    internal void CallDisable() => OnDisable();
    internal void CallDestroy() => OnDestroy();
    internal void CallFocusChanged(bool focused) => OnFocusChanged(focused);
    internal void CallQuit() => OnQuit();
    internal void CallCloned(Component original) => OnCloned(original);

    // Look-ups.
    public T? GetComponent<T>() where T : class => _owner?.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren(results, includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        SceneObject.GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    // Routines.
    /// <summary>Starts a routine; its first step runs now, inside this call.</summary>
    public Routine StartRoutine(IEnumerator body) => GameLoop.Current.Routines.Start(this, body);

    public void StopRoutine(Routine? routine)
    {
        if (routine == null) return;
        GameLoop.Current.Routines.Stop(routine);
    }

    public void StopAllRoutines()
    {
        if (Routines == null) return;
        GameLoop.Current.Routines.StopAllOf(this);
    }

    // Deferred calls by method name.
    /// <summary>Room for <paramref name="count"/> deferred calls pending at once, made now rather than at a new peak in the middle of play.</summary>
    public static void ReserveInvokes(int count) => GameLoop.Current.Invokes.Reserve(count);

    /// <summary>
    /// Looks up the callers of these deferred calls now (once per type and name), so a component's
    /// first call of one in the middle of play finds it made; a name without a method throws here.
    /// </summary>
    protected void PrepareInvokes(params ReadOnlySpan<string> methodNames)
    {
        foreach (var name in methodNames) ResolveInvoker(name);
    }

    public void Invoke(string methodName, float delay) =>
        GameLoop.Current.Invokes.Schedule(this, methodName, delay, 0f, repeating: false);

    public void InvokeRepeating(string methodName, float delay, float rate) =>
        GameLoop.Current.Invokes.Schedule(this, methodName, delay, rate, repeating: true);

    public void CancelInvoke(string methodName) => GameLoop.Current.Invokes.Cancel(this, methodName);
    public void CancelInvoke() => GameLoop.Current.Invokes.Cancel(this, null);
    public bool IsInvoking(string methodName) => GameLoop.Current.Invokes.IsInvoking(this, methodName);
    public bool IsInvoking() => GameLoop.Current.Invokes.IsInvoking(this, null);

    // One caller per type and method, shared by every component of the type: a component's first
    // deferred call (a soldier's, in the middle of a fight) makes no delegate of its own.
    internal Action<Component> ResolveInvoker(string methodName) =>
        TypeInfo.FindInvoker(methodName)
            ?? throw new MissingMethodException($"{GetType().Name} has no parameterless method '{methodName}' to invoke");

    // Creation and destruction helpers.
    public static void Destroy(SceneObject? obj, float delay = 0f) => SceneObject.Destroy(obj, delay);
    public static void Destroy(Component? component, float delay = 0f) => SceneObject.Destroy(component, delay);
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null) => SceneObject.Instantiate(template, parent);
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component => SceneObject.Instantiate(template, parent);

    public override string ToString() => $"{GetType().Name}({Name})";

    /// <summary>Shallow copy used by templates; engine bookkeeping is reset by the caller.</summary>
    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetForClone()
    {
        _owner = null;
        Created = Started = EnabledCalled = QueuedForStart = false;
        IsDestroyed = false;
        PendingDestroy = false;
        Routines = null;
        ReusableRoutines = 0;
        Order = 0;
    }
}

/// <summary>Which lifecycle steps a component type overrides, looked up once per type.</summary>
internal sealed class ComponentTypeInfo
{
    static readonly Dictionary<Type, ComponentTypeInfo> Cache = new();
    static readonly object Gate = new();
    const BindingFlags All = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    public readonly Type Type;
    public readonly bool HasUpdate;
    public readonly bool HasLateUpdate;
    public readonly bool HasFocus;
    public readonly bool HasQuit;
    readonly Dictionary<string, MethodInfo?> _methods = new(StringComparer.Ordinal);
    readonly Dictionary<string, Action<Component>?> _invokers = new(StringComparer.Ordinal);

    ComponentTypeInfo(Type type)
    {
        Type = type;
        HasUpdate = Overrides(type, "OnUpdate");
        HasLateUpdate = Overrides(type, "OnLateUpdate");
        HasFocus = Overrides(type, "OnFocusChanged");
        HasQuit = Overrides(type, "OnQuit");
    }

    static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, All);
        return m != null && m.DeclaringType != typeof(Component);
    }

    public static ComponentTypeInfo Get(Type type)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(type, out var info)) Cache[type] = info = new ComponentTypeInfo(type);
            return info;
        }
    }

    /// <summary>Calls the parameterless method <paramref name="name"/> on a component of this type; null when there is none.</summary>
    public Action<Component>? FindInvoker(string name)
    {
        lock (_methods)
        {
            if (_invokers.TryGetValue(name, out var invoker)) return invoker;
            var method = FindParameterlessMethod(name);
            invoker = method == null ? null : (Action<Component>)MakeInvoker.MakeGenericMethod(method.DeclaringType!).Invoke(null, [method])!;
            _invokers[name] = invoker;
            return invoker;
        }
    }

    static readonly MethodInfo MakeInvoker = typeof(ComponentTypeInfo).GetMethod(nameof(Invoker), BindingFlags.NonPublic | BindingFlags.Static)!;

    static Action<Component> Invoker<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)(object)c);
    }

    public MethodInfo? FindParameterlessMethod(string name)
    {
        lock (_methods)
        {
            if (_methods.TryGetValue(name, out var m)) return m;
            for (var t = Type; t != null && m == null; t = t.BaseType)
            {
                foreach (var candidate in t.GetMethods(All | BindingFlags.DeclaredOnly))
                    if (candidate.Name == name && candidate.GetParameters().Length == 0 && candidate.ReturnType == typeof(void))
                    { m = candidate; break; }
            }
            _methods[name] = m;
            return m;
        }
    }
}
