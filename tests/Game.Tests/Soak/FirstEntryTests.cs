using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Menu;
using Longshot.Platform;
using Managers;
using Utilities;
using Xunit.Abstractions;

namespace Longshot.Game.Tests.Soak;

/// <summary>
/// The menu empties the young generation while it sits idle, so the level the player opens next is
/// built without a collection inside. Collection counts are the whole process's: these run alone.
/// </summary>
[Collection(SoakCollection.Name)]
public class FirstEntryTests(ITestOutputHelper output)
{
    const int BusiestLevel = 48;
    /// <summary>What the busiest level's entry may allocate: well inside the young generation's room after a quiet collection (about 16 MB here).</summary>
    const long EntryBytesBound = 6L << 20;
    const float Frame = 1f / 60f;

    /// <param name="tapAtOnce">PLAY pressed the moment the menu is free, with no idle moment on the menu itself: the collection
    /// then falls in the zone-map splash that PLAY opens before the level.</param>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_busiest_level_opened_through_play_is_built_without_a_collection(bool tapAtOnce)
    {
        // The window's start-up: the worker builds levels aside while the cover and the menu show.
        await LevelWarmUp.Start().WaitAsync(TimeSpan.FromSeconds(60));
        var store = MenuFixture.Returning(completedLevels: BusiestLevel - 1);
        MenuFixture.DoneWithLessons(store);
        store.SetInt(PersistedKeys.RatingPopUp, PersistedKeys.FlagValue);
        store.SetInt(PersistedKeys.LastRewardDay, MenuFixture.DefaultNow.Day);
        // The campaign stands at the busiest level: the fifth zone's eighth.
        store.SetInt(PersistedKeys.Last_zone, (BusiestLevel - 1) / Campaign.LevelsPerZone);
        store.SetInt(PersistedKeys.Last_Scene, (BusiestLevel - 1) % Campaign.LevelsPerZone);
        var launch = new LaunchSettings { Language = "en", DataDirectory = Directory.CreateTempSubdirectory("longshot-entry-").FullName };
        using var session = GameSession.Headless(launch, store, deviceClock: new ManualClock(MenuFixture.DefaultNow));
        var host = session.Host;
        host.LoadScene(SceneCatalog.MenuScene);
        var quiet = SceneObject.FindFirst<QuietCollection>()!;
        bool settling = true;
        quiet.BackgroundWork = () => settling;
        host.RunSeconds(3f);
        // The young generation left nearly full, as a long visit to the menu can leave it: without the
        // quiet collection the build would be the one to fill it.
        _ = YoungGeneration.RoomBeforeACollection();
        long room = YoungGeneration.RoomBeforeACollection();
        YoungGeneration.Fill(room - LeftRoom);
        settling = false;
        if (!tapAtOnce)
        {
            host.RunSeconds(QuietCollection.QuietSeconds + 0.5f);
            Assert.Equal(1, quiet.Collections);
        }

        var (collections, allocated) = MeasureEntry(session);
        host.Tap(MenuFixture.Find<UI.MainMenu.CampaignButton>("Play Button"));
        Assert.True(host.RunUntil(() => SceneManager.ActiveSceneBuildIndex != SceneCatalog.MenuScene, 30f), $"PLAY opened no level; zone map alpha {SceneObject.Find("Zone Map")?.GetComponent<PanelGroup>()?.Alpha}");

        output.WriteLine($"entry into level {BusiestLevel}: {allocated.Value / 1024} KB allocated, {collections.Value} collections; " +
                         $"the young generation's room {room / 1024} KB");
        Assert.Equal(SceneCatalog.LevelBuildIndex(BusiestLevel), SceneManager.ActiveSceneBuildIndex);
        // Made before the load: the menu's copy went with the menu.
        Assert.Equal(1, quiet.Collections);
        Assert.True(allocated.Value < EntryBytesBound, $"the entry allocated {allocated.Value / 1024} KB");
        Assert.Equal(0, collections.Value);
    }

    [Fact]
    public async Task The_next_level_opened_from_a_won_level_is_built_without_a_collection()
    {
        await LevelWarmUp.Start().WaitAsync(TimeSpan.FromSeconds(60));
        var store = MenuFixture.Returning(completedLevels: BusiestLevel - 2);
        MenuFixture.DoneWithLessons(store);
        store.SetInt(PersistedKeys.RatingPopUp, PersistedKeys.FlagValue);
        var launch = new LaunchSettings { Language = "en", DataDirectory = Directory.CreateTempSubdirectory("longshot-entry-").FullName };
        using var session = GameSession.Headless(launch, store, deviceClock: new ManualClock(MenuFixture.DefaultNow));
        var host = session.Host;
        host.LoadScene(SceneCatalog.LevelBuildIndex(BusiestLevel - 1));
        var quiet = SceneObject.FindFirst<QuietCollection>()!;
        Assert.NotNull(quiet);
        quiet.BackgroundWork = static () => false;
        // Through the fight it stays off, however long the player holds still.
        host.RunSeconds(3f);
        Assert.Equal(0, quiet.Collections);

        _ = YoungGeneration.RoomBeforeACollection();
        long room = YoungGeneration.RoomBeforeACollection();
        YoungGeneration.Fill(room - LeftRoom);
        EventManager.Instance.OnONLevelEnd(true);
        host.RunSeconds(QuietCollection.QuietSeconds + 0.5f);
        Assert.Equal(1, quiet.Collections);

        var (collections, allocated) = MeasureEntry(session);
        // What the end screen's continue opens: the next level of the campaign.
        GameManager.Instance.OpenLevel(SceneCatalog.LevelBuildIndex(BusiestLevel));
        host.Frame();

        output.WriteLine($"entry into level {BusiestLevel} from the level before: {allocated.Value / 1024} KB allocated, {collections.Value} collections");
        Assert.Equal(SceneCatalog.LevelBuildIndex(BusiestLevel), SceneManager.ActiveSceneBuildIndex);
        Assert.Equal(0, collections.Value);
    }

