using System.Reflection;
using System.Runtime.CompilerServices;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// Readies on a worker, while the cover and the menu show, what the first entry into a level
/// would otherwise pay on the main thread: the shared surface patterns and shape meshes, and the
/// compiled code of the game, the engine and the physics library.
/// </summary>
public static class LevelWarmUp
{
    static readonly object Gate = new();
    static Task? _task;

    /// <summary>Starts the warm-up once per process; later calls return the same task.</summary>
    public static Task Start()
    {
        lock (Gate) return _task ??= Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    static void Run()
    {
        Thread.CurrentThread.Priority = ThreadPriority.BelowNormal;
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
