/*
 * Checks that the menu's decorative movement runs in the real scene, by comparing transforms
 * before and after a stretch of simulated time. The fixture opens the menu, the objects are found
 * by their scene names, and the host then runs for a fixed time so that the motion is at a known
 * stage. The daily shortcut test also goes through a claim, to see the movement stop.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using UI.MainMenu;
using Utilities;

namespace Longshot.Game.Tests.Menu;

public class MenuMotionTests
{
    static Transform Named(string path) => SceneObject.Find("Home Content")!.Transform.Find(path)!;

    [Fact]
    public void The_menus_helpers_move_where_they_are_placed()
    {
        using var f = new MenuFixture();
        var left = Named("Start Arrows/Left Arrow");
        var right = Named("Start Arrows/Right Arrow");
        var glint = Named("Play Button/Glint Layer/Glint");
        var chest = SceneObject.Find("Panel 3")!.GetComponentInChildren<InfinityMovement>()!.Transform;
        var dial = SceneObject.Find("Dial")!.Transform;
        // Taken after the fixture's first frame, as the base for the comparisons below.
        var (l0, r0, g0, c0, d0) = (left.LocalPosition, right.LocalPosition, glint.LocalPosition, chest.LocalPosition, dial.LocalRotation);

        f.Host.RunSeconds(0.3f);
        Assert.True(left.LocalPosition.X > l0.X && right.LocalPosition.X < r0.X, "the arrows close in on the play button");
        Assert.True(glint.LocalPosition.X > g0.X);
        Assert.NotEqual(c0, chest.LocalPosition);
        Assert.NotEqual(d0, dial.LocalRotation);
        // The orb in the loot corner trails its bobbing anchor.
        var orb = SceneObject.Find("Glow")!.Transform;
        var anchor = SceneObject.Find("Glow Anchor")!.Transform;
        f.Host.RunSeconds(0.5f);
        Assert.NotEqual(anchor.Position.Y, orb.Position.Y);
        // The orb may lag behind its anchor but has to stay within this band of heights.
        Assert.InRange(orb.Position.Y, 1.2f, 1.5f);
    }

    [Fact]
    public void The_new_badges_beat_whenever_they_show()
    {
        using var f = new MenuFixture();
        // The badge inside the panel is looked up with inactive objects included, since it may be
        // hidden when the menu opens.
        var badges = new[]
        {
            f.Tab(1).Transform.Find("New Badge")!.SceneObject,
            SceneObject.Find("Panel 1")!.GetComponentInChildren<NewUnlockIndicator>(includeInactive: true)!.SceneObject,
        };
        foreach (var badge in badges)
        {
            Assert.NotNull(badge.GetComponent<NewUnlockIndicator>());
            // The beat has to start from activation itself; 0.4 seconds later the scale is read
            // near its large phase, above 1.2.
            badge.SetActive(true);
            f.Host.RunSeconds(0.4f);
            Assert.True(badge.Transform.LocalScale.X > 1.2f, badge.Name + " does not beat");
            badge.SetActive(false);
        }
    }

    [Fact]
    public void The_daily_shortcut_wobbles_and_shines_only_while_a_reward_waits()
    {
        // The fixture adds the returning player's keys only when it creates the store itself, so a
        // store passed in has to carry them.
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        store.SetInt(PersistedKeys.IgnoreDailyReward, 1);
        // With calendar set, the fixture does not mark today's reward as taken, so one is waiting.
        // The ignore flag does not stop the shortcut from calling for it.
        using var f = new MenuFixture(store, calendar: true);
        var shortcut = MenuFixture.Find<RewardButton>("Reward Button");
        var wobble = shortcut.GetComponent<ScaleUp>()!;
        Assert.True(shortcut.CallsForClaim);
        Assert.True(wobble.Enabled);
        f.Host.RunSeconds(ScaleUp.WobbleDelay + 0.4f);
        Assert.True(shortcut.Transform.LocalScale.X > 1.02f);

        // Claimed through the calendar opened from the shortcut: the wobble stops and the shortcut is back at rest.
        f.Host.Tap(shortcut);
        // Gives the calendar time to open before its first card is tapped.
        f.Host.RunSeconds(1f);
        f.Host.Tap(MenuFixture.Find<UI.DailyLogin.RewardCard>("Day 1"));
        Assert.False(shortcut.CallsForClaim);
        Assert.False(wobble.Enabled);
        f.Host.RunSeconds(0.5f);
        // Disabling the wobble could freeze the scale in mid-swing; it must return to 1, compared
        // to three decimals.
        Assert.Equal(1f, shortcut.Transform.LocalScale.X, 3);
    }
}
