/*
 * Exercises the panels offered when the player dies or runs out of ammunition, and the fail panel
 * after a lost level. Hub events open the two offer panels, each of which reveals itself in timed
 * steps. Its ad button sets a flag that a later rewarded-ad event pays out, while its continue
 * button ends the level as lost. Tests move the simulated clock between these steps and check
 * alpha, button scale, the event log and the stored values.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Game.Tests.Hud;

/// <summary>The revive and out-of-ammunition panels and the fail panel of a real level, on the fake clock.</summary>
public class SecondChanceTests
{
    /// <summary>
    /// Runs the level for 0.2 s first, so that each test acts on a level that is already under way.
    /// </summary>
    static HudFixture Level(Action<KeyValueStore>? seed = null)
    {
        var f = new HudFixture(seed: seed, loadMagazines: true);
        f.Host.RunSeconds(0.2f);
        return f;
    }

    static Transform Panel(HudFixture f, int child) => f.Hud.GetChild(child);
    static PanelGroup Group(HudFixture f, int child) => Panel(f, child).SceneObject.GetComponent<PanelGroup>()!;
    /// <summary>
    /// Buttons are revealed by scale: 0 means hidden and 1 fully shown.
    /// </summary>
    static float Scale(HudFixture f, int panel, int child) => Panel(f, panel).GetChild(child).LocalScale.X;
    /// <summary>
    /// Goes through the host's tap rather than calling the handler.
    /// </summary>
    static void Press(HudFixture f, int panel, int child) => f.Host.Tap(Panel(f, panel).GetChild(child).SceneObject.GetComponent<Button>()!);

    [Theory]
    [InlineData(HudLayout.RevivePanel)]
    [InlineData(HudLayout.OutOfAmmoPanel)]
    public void A_panel_fades_in_after_1_s_shows_its_ad_button_at_2_s_and_continue_at_4_s(int panel)
    {
        using var f = Level();
        var group = Group(f, panel);
        float t0 = f.Now;
        if (panel == HudLayout.RevivePanel) f.Hub.ONOnShowRevivePanel(); else f.Hub.ONOnShowOutOfAmmoPanel();
        // The panel takes over the pointer at once, a full second before anything is visible.
        Assert.True(group.BlocksPointer);
        // Times count from the moment the panel was asked for, so each step has to be later than
        // the one before.
        void At(float t) => f.Host.RunSeconds(t0 + t - f.Now);
        At(0.95f);
        Assert.Equal(0f, group.Alpha);
        At(1.5f);
        // The fade runs from 1 s to 2 s, so it is about half done at 1.5 s.
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        At(1.95f);
        // Checked just before and just after 2 s: the ad button's scale and the group's
        // interactivity change together.
        Assert.Equal((0f, false), (Scale(f, panel, PanelReveal.AdButtonChild), group.Interactable));
        At(2.05f);
        Assert.Equal((1f, true), (Scale(f, panel, PanelReveal.AdButtonChild), group.Interactable));
        At(3.95f);
        Assert.Equal(0f, Scale(f, panel, PanelReveal.ContinueButtonChild));
        At(4.05f);
        Assert.Equal(1f, Scale(f, panel, PanelReveal.ContinueButtonChild));
    }

    [Fact]
    public void The_revive_reward_revives_heals_to_full_and_gives_30_bullets_and_an_empty_magazine_reloads()
    {
        using var f = Level(s => s.SetInt(PersistedKeys.Health, 300));
        // With nothing in the magazines, the recharge paid by the ad also has to ask for a reload.
        f.P.EmptyMagazines();
        int stock = f.Resources.GetBulletAmount();
        f.Hub.ONOnPlayerDeath();
        // The ad button can be pressed only from 2 s on.
        f.Host.RunSeconds(2.1f);
        Press(f, HudLayout.RevivePanel, PanelReveal.AdButtonChild);
        Assert.True(Panel(f, HudLayout.RevivePanel).SceneObject.GetComponent<RevivePanel>()!.isAdSource);
        int from = f.Log.Count;
        f.Hub.ONOnRewardedAdShown();
        // The reload request stands before the recharge that causes it, because it is raised while
        // the recharge is still being passed round its handlers.
        Assert.Equal(new[] { "OnPlayerRevive", "OnHealUp(1000)", "OnOutOfAmmo(True)", "OnAmmoRecharge(30)" }, f.Names(from));
        Assert.Equal((0f, false, false), (Group(f, HudLayout.RevivePanel).Alpha, Group(f, HudLayout.RevivePanel).BlocksPointer, Group(f, HudLayout.RevivePanel).Interactable));
        Assert.Equal(PlayerResourceManager.MaxHealth, f.Resources.GetHealthAmount());
        Assert.Equal("100", f.HealthText);
        // The reload that follows fills the magazine without taking from the stock, so the whole
        // 30 shows here.
        Assert.Equal(stock + 30, f.Resources.GetBulletAmount());
        Assert.True(f.Host.RunUntil(() => f.P.Count("OnStartReloading") > 0, 3f), "the revived player did not reload");
        Assert.Contains(f.P.Services.Memory!.Records, r => r.Service == "analytics" && (string?)r["name"] == RevivePanel.RewardedEvent);
        Assert.Contains(f.P.Services.Memory.Records, r => r.Service == "gameAnalytics" && (string?)r["name"] == RevivePanel.RewardedEvent);
    }

    public static TheoryData<string, string> Flags => new()
    {
        // who asked for an ad (a = ammo panel, r = revive panel, in order; - nobody) -> who the next paid ad pays
        { "-", "" },
        { "r", "r" },
        { "a", "a" },
        // An ask that never paid leaves its flag set: the next paid ad pays both.
        { "r,a", "r,a" },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void A_paid_ad_pays_every_panel_whose_flag_is_set(string asked, string paid)
    {
        using var f = Level();
        var revive = Panel(f, HudLayout.RevivePanel).SceneObject.GetComponent<RevivePanel>()!;
        var ammo = Panel(f, HudLayout.OutOfAmmoPanel).SceneObject.GetComponent<OutOfAmmoPanel>()!;
        // The dash matches neither letter, so in that case nobody has asked and the paid ad must
        // raise neither a revive nor a recharge.
        foreach (var who in asked.Split(','))
        {
            // The button handlers are called directly, so a flag is set without opening the panel
            // first.
            if (who == "r") revive.OnReviveButton();
            if (who == "a") ammo.OnRechargeButton();
        }
        int from = f.Log.Count;
        f.Hub.ONOnRewardedAdShown();
        var events = f.Names(from);
        Assert.Equal(paid.Contains('r'), events.Contains("OnPlayerRevive"));
        // Each paying panel gives its own 30 bullets, so two set flags mean two recharges.
        // Dropping empty entries makes the blank string count as zero payers.
        Assert.Equal(paid.Split(',', StringSplitOptions.RemoveEmptyEntries).Length, events.Count(e => e == "OnAmmoRecharge(30)"));
        // Paying clears both flags, so one ask is not paid twice.
        Assert.False(revive.isAdSource || ammo.isAdSource);
    }

    [Theory]
    [InlineData("last shot")]
    [InlineData("won")]
    public void After_the_last_kill_shot_or_a_win_the_out_of_ammo_panel_shows_nothing(string end)
    {
        using var f = Level();
        if (end == "last shot") f.Hub.ONOnLastBulletShot(default); else f.Hub.OnONLevelEnd(true);
        f.Hub.ONOnShowOutOfAmmoPanel();
        // Waits past 4 s, when the last button would be up, so a panel that opened late would be
        // noticed too.
        f.Host.RunSeconds(4.5f);
        var group = Group(f, HudLayout.OutOfAmmoPanel);
        Assert.Equal((0f, 0f, 0f), (group.Alpha, Scale(f, HudLayout.OutOfAmmoPanel, PanelReveal.AdButtonChild), Scale(f, HudLayout.OutOfAmmoPanel, PanelReveal.ContinueButtonChild)));
    }

    [Fact]
    public void A_death_during_the_out_of_ammo_reveal_hides_that_panel_and_the_revive_panel_completes()
    {
        using var f = Level();
        var ammo = Panel(f, HudLayout.OutOfAmmoPanel).SceneObject.GetComponent<OutOfAmmoPanel>()!;
        f.Hub.ONOnShowOutOfAmmoPanel();
        // Leaves the ammunition panel in the middle of its fade, with both of its buttons still to
        // come.
        f.Host.RunSeconds(1.5f);
        f.Hub.ONOnShowRevivePanel();
        Assert.False(ammo.isOpen);
        // Long enough for the revive panel to finish, and also for the closed panel's remaining
        // steps to show if they had not been stopped.
        f.Host.RunSeconds(4.2f);
        var group = Group(f, HudLayout.OutOfAmmoPanel);
        Assert.Equal((0f, false, 0f, 0f), (group.Alpha, group.BlocksPointer, Scale(f, HudLayout.OutOfAmmoPanel, PanelReveal.AdButtonChild), Scale(f, HudLayout.OutOfAmmoPanel, PanelReveal.ContinueButtonChild)));
        Assert.Equal((1f, 1f, 1f), (Group(f, HudLayout.RevivePanel).Alpha, Scale(f, HudLayout.RevivePanel, PanelReveal.AdButtonChild), Scale(f, HudLayout.RevivePanel, PanelReveal.ContinueButtonChild)));
        // Revived with no bullets, the player can be offered ammunition again.
        f.Hub.ONOnShowOutOfAmmoPanel();
        Assert.True(ammo.isOpen);
    }

    [Fact]
    public void After_the_level_ended_a_death_opens_no_revive_panel()
    {
        using var f = Level();
        f.Hub.OnONLevelEnd(false);
        f.Hub.ONOnShowRevivePanel();
        // Outlasts the whole reveal, so the check covers its later steps as well as its start.
        f.Host.RunSeconds(4.5f);
        Assert.Equal((0f, false), (Group(f, HudLayout.RevivePanel).Alpha, Group(f, HudLayout.RevivePanel).BlocksPointer));
    }

    [Fact]
    public void The_revive_continue_ends_the_level_lost_asks_for_an_interstitial_and_loads_the_menu()
    {
        using var f = Level();
        f.Hub.ONOnShowRevivePanel();
        f.Host.RunSeconds(4.5f);
        Press(f, HudLayout.RevivePanel, PanelReveal.ContinueButtonChild);
        Assert.Equal(1, f.Count("ONLevelEnd(False)"));
        // The request for an interstitial is left in the store before the menu loads.
        Assert.Equal(1, f.P.Store.GetInt(PersistedKeys.ShowInterstitial, 0));
        Assert.True(f.Host.RunUntil(() => f.ActiveScene == Campaign.MenuScene, 3f), "the menu did not load");
    }

    [Fact]
    public void Out_of_ammo_continue_ends_the_level_in_place_and_the_fail_panel_retries_with_health_60_and_stock_14()
    {
        using var f = Level(s => s.SetInt(PersistedKeys.BulletAmount, 4));
        int level = f.ActiveScene;
        f.Hub.ONOnShowOutOfAmmoPanel();
        f.Host.RunSeconds(4.5f);
        // Counted just before the press, so that only calls caused by it raise the number.
        int ads = f.P.Services.Memory!.Records.Count(r => r.Call.Contains("Interstitial"));
        Press(f, HudLayout.OutOfAmmoPanel, PanelReveal.ContinueButtonChild);
        Assert.Equal(1, f.Count("ONLevelEnd(False)"));
        Assert.True(f.P.Services.Memory.Records.Count(r => r.Call.Contains("Interstitial")) > ads, "no interstitial was asked for");
        // The interstitial was asked for while still in the level, so no request is left behind in
        // the store.
        Assert.Equal(0, f.P.Store.GetInt(PersistedKeys.ShowInterstitial, 0));
        var fail = Group(f, HudLayout.FailPanel);
        f.Host.RunSeconds(0.55f);
        Assert.Equal(level, f.ActiveScene);
        Assert.Equal(1f, fail.Alpha, 2);
        // The panel is already visible after 0.55 s but does not take presses yet; 2.2 s later it
        // does, with both buttons nearly at full size.
        Assert.False(fail.Interactable);
        f.Host.RunSeconds(2.2f);
        Assert.True(fail.Interactable);
        Assert.True(Scale(f, HudLayout.FailPanel, FailPanel.TryAgainChild) > 0.9f);
        Assert.True(Scale(f, HudLayout.FailPanel, FailPanel.MainMenuChild) > 0.9f);

        // Health is set to 0 first, so the 60 found in the store can only come from the retry.
        f.Resources.SetHealthAmount(0);
        Press(f, HudLayout.FailPanel, FailPanel.TryAgainChild);
        Assert.Equal(60, f.P.Store.GetInt(PersistedKeys.Health, -1));
        // The level began with 4 bullets in stock and the retry leaves 14.
        Assert.Equal(14, f.P.Store.GetInt(PersistedKeys.BulletAmount, -1));
        Assert.Equal(1, f.Count("ONLevelReload"));
        Assert.Contains(f.P.Services.Memory.Records, r => r.Service == "gameAnalytics" && (string?)r["name"] == "Reload-Level00" + level);
    }

    [Fact]
    public void The_fail_panels_menu_button_leaves_without_an_interstitial()
    {
        using var f = Level();
        // The panel's own handler is called instead of the hub's event, so nothing else reacts to
        // a level end.
        Panel(f, HudLayout.FailPanel).SceneObject.GetComponent<FailPanel>()!.OnLevelEnd(false);
        f.Host.RunSeconds(3f);
        Press(f, HudLayout.FailPanel, FailPanel.MainMenuChild);
        // One frame after the press is enough for the menu scene to be the active one.
        f.Host.Frame();
        Assert.Equal(Campaign.MenuScene, f.ActiveScene);
        Assert.Equal(0, f.P.Store.GetInt(PersistedKeys.ShowInterstitial, 0));
    }
}
