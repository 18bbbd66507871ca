/*
 * Checks what happens between a tap on the menu's play button and the loading of a level. The
 * button either reports lacking resources or raises the loading-screen event; then the zone map
 * fades in, a radio call plays, a mask may slide off a zone, and the level loads. Progress lives
 * in a key-value store that each test fills before it builds the menu, because the map takes its
 * starting state from it. Times are measured on the host's simulated game clock.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using UI.MainMenu;

namespace Longshot.Game.Tests.Menu;

public class CampaignStartTests
{
    static CampaignButton Play => MenuFixture.Find<CampaignButton>("Play Button");

    /// <summary>
    /// Runs the host until a level load is counted and returns the game seconds that passed since
    /// this call, not since the menu was built. It fails the test if nothing loads within max
    /// seconds.
    /// </summary>
    static float TimeToLevel(MenuFixture f, float max = 10f)
    {
        float start = (float)f.Host.Loop.Time.GameTime;
        Assert.True(f.Host.RunUntil(() => f.LevelLoads > 0, max), "no level was loaded");
        return (float)f.Host.Loop.Time.GameTime - start;
    }

    // health, bullet stock, magazine in hand -> the lack raised (none: the splash starts)
    [Theory]
    [InlineData(0, 50, 0, "ammo=False health=True")]
    [InlineData(500, 0, 0, "ammo=True health=False")]
    [InlineData(0, 0, 0, "ammo=True health=True")]
    [InlineData(-10, 50, 0, "ammo=False health=True")]
    [InlineData(500, 0, 6, "none")]
    [InlineData(1, 1, 0, "none")]
    public void Play_checks_health_and_every_bullet_the_player_owns(int health, int stock, int magazine, string expected)
    {
        using var f = new MenuFixture();
        var resources = PlayerResourceManager.Instance;
        resources.SetHealthAmount(health);
        resources.SetBulletAmount(stock);
        // Rounds in the current weapon's magazine count as owned bullets: with stock 0 and
        // magazine 6 the play starts, with both at 0 it is refused for ammunition. Health of zero
        // or below counts as lacking.
        resources.SetMagazineAmountByWeaponType(PlayerStatManager.Instance.currentWeapon, magazine);
        string raised = "none";
        int splashes = 0;
        EventManager.Instance.ONLackResource += (ammo, h) => raised = $"ammo={ammo} health={h}";
        EventManager.Instance.OnShowLoadingScreen += () => splashes++;
        f.Host.Tap(Play);
        Assert.Equal(expected, raised);
        Assert.Equal(expected == "none" ? 1 : 0, splashes);
        // A refused play stays usable; a started one takes no second tap.
        f.Host.Tap(Play);
        Assert.Equal(expected == "none" ? 1 : 0, splashes);
    }

    [Fact]
    public void On_the_first_visit_the_map_runs_by_itself_and_opens_level_one()
    {
        // An empty store is what makes this a first visit, so the level must load with no tap at
        // all.
        var store = KeyValueStore.InMemory();
        using var f = new MenuFixture(store);
        float t = TimeToLevel(f);
        Assert.InRange(t, 5.6f, 5.9f);
        Assert.Equal(1, store.GetInt(PersistedKeys.FirstTimeMapView));
        Assert.Equal(1, store.GetInt(PersistedKeys.MaskMovementIndex));
        Assert.Equal(0, store.GetInt(PersistedKeys.LastActiveZone, -1));
        // Keys for zones and masks count from zero: the first uncovered zone is stored as 0, while
        // the movement index has already moved on to 1, the next mask.
        Assert.Equal(1, store.GetInt(PersistedKeys.MaskActivated(0)));
    }

    [Fact]
    public void A_tap_on_a_later_visit_fades_the_map_in_plays_the_radio_and_loads_three_and_a_half_seconds_later()
    {
        using var f = new MenuFixture();
        var splash = MenuFixture.Find<LoadingSplash>("Zone Map");
        Assert.Equal(0f, splash.canvasGroup.Alpha);
        Assert.False(splash.canvasGroup.BlocksPointer);
        // Three idle seconds prove that on a later visit the map waits for the tap instead of
        // starting by itself.
        f.Host.RunSeconds(3f);
        Assert.Equal(0, f.LevelLoads);
        f.Host.Tap(Play);
        Assert.True(splash.canvasGroup.BlocksPointer);
        f.Host.RunSeconds(0.55f);
        Assert.Equal(1, f.RadioCalls);
        // The 0.55 seconds already run after the tap are added back, since TimeToLevel starts
        // counting at its own call.
        float t = TimeToLevel(f) + 0.55f;
        Assert.InRange(t, 3.45f, 3.65f);
    }

    [Fact]
    public void With_every_mask_gone_play_loads_at_once_without_the_map_or_the_radio()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        // There are five masks, 0 to 4, so a stored index of 5 means that none is left to slide.
        store.SetInt(PersistedKeys.MaskMovementIndex, 5);
        using var f = new MenuFixture(store);
        var splash = MenuFixture.Find<LoadingSplash>("Zone Map");
        f.Host.Tap(Play);
        Assert.Equal(0, f.RadioCalls);
        Assert.Equal(0f, splash.canvasGroup.Alpha);
        Assert.True(TimeToLevel(f) < 0.2f);
    }

    // completed levels, stored mask index -> whether this run uncovers the next zone
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(10, 1, true)]
    [InlineData(10, 2, false)]   // level 11 lost and replayed: zone 2 must stay covered
    [InlineData(12, 2, false)]
    [InlineData(40, 4, true)]
    public void A_mask_slides_only_when_the_next_level_opens_the_zone_it_covers(int completed, int maskIndex, bool slides)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        store.SetInt(PersistedKeys.CompletedLevelCount, completed);
        store.SetInt(PersistedKeys.MaskMovementIndex, maskIndex);
        // Builds a consistent history for the index: with 2, masks 0 and 1 are marked as gone and
        // zone 1 is the last active one. With 0, neither kind of key is written.
        for (int i = 0; i < maskIndex; i++) store.SetInt(PersistedKeys.MaskActivated(i), 1);
        if (maskIndex > 0) store.SetInt(PersistedKeys.LastActiveZone, maskIndex - 1);
        using var f = new MenuFixture(store);
        var masks = SceneObject.Find("Masks")!.Transform;
        // The new menu must already show the stored state: for index 2 the covers of zones 0 and 1
        // are off and those of 2, 3 and 4 are on.
        for (int i = 0; i < 5; i++) Assert.Equal(i >= maskIndex, masks.GetChild(i).GetChild(0).SceneObject.ActiveSelf);
        f.Host.Tap(Play);
        f.Host.RunSeconds(3.52f);
        Assert.Equal(slides ? maskIndex + 1 : maskIndex, store.GetInt(PersistedKeys.MaskMovementIndex));
        Assert.Equal(slides, store.HasKey(PersistedKeys.MaskActivated(maskIndex)));
        // Without a slide the stored zone stays one behind the index: 10 completed levels with
        // index 2 leave zone 1, whereas index 1 slides and moves the zone from 0 to 1.
        Assert.Equal(slides ? maskIndex : maskIndex - 1, store.GetInt(PersistedKeys.LastActiveZone, -1));
    }

    [Fact]
    public void The_map_cannot_run_twice_at_once()
    {
        using var f = new MenuFixture();
        int ends = 0;
        EventManager.Instance.OnLoadingScreenEnd += () => ends++;
        // Raising the event directly goes past the play button, so its own refusal of a second tap
        // cannot hide a map that starts twice.
        EventManager.Instance.ONOnShowLoadingScreen();
        EventManager.Instance.ONOnShowLoadingScreen();
        f.Host.RunSeconds(0.6f);
        Assert.Equal(1, f.RadioCalls);
        f.Host.RunSeconds(3f);
        Assert.Equal(1, ends);
    }
}
