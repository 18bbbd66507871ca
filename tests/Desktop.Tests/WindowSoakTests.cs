using System.Diagnostics;
using Longshot.Desktop.Rendering;
using Longshot.Engine;
using Longshot.Game;
using Longshot.Game.Scenes;
using Managers;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Xunit.Abstractions;

namespace Longshot.Desktop.Tests;

/// <summary>Menu, level, menu loads drawn in a real window: the GPU copies of scenes left behind are let go.</summary>
public class WindowSoakTests(ITestOutputHelper output)
{
    const int WarmUpCycles = 20, MeasuredCycles = 45, FramesPerScene = 2;
    static readonly int[] Levels = { 1, 12, 23, 34, 45 };
    /// <summary>Growth of the whole process a cycle may show (the driver's and the runtime's own noise).</summary>
    const double AllowedMbPerCycle = 0.1;
    /// <summary>Managed bytes a cycle may leave behind (caches, the log's ring of lines), as the headless soak allows.</summary>
    const long AllowedManagedBytesPerCycle = 2048;

    [DisplayFact]
    public void Scene_loads_in_the_window_keep_the_gpu_copies_bounded()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        store.SetInt(PersistedKeys.BulletAmount, 200);
        // A player who answered the review: its dialog would stay open, hold the game's time and
        // keep every menu's pending waits (and with them the menus) alive until it closed.
        store.SetInt(PersistedKeys.RatingPopUp, PersistedKeys.FlagValue);
        var launch = new LaunchSettings { Language = "en", DataDirectory = Directory.CreateTempSubdirectory("longshot-window-soak-").FullName };
        using var window = DesktopWindow.Open(540, 960, verbose: false);
        Assert.NotNull(window);
        using var session = GameSession.Headless(launch, store);
        var host = session.Host;
        using var world = new WorldRenderer();
        using var ui = new UiRenderer();
        session.Loop.RenderHook = () =>
        {
            var view = PortraitViewport.Fit(window!.Width, window.Height);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            ScreenView.Begin(view, window.Width, window.Height);
            world.Draw(session.Loop, view.Width, view.Height);
            ui.Draw(session.Loop, view.Width, view.Height);
            ScreenView.End(Color.Black);
            Raylib.EndDrawing();
            GpuCache.EndFrame();
        };
        host.LoadScene(SceneCatalog.MenuScene);
        host.RunFrames(FramesPerScene);
        int cycle = 0;
        void Cycles(int count)
        {
            // The game's own ways there and back, which drop the hub's subscriptions before each load.
            for (int i = 0; i < count; i++, cycle++)
            {
                GameManager.Instance.OpenLevel(SceneCatalog.LevelBuildIndex(Levels[cycle % Levels.Length]));
                host.RunFrames(FramesPerScene);
                GameManager.Instance.ReturnToMainMenu();
                host.RunFrames(FramesPerScene);
            }
            // Counted in the menu once the levels' copies are let go and right after a sweep, so both
            // counts are taken at the same point whatever frame the cycles ended on.
            host.RunFrames(2 * GpuCache.RetainFrames);
            while (GpuCache.Frame % GpuCache.RetainFrames != 0) host.Frame();
        }

        Cycles(WarmUpCycles);
        int copiesBefore = GpuCache.Count;
        long rssBefore = SettledRss(), heapBefore = GC.GetTotalMemory(false);
        var clock = Stopwatch.StartNew();
        Cycles(MeasuredCycles);
        int copiesAfter = GpuCache.Count;
        long rssAfter = SettledRss(), heapAfter = GC.GetTotalMemory(false);
        session.Loop.RenderHook = null;
        GpuCache.Dispose();

        output.WriteLine($"{MeasuredCycles} cycles in {clock.Elapsed.TotalSeconds:0.0} s; GPU copies {copiesBefore} -> {copiesAfter}; " +
                         $"RSS {rssBefore / 1048576.0:0.0} MB -> {rssAfter / 1048576.0:0.0} MB, {(rssAfter - rssBefore) / 1048576.0 / MeasuredCycles:0.000} MB a cycle; " +
                         $"managed {heapBefore / 1048576.0:0.0} MB -> {heapAfter / 1048576.0:0.0} MB");
        Assert.True(copiesAfter <= copiesBefore * 3 / 2 + 50, $"GPU copies grew from {copiesBefore} to {copiesAfter} over {MeasuredCycles} cycles");
        Assert.True(heapAfter - heapBefore < AllowedManagedBytesPerCycle * MeasuredCycles,
            $"the managed heap grew from {heapBefore / 1048576.0:0.0} MB to {heapAfter / 1048576.0:0.0} MB over {MeasuredCycles} cycles");
        // Freed driver memory goes back to the system: the process does not grow load after load.
        double mbPerCycle = (rssAfter - rssBefore) / 1048576.0 / MeasuredCycles;
        Assert.True(mbPerCycle < AllowedMbPerCycle, $"the process grew by {mbPerCycle:0.000} MB a cycle");
    }

    static long SettledRss()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64;
    }
}
