/*
 * Checks how the bullet counter of a running level turns the stored stock and magazine numbers
 * into loaded rounds, lit slots and hub events. Each test seeds a fixture through WithStock, and
 * most then set the capacities and run the simulated clock past the start-up fill before raising
 * events, because the counter ignores refreshes until then. Results are read from the resource
 * manager, from the row string, where 1 is a lit slot and 0 a dark one, and from the fixture's
 * event log.
 */
using Longshot.Game.Scenes.Levels;
using Managers;

namespace Longshot.Game.Tests.Hud;

/// <summary>The magazine row of a real level: the start-up fill, shots, reloads and recharges.</summary>
public class MagazineCountTests
{
    /// <summary>
    /// A magazine left at its default of 0 counts as empty, so the start-up fill will load it from
    /// the stock.
    /// </summary>
    static HudFixture WithStock(int stock, int pistol = 0, int sniper = 0) => new(seed: s =>
    {
        s.SetInt(PersistedKeys.BulletAmount, stock);
        s.SetInt(PersistedKeys.PistolMagazine, pistol);
        s.SetInt(PersistedKeys.SniperMagazine, sniper);
    });

    [Theory]
    // stock, stored pistol, stored sniper -> pistol, sniper after the fill (both from one stock, none taken)
    [InlineData(8, 0, 0, 7, 5)]
    [InlineData(3, 0, 0, 3, 3)]
    [InlineData(8, 2, 0, 2, 5)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(40, 12, 0, 12, 5)]
    public void The_start_up_fill_loads_only_empty_magazines_from_the_stock_without_taking_from_it(int stock, int pistol, int sniper, int pistolAfter, int sniperAfter)
    {
        using var f = WithStock(stock, pistol, sniper);
        f.SetMagazineSizes(7, 5);
        // Stops 0.05 s short of the fill, then 0.05 s past it, so the two checks bracket the
        // delay.
        f.Host.RunSeconds(BulletCounter.StartFillDelay - 0.05f);
        Assert.Equal(pistol, f.Resources.GetMagazineAmountByWeaponType(WeaponType.pistol));
        f.Host.RunSeconds(0.1f);
        // An empty magazine gets the smaller of stock and capacity: stock 8 with sizes 7 and 5
        // gives 7 and 5, and stock 3 gives 3 and 3. A stored count is kept even above capacity, as
        // 12 in a pistol of 7.
        Assert.Equal(pistolAfter, f.Resources.GetMagazineAmountByWeaponType(WeaponType.pistol));
        Assert.Equal(sniperAfter, f.Resources.GetMagazineAmountByWeaponType(WeaponType.sniper));
        Assert.Equal(stock, f.Resources.GetBulletAmount());
        Assert.Equal(stock.ToString(), f.StockLabel);
        // The row shows the pistol: its capacity of slots, the loaded ones lit (past capacity: only what fits).
        Assert.Equal(new string('1', Math.Min(pistolAfter, 7)) + new string('0', 7 - Math.Min(pistolAfter, 7)), f.Row);
        Assert.Equal(BulletCounter.SlotWidth * 7 + BulletCounter.BackgroundPadding, f.Counter.Background!.SizeDelta.X);
        Assert.Equal(BulletCounter.BackgroundHeight, f.Counter.Background.SizeDelta.Y);
    }

    [Fact]
    public void Swap_refreshes_are_followed_only_from_the_start_up_fill()
    {
        using var f = WithStock(20, 4, 2);
        f.SetMagazineSizes(7, 5);
        PlayerStatManager.Instance.currentWeapon = WeaponType.sniper;
        // Raised before the fill, this refresh changes nothing and the whole row stays dark.
        f.Hub.ONOnSetBulletAmountOnUI(WeaponType.sniper);
        Assert.Equal(new string('0', HudLayout.MagazineSlots), f.Row);
        f.Host.RunSeconds(0.15f);
        PlayerStatManager.Instance.currentWeapon = WeaponType.sniper;
        // The same refresh after the fill is followed: 2 rounds in a sniper magazine of 5 show as
        // 11000.
        f.Hub.ONOnSetBulletAmountOnUI(WeaponType.sniper);
        Assert.Equal("11000", f.Row);
    }

