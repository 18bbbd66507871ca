/*
 * Checks the upgrade panel for the weapon on show: its stat rows and bars, its price, the look of
 * its button, and what a press does when paid with money or with a rewarded ad. Weapons builds a
 * menu from stored money and levels and opens the weapons tab, Show puts another weapon on the
 * block, and Look turns the visible parts of the button into one string. Results are read from the
 * panel and from the store, so a change must appear in both. For ads, a test presses the button
 * and then raises the reward event itself.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using UI.MainMenu;
using static Longshot.Game.Tests.Menu.MenuParts;

namespace Longshot.Game.Tests.Menu;

public class WeaponUpgradeTests
{
    /// <summary>The menu on the weapons tab with the given pistol upgrade levels, settled.</summary>
    static MenuFixture Weapons(int money, int completed = 12, params (int id, int level)[] levels)
    {
        // The save is filled before the fixture is built, so the menu opens with these values. A
        // weapon left out of levels has no level written here; the tests read such a weapon as
        // level 1.
        var store = MenuFixture.Returning(money: money, completedLevels: completed);
        foreach (var (id, level) in levels) store.SetInt(PersistedKeys.WeaponLevel(id), level);
        var f = new MenuFixture(store);
        f.Host.Tap(f.Tab(1));
        f.Host.RunSeconds(Settled);
        return f;
    }

    /// <summary>
    /// A press on an unlocked cart also equips the weapon. The 0.2 seconds outlast the delay before
    /// the block follows.
    /// </summary>
    static void Show(MenuFixture f, int id)
    {
        f.Host.Tap(Cart(id));
        f.Host.RunSeconds(0.2f);
    }

    /// <summary>
    /// Names come out in the order of this array and without their path, so "Button/Maxed Text"
    /// gives "Maxed Text". A single comparison therefore checks both what is shown and what is
    /// hidden.
    /// </summary>
    static string Look() => string.Join(" ", new[] { "Level Up", "Button/Upgrade Text", "Button/Ad Marker", "Button/Maxed Text", "Button/Locked Text" }
        .Where(c => Shown(Upgrade, c)).Select(c => c[(c.LastIndexOf('/') + 1)..]));

    // Viper P9: damage 40 +5, magazine 6 +1, fire rate 30 +2 per level.
    [Theory]
    [InlineData(1, "40 > <color=#2EDD34FF>45", "6 > <color=#2EDD34FF>7", "30 > <color=#2EDD34FF>32")]
    [InlineData(9, "80 > <color=#2EDD34FF>85", "14 > <color=#2EDD34FF>15", "46 > <color=#2EDD34FF>48")]
    [InlineData(10, "85 > <color=#2EDD34FF>85", "15 > <color=#2EDD34FF>15", "48 > <color=#2EDD34FF>48")]
    public void The_rows_show_the_current_and_next_level_and_their_bars_grow_in_over_a_third_of_a_second(int level, string damage, string magazine, string fireRate)
    {
        using var f = Weapons(money: 0, levels: (0, level));
        // A value is the base plus the step for each level above 1: at level 9 damage is 40 + 8 *
        // 5 = 80, with 85 next. Level 10 is the cap, so both sides read 85.
        Assert.Equal(damage, Row("Damage").ValueText);
        Assert.Equal(magazine, Row("Magazine").ValueText);
        Assert.Equal(fireRate, Row("Fire Rate").ValueText);
        var bars = UpgradeBarLimits.Shipped;
        // The colour tag also ends in '>', so the next value is the last piece of the split: "40 >
        // <color=#2EDD34FF>45" gives 45. The current value is the text before the first space.
        float next = int.Parse(damage.Split('>')[^1]), current = int.Parse(damage.Split(' ')[0]);
        // A bar is filled to the value divided by the shipped limit for that stat.
        Assert.Equal(next / bars.Damage, Row("Damage").NextBar, 4);
        Assert.Equal(current / bars.Damage, Row("Damage").CurrentBar, 4);

        // A redraw starts both bars from empty and eases them in.
        Show(f, 0);
        // The request redraws the block although weapon 0 is already on it.
        EventManager.Instance.OnONWeaponShowcase(0);
        // The wait ends about 0.1 seconds into the growth, where the bar is neither empty nor
        // full. The 0.3 seconds that follow carry it past the third of a second.
        f.Host.RunSeconds(WeaponCart.CheckedShowcaseDelay + 0.1f);
        Assert.InRange(Row("Damage").NextBar, 0.01f, next / bars.Damage - 0.01f);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(next / bars.Damage, Row("Damage").NextBar, 4);
    }

    [Theory]
    [InlineData(0, 1, 100)]
    [InlineData(0, 2, 160)]
    [InlineData(0, 9, 580)]
    [InlineData(5, 1, 460)]
    [InlineData(15, 4, 1570)]
    public void The_price_of_the_next_level_starts_at_the_upgrade_cost_and_grows_per_level(int id, int level, int cost)
    {
        // The level passed in is the one the weapon has now. For weapon 0 the price rises by 60 a
        // level: 100 at level 1, 160 at level 2, and 100 + 8 * 60 = 580 at level 9, the last step
        // before the cap.
        var stat = WeaponData.Shipped[id];
        Assert.Equal(cost, UpgradeWeapon.CostAt(stat, level));
    }

    [Fact]
    public void The_button_takes_the_maxed_locked_money_and_ad_looks_and_the_ad_look_drops_the_level_up_icon()
    {
        // Viper at 10, Kestrel at 5 (cost 480), Marauder at 1 (cost 220), Nomad locked.
        using var f = Weapons(money: 300, levels: new[] { (0, 10), (1, 5) });
        Assert.Equal("Maxed Text", Look());
        Assert.True(Upgrade.MaxedOut);
        // AdUpgrade is true here and on the locked weapon below, yet neither shows the ad marker:
        // the maxed and locked looks take precedence over it.
        Assert.True(Upgrade.AdUpgrade);

        Show(f, 2);
        // 300 covers the price of 220, so this is the money look, the one in this test that keeps
        // the level-up icon.
        Assert.Equal("Level Up Upgrade Text", Look());
        Assert.False(Upgrade.MaxedOut);
        Assert.False(Upgrade.AdUpgrade);
        Assert.Equal("220", Upgrade.Transform.Find("Cost/Amount")!.SceneObject.GetComponent<Longshot.Engine.UI.Text>()!.Content);

        Show(f, 1);
        Assert.Equal("Ad Marker", Look());
        Assert.True(Upgrade.AdUpgrade);

        // Cart 4 has to be scrolled into view before it can be pressed.
        f.Host.DragFrom(Cart(2), new System.Numerics.Vector2(-250f, 0f));
        f.Host.RunSeconds(1f);
        Show(f, 4);
        Assert.Equal("Locked Text", Look());
        Assert.True(Upgrade.AdUpgrade);
    }

    [Fact]
    public void A_money_upgrade_takes_the_price_raises_the_level_and_every_money_label_follows()
    {
        using var f = Weapons(money: 1500, levels: (0, 3));
        int updates = 0;
        EventManager.Instance.ONWeaponUpdated += () => updates++;
        f.Host.Tap(UpgradeButton);
        Assert.Equal(1, updates);
        // Level 3 costs 100 + 2 * 60 = 220, which leaves 1280 for all three labels below.
        Assert.Equal(1500 - 220, PlayerResourceManager.Instance.GetMoneyAmount());
        Assert.Equal(4, f.Host.Loop.Store.GetInt(PersistedKeys.WeaponLevel(0)));
        Assert.Equal(4, Block.ShownLevel);
        Assert.Equal("Lv4", Cart(0).LevelLabel!.Content);
        // Level 4 gives 40 + 3 * 5 = 55, and 60 for the level after it.
        Assert.Equal("55 > <color=#2EDD34FF>60", Row("Damage").ValueText);
        Assert.Equal("1280", MoneyPill.Label);
        Assert.Equal("1280", Wallet.Label);
        Assert.Equal("1280", Display(ShopItems.Money).Label);
        // The press shrinks the button to 0.8, and it is back at full size within 0.35 seconds.
        Assert.Equal(0.8f, UpgradeButton.Transform.LocalScale.X, 2);
        f.Host.RunSeconds(0.35f);
        Assert.Equal(1f, UpgradeButton.Transform.LocalScale.X);
    }

    [Fact]
    public void A_money_upgrade_whose_money_went_elsewhere_spends_nothing_and_shows_the_notice_for_a_second_and_a_half()
    {
        using var f = Weapons(money: 150);
        // 150 covers the first price of 100, so the button settles on the money look.
        Assert.False(Upgrade.AdUpgrade);
        // Spending behind the panel's back leaves 50 while the button still offers a money
        // upgrade. The press must therefore check the balance again and not rely on the look.
        Assert.True(PlayerResourceManager.Instance.SpendMoney(100));
        f.Host.Tap(UpgradeButton);
        Assert.Equal(50, PlayerResourceManager.Instance.GetMoneyAmount());
        // The default of 1 stands in when no level has been written for the weapon.
        Assert.Equal(1, f.Host.Loop.Store.GetInt(PersistedKeys.WeaponLevel(0), 1));
        Assert.True(NotEnoughMoney.ActiveSelf);
        var group = NotEnoughMoney.GetComponent<Longshot.Engine.UI.PanelGroup>()!;
        // The notice is opaque at 1 second, partly faded at 1.3 and inactive by 1.6.
        f.Host.RunSeconds(1f);
        Assert.Equal(1f, group.Alpha);
        f.Host.RunSeconds(0.3f);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        f.Host.RunSeconds(0.3f);
        Assert.False(NotEnoughMoney.ActiveSelf);
    }

    [Fact]
    public void Presses_at_the_cap_or_on_a_locked_weapon_are_refused_with_the_reject_sound()
    {
        using var f = Weapons(money: 5000, levels: (0, 9));
        f.Host.Tap(UpgradeButton);
        Assert.Equal(10, f.Host.Loop.Store.GetInt(PersistedKeys.WeaponLevel(0)));
        Assert.Equal("85 > <color=#2EDD34FF>85", Row("Damage").ValueText);
        Assert.Equal("Maxed Text", Look());
        // Lets the button finish its bounce, so that the full scale checked after the refused
        // press shows that a refusal does not shrink it.
        f.Host.RunSeconds(0.35f);
        int money = PlayerResourceManager.Instance.GetMoneyAmount();
        int rejects = f.Count(Longshot.Game.Audio.SoundNames.Reject);
        f.Host.Tap(UpgradeButton);
        Assert.Equal(rejects + 1, f.Count(Longshot.Game.Audio.SoundNames.Reject));
        Assert.Equal(money, PlayerResourceManager.Instance.GetMoneyAmount());
        Assert.Equal(10, f.Host.Loop.Store.GetInt(PersistedKeys.WeaponLevel(0)));
        Assert.Equal(1f, UpgradeButton.Transform.LocalScale.X);

        f.Host.DragFrom(Cart(2), new System.Numerics.Vector2(-250f, 0f));
        f.Host.RunSeconds(1f);
        Show(f, 4);
        // The count is back at zero after the earlier refusals, so Count is not a running total.
        // Read it straight after the press it is meant to catch.
        Assert.Equal(0, f.Count(Longshot.Game.Audio.SoundNames.Reject));
        f.Host.Tap(UpgradeButton);
        Assert.Equal(1, f.Count(Longshot.Game.Audio.SoundNames.Reject));
        Assert.Equal(money, PlayerResourceManager.Instance.GetMoneyAmount());
        // A refused press must not even create the level entry.
        Assert.False(f.Host.Loop.Store.HasKey(PersistedKeys.WeaponLevel(4)));
    }

    [Fact]
    public void An_ad_upgrade_raises_the_weapon_it_was_asked_for_once_even_when_another_is_on_show()
    {
        // Kestrel at 5 costs 480: the ad look.
        using var f = Weapons(money: 300, levels: (1, 5));
        Show(f, 1);
        Assert.True(Upgrade.AdUpgrade);
        f.Host.Tap(UpgradeButton);
        // Waits out the bounce of the first press, so the second is a press of its own while the
        // ad is still pending.
        f.Host.RunSeconds(0.4f);
        f.Host.Tap(UpgradeButton);
        Assert.True(Upgrade.AdHasShown);
        // The ad route costs no money, even though 300 is in hand.
        Assert.Equal(300, PlayerResourceManager.Instance.GetMoneyAmount());

        // Puts another weapon on show while the reward is pending: the upgrade must go to weapon
        // 1, which asked for it, and not to the one on the block.
        Show(f, 2);
        int updates = 0;
        EventManager.Instance.ONWeaponUpdated += () => updates++;
        EventManager.Instance.ONOnRewardedAdShown();
        // Two presses and one reward raise the level once, from 5 to 6.
        Assert.Equal(6, f.Host.Loop.Store.GetInt(PersistedKeys.WeaponLevel(1)));
        Assert.Equal("Lv6", Cart(1).LevelLabel!.Content);
        Assert.Equal(1, f.Host.Loop.Store.GetInt(PersistedKeys.WeaponLevel(2), 1));
        Assert.Equal(2, Block.ShownWeapon!.weaponIndex);
        // The upgraded weapon is not the one on show, so its cart gets the new label but the
        // update event is not raised.
        Assert.Equal(0, updates);
        Assert.False(Upgrade.AdHasShown);

        // The next reward belongs to someone else.
        EventManager.Instance.ONOnRewardedAdShown();
        // The first reward used up the request, so a second one changes nothing.
        Assert.Equal(6, f.Host.Loop.Store.GetInt(PersistedKeys.WeaponLevel(1)));
    }

    [Fact]
    public void An_ad_upgrade_never_lifts_a_weapon_past_ten()
    {
        using var f = Weapons(money: 0, levels: (0, 9));
        Assert.True(Upgrade.AdUpgrade);
        f.Host.Tap(UpgradeButton);
        // The same weapon reaches 10 another way before the reward comes.
        f.Host.Loop.Store.SetInt(PersistedKeys.WeaponLevel(0), 10);
        // The level is checked when the reward arrives and not just at the press; otherwise the
        // stored 10 would become 11.
        EventManager.Instance.ONOnRewardedAdShown();
        Assert.Equal(10, f.Host.Loop.Store.GetInt(PersistedKeys.WeaponLevel(0)));

        // Back at 9, the same path must work again, which shows that a reward spent at the cap
        // does not leave the button stuck.
        f.Host.Loop.Store.SetInt(PersistedKeys.WeaponLevel(0), 9);
        Show(f, 0);
        f.Host.Tap(UpgradeButton);
        EventManager.Instance.ONOnRewardedAdShown();
        Assert.Equal(10, f.Host.Loop.Store.GetInt(PersistedKeys.WeaponLevel(0)));
        Assert.Equal("Maxed Text", Look());
    }
}
