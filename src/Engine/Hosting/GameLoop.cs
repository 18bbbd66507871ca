namespace Longshot.Engine;

/// <summary>
/// The frame, in one order everywhere. Hosts call <see cref="Frame"/> once per frame with the
/// real time that passed; the desktop renders inside it through <see cref="RenderHook"/>.
/// </summary>
public sealed class GameLoop : IDisposable
{
    // One loop per flow of control, so tests can run their own loops side by side.
    static readonly AsyncLocal<GameLoop?> s_current = new();

    public static GameLoop Current => s_current.Value ?? throw new InvalidOperationException("no game loop is running");
    public static bool HasCurrent => s_current.Value != null;
    internal static GameLoop? CurrentOrNull => s_current.Value;

    public TimeState Time { get; } = new();
    public InputState Input { get; } = new();
    public KeyValueStore Store { get; private set; }

    /// <summary>Writes the player's files (the store's own writer); flushed at quit.</summary>
    public PlayerFileWriter Files => Store.Writer;
    public Rng Random { get; }
    public MainThreadQueue MainThread { get; }
    public SceneManagerCore Scenes { get; }
    public string DataDirectory { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }
    internal AwaiterQueue Awaiters { get; }

    // Read from the loop's own thread and from work it started on others (log lines).
    readonly System.Collections.Concurrent.ConcurrentDictionary<Type, object> _runState = new();
    readonly List<FrameSystem> _systems = new();
    readonly Dictionary<Type, FrameSystem> _systemsByType = new();
    readonly SynchronizationContext? _previousContext;
    readonly MainThreadContext _context;

    /// <summary>Called in the render phase (the desktop draws there).</summary>
    public Action? RenderHook { get; set; }

    readonly List<Action> _whileDrawing = new();

    /// <summary>
    /// Work for this frame that is better done while the GPU draws it (a collection's pause hides there): the
    /// render hook runs it through <see cref="RunWhileDrawing"/> once the frame's drawing is handed over and
    /// before it waits for the picture. What the hook does not run (every frame without a window) runs right
    /// after the render step.
    /// </summary>
    public void WhileDrawing(Action work) => _whileDrawing.Add(work);

    /// <summary>Whether work waits for <see cref="RunWhileDrawing"/> this frame.</summary>
    public bool HasWorkWhileDrawing => _whileDrawing.Count > 0;

    /// <summary>Runs the work handed to <see cref="WhileDrawing"/> this frame, in the order it came.</summary>
    public void RunWhileDrawing()
    {
        for (int i = 0; i < _whileDrawing.Count; i++)
        {
            try { _whileDrawing[i](); }
            catch (Exception e) { Guard.Report(e, "work while drawing"); }
        }
        _whileDrawing.Clear();
    }

    public bool QuitRequested { get; private set; }

    /// <summary>Frames per second the host aims for (the desktop caps its loop to it).</summary>
    public int TargetFrameRate { get; set; } = 60;
    public bool HasQuit { get; private set; }

