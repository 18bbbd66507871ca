/*
 * Checks the free ammo and health refill of the main menu against a device clock that the tests
 * move by hand. A test seeds a store with the next refill time, opens the menu through RefillMenu,
 * and lets Run advance clock and game together before reading stock, labels and the stored time.
 * The managers and menu parts are looked up statically, so a test must have its RefillMenu open
 * before it reads them, and disposing it ends the session. The cases cover due, overdue, near,
 * far, missing and unreadable times, and refills or heals raised as events.
 */
using Longshot.Engine;
using Longshot.Platform;
using Managers;
using UI.MainMenu;
using static Longshot.Game.Tests.Menu.MenuParts;

namespace Longshot.Game.Tests.Menu;

public class FreeRefillTests
{
    static readonly DateTime Start = new(2026, 5, 4, 10, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Opens the menu on a seeded store. Bullets, Health and Stored read the managers and the
    /// persisted store afresh on access, so they show the state after the latest frame.
    /// </summary>
    sealed class RefillMenu : IDisposable
    {
        public readonly ManualClock Clock = new(Start);
        public readonly MenuFixture Menu;
        public int Bullets => PlayerResourceManager.Instance.GetBulletAmount();
        public int Health => PlayerResourceManager.Instance.GetHealthAmount();

        public RefillMenu(Action<KeyValueStore> stored, int bullets = 40, int health = 300)
        {
            // All seeding comes before the fixture, whose constructor loads the scene and runs a
            // frame. The callback runs last, so it can overwrite the bullets and health as well as
            // add the refill time.
            var store = MenuFixture.Returning(bullets: bullets);
            store.SetInt(PersistedKeys.Health, health);
            stored(store);
            Menu = new MenuFixture(store, clock: Clock);
        }

        /// <summary>Advances the device clock with the game, frame by frame.</summary>
        public void Run(float seconds)
        {
            for (float t = 0f; t < seconds; t += Menu.Host.StepSeconds)
            {
                // The clock moves before the frame, so the game sees the time at the frame's end.
                // Moving one without the other would let the countdown and the frame timers drift
                // apart.
                Clock.Now = Clock.Now.AddSeconds(Menu.Host.StepSeconds);
                Menu.Host.Frame();
            }
        }

        public DateTime Stored
        {
            get
            {
                // A missing or unreadable time fails here, before a default date could reach a
                // comparison.
                Assert.True(PersistedStore.TryGetDateTime(PersistedKeys.NextReward, out var t));
                return t;
            }
        }

        public void Dispose() => Menu.Dispose();
    }

    /// <summary>
    /// The round-trip format keeps fractions of a second and the local offset. The fractions
    /// matter, as cases differ by half a second.
    /// </summary>
    static Action<KeyValueStore> NextIn(TimeSpan ahead) => s => s.SetString(PersistedKeys.NextReward, (Start + ahead).ToString("O", System.Globalization.CultureInfo.InvariantCulture));

    // Stored time ahead of the start (seconds), then refills granted by a frame after the check and a second later.
    [Theory]
    [InlineData(0.4, 1, 1)]
    [InlineData(0.9, 1, 1)]
    [InlineData(1.5, 0, 1)]
    [InlineData(-3 * 86400.0, 1, 1)]
    [InlineData(-60.0, 1, 1)]
    [InlineData(30.0, 0, 0)]
    public void The_refill_comes_at_the_start_check_when_due_or_from_the_countdown_once_however_long_away(double ahead, int atCheck, int afterASecond)
    {
        using var r = new RefillMenu(NextIn(TimeSpan.FromSeconds(ahead)));
        // Stops just past the start check. The 0.4 and 0.9 second cases are already granted there
        // although their time is still ahead, so less than a second left counts as due; 1.5
        // seconds has to wait for the countdown.
        r.Run(BulletRechargeTimer.CheckDelay + 0.04f);
        Assert.Equal(40 + BulletRechargeTimer.RefillBullets * atCheck, r.Bullets);
        Assert.Equal(atCheck == 1 ? 1000 : 300, r.Health);
        r.Run(1f);
        Assert.Equal(40 + BulletRechargeTimer.RefillBullets * afterASecond, r.Bullets);
        Assert.Equal(afterASecond == 1 ? 1000 : 300, r.Health);
        Assert.Equal((40 + BulletRechargeTimer.RefillBullets * afterASecond).ToString(), BulletPill.Label);
        Assert.Equal((40 + BulletRechargeTimer.RefillBullets * afterASecond).ToString(), Display(ShopItems.Ammo).Label);
        // The health label is a percentage of 1000: 300 shows as 30, a full 1000 as 100.
        Assert.Equal((afterASecond == 1 ? 100 : 30).ToString(), Display(ShopItems.Health).Label);
        // A grant stores a time twelve hours from the grant, not from the old stored time, even
        // when that was three days past. The lower bound leaves 36 seconds of slack.
        if (afterASecond == 1) Assert.InRange((r.Stored - r.Clock.Now).TotalHours, 11.99, 12.0);
    }

    [Fact]
    public void The_countdown_shows_hours_minutes_and_seconds_and_reaches_the_refill()
    {
        using var r = new RefillMenu(NextIn(TimeSpan.FromSeconds(20)));
        r.Run(0.1f);
        // Whole seconds are cut, not rounded: about 19.9 seconds left reads 19.
        Assert.Equal("in 00:00:19", MenuParts.Refill.Label);
        r.Run(5f);
        Assert.Equal("in 00:00:14", MenuParts.Refill.Label);
        Assert.Equal(40, r.Bullets);
        // This brings the run to 19.6 of the 20 seconds. The refill of 100 has come with a
        // fraction of a second left, and the label has restarted from twelve hours.
        r.Run(14.5f);
        Assert.Equal(140, r.Bullets);
        Assert.Equal("in 11:59:59", MenuParts.Refill.Label);
    }

    [Fact]
    public void A_clock_set_back_keeps_the_stored_time_and_shows_no_whole_days()
    {
        // The extra half second keeps the label at 05 after the 0.2 second run. The two whole days
        // are dropped from the label but stay in the stored time.
        using var r = new RefillMenu(NextIn(TimeSpan.FromDays(2) + TimeSpan.FromHours(3) + TimeSpan.FromMinutes(4) + TimeSpan.FromSeconds(5.5)));
        var stored = r.Stored;
        r.Run(0.2f);
        Assert.Equal("in 03:04:05", MenuParts.Refill.Label);
        Assert.Equal(stored, r.Stored);
        Assert.Equal(40, r.Bullets);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a date")]
    [InlineData("04/05/2026 10:00:00")]
    public void A_missing_or_unreadable_time_starts_a_fresh_twelve_hours_without_a_refill(string? text)
    {
        // For null nothing is written, so the key is missing, which must end the same way as
        // unreadable text.
        using var r = new RefillMenu(s => { if (text != null) s.SetString(PersistedKeys.NextReward, text); });
        r.Run(0.2f);
        // The twelve hours count from the start check, not from the opening of the menu, hence the
        // added delay.
        Assert.Equal(Start.AddHours(12).AddSeconds(BulletRechargeTimer.CheckDelay), r.Stored, TimeSpan.FromSeconds(0.05));
        Assert.Equal(40, r.Bullets);
        Assert.Equal("in 11:59:59", MenuParts.Refill.Label);
    }

    [Fact]
    public void A_recharge_adds_to_the_stock_only_and_a_heal_in_the_menu_keeps_the_health()
    {
        using var r = new RefillMenu(NextIn(TimeSpan.FromHours(5)), bullets: 40, health: 300);
        // Six rounds in the magazine must not enter the sum: 40 in stock plus 30 gives 70.
        r.Menu.Host.Loop.Store.SetInt(PersistedKeys.PistolMagazine, 6);
        r.Run(0.2f);
        EventManager.Instance.ONOnAmmoRecharge(30);
        Assert.Equal(70, r.Bullets);
        Assert.Equal("70", BulletPill.Label);
        EventManager.Instance.ONOnHealUp(500);
        Assert.Equal(800, r.Health);
        Assert.Equal("80", Display(ShopItems.Health).Label);
        // 800 plus 500 would be 1300; health stops at 1000.
        EventManager.Instance.ONOnHealUp(500);
        Assert.Equal(1000, r.Health);
    }
}
