using System.Reflection;
using System.Runtime.CompilerServices;
using Longshot.Engine;
using Longshot.Platform;

namespace Longshot.Game.Tests.Core;

/// <summary>
/// Tests run side by side, each with its own loop; a mutable static shared by the whole process
/// leaks one run's state into another. State a static facade keeps for a launch belongs in a
/// <see cref="RunLocal{T}"/> (or the loop's run state) instead.
/// </summary>
public class ProcessStaticsTests
{
    // Process-wide on purpose: caches of immutable shipped data or of per-type look-ups (locked or
    // filled once), counters bumped atomically, the one log file, the singletons' one-entry cache,
    // start-up work done once per process on a worker.
    static readonly HashSet<string> Allowed = new(StringComparer.Ordinal)
    {
        "Log._file", "Log._filePath", "Log._fileFailedAtMs", "Log._linesLost", "Log.<ForceDiagnostics>k__BackingField", "Log.<Verbose>k__BackingField", "Log.<KeepInMemory>k__BackingField",
        "Collider._nextId", "Renderer._default",
        "ComponentTypeInfo.Cache", "TemplateCloner.FieldCache",
        "Singleton`1.s_cache",
        "WeaponData._cached", "CardData._cached", "LootWheelData._cached", "CollectionShopData._shipped", "EconomyShopPrices._shipped", "DailyRewards._shipped", "UpgradeBarLimits._shipped", "TextAssets.s_root",
        "WeaponSkinTextures._pistol", "WeaponSkinTextures._sniper",
        // Work done once per process on a worker: the synthesised clips and the compiled level code.
        "SoundBank._preload", "LevelWarmUp._task",
    };

    static readonly Type[] MutableCollections =
    {
        typeof(List<>), typeof(Dictionary<,>), typeof(HashSet<>), typeof(Queue<>), typeof(Stack<>), typeof(SortedSet<>),
    };

    static bool IsMutableCollection(Type t) => t.IsGenericType && MutableCollections.Contains(t.GetGenericTypeDefinition());

    [Fact]
    public void No_mutable_state_is_shared_by_every_run_in_the_process()
    {
        var assemblies = new[] { typeof(GameLoop).Assembly, typeof(PlatformServices).Assembly, typeof(GameSession).Assembly };
        var shared = new List<string>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var type in assemblies.SelectMany(a => a.GetTypes()))
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral || f.IsDefined(typeof(ThreadStaticAttribute))) continue;
                bool mutable = !f.IsInitOnly || IsMutableCollection(f.FieldType);
                if (!mutable) continue;
                var name = type.Name + "." + f.Name;
                seen.Add(name);
                if (!Allowed.Contains(name)) shared.Add(name);
            }
        }
        Assert.True(shared.Count == 0, "process-wide mutable statics (keep them per run in a RunLocal): " + string.Join(", ", shared));
        Assert.Empty(Allowed.Except(seen));
    }
}
