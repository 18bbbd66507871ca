using System.Diagnostics;
using Longshot.Engine;
using Longshot.Game;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Bench;

/// <summary>
/// Quick timings outside BenchmarkDotNet, for runs whose state moves on (a level played through)
/// or that need a fresh process each (a first entry): `--probe fight|menu|idle|builds|entry|rebuild ...`.
/// Each prints one line per round so runs can be compared side by side.
/// </summary>
public static class Probe
{
    public static void Run(string[] args)
    {
        string what = args.Length > 1 ? args[1] : "fight";
        int n = args.Length > 2 ? int.Parse(args[2]) : 48;
        int rounds = args.Length > 3 ? int.Parse(args[3]) : 3;
        switch (what)
        {
            case "fight": Fight(n, rounds); break;
            case "menu": Menu(rounds); break;
            case "builds": Builds(); break;
            case "entry": Entry(n); break;
            case "rebuild": Rebuild(n, rounds); break;
            case "idle": Idle(n, rounds); break;
            default: throw new ArgumentException($"unknown probe {what}");
        }
    }

    static void Fight(int level, int rounds)
    {
        for (int r = 0; r < rounds; r++)
        {
            var (host, scene) = LevelFight.Open(level);
            using var _ = host;
            var fight = new LevelFight(host, scene);
            // FRAMES=1 lists the fight's frames that allocate outside the physics step.
            if (Environment.GetEnvironmentVariable("FRAMES") != null) fight.AllocationLog = Console.Out;
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool ended = fight.Play();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            int frames = fight.FrameTicks.Count;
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
        for (int pass = 0; pass < 2; pass++)
        {
            var ms = new List<double>();
            for (int level = 1; level <= Campaign.LevelCount; level++)
            {
                long t = Stopwatch.GetTimestamp();
                session.Loop.Scenes.LoadNow(Campaign.LevelBuildIndex(level));
                ms.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                session.Host.Frame();
            }
            Console.WriteLine($"level builds pass {pass}: {Summary(ms)} ms (min / median / max over {ms.Count}); first {ms[0]:0.0} ms, total {ms.Sum():0} ms");
        }
    }

    // The level-frame benchmark's case: the real game opened from the menu, every soldier idling, an aimed shot's rays each frame.
    static void Idle(int level, int rounds)
    {
        using var play = new LevelScenePlay(level, otherWavesHold: false);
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

    static void Entry(int level)
    {
        long t0 = Stopwatch.GetTimestamp();
        ShippedData.CheckAtStart();
        var warmUp = LevelWarmUp.Start();
        using var session = StartToMenu();
        session.Host.RunSeconds(1f);
        warmUp.Wait();
        double startup = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        // What an outlier spent besides the build: collections (their pauses) and methods compiled on this thread.
        int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        var paused = GC.GetTotalPauseDuration();
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        long t = Stopwatch.GetTimestamp();
        session.Loop.Scenes.LoadNow(Campaign.LevelBuildIndex(level));
        double first = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        string spent = $"collections {GC.CollectionCount(0) - collections[0]}/{GC.CollectionCount(1) - collections[1]}/{GC.CollectionCount(2) - collections[2]} (gen 0/1/2), {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:0.0} ms paused, " +
                       $"{System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - compiled} methods compiled";
        session.Host.Frame();
        t = Stopwatch.GetTimestamp();
        session.Loop.Scenes.LoadNow(Campaign.LevelBuildIndex(level));
        double again = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
        Console.WriteLine($"entry level {level}: first {first:0.0} ms, again {again:0.0} ms (start-up to menu {startup:0} ms; first entry: {spent})");
    }

    static GameSession StartToMenu()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.PrivacyAccepted, 1);
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        var session = GameSession.Headless(new LaunchSettings { DataDirectory = Directory.CreateTempSubdirectory("longshot-probe-").FullName }, store);
        session.OpenFirstScene();
        if (!session.Host.RunUntil(() => SceneManager.ActiveSceneBuildIndex == Campaign.MenuScene, 30f))
            throw new InvalidOperationException("the menu never opened");
        session.Host.RunSeconds(1f);
        return session;
    }

    public static string Summary(List<double> values)
    {
        var s = values.OrderBy(v => v).ToList();
        return $"{s[0]:0.0} / {s[s.Count / 2]:0.0} / {s[^1]:0.0}";
    }
}
