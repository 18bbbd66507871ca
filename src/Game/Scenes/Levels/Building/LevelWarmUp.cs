using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// Readies on a worker, while the cover and the menu show, what the first entry into a level
/// would otherwise pay on the main thread: the shared surface patterns and shape meshes, the
/// compiled code of the host's drawing, the game, the engine and the physics library, and a few
/// level builds in a loop of its own that nobody sees or hears, until the runtime has made the
/// builds' code in its final, optimised form.
/// </summary>
public static class LevelWarmUp
{
    static readonly object Gate = new();
    static Task? _task;

    /// <summary>
    /// Starts the warm-up once per process; later calls return the same task. The host names its
    /// own assemblies (the window's drawing and the library under it), compiled after the builds:
    /// the menu's first frame is the first to run their draw paths, seconds after the worker is
    /// done, and compiling them first held up the cover's first frames.
    /// </summary>
    public static Task Start(params Assembly[] host)
    {
        lock (Gate)
        {
            if (_task != null) return _task;
            // The worker runs its own loop: it must not see the caller's.
            using (ExecutionContext.SuppressFlow())
                _task = Task.Factory.StartNew(() => Run(host), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
            return _task;
        }
    }

    /// <summary>Started and not yet done: its builds still fill the heap.</summary>
    public static bool IsRunning
    {
        get
        {
            var task = Volatile.Read(ref _task);
            return task is { IsCompleted: false };
        }
    }

    static void Run(Assembly[] host)
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
        // First: the stand-ins meet their first uses within the cover's first second.
        Longshot.Platform.PlatformWarmUp.Run();
        _ = LevelTextures.Floor;
        _ = LevelTextures.Wall;
        _ = LevelTextures.Cover;
        _ = LevelTextures.Prop;
        _ = LevelTextures.Camouflage;
        foreach (var shape in Enum.GetValues<PrimitiveShape>()) PrimitiveMeshes.Get(shape);
        // The level builders' own tables (palettes, animator set-ups, layouts) hold plain data only.
        foreach (var type in typeof(LevelSceneBuilder).Assembly.GetTypes())
            if (type.Namespace == typeof(LevelSceneBuilder).Namespace && !type.ContainsGenericParameters)
            {
                // A table that fails to build fails the same way at its first use on the main thread, where the guard reports it.
                try { RuntimeHelpers.RunClassConstructor(type.TypeHandle); }
                catch (TypeInitializationException) { }
            }
        Compile(typeof(LevelSceneBuilder).Assembly);
        var engine = typeof(Engine.GameLoop).Assembly;
        Compile(engine);
        // The libraries the engine is built on (physics), not the framework's own.
        foreach (var name in engine.GetReferencedAssemblies())
        {
            if (name.Name is null || name.Name.StartsWith("System", StringComparison.Ordinal) || name.Name.StartsWith("Microsoft", StringComparison.Ordinal)
                || name.Name == "netstandard") continue;
            try { Compile(Assembly.Load(name)); }
            catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException) { }
        }
        bool built = BuildAside(firstPass: true);
        _ = StepPhysicsAside();
        foreach (var assembly in host) Compile(assembly);
        if (!built) return;
        AwaitOptimisedCode();
        // The runtime first recompiles busy code with counters in it and waits for more calls before it
        // makes the final version: a second round of builds gives those calls.
        BuildAside(firstPass: false);
        _ = StepPhysicsAside();
        AwaitOptimisedCode();
    }

    /// <summary>Steps of the falling heap in each round: enough calls for the runtime to move the step's code on, twice.</summary>
    public const int PhysicsSteps = 120;
    const int HeapBoxes = 6;

    // The levels' builds hardly step the physics world (their bodies rest), so its step stays in the quick first
    // pass of the compiler. The menu's first moving bodies would then meet the runtime recompiling the
    // step's busiest loop in the middle of a frame (20 ms on the main thread). A heap of falling boxes,
    // two of them jointed, gives the step enough calls here.
    /// <returns>The frames in which some body of the heap was still moving (a world at rest skips its step).</returns>
    public static int StepPhysicsAside()
    {
        int moving = 0;
        try
        {
            using var host = new Engine.HeadlessHost(Engine.KeyValueStore.InMemory());
            Engine.Log.SilenceThisRun();
            var bodies = new List<Engine.Physics.RigidBody>();
            host.Loop.Scenes.Register(0, "warm-up physics", () => BuildHeap(bodies));
            host.LoadScene(0);
            for (int i = 0; i < PhysicsSteps; i++)
            {
                host.Frame();
                foreach (var body in bodies)
                    if (!body.IsSleeping && body.Velocity.LengthSquared() > 1e-4f) { moving++; break; }
            }
        }
        // A help, never a need: a world that fails here fails the same way in a level, where the guard reports it.
        catch (Exception) { }
        return moving;
    }

    static void BuildHeap(List<Engine.Physics.RigidBody> bodies)
    {
        var floor = new Engine.SceneObject("floor");
        floor.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        Engine.Physics.RigidBody? last = null;
        for (int i = 0; i < HeapBoxes; i++)
        {
            var box = new Engine.SceneObject("box " + i);
            box.Transform.Position = new Vector3(0.3f * (i % 2), 1f + 1.1f * i, 0.2f * (i % 3));
            box.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
            var body = box.AddComponent<Engine.Physics.RigidBody>();
            bodies.Add(body);
            if (i == 1 && last != null)
            {
                var joint = box.AddComponent<Engine.Physics.BallSocketJoint>();
                joint.ConnectedBody = last;
            }
            last = body;
        }
        var ball = new Engine.SceneObject("ball");
        ball.Transform.Position = new Vector3(0.5f, 8f, 0f);
        ball.AddComponent<Engine.Physics.SphereCollider>().Radius = 0.3f;
        bodies.Add(ball.AddComponent<Engine.Physics.RigidBody>());
        var limb = new Engine.SceneObject("limb");
        limb.Transform.Position = new Vector3(-0.5f, 9f, 0f);
        limb.AddComponent<Engine.Physics.CapsuleCollider>().Radius = 0.2f;
        bodies.Add(limb.AddComponent<Engine.Physics.RigidBody>());
    }

    /// <summary>Longest wait for the runtime's optimising compiler to finish what the builds asked of it.</summary>
    const int MaxOptimiseWaitMs = 1500;
    const int OptimiseQuietMs = 100;

    // The builds made the runtime queue their busiest code for its optimising compiler, which works
    // on a thread of its own; the worker counts as running until that queue has run dry, so the
    // first level a player opens runs that code instead of the quick first pass.
    static void AwaitOptimisedCode()
    {
        long start = Environment.TickCount64;
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        long quietSince = start;
        while (Environment.TickCount64 - start < MaxOptimiseWaitMs)
        {
            Thread.Sleep(OptimiseQuietMs / 4);
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled) { compiled = now; quietSince = Environment.TickCount64; }
            else if (Environment.TickCount64 - quietSince >= OptimiseQuietMs) return;
        }
    }

    /// <summary>Builds of the busiest level in a quiet loop of the worker, after one of the menu; then one level of each zone.</summary>
    public const int BusiestLevelBuilds = 4;
    /// <summary>Builds of the busiest level again, once the runtime has recompiled the first round's busy code.</summary>
    public const int SecondRoundBuilds = 2;

    // Running the real builders once is what readies the rest: generic collections over the
    // builders' own value types, static tables, the physics world's first bodies, and enough
    // calls that the runtime moves the busiest build steps on to optimised code.
    /// <returns>False when a level did not load or build, so the worker stops there.</returns>
    static bool BuildAside(bool firstPass)
    {
        var levels = new List<LevelData>();
        try
        {
            LevelData busiest = LevelLibrary.Get(1);
            for (int n = 1; n <= Campaign.LevelCount; n++)
            {
                var level = LevelLibrary.Get(n);
                if (EnemyCount(level) > EnemyCount(busiest)) busiest = level;
            }
            for (int i = 0; i < (firstPass ? BusiestLevelBuilds : SecondRoundBuilds); i++) levels.Add(busiest);
            for (int zone = 0; firstPass && zone < Campaign.ZoneCount; zone++)
            {
                var level = LevelLibrary.Get(zone * Campaign.LevelsPerZone + 1);
                if (level != busiest) levels.Add(level);
            }
        }
        // A level that does not load fails the same way when the player opens it, where it is reported.
        catch (GameDataException) { return false; }

        using var host = new Engine.HeadlessHost(Engine.KeyValueStore.InMemory());
        Engine.Log.SilenceThisRun();
        // The menu first: the player meets it before any level.
        host.Loop.Scenes.Register(Campaign.MenuScene, "warm-up", Menu.MenuScene.Build);
        if (firstPass)
            try
            {
                host.LoadScene(Campaign.MenuScene);
                host.Frame();
            }
            catch (Exception) { }
        foreach (var level in levels)
        {
            var data = level;
            host.Loop.Scenes.Register(data.BuildIndex, "warm-up", () => LevelSceneBuilder.Build(data));
            // A build that fails here fails again when the player opens the level, where the guard reports it.
            try
            {
                host.LoadScene(data.BuildIndex);
                host.Frame();
            }
            catch (Exception) { return false; }
        }
        return true;
    }

    static int EnemyCount(LevelData level)
    {
        int n = 0;
        foreach (var wave in level.Waves) n += wave.Enemies.Count;
        return n;
    }

    const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;

    static void Compile(Assembly assembly)
    {
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = Array.FindAll(e.Types, t => t != null)!; }
        foreach (var type in types)
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
                Prepare(method);
            foreach (var ctor in type.GetConstructors(Declared))
                if (!ctor.IsStatic) Prepare(ctor);
        }
    }

    static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.ContainsGenericParameters) return;
        // Compiling ahead is a help, never a need: a method the runtime will not prepare is left to its first call.
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or BadImageFormatException
                                      or TypeLoadException or MissingMethodException) { }
    }
}