    public GameLoop(KeyValueStore store, int seed = 0, string? dataDirectory = null)
    {
        if (s_current.Value != null) throw new InvalidOperationException("a game loop is already running; dispose it first");
        Store = store;
        Random = new Rng(seed);
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "longshot-headless");
        MainThread = new MainThreadQueue(Time);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Awaiters = new AwaiterQueue(this);
        s_current.Value = this;
        Scenes = new SceneManagerCore(this);
        _previousContext = SynchronizationContext.Current;
        _context = new MainThreadContext(Awaiters);
        SynchronizationContext.SetSynchronizationContext(_context);
    }

    public T GetSystem<T>() where T : FrameSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var system = new T { Loop = this };
        _systemsByType[typeof(T)] = system;
        int i = 0;
        while (i < _systems.Count && _systems[i].Order <= system.Order) i++;
        _systems.Insert(i, system);
        system.OnRegistered();
        return system;
    }

    /// <summary>
    /// State a static facade keeps for this run only (the game's process-wide values): made on
    /// first use, gone with the loop, so every run starts fresh.
    /// </summary>
    public T RunState<T>() where T : class, new()
    {
        if (_runState.TryGetValue(typeof(T), out var s)) return (T)s;
        return (T)_runState.GetOrAdd(typeof(T), static _ => new T());
    }

    public T? FindSystem<T>() where T : FrameSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void Frame(float realDelta)
    {
        if (HasQuit) return;
        if (SynchronizationContext.Current != _context) SynchronizationContext.SetSynchronizationContext(_context);
        // Time: the real delta capped, game time scaled.
        Time.Advance(realDelta);
        // Platform callbacks that are due.
        MainThread.RunDue();
        // Input: this frame's state, then pointer dispatch and focus.
        Input.BeginFrame();
        for (int i = 0; i < _systems.Count; i++) Run(_systems[i], static s => s.DispatchInput());
        if (Input.FocusChangedThisFrame) Lifecycle.BroadcastFocus(Input.Focused);
        // Physics on game time.
        float dt = Time.DeltaTime;
        for (int i = 0; i < _systems.Count; i++)
        {
            try { _systems[i].StepPhysics(dt); }
            catch (Exception e) { Guard.Report(e, _systems[i].GetType().Name + ".StepPhysics"); }
        }
        // Start steps, then updates.
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        // Tweens and awaitable motions, so a tween lands before a routine that waited for it.
        for (int i = 0; i < _systems.Count; i++) Run(_systems[i], static s => s.AdvanceTweens());
        Awaiters.Run();
        // Deferred calls that are due, then routines.
        Invokes.RunDue();
        Routines.RunDue();
        // Late phase: navigation and animation, then late updates.
        for (int i = 0; i < _systems.Count; i++) Run(_systems[i], static s => s.AdvanceLate());
        Lifecycle.RunLateUpdates();
        // Cameras: the brain picks the main camera's pose.
        for (int i = 0; i < _systems.Count; i++) Run(_systems[i], static s => s.ResolveCameras());
        // Render (the window's hook).
        var render = RenderHook;
        if (render != null)
        {
            try { render(); }
            catch (Exception e) { Guard.Report(e, "render"); }
        }
        RunWhileDrawing();
        // End of frame: end-of-frame routines, destruction, a pending load, the store saved, the frame's writes handed over.
        Routines.RunEndOfFrame();
        Lifecycle.ProcessDestroyQueue();
        Scenes.ApplyPendingLoad();
        for (int i = 0; i < _systems.Count; i++) Run(_systems[i], static s => s.EndOfFrame());
        Store.SaveIfDue(Time.RealTime);
        Files.EndOfFrame();
    }

    static void Run(FrameSystem s, Action<FrameSystem> step)
    {
        try { step(s); }
        catch (Exception e) { Guard.Report(e, s.GetType().Name); }
    }

    internal void NotifySceneUnloading(Scene scene)
    {
        foreach (var s in _systems.ToArray()) Run(s, x => x.SceneUnloading(scene));
    }

    internal void NotifySceneLoaded(Scene scene)
    {
        foreach (var s in _systems.ToArray()) Run(s, x => x.SceneLoaded(scene));
    }

    /// <summary>Asks the host to stop after this frame.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Quit steps: components' quit step, systems, the store saved and every write on disk, the quit logged.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        Lifecycle.BroadcastQuit();
        foreach (var s in _systems.ToArray()) Run(s, x => x.Quitting());
        Store.Save();
        Files.Flush();
        Log.Always("quit");
    }

    /// <summary>Tests swap stores between runs of the same loop.</summary>
    public void ReplaceStore(KeyValueStore store)
    {
        Files.Flush();
        Store = store;
    }

    public void Dispose()
    {
        if (s_current.Value == this) s_current.Value = null;
        if (SynchronizationContext.Current == _context) SynchronizationContext.SetSynchronizationContext(_previousContext);
    }
}