    [Theory]
    // magazine, stock -> events after one shot
    [InlineData(3, 10, "")]
    [InlineData(1, 10, "OnOutOfAmmo(True)")]
    [InlineData(1, 1, "OnOutOfAmmo(False),OnOutOfAmmo(False)")]
    public void A_shot_takes_one_from_magazine_and_stock_and_reports_an_empty_magazine(int magazine, int stock, string events)
    {
        // Both weapons get the same count, so the result does not depend on which one is in hand.
        using var f = WithStock(stock, magazine, magazine);
        f.SetMagazineSizes(5, 5);
        f.Host.RunSeconds(0.2f);
        // Remembers the log's length so that only events raised by the shot are compared, not
        // those of the start-up.
        int from = f.Log.Count;
        f.Hub.ONOnPlayerShoot(true);
        // The flag tells whether stock is left to reload from. The last round of a magazine with 9
        // left in stock gives True; with nothing left it gives False, logged twice.
        Assert.Equal(events, string.Join(",", f.Names(from)));
        Assert.Equal(magazine - 1, f.Resources.GetMagazineAmount());
        Assert.Equal(stock - 1, f.Resources.GetBulletAmount());
        Assert.Equal((stock - 1).ToString(), f.StockLabel);
        // Five slots with magazine - 1 lit leave 5 - (magazine - 1) = 6 - magazine dark, so 3
        // rounds become 11000 after the shot.
        Assert.Equal(new string('1', magazine - 1) + new string('0', 6 - magazine), f.Row);
    }

