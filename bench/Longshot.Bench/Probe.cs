/*
 * Runs one named probe from the command line and prints its timings, allocations and collections
 * to the console. Run picks the probe from the arguments; all but the fight and idle probes begin
 * with StartToMenu, which opens a headless session and brings it to the menu. The probes take time
 * stamps and per-thread allocation counts around the work itself, so work done on other threads
 * doesn't show in the byte figures. Entry and Budget also start a warm-up worker and wait for it
 * before they measure.
 */
using System.Diagnostics;
using Longshot.Engine;
using Longshot.Game;
using Longshot.Game.Scenes.Levels;
using Managers;
using Utilities;

namespace Longshot.Bench;

/// <summary>
/// Quick timings outside BenchmarkDotNet, for runs whose state moves on (a level played through)
/// or that need a fresh process each (a first entry): `--probe fight|menu|idle|builds|entry|rebuild ...`.
/// Each prints one line per round so runs can be compared side by side.
/// </summary>
public static class Probe
{
    /// <summary>
    /// args[0] is the switch itself, so the probe's name is args[1]. A missing or non-numeric level
    /// or round count falls back to 48 or 3. Positions are fixed: the menu probe takes its rounds
    /// from args[3], so a level has to be given before them.
    /// </summary>
    public static void Run(string[] args)
    {
        string what = args.Length > 1 ? args[1] : "fight";
        int n = args.Length > 2 && int.TryParse(args[2], out int number) ? number : 48;
        int rounds = args.Length > 3 && int.TryParse(args[3], out int count) ? count : 3;
        switch (what)
        {
            case "fight": Fight(n, rounds); break;
            case "menu": Menu(rounds); break;
            case "builds": Builds(); break;
            // Here args[3] is the fill seed and not a round count; 0 means no fill, and text that
            // isn't a number throws.
            case "entry": Entry(n, args.Length > 3 ? int.Parse(args[3]) : 0); break;
            case "rebuild": Rebuild(n, rounds); break;
            case "idle": Idle(n, rounds); break;
            case "budget": Budget(args.Length > 2 ? args[2] : "none", args.Length > 3 && args[3] == "large"); break;
            default: throw new ArgumentException($"unknown probe {what}");
        }
    }

    static void Fight(int level, int rounds)
    {
        for (int r = 0; r < rounds; r++)
        {
            var (host, scene) = LevelFight.Open(level);
            // Each round opens its own host and disposes it at the end of the pass, so no round
            // starts from a level already played.
            using var _ = host;
            var fight = new LevelFight(host, scene);
            // FRAMES=1 lists the fight's frames that allocate outside the physics step.
            if (Environment.GetEnvironmentVariable("FRAMES") != null) fight.AllocationLog = Console.Out;
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool ended = fight.Play();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            int frames = fight.FrameTicks.Count;
            // The fight's span counts both its first-shot and last-kill frames, hence the + 1:
            // shots from frame 100 and a last kill at 399 make 300 frames. The maximum with 1
            // keeps the divisor positive when that span is empty or negative.
            Console.WriteLine($"fight level {level} round {r}: ended {ended}, {fight.Kills} kills of {fight.Shots} shots, {frames} frames; "
                + $"all frames {fight.MeanMicros(0, frames):0.0} us, fight {fight.MeanMicros(fight.FirstShotFrame, fight.LastKillFrame):0.0} us, "
                + $"max {fight.MaxMicros(0, frames) / 1000:0.00} ms (start tap {fight.MaxMicros(LevelFight.StartFrame, LevelFight.StartFrame + 2) / 1000:0.00} ms), {bytes / (double)frames:0} B/frame, "
                + $"fight {(fight.BytesAtLastKill - fight.BytesAtFirstShot) / (double)Math.Max(1, fight.LastKillFrame + 1 - fight.FirstShotFrame):0.0} B/frame "
                + $"(physics library {(fight.PhysicsBytesAtLastKill - fight.PhysicsBytesAtFirstShot) / (double)Math.Max(1, fight.LastKillFrame + 1 - fight.FirstShotFrame):0.0})");
        }
    }

