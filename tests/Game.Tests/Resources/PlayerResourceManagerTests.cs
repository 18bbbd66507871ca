/*
 * Checks how the player's money, health, bullets, magazines and flashbangs are loaded, changed,
 * limited and stored. Launch plays the start of a process on a key-value store, and a test that
 * disposes one host and launches another on the same store sees what survived. Values seeded into
 * the store must be there before Launch, because the managers load them at the start. Tests reach
 * the manager through its Instance and compare its answers with the raw keys in the store.
 */
using Longshot.Engine;
using Managers;

namespace Longshot.Game.Tests.Resources;

public class PlayerResourceManagerTests
{
    /// <summary>A fresh process on the given store: a new loop, so the managers load from it.</summary>
    static HeadlessHost Launch(KeyValueStore store)
    {
        var host = new HeadlessHost(store);
        host.Frame();
        return host;
    }

    [Fact]
    public void First_launch_defaults_then_the_remote_start_stock_once()
    {
        var store = KeyValueStore.InMemory();
        using (var host = Launch(store))
        {
            var r = PlayerResourceManager.Instance;
            // The order is money, health, sniper magazine, pistol magazine, flashbangs, bullets.
            // The three flashbangs are the base of the sums in the flashbang test.
            Assert.Equal((0, 1000, 0, 0, 3, 0), (r.GetMoneyAmount(), r.GetHealthAmount(), r.GetMagazineAmountByWeaponType(WeaponType.sniper),
                r.GetMagazineAmountByWeaponType(WeaponType.pistol), r.GetFlashbangAmount(), r.GetBulletAmount()));
            // Reading the default of zero must not write the key, since a stored count is what
            // keeps the start stock from being given again.
            Assert.False(store.HasKey("BulletAmount"));
            r.LoadBulletCount();
            Assert.Equal(200, r.GetBulletAmount());
            Assert.Equal(200, store.GetInt("BulletAmount"));
            // With 150 stored, the second LoadBulletCount must keep it; handing out 200 again
            // would refill the stock on each call.
            r.SetBulletAmount(150);
            r.LoadBulletCount();
            Assert.Equal(150, r.GetBulletAmount());
        }
        using (Launch(store))
            Assert.Equal(150, PlayerResourceManager.Instance.GetBulletAmount());
    }

    [Fact]
    public void Flashbangs_persist_across_launches_and_never_go_below_zero()
    {
        var store = KeyValueStore.InMemory();
        using (Launch(store)) PlayerResourceManager.Instance.AddFlashbang(2);
        using (Launch(store))
        {
            // Three by default plus the two added in the launch before.
            Assert.Equal(5, PlayerResourceManager.Instance.GetFlashbangAmount());
            PlayerResourceManager.Instance.SpendFlashbang();
        }
        using (Launch(store))
        {
            var r = PlayerResourceManager.Instance;
            Assert.Equal(4, r.GetFlashbangAmount());
            // Six calls against a stock of four: the last two find nothing left and must leave the
            // count at zero.
            for (int i = 0; i < 6; i++) r.SpendFlashbang();
            Assert.Equal(0, r.GetFlashbangAmount());
            Assert.Equal(0, store.GetInt("FlashbangAmount"));
        }
    }

    [Theory]
    [InlineData(-3)]
    [InlineData(0)]
    public void An_empty_stock_is_stored_as_zero_and_reported_once(int amount)
    {
        using var host = Launch(KeyValueStore.InMemory());
        var reports = new List<bool>();
        // Subscribed after the launch, so the list holds only what SetBulletAmount reports.
        EventManager.Instance.OnOutOfAmmo += reports.Add;
        PlayerResourceManager.Instance.SetBulletAmount(amount);
        // The fallback of -1 tells a stored zero from a missing key.
        Assert.Equal(0, host.Loop.Store.GetInt("BulletAmount", -1));
        // Comparing the whole list also fails on a second report or on one that carries true.
        Assert.Equal(new[] { false }, reports);
    }

