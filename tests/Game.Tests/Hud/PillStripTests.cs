/*
 * Follows the strip of ten pills that shows the player's place in a zone, first on a level's
 * summary and then on the menu. The stored CurrentLevel decides which pills are done, current or
 * still empty. A win saves the next position at once, while the strip itself fades in later on the
 * summary and pulses the pill of the level just won. States turns the fill colours into a short
 * string for comparison, and Span measures an element's height on the screen.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Game.Tests.Hud;

/// <summary>The summary's zone pill strip on a real level: the stored position in the zone, the pills' states and the current pill's pulse.</summary>
public class PillStripTests
{
    /// <summary>
    /// The position goes in through the seed, so the level comes up with it already stored.
    /// </summary>
    static HudFixture Level(int currentLevel) =>
        new(seed: s => s.SetInt(PersistedKeys.CurrentLevel, currentLevel), loadMagazines: true);

    static ProgressParent Strip(HudFixture f) => f.Summary.Transform.GetChild(Summary.PillsChild).SceneObject.GetComponent<ProgressParent>()!;

    /// <summary>
    /// One character per pill: c for done, o for current, _ for empty. A colour between those, such
    /// as one caught during a fade, gives ? and fails the comparison.
    /// </summary>
    static string States(HudFixture f) => string.Concat(Strip(f).Pills.Select(p =>
        p.FillColor == PillStripBuilder.Completed ? 'c' : p.FillColor == PillStripBuilder.Current ? 'o' : p.FillColor == PillStripBuilder.Empty ? '_' : '?'));

    /// <summary>
    /// Positions run from 1 to 10: a win takes 4 to 5 and 10 back to 1, while a loss leaves the
    /// stored number alone.
    /// </summary>
    [Theory]
    // stored before the win -> after a win, after a loss
    [InlineData(4, 5, 4)]
    [InlineData(10, 1, 10)]
    [InlineData(1, 2, 1)]
    public void A_win_moves_the_position_in_the_zone_on_and_wraps_after_the_tenth(int stored, int afterWin, int afterLoss)
    {
        // Each outcome gets a fresh fixture, because a win changes the stored position the loss
        // has to start from.
        foreach (bool win in new[] { true, false })
        {
            using var f = Level(stored);
            f.Host.RunSeconds(0.2f);
            f.Hub.OnONLevelEnd(win);
            f.Host.Frame();
            Assert.Equal(win ? afterWin : afterLoss, f.P.Store.GetInt(PersistedKeys.CurrentLevel, 0));
        }
    }

    [Fact]
    public void With_level_4_current_the_strip_shows_three_done_and_the_fourth_pulses_to_done_on_the_summary()
    {
        using var f = Level(4);
        f.Host.RunSeconds(0.2f);
        Assert.Equal("ccco______", States(f));
        var pills = Strip(f).Pills;
        // Level 5 of the zone is the mid-boss one: its pill carries the marker, still to come.
        Assert.Equal(new[] { 5 }, pills.Where(p => p.isMidBossLevel).Select(p => p._index));
        // The list counts from 0 while _index counts from 1, so the fifth level's pill is
        // pills[4].
        Assert.Equal(PillStripBuilder.MidBossTodo, pills[4].MarkerSprite);

        f.Hub.OnONLevelEnd(true);
        var group = Strip(f).GetComponent<PanelGroup>()!;
        // The moment the strip starts to fade in, counted from the level's end. The clock then
        // stops 0.05 s before it, where the strip must still be invisible.
        float open = f.Now + Summary.ShowSummaryDelaySeconds + 1.3f + ProgressParent.OpenDelaySeconds;
        f.Host.RunSeconds(open - 0.05f - f.Now);
        Assert.Equal(0f, group.Alpha);
        f.Host.RunSeconds(ProgressParent.FadeSeconds + 0.1f);
        Assert.InRange(group.Alpha, 0.99f, 1f);
        Assert.False(group.BlocksPointer);
        float peak = 0f;
        // The pulse grows the pill and brings it back to scale 1 within these 45 frames, so the
        // peak has to be collected frame by frame; the final scale alone would not show it.
        for (int i = 0; i < 45; i++)
        {
            f.Host.Frame();
            peak = MathF.Max(peak, pills[3].Transform.LocalScale.X);
        }
        Assert.InRange(peak, 1.33f, 1.4f);
        Assert.Equal(1f, pills[3].Transform.LocalScale.X);
        Assert.Equal("cccc______", States(f));
        Assert.True(pills[3].Transform.GetChild(MissionPill.ParticleChild).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Past_the_mid_boss_its_pill_shows_the_done_marker()
    {
        // Level 7 means six pills done and the seventh current, which puts the mid-boss pill
        // behind the player.
        using var f = Level(7);
        f.Host.RunSeconds(0.2f);
        Assert.Equal("cccccco___", States(f));
        Assert.Equal(PillStripBuilder.MidBossDone, Strip(f).Pills[4].MarkerSprite);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(-3)]
    public void A_stored_position_outside_the_zone_shows_no_current_pill_and_stays(int stored)
    {
        using var f = Level(stored);
        f.Host.RunSeconds(0.2f);
        Assert.Equal("__________", States(f));
        // Exactly one warning names the key and the value. The leading space and the trailing
        // comma keep 0 from matching inside a longer number such as 10.
        Assert.Single(Log.RecentLines, l => l.Contains("WARN") && l.Contains("\"CurrentLevel\"") && l.Contains(" " + stored + ","));
        f.Hub.OnONLevelEnd(true);
        f.Host.RunSeconds(Summary.ShowSummaryDelaySeconds + 2.5f);
        // Even a win leaves an out-of-range position as it was; it is neither moved on nor
        // wrapped.
        Assert.Equal(stored, f.P.Store.GetInt(PersistedKeys.CurrentLevel, 0));
    }
}

/// <summary>The menu's copy of the strip under the mission card.</summary>
public class MenuPillStripTests
{
    [Fact]
    public void The_menus_current_pill_starts_clear_and_pulses_to_the_current_colour_a_second_in()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.CurrentLevel, 6);
        // Five levels completed agrees with position 6, the sixth pill being the current one.
        store.SetInt(PersistedKeys.CompletedLevelCount, 5);
        using var f = new Longshot.Game.Tests.Menu.MenuFixture(store);
        var strip = SceneObject.FindFirst<ProgressParent>()!;
        f.Host.Frame();
        var pills = strip.Pills;
        Assert.Equal(Campaign.LevelsPerZone, pills.Count);
        Assert.All(pills, p => Assert.True(p.isOnMainMenu));
        Assert.Equal(1f, strip.GetComponent<PanelGroup>()!.Alpha);
        // The current pill, index 5 for level 6, begins fully transparent; the pills on both sides
        // of it already have their final colours.
        Assert.Equal(new Color(0f, 0f, 0f, 0f), pills[5].FillColor);
        Assert.Equal(PillStripBuilder.Completed, pills[4].FillColor);
        Assert.Equal(PillStripBuilder.Empty, pills[6].FillColor);
        Assert.Equal(PillStripBuilder.MidBossDone, pills[4].MarkerSprite);
        // Allows 0.8 s after the show delay, by which time the colour has settled and the pulse is
        // back at scale 1.
        f.Host.RunSeconds(MissionPill.MenuShowDelay + 0.8f);
        Assert.Equal(PillStripBuilder.Current, pills[5].FillColor);
        Assert.Equal(1f, pills[5].Transform.LocalScale.X);
    }

    [Fact]
    public void The_mid_boss_marker_stays_clear_of_the_mission_cards_objective()
    {
        using var f = new Longshot.Game.Tests.Menu.MenuFixture();
        f.Host.Frame();
        var marker = SceneObject.FindFirst<ProgressParent>()!.Pills[4].Transform.GetChild(MissionPill.MarkerChild);
        var plate = SceneObject.Find("Objective Plate")!;
        var (markerLow, markerHigh) = Span(UiRect.Of(marker.SceneObject));
        var (plateLow, _) = Span(UiRect.Of(plate));
        // The marker's top edge has to lie below the plate's bottom edge, so even touching fails.
        Assert.True(markerHigh < plateLow, $"marker {markerLow}..{markerHigh}, objective from {plateLow}");
    }

    // Screen y from the element's bottom edge to its top edge (y grows upwards).
    static (float low, float high) Span(UiRect rect)
    {
        // Takes two opposite corners of the local rectangle to the screen. The smaller and larger
        // Y are sorted out afterwards, so the result is ordered whichever corner ends up higher.
        var r = rect.LocalRect;
        float a = rect.LocalToScreen(new System.Numerics.Vector2(r.X, r.Y)).Y, b = rect.LocalToScreen(new System.Numerics.Vector2(r.X + r.Width, r.Y + r.Height)).Y;
        return (MathF.Min(a, b), MathF.Max(a, b));
    }
}
