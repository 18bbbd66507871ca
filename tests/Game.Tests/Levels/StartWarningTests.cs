/*
 * Checks the warning panel of a real level scene through the game's event hub and the panel's own
 * buttons. Level starts a headless session, loads the scene and hands back the panel found there.
 * Each test then raises the fail-to-start event, reads the panel's state and taps one of its
 * buttons. The caller owns the session it gets and disposes it when the test ends.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Levels;
using Managers;
using UI.MainMenu;

namespace Longshot.Game.Tests.Levels;

/// <summary>The cannot-start panel in a real level scene; the summary that will raise its event is not built yet, so the tests raise it.</summary>
public class StartWarningTests
{
    static (GameSession session, StartWarning panel) Level()
    {
        var session = GameSession.Headless();
        session.Host.LoadScene(SceneCatalog.LevelBuildIndex(3));
        session.Host.RunFrames(2);
        var panel = SceneObject.FindFirst<StartWarning>()!;
        return (session, panel);
    }

    [Theory]
    [InlineData(true, true, "OUT OF HEALTH AND AMMO")]
    [InlineData(false, true, "OUT OF HEALTH")]
    [InlineData(true, false, "OUT OF AMMO")]
    public void The_panel_names_what_is_missing_and_opens_over_the_display(bool ammo, bool health, string message)
    {
        var (session, panel) = Level();
        using var _ = session;
        Assert.False(panel.Shown);
        // True means missing: (false, true) names health alone, and two true flags join both names
        // with AND.
        EventManager.Instance.ONOnFailToStart(ammo, health);
        Assert.Equal(message, panel.Message);
        Assert.True(panel.Shown);
        var group = panel.GetComponent<PanelGroup>()!;
        Assert.True(group.Interactable);
        Assert.True(group.BlocksPointer);
        var canvas = panel.Transform.Parent!.SceneObject.GetComponent<Canvas>()!;
        // The panel draws on its parent's canvas, which must sort above the HUD for the open panel
        // to lie over it.
        Assert.True(canvas.SortingOrder > HudLayout.HudSortingOrder);

        session.Host.Tap(panel.Transform.GetChild(StartWarning.CancelButtonChild).SceneObject.GetComponent<Button>()!);
        Assert.False(panel.Shown);
        Assert.False(group.BlocksPointer);
    }

    [Fact]
    public void Its_own_rewarded_ad_refills_thirty_bullets_and_full_health_and_closes_it()
    {
        var (session, panel) = Level();
        using var _ = session;
        var heard = new List<string>();
        EventManager.Instance.OnAmmoRecharge += a => heard.Add("ammo " + a);
        EventManager.Instance.OnHealUp += h => heard.Add("heal " + h);
        EventManager.Instance.ONOnFailToStart(true, false);

        // Someone else's reward before the ask pays nothing here.
        EventManager.Instance.ONOnRewardedAdShown();
        Assert.Empty(heard);

        session.Host.Tap(panel.Transform.GetChild(StartWarning.AdButtonChild).SceneObject.GetComponent<Button>()!);
        // The tap sets isAdSource, which ties the next reward to this panel. Paying clears it, so
        // the last raise below adds nothing and the count stays at 2.
        Assert.True(panel.isAdSource);
        EventManager.Instance.ONOnRewardedAdShown();
        // Only ammo was reported missing, yet both refills are paid, ammo first.
        Assert.Equal(["ammo 30", "heal 1000"], heard);
        Assert.False(panel.Shown);
        Assert.False(panel.isAdSource);
        EventManager.Instance.ONOnRewardedAdShown();
        Assert.Equal(2, heard.Count);
    }
}