    sealed class Box<T>
    {
        public T Value = default!;
    }

    // The collections and this thread's allocation from the start of the next scene load (the old scene's teardown) to the end of its build.
    static (Box<int> collections, Box<long> allocated) MeasureEntry(GameSession session)
    {
        var collections = new Box<int>();
        var allocated = new Box<long>();
        session.Scenes.SceneUnloading += _ =>
        {
            collections.Value = GC.CollectionCount(0);
            allocated.Value = GC.GetAllocatedBytesForCurrentThread();
        };
        session.Scenes.SceneLoaded += _ =>
        {
            collections.Value = GC.CollectionCount(0) - collections.Value;
            allocated.Value = GC.GetAllocatedBytesForCurrentThread() - allocated.Value;
        };
        return (collections, allocated);
    }

    const long LeftRoom = 2L << 20;

    public enum Busy { PointerHeld, WorkerRunning, SlowFrames }

    [Theory]
    [InlineData(Busy.PointerHeld)]
    [InlineData(Busy.WorkerRunning)]
    [InlineData(Busy.SlowFrames)]
    public void The_menu_collects_only_after_it_has_been_left_alone_for_a_moment(Busy busy)
    {
        using var menu = new MenuFixture();
        var quiet = Quiet(menu);
        bool working = true;
        float step = menu.Host.StepSeconds;
        switch (busy)
        {
            case Busy.WorkerRunning: quiet.BackgroundWork = () => working; break;
            case Busy.PointerHeld: menu.Host.PointerDown(new Vector2(10f, 10f)); break;
            case Busy.SlowFrames: menu.Host.StepSeconds = QuietCollection.SlowFrameSeconds * 1.2f; break;
        }

        menu.Host.RunSeconds(3f);
        Assert.Equal(0, quiet.Collections);

        switch (busy)
        {
            case Busy.WorkerRunning: working = false; break;
            case Busy.PointerHeld: menu.Host.PointerUp(); break;
            case Busy.SlowFrames: menu.Host.StepSeconds = step; break;
        }
        int freed = menu.Host.FrameCount;
        menu.Host.RunSeconds(QuietCollection.QuietSeconds - 2 * Frame);
        Assert.Equal(0, quiet.Collections);
        menu.Host.RunSeconds(4 * Frame);
        Assert.Equal(1, quiet.Collections);
        Assert.True(quiet.LastCollectionFrame - freed >= QuietCollection.QuietSeconds / Frame - 1,
            $"collected {quiet.LastCollectionFrame - freed} frames after the menu was left alone");
    }

    [Fact]
    public void The_menu_collects_again_only_once_it_has_allocated_enough_or_the_runtime_collected_on_its_own()
    {
        using var menu = new MenuFixture();
        var quiet = Quiet(menu);
        // The menu's first seconds in a fresh process make what they make once; then it settles.
        bool settling = true;
        quiet.BackgroundWork = () => settling;
        menu.Host.RunSeconds(3f);
        settling = false;
        menu.Host.RunSeconds(QuietCollection.QuietSeconds + 0.2f);
        Assert.Equal(1, quiet.Collections);

        // An idle menu allocates nothing: the young generation stays empty, another collection would buy nothing.
        menu.Host.RunSeconds(3f);
        Assert.Equal(1, quiet.Collections);

        YoungGeneration.Fill(QuietCollection.CollectAfterBytes + (64 << 10));
        menu.Host.RunSeconds(QuietCollection.QuietSeconds + 0.2f);
        Assert.Equal(2, quiet.Collections);

        // After a collection of its own the runtime sets the young generation's room anew, by rules it keeps to itself.
        GC.Collect(0);
        menu.Host.RunSeconds(QuietCollection.QuietSeconds + 0.2f);
        Assert.Equal(3, quiet.Collections);
    }

    [Fact]
    public void The_collection_waits_until_the_frame_is_handed_to_the_gpu()
    {
        using var menu = new MenuFixture();
        var quiet = Quiet(menu);
        var loop = menu.Host.Loop;
        // The window's order: the frame drawn and handed over, the waiting work, then the wait for the picture.
        int collectedWhileDrawing = 0, runtimeCollections = 0;
        loop.RenderHook = () =>
        {
            int before = quiet.Collections, count = GC.CollectionCount(0);
            loop.RunWhileDrawing();
            collectedWhileDrawing += quiet.Collections - before;
            runtimeCollections += GC.CollectionCount(0) - count;
            if (quiet.Collections > before) Assert.Equal(loop.Time.FrameCount, quiet.LastCollectionFrame);
        };
        try
        {
            menu.Host.RunSeconds(QuietCollection.QuietSeconds + 0.2f);
        }
        finally { loop.RenderHook = null; }
        Assert.Equal(1, quiet.Collections);
        // Made inside the hand-over, not in the component's update before the frame was drawn.
        Assert.Equal(1, collectedWhileDrawing);
        Assert.True(runtimeCollections >= 1, "no collection of the young generation ran while the frame was drawn");
    }

    static QuietCollection Quiet(MenuFixture menu)
    {
        var quiet = SceneObject.FindFirst<QuietCollection>()!;
        Assert.NotNull(quiet);
        Assert.Equal(0, quiet.Collections);
        quiet.BackgroundWork = static () => false;
        return quiet;
    }
}