    /// <summary>
    /// In the row with -50 the two answers differ: 100 covers -50, so the check passes, yet
    /// SpendMoney refuses and the money stays at 100. Without that refusal a negative price would
    /// add money. Spending zero with zero in hand succeeds.
    /// </summary>
    [Theory]
    // money, spend, enough (the shop's check), spent, money after
    [InlineData(99, 100, false, false, 99)]
    [InlineData(100, 100, true, true, 0)]
    [InlineData(101, 100, true, true, 1)]
    [InlineData(100, -50, true, false, 100)]
    [InlineData(0, 0, true, true, 0)]
    public void Spending_money_needs_enough_and_rejects_negative_amounts(int money, int spend, bool enough, bool ok, int after)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("MoneyAmount", money);
        using var host = Launch(store);
        // The check the shop asks before it spends: exactly the price is enough.
        Assert.Equal(enough, PlayerResourceManager.Instance.CheckIfEnoughMoney(spend));
        Assert.Equal(ok, PlayerResourceManager.Instance.SpendMoney(spend));
        Assert.Equal(after, PlayerResourceManager.Instance.GetMoneyAmount());
        // A refused spend must leave the stored amount alone as well, so the same value is
        // expected in both places.
        Assert.Equal(after, store.GetInt("MoneyAmount"));
    }

    [Fact]
    public void Added_bullets_are_stored_at_once_and_a_new_launch_reads_them()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("BulletAmount", 40);
        using (Launch(store))
        {
            PlayerResourceManager.Instance.AddBullet(25);
            // Read while the first host is still alive, so the sum of 40 and 25 is written by the
            // call itself and not on shutdown.
            Assert.Equal(65, store.GetInt("BulletAmount"));
        }
        using (Launch(store))
            Assert.Equal(65, PlayerResourceManager.Instance.GetBulletAmount());
    }

    [Fact]
    public void Health_is_capped_by_AddHealth_only_and_earning_reports_after_storing()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("Health", 800);
        using var host = Launch(store);
        var r = PlayerResourceManager.Instance;
        // 800 plus 500 would be 1300 and is cut to 1000. SetHealthAmount below takes 1200 as
        // given, so a caller that needs the limit must go through AddHealth.
        r.AddHealth(500);
        Assert.Equal(1000, store.GetInt("Health"));
        r.SetHealthAmount(1200);
        Assert.Equal(1200, r.GetHealthAmount());

        // The handler reads the amount while the event runs. An event raised before the money was
        // added would leave 0 here, and one never raised would leave -1.
        int seen = -1;
        EventManager.Instance.ONMoneyEarned += () => seen = PlayerResourceManager.Instance.GetMoneyAmount();
        r.EarnMoney(250);
        Assert.Equal(250, seen);
        Assert.Equal(250, store.GetInt("MoneyAmount"));
    }

    [Fact]
    public void Magazines_follow_the_weapon_in_hand_and_prices_come_from_the_shipped_tables()
    {
        using var host = Launch(KeyValueStore.InMemory());
        var r = PlayerResourceManager.Instance;
        // SetMagazineAmount takes no weapon and writes to the one in hand, so currentWeapon has to
        // be set before each call.
        PlayerStatManager.Instance.currentWeapon = WeaponType.sniper;
        r.SetMagazineAmount(4);
        PlayerStatManager.Instance.currentWeapon = WeaponType.pistol;
        r.SetMagazineAmount(7);
        // The sniper's 4 must outlive the write of 7 made with the pistol in hand.
        Assert.Equal(4, r.GetMagazineAmountByWeaponType(WeaponType.sniper));
        Assert.Equal(7, r.GetMagazineAmount());
        Assert.Equal(4, host.Loop.Store.GetInt("SniperMagazine"));
        // Only sign and order are checked, so the shipped prices can be tuned without touching
        // this test.
        Assert.True(r.GetSkinPrice(1) > 0);
        Assert.True(r.GetWeaponPrice(1) > r.GetWeaponPrice(0));
    }
}