    static void Menu(int rounds)
    {
        using var session = StartToMenu();
        session.Host.RunSeconds(5f);
        if (Environment.GetEnvironmentVariable("UICOUNT") != null)
        {
            var rects = new List<Longshot.Engine.UI.UiRect>();
            session.Loop.Scenes.FindAll(rects, includeInactive: false);
            int zero = 0, alpha0 = 0;
            foreach (var r in rects)
            {
                // Both walks start at the rect itself and climb to the root. The break counts a
                // rect once per cause, but one that has both causes adds to both totals.
                for (var t = r.Transform; t != null; t = t.Parent) if (t.LocalScale.X == 0f || t.LocalScale.Y == 0f) { zero++; break; }
                for (var t = r.Transform; t != null; t = t.Parent) if (t.SceneObject.GetComponent<Longshot.Engine.UI.PanelGroup>() is { Enabled: true, Alpha: <= 0f, BlocksPointer: false }) { alpha0++; break; }
            }
            Console.WriteLine($"active rects {rects.Count}, under a zero scale {zero}, under a transparent group {alpha0}");
        }
        for (int r = 0; r < rounds; r++)
        {
            const int frames = 3000;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) session.Host.Frame();
            double us = Stopwatch.GetElapsedTime(t).TotalMicroseconds / frames;
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Console.WriteLine($"menu round {r}: {us:0.0} us/frame, {bytes / (double)frames:0.0} B/frame");
        }
    }

    static void Builds()
    {
        using var session = StartToMenu();
        // The first pass carries costs paid only once, such as compiling methods; the second shows
        // the builds without them.
        for (int pass = 0; pass < 2; pass++)
        {
            var ms = new List<double>();
            for (int level = 1; level <= Campaign.LevelCount; level++)
            {
                long t = Stopwatch.GetTimestamp();
                session.Loop.Scenes.LoadNow(Campaign.LevelBuildIndex(level));
                ms.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                // The clock is read before this frame, so only the load is timed.
                session.Host.Frame();
            }
            // Summary sorts a copy, so ms[0] is still the first level's time.
            Console.WriteLine($"level builds pass {pass}: {Summary(ms)} ms (min / median / max over {ms.Count}); first {ms[0]:0.0} ms, total {ms.Sum():0} ms");
        }
    }

    // The level-frame benchmark's case: the real game opened from the menu, every soldier idling, an aimed shot's rays each frame.
    static void Idle(int level, int rounds)
    {
        using var play = new LevelScenePlay(level, otherWavesHold: false);
        // All rounds share one running level: round 1 goes on from where round 0 stopped, 3000
        // frames later.
        for (int r = 0; r < rounds; r++)
        {
            const int frames = 3000;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t = Stopwatch.GetTimestamp();
            for (int i = 0; i < frames; i++) play.Frame();
            double us = Stopwatch.GetElapsedTime(t).TotalMicroseconds / frames;
            Console.WriteLine($"idle level {level} round {r}: {us:0.0} us/frame, {(GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames:0.0} B/frame");
        }
    }

    /// <summary>
    /// Loads one level again and again in the same session. The count must be at least 1, because
    /// Summary reads the first and last values.
    /// </summary>
    static void Rebuild(int level, int count)
    {
        using var session = StartToMenu();
        var ms = new List<double>();
        for (int i = 0; i < count; i++)
        {
            long t = Stopwatch.GetTimestamp();
            session.Loop.Scenes.LoadNow(Campaign.LevelBuildIndex(level));
            ms.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            session.Host.Frame();
        }
        Console.WriteLine($"level {level} rebuilt {count} times: {Summary(ms)} ms (min / median / max)");
    }

    /// <param name="fillSeed">Above 0: before the menu's moment, fill a seeded share of the young generation with garbage, as the
    /// start-up (or a played level) leaves it at an unknown point between two collections; the same seed gives the same share.</param>
    static void Entry(int level, int fillSeed)
    {
        // Start-up time runs from here until the warm-up has been waited for. The worker is
        // started before the menu opens, so the two can overlap, and the second of menu frames is
        // included.
        long t0 = Stopwatch.GetTimestamp();
        ShippedData.CheckAtStart();
        var warmUp = LevelWarmUp.Start();
        using var session = StartToMenu();
        session.Host.RunSeconds(1f);
        warmUp.Wait();
        double startup = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        string filled = "";
        if (fillSeed > 0)
        {
            // The first reading is dropped, so whatever only a first call costs comes before the
            // reading that is used.
            _ = YoungGeneration.RoomBeforeACollection();
            long room = YoungGeneration.RoomBeforeACollection();
            // The share is at least 0 and below 1, so the fill stays under the room just read: a
            // share of 0.25 of 8192 KB allocates 2048 KB.
            double share = new System.Random(fillSeed).NextDouble();
            YoungGeneration.Fill((long)(share * room));
            filled = $", young generation filled {share * 100:0}% of {room / 1024} KB";
        }
        // The player looks at the menu a moment after the worker is done, as in the window, where it ends within the cover's seconds.
        var menuPaused = GC.GetTotalPauseDuration();
        session.Host.RunSeconds(MenuSeconds);
        int quiet = QuietCollections(session);
        // The variable held the running total from before the menu's frames; from here on it holds
        // only what was added during them.
        menuPaused = GC.GetTotalPauseDuration() - menuPaused;
        // What an outlier spent besides the build: collections (their pauses) and methods compiled on this thread.
        int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        var paused = GC.GetTotalPauseDuration();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        long t = Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        long cpu = ThreadCpuNanoseconds();
        session.Loop.Scenes.LoadNow(Campaign.LevelBuildIndex(level));
        // Readings close in the reverse order of their opening, CPU time innermost and wall clock
        // outermost, so the cost of taking the outer ones stays out of the inner ones.
        cpu = ThreadCpuNanoseconds() - cpu;
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        double first = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        // A collection of a higher generation also raises the counts of the lower ones: 3/1/0
        // means three collections in all, one of which reached generation 1.
        string spent = $"collections {GC.CollectionCount(0) - collections[0]}/{GC.CollectionCount(1) - collections[1]}/{GC.CollectionCount(2) - collections[2]} (gen 0/1/2), {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.0} ms paused, " +
                       $"{System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled} methods compiled, {allocated / 1024} KB allocated; quiet collections before it {quiet}, paused on the menu {menuPaused.TotalMilliseconds:0.0} ms{filled}";
        session.Host.Frame();
        // Loading the same level a second time shows the build without its first-time costs, to
        // set against the first entry.
        t = Stopwatch.GetTimestamp();
        session.Loop.Scenes.LoadNow(Campaign.LevelBuildIndex(level));
        double again = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        Console.WriteLine($"entry level {level}: first {first:0.0} ms ({(cpu < 0 ? "?" : (cpu / 1e6).ToString("0.0"))} ms on the CPU), again {again:0.0} ms (start-up to menu {startup:0} ms; first entry: {spent})");
    }

    /// <summary>
    /// The heap's room at the moment a player could tap on the menu after start-up: garbage of small or of
    /// large objects until the runtime collects, after a given collection (none, 0, 1, 2, or "bg" a background one).
    /// </summary>
    static void Budget(string collect, bool large)
    {
        ShippedData.CheckAtStart();
        var warmUp = LevelWarmUp.Start();
        using var session = StartToMenu();
        session.Host.RunSeconds(1f);
        warmUp.Wait();
        var paused = GC.GetTotalPauseDuration();
        long t = Stopwatch.GetTimestamp();
        // Any other word, "none" included, matches no case and forces no collection.
        switch (collect)
        {
            case "0": case "1": case "2": GC.Collect(int.Parse(collect), GCCollectionMode.Forced, blocking: true); break;
            // This call doesn't wait for the collection to end, so the time on the thread can be
            // much shorter than the collection.
            case "bg": GC.Collect(2, GCCollectionMode.Forced, blocking: false); break;
        }
        double ms = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        double pause = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
        session.Host.RunSeconds(1f);
        // Read again after a second of frames, so that pauses of a background collection that come
        // after the call are counted too.
        pause = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
        int c0 = GC.CollectionCount(0), c1 = GC.CollectionCount(1), c2 = GC.CollectionCount(2);
        // The loop below ends at a collection of any generation, since each one raises the
        // generation 0 count. Arrays of 100,000 bytes are over the runtime's default limit of
        // 85,000 and go to the large object heap; those of 64 bytes go to the young generation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        while (GC.CollectionCount(0) == c0) GC.KeepAlive(large ? new byte[100_000] : new byte[64]);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // Generation 2 is tested first, because such a collection raises the generation 1 count as
        // well.
        Console.WriteLine($"after collection '{collect}' ({ms:0.0} ms on the thread, {pause:0.0} ms paused): {(large ? "large" : "small")} objects {bytes / 1024} KB until the next collection, which was gen {(GC.CollectionCount(2) > c2 ? 2 : GC.CollectionCount(1) > c1 ? 1 : 0)}");
    }

    const float MenuSeconds = 1f;

    /// <summary>Time this thread spent on a CPU (Linux), so a launch descheduled by a busy machine can be told apart; -1 elsewhere.</summary>
    static long ThreadCpuNanoseconds()
    {
        if (!OperatingSystem.IsLinux()) return -1;
        // The native call returns 0 on success. Both parts are joined in nanoseconds: 2 seconds
        // and 500 nanoseconds give 2,000,000,500.
        return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1_000_000_000L + t.Nanoseconds : -1;
    }

    const int ThreadCpuClock = 3;

    /// <summary>
    /// The native call writes straight into this struct, so the order and width of its fields must
    /// match the C library's layout, which is two 64-bit values on 64-bit Linux.
    /// </summary>
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    struct TimeSpec { public long Seconds; public long Nanoseconds; }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>
    /// Adds up the counters of all such components found, inactive ones too; with none found the
    /// sum is 0.
    /// </summary>
    static int QuietCollections(GameSession session)
    {
        var found = new List<Utilities.QuietCollection>();
        session.Loop.Scenes.FindAll(found, includeInactive: true);
        return found.Sum(q => q.Collections);
    }

    /// <summary>
    /// The in-memory store and a new temporary directory keep saved state from earlier runs out of
    /// the session. The caller owns the result and must dispose it.
    /// </summary>
    static GameSession StartToMenu()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.PrivacyAccepted, 1);
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        var session = GameSession.Headless(new LaunchSettings { DataDirectory = Directory.CreateTempSubdirectory("longshot-probe-").FullName }, store);
        session.OpenFirstScene();
        // RunUntil returns false if the menu hasn't come up within its limit of 30 seconds, and
        // the probe then stops instead of timing the wrong scene.
        if (!session.Host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == Campaign.MenuScene, 30f))
            throw new InvalidOperationException("the menu never opened");
        session.Host.RunSeconds(1f);
        return session;
    }

    /// <summary>
    /// Gives minimum, median and maximum of a list that must not be empty. An even count takes the
    /// upper of the two middle values: 4, 1, 3, 2 gives 1.0 / 3.0 / 4.0.
    /// </summary>
    public static string Summary(List<double> values)
    {
        var s = values.OrderBy(v => v).ToList();
        return $"{s[0]:0.0} / {s[s.Count / 2]:0.0} / {s[^1]:0.0}";
    }
}