    [Fact]
    public void The_shell_drops_30_a_second_after_each_shot_and_returns_when_a_reload_ends()
    {
        using var f = WithStock(20, 5, 5);
        f.SetMagazineSizes(5, 5);
        f.Host.RunSeconds(0.2f);
        var shell = f.Hud.GetChild(HudLayout.BulletCounter).GetChild(BulletCounter.ParticleChild).SceneObject.GetComponent<Longshot.Engine.UI.UiRect>()!;
        float y = shell.AnchoredPosition.Y;
        f.Hub.ONOnPlayerShoot(true);
        f.Hub.ONOnPlayerShoot(true);
        // Both shots fall at the same moment, so neither drop shows at 0.9 s and both show at 1.1
        // s.
        f.Host.RunSeconds(0.9f);
        Assert.Equal(y, shell.AnchoredPosition.Y);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(y - 2 * BulletCounter.ParticleDrop, shell.AnchoredPosition.Y, 3);
        f.Hub.ONOnStartReloading();
        // Waits for the whole reload and 0.1 s more, since the shell goes back to its starting
        // height only at the end.
        f.Host.RunSeconds(f.Counter.reloadTime + 0.1f);
        Assert.Equal(y, shell.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_reload_of_five_over_two_seconds_fills_a_slot_every_0_4_s_and_hides_the_label_at_2_s()
    {
        using var f = WithStock(12, 5, 5);
        f.SetMagazineSizes(5, 5);
        f.Host.RunSeconds(0.2f);
        // Set before the reload begins: 2 s shared by 5 rounds makes one round every 0.4 s.
        f.Counter.reloadTime = 2f;
        var label = f.Counter.ReloadLabel!;
        var filled = new List<(float time, int magazine)>();
        // Starts at 0 because the five shots empty the magazine, so the first loaded round already
        // counts as a change.
        int last = 0;
        float start = -1f;
        f.Hub.OnStartReloading += () => start = f.Now;
        // The empty magazine makes the player reload by himself.
        for (int i = 0; i < 5; i++) f.Hub.ONOnPlayerShoot(true);
        Assert.True(f.Host.RunUntil(() => start >= 0f, 3f), "the empty magazine started no reload");
        float? hidden = null;
        // Samples every frame until 0.3 s after the expected end, to catch the time of each round
        // and of the label's hiding.
        while (f.Now - start < 2.3f)
        {
            int m = f.Resources.GetMagazineAmount();
            if (m != last) { filled.Add((f.Now - start, m)); last = m; }
            // The label's zero scale counts as hiding only after the first round is in, since
            // before the reload shows it the scale may be 0 as well.
            if (hidden == null && filled.Count > 0 && label.LocalScale.X == 0f) hidden = f.Now - start;
            if (filled.Count > 0 && hidden == null) Assert.True(label.LocalScale.X >= 1f, "the reload label is not up while reloading");
            f.Host.Frame();
        }
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, filled.Select(e => e.magazine));
        var times = filled.Select(e => e.time).ToArray();
        // The first round goes in as the reload starts and the fifth at 1.6 s, so the label stays
        // up another 0.4 s over a full magazine. The 0.02 s margin absorbs the frame step.
        float[] expected = { 0f, 0.4f, 0.8f, 1.2f, 1.6f };
        for (int i = 0; i < 5; i++) Assert.InRange(times[i], expected[i] - 0.02f, expected[i] + 0.02f);
        Assert.InRange(hidden!.Value, 1.98f, 2.03f);
        Assert.Equal("11111", f.Row);
        // The five shots took the stock from 12 to 7; loading rounds takes nothing more from it.
        Assert.Equal(7, f.Resources.GetBulletAmount());
    }

    [Fact]
    public void A_reload_with_no_stock_loads_nothing_and_hides_the_label_at_once()
    {
        using var f = WithStock(0, 0, 0);
        f.SetMagazineSizes(5, 5);
        f.Host.RunSeconds(0.2f);
        f.Hub.ONOnStartReloading();
        Assert.Equal(0f, f.Counter.ReloadLabel!.LocalScale.X);
        Assert.Equal(0, f.Resources.GetMagazineAmount());
        Assert.False(f.Counter.IsReloading);
    }

    [Theory]
    // magazine before the recharge -> reload requests
    [InlineData(2, 0)]
    [InlineData(0, 1)]
    public void A_recharge_adds_to_the_stock_and_asks_for_a_reload_only_with_an_empty_magazine(int magazine, int requests)
    {
        // An empty magazine needs an empty stock as well, or the start-up fill would load it
        // before the recharge.
        using var f = WithStock(magazine == 0 ? 0 : 4, magazine, magazine);
        f.SetMagazineSizes(5, 5);
        f.Host.RunSeconds(0.2f);
        int stock = f.Resources.GetBulletAmount();
        // Counted beforehand, because requests logged during the start-up must not be taken for
        // the recharge's own.
        int before = f.Count("OnOutOfAmmo(True)");
        f.Hub.ONOnAmmoRecharge(30);
        Assert.Equal(requests, f.Count("OnOutOfAmmo(True)") - before);
        Assert.Equal(stock + 30, f.Resources.GetBulletAmount());
        Assert.Equal((stock + 30).ToString(), f.StockLabel);
    }

    [Fact]
    public void The_last_kill_shot_keeps_the_magazine_and_stops_a_running_reload()
    {
        using var f = WithStock(20, 5, 5);
        f.SetMagazineSizes(5, 5);
        f.Host.RunSeconds(0.2f);
        bool reloading = false;
        f.Hub.OnStartReloading += () => reloading = true;
        for (int i = 0; i < 5; i++) f.Hub.ONOnPlayerShoot(true);
        Assert.True(f.Host.RunUntil(() => reloading, 3f));
        f.Host.RunSeconds(0.5f);
        // The reload is half a second in here. Running on for 2 s then proves that no further
        // round arrives after the last kill shot.
        int loaded = f.Resources.GetMagazineAmount();
        f.Hub.ONOnLastBulletShot(default);
        f.Host.RunSeconds(2f);
        Assert.Equal(loaded, f.Resources.GetMagazineAmount());
        Assert.False(f.Counter.ReloadLabel!.SceneObject.ActiveSelf);
        Assert.False(f.Counter.IsReloading);
    }

    [Fact]
    public void Capture_toggles_hide_and_show_the_counter_and_health_bar_but_the_menu_button_goes_for_good()
    {
        using var f = WithStock(20, 5, 5);
        f.Host.RunSeconds(0.2f);
        var counter = f.Counter.GetComponent<Longshot.Engine.UI.PanelGroup>()!;
        var health = f.HealthBar.GetComponent<Longshot.Engine.UI.PanelGroup>()!;
        var menu = f.Hud.GetChild(HudLayout.ReturnToMenu).SceneObject;
        f.Hub.OnONTurnOffUI();
        Assert.Equal((0f, 0f), (counter.Alpha, health.Alpha));
        Assert.False(menu.ActiveSelf);
        // The same event toggles: the second one restores both groups to full alpha, but nothing
        // switches the menu button's object back on.
        f.Hub.OnONTurnOffUI();
        Assert.Equal((1f, 1f), (counter.Alpha, health.Alpha));
        Assert.False(menu.ActiveSelf);
    }
}
