/*
 * Checks the shop and collection panel that a level scene carries until play begins. The helpers
 * find the buttons and panels by name under the fixture's collection canvas, and the count of
 * ONLevelStart tells whether a tap got through to the level. Opening, closing and tapping inside a
 * panel must leave that count at 0; the first tap elsewhere raises it to 1 and puts the parts
 * away. The last tests click the open button directly to measure its cooldown and its pop.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using Longshot.Game.Tests.Levels;
using Longshot.Game.Tests.Player;
using Managers;
using UI.WeaponSkin;

namespace Longshot.Game.Tests.Collection;

/// <summary>A level's copies of the collection shop and panel before the first tap, in a real level scene.</summary>
public class LevelCollectionTests
{
    static Transform Canvas(PlayerLevelFixture f) => f.Scene.Collection!.Transform;
    /// <summary>
    /// The lookup goes by name through the canvas and also has to find deactivated parts, since the
    /// first-tap test reads ActiveSelf after they are gone.
    /// </summary>
    static T Part<T>(PlayerLevelFixture f, string name) where T : Component => Canvas(f).Find(name)!.SceneObject.GetComponent<T>()!;
    static OpenShopPanel ShopButton(PlayerLevelFixture f) => Part<OpenShopPanel>(f, LevelCollectionBuilder.ShopButtonName);
    static OpenCollectionPanel PanelButton(PlayerLevelFixture f) => Part<OpenCollectionPanel>(f, LevelCollectionBuilder.PanelButtonName);
    static ShopPanel Shop(PlayerLevelFixture f) => Part<ShopPanel>(f, "Collection Shop");
    static CollectionPanel Panel(PlayerLevelFixture f) => Part<CollectionPanel>(f, "Collection Panel");
    static PanelGroup Group(Component c) => c.SceneObject.GetComponent<PanelGroup>()!;

    [Fact]
    public void The_open_buttons_open_their_panels_hide_meanwhile_and_a_tap_on_them_or_in_a_panel_does_not_start_the_level()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary());
        f.Host.RunSeconds(0.5f);
        Assert.False(Shop(f).isMainMenu);
        Assert.False(Shop(f).isShopTutorial);
        f.Host.Tap(ShopButton(f));
        f.Host.RunSeconds(0.6f);
        Assert.Equal(1f, Group(Shop(f)).Alpha);
        // The button hides through its own panel group, so alpha and interactability are checked
        // separately: an invisible button that still took clicks would pass the first check alone.
        Assert.Equal(0f, Group(ShopButton(f)).Alpha);
        Assert.False(Group(ShopButton(f)).Interactable);
        // A tap inside the open shop, off its buttons, lands on its blocker.
        f.Host.Tap(f.ScreenMiddle);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(0, f.Count("ONLevelStart"));

        f.Host.Tap(Shop(f).Transform.GetChild(ShopPanel.SkinShopChild).GetChild(ShopPanel.PageCloseChild).SceneObject.GetComponent<Button>()!);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(0f, Group(Shop(f)).Alpha);
        Assert.Equal(1f, Group(ShopButton(f)).Alpha);
        Assert.Equal(0, f.Count("ONLevelStart"));

        f.Host.Tap(PanelButton(f));
        f.Host.RunSeconds(0.6f);
        Assert.Equal(1f, Group(Panel(f)).Alpha);
        f.Host.Tap(f.ScreenMiddle);
        Assert.Equal(0, f.Count("ONLevelStart"));
        f.Host.Tap(Panel(f).Transform.GetChild(CollectionPanel.CloseChild).SceneObject.GetComponent<Button>()!);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(0f, Group(Panel(f)).Alpha);
        Assert.Equal(0, f.Count("ONLevelStart"));
    }

    [Fact]
    public void The_first_tap_starts_the_level_and_every_copy_goes_for_good()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary());
        f.TapToStart();
        f.Host.RunSeconds(0.1f);
        Assert.Equal(1, f.Count("ONLevelStart"));
        Assert.False(ShopButton(f).SceneObject.ActiveSelf);
        Assert.False(PanelButton(f).SceneObject.ActiveSelf);
        Assert.False(Shop(f).SceneObject.ActiveSelf);
        Assert.False(Panel(f).SceneObject.ActiveSelf);
        // Going away also removes the click listeners, so not even a direct Click could open
        // anything.
        Assert.Equal(0, ShopButton(f).SceneObject.GetComponent<Button>()!.ListenerCount);
        // A later open request finds nothing to show.
        EventManager.Instance.OnONOpenSkinShopPanel(true);
        f.Host.RunSeconds(0.6f);
        Assert.False(Shop(f).SceneObject.ActiveSelf);
    }

    // The open button ignores clicks for 1.5 s after each click.
    [Theory]
    [InlineData(1.4f, 1)]
    [InlineData(1.6f, 2)]
    public void The_open_button_cools_down_for_one_and_a_half_seconds(float wait, int opens)
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary());
        f.Host.RunSeconds(0.5f);
        var heard = new List<bool>();
        EventManager.Instance.ONOpenSkinShopPanel += heard.Add;
        // Click is called directly because the first click opens the shop and makes the button
        // non-interactable, so a tap on the screen could not test the cooldown.
        var button = ShopButton(f).SceneObject.GetComponent<Button>()!;
        button.Click();
        f.Host.RunSeconds(wait);
        button.Click();
        Assert.Equal(opens, heard.Count);
        // An accepted second click sends false: the button toggles the shop instead of asking for
        // it to open again.
        if (opens == 2) Assert.Equal([true, false], heard);
    }

    [Fact]
    public void The_open_button_pops_from_eight_tenths_back_to_its_scale_in_three_tenths_of_a_second()
    {
        using var f = new PlayerLevelFixture(LevelFixtures.Ordinary());
        f.Host.RunSeconds(0.5f);
        var button = ShopButton(f);
        button.SceneObject.GetComponent<Button>()!.Click();
        Assert.Equal(0.8f, button.Transform.LocalScale.X, 3);
        f.Host.RunSeconds(0.15f);
        // Halfway through the 0.3 s the scale must lie strictly between the two ends, which rules
        // out a jump. The next check comes at 0.15 + 0.2 = 0.35 s, just past the end.
        Assert.InRange(button.Transform.LocalScale.X, 0.85f, 0.99f);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }
}
