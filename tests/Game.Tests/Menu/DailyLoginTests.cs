/*
 * Checks the seven-day reward calendar of the menu: when it opens by itself, which card can be
 * claimed, what a claim pays, and how the shortcut button and the skin dialogue follow. Each test
 * fills a store with past claims, builds a menu on a manual clock, then taps cards and lets
 * simulated time run. Tests that span several visits dispose of one menu and build another on the
 * same store, because cards work out their state when the menu loads. Rewards are observed through
 * the store, the resource manager and the events raised.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Platform;
using Managers;
using UI.DailyLogin;
using UI.MainMenu;

namespace Longshot.Game.Tests.Menu;

public class DailyLoginTests
{
    /// <summary>
    /// Its day of the month, 5, is the number expected in the store after a claim or an automatic
    /// opening on this date.
    /// </summary>
    static readonly DateTime March5 = new(2026, 3, 5, 9, 30, 0);

    static DailyLoginManager Calendar => MenuFixture.Find<DailyLoginManager>("Daily Login");
    static PanelGroup Group => MenuFixture.Find<PanelGroup>("Daily Login");
    static Transform RewardPanel => SceneObject.Find("Reward Panel")!.Transform;
    /// <summary>
    /// Days count from zero in code and in the store keys but from one in the scene, so Card(0)
    /// finds the object "Day 1".
    /// </summary>
    static RewardCard Card(int day) => MenuFixture.Find<RewardCard>("Day " + (day + 1));
    static RewardButton Shortcut => MenuFixture.Find<RewardButton>("Reward Button");
    static SkinRewardDialogue Dialog => MenuFixture.Find<SkinRewardDialogue>("Skin Reward Dialogue");
    static DailyRewardDay[] Days => DailyRewards.Shipped.Days;

    /// <summary>
    /// Finds the first day of a type in the shipped data, so the tests survive a reordered
    /// calendar. Passing the result to Claimed marks all the days before it as taken, which makes
    /// that very day the next to claim.
    /// </summary>
    static int DayOf(RewardType type)
    {
        for (int i = 0; i < Days.Length; i++) if (Days[i].Type == type) return i;
        throw new InvalidOperationException("no " + type + " day in the shipped calendar");
    }

    /// <summary>A store in which days 0 .. claimed-1 are taken, the last one on <paramref name="lastDay"/>.</summary>
    static KeyValueStore Claimed(int claimed, int lastDay = 1)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        // Day keys are zero-based: claimed = 2 writes days 0 and 1 and leaves day 2 as the next
        // one.
        for (int i = 0; i < claimed; i++) store.SetInt(PersistedKeys.DayClaimed(i), 1);
        if (claimed > 0)
        {
            // The default last day, 1, differs from the 5 of March5, so the next card is claimable
            // unless a test passes another date.
            store.SetInt(PersistedKeys.LastRewardDay, lastDay);
            // The next day is capped at the last index: six claims give 6, and seven would give 6
            // again instead of a day that does not exist.
            store.SetInt(PersistedKeys.RewardDay, Math.Min(claimed, DailyRewards.DayCount - 1));
            store.SetInt(PersistedKeys.DayOneHand, 1);
        }
        return store;
    }

    static MenuFixture Menu(KeyValueStore store, DateTime now) => new(store, clock: new ManualClock(now), calendar: true);

    static void Claim(MenuFixture f, int day)
    {
        f.Host.Tap(Card(day));
        // Long enough for the calendar to wait its half second and finish closing, so what follows
        // sees a settled menu.
        f.Host.RunSeconds(1.2f);
    }

    [Fact]
    public void The_first_menu_after_installing_stays_closed_and_the_next_one_opens_the_calendar()
    {
        var store = Claimed(0);
        // This key holds the calendar closed for one menu and is used up by it: it is gone after
        // the first visit, which is why the second one opens.
        store.SetInt(PersistedKeys.IgnoreDailyReward, 1);
        using (var f = Menu(store, March5))
        {
            Assert.False(Calendar.IsShown);
            Assert.Equal(0f, Group.Alpha);
            Assert.False(store.HasKey(PersistedKeys.IgnoreDailyReward));
            // Staying closed must not count as an opening, so no login day is stored here; the
            // second menu writes 5 when it opens.
            Assert.False(store.HasKey(PersistedKeys.DailyLogin));
            // Closed, yet the first day is there to claim from the shortcut.
            Assert.Equal(RewardCard.CardState.Claimable, Card(0).State);
        }
        using (var f = Menu(store, March5))
        {
            Assert.True(Calendar.IsShown);
            Assert.Equal((1f, true), (Group.Alpha, Group.Interactable));
            Assert.Equal(5, store.GetInt(PersistedKeys.DailyLogin));
            Assert.Equal([RewardCard.CardState.Claimable, RewardCard.CardState.Locked], new[] { Card(0).State, Card(1).State });
            // Card parts are reached by child index: child 0 is active on a claimable card and off
            // on a locked or claimed one, child 3 holds the text. Reordering the children in the
            // scene breaks these tests.
            Assert.True(Card(0).Transform.GetChild(0).SceneObject.ActiveSelf);
            Assert.False(Card(1).Transform.GetChild(0).SceneObject.ActiveSelf);
            Assert.Equal("DAY 1", Card(0).Transform.GetChild(3).SceneObject.GetComponent<Longshot.Engine.UI.Text>()!.Content);
        }
    }

    // Day 1 claimed on March 5; the menu opens again at each date.
    [Theory]
    [InlineData(2026, 3, 5, false, RewardCard.CardState.Waiting)]
    [InlineData(2026, 4, 5, false, RewardCard.CardState.Waiting)]
    [InlineData(2027, 1, 5, false, RewardCard.CardState.Waiting)]
    [InlineData(2026, 3, 6, true, RewardCard.CardState.Claimable)]
    [InlineData(2026, 4, 4, true, RewardCard.CardState.Claimable)]
    [InlineData(2026, 3, 31, true, RewardCard.CardState.Claimable)]
    public void Only_the_day_of_the_month_of_the_last_claim_blocks_the_next_card(int year, int month, int day, bool opens, RewardCard.CardState second)
    {
        var store = Claimed(0);
        using (var f = Menu(store, March5))
        {
            Claim(f, 0);
            // Just the day of the month is stored, without month or year. A claim on March 5
            // therefore still blocks on April 5 and on January 5 of the next year, while April 4
            // opens the calendar although it falls between those dates.
            Assert.Equal(5, store.GetInt(PersistedKeys.LastRewardDay));
            // Cards keep the state they started with until the menu loads again.
            Assert.Equal(RewardCard.CardState.Locked, Card(1).State);
        }
        using (var f = Menu(store, new DateTime(year, month, day, 8, 0, 0)))
        {
            Assert.Equal(opens, Calendar.IsShown);
            Assert.Equal(RewardCard.CardState.Claimed, Card(0).State);
            Assert.Equal(second, Card(1).State);
            // The shortcut follows the same rule as the calendar: it calls for a claim exactly in
            // the rows where the panel opens by itself.
            Assert.Equal(opens, Shortcut.CallsForClaim);
        }
    }

    [Fact]
    public void A_claim_pays_greys_the_card_and_closes_the_calendar_half_a_second_later()
    {
        int ammo = DayOf(RewardType.ammo);
        var store = Claimed(ammo);
        store.SetInt(PersistedKeys.BulletAmount, 50);
        using var f = Menu(store, March5);
        Assert.True(Calendar.IsShown);
        int updates = 0;
        EventManager.Instance.ONUpdateResources += () => updates++;

        f.Host.Tap(Card(ammo));
        // The payment has to reach both the store and the resource manager's own count, and the
        // refresh event must be raised a single time for it.
        Assert.Equal(50 + Days[ammo].Amount, store.GetInt(PersistedKeys.BulletAmount));
        Assert.Equal(50 + Days[ammo].Amount, PlayerResourceManager.Instance.GetBulletAmount());
        Assert.Equal(1, updates);
        var card = Card(ammo);
        Assert.Equal(RewardCard.ClaimedGrey, card.GetComponent<Image>()!.Color);
        Assert.Equal(RewardCard.ClaimedGrey, card.Transform.GetChild(1).SceneObject.GetComponent<Image>()!.Color);
        // The image nested inside child 1 takes the passive colour, not the grey of the card and
        // of child 1 itself.
        Assert.Equal(RewardCard.PassiveColorDefault, card.Transform.GetChild(1).GetChild(0).SceneObject.GetComponent<Image>()!.Color);
        Assert.Equal("CLAIMED", card.Transform.GetChild(3).SceneObject.GetComponent<Longshot.Engine.UI.Text>()!.Content);
        Assert.False(card.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.True(card.GetComponent<ButtonAnimation>()!.Disabled);

        // A second tap pays nothing.
        f.Host.RunSeconds(0.2f);
        f.Host.Tap(card);
        Assert.Equal(50 + Days[ammo].Amount, store.GetInt(PersistedKeys.BulletAmount));

        // Counted from the claim, this check falls at 0.45 seconds, with the panel still fully
        // shown. At 0.55 it no longer blocks the pointer, and at 0.95 it has faded out and shrunk
        // to nothing.
        f.Host.RunSeconds(0.25f);
        Assert.Equal(1f, Group.Alpha);
        f.Host.RunSeconds(0.1f);
        Assert.False(Group.BlocksPointer);
        f.Host.RunSeconds(0.4f);
        Assert.Equal(0f, Group.Alpha);
        Assert.Equal(0f, RewardPanel.LocalScale.X, 3);
    }

    [Fact]
    public void A_money_day_pays_its_amount_once_through_the_money_reward_event()
    {
        int money = DayOf(RewardType.money);
        var store = Claimed(money);
        store.SetInt(PersistedKeys.MoneyAmount, 120);
        using var f = Menu(store, March5);
        var paid = new List<int>();
        // Collects each amount sent, so a double payment would show up as a second entry even if
        // the balance hid it.
        EventManager.Instance.OnMoneyRewardClaimed += paid.Add;
        f.Host.Tap(Card(money));
        // The second tap comes before the half-second close, while the card is still on screen.
        f.Host.RunSeconds(0.3f);
        f.Host.Tap(Card(money));
        Assert.Equal([Days[money].Amount], paid);
        // The menu's money display credits it, once.
        Assert.Equal(120 + Days[money].Amount, store.GetInt(PersistedKeys.MoneyAmount));
        Assert.Equal(120 + Days[money].Amount, PlayerResourceManager.Instance.GetMoneyAmount());
    }

    // The loot-box count before the claim (null: no key) and after it.
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    public void A_loot_box_day_counts_from_one_when_the_boxes_were_never_stored(int? stored, int from)
    {
        int loot = DayOf(RewardType.lootBox);
        var store = Claimed(loot);
        // A missing key and a stored zero differ: with no key the count starts from 1, so a day
        // worth 2 boxes would give 3, whereas a stored 0 would give 2.
        if (stored is int s) store.SetInt(PersistedKeys.FreeSpinBox, s);
        using var f = Menu(store, March5);
        f.Host.Tap(Card(loot));
        Assert.Equal(from + Days[loot].Amount, store.GetInt(PersistedKeys.FreeSpinBox));
    }

    [Fact]
    public void The_claim_listeners_read_every_key_already_written()
    {
        var store = Claimed(2);
        store.SetInt(PersistedKeys.DailyRewardNotification, 1);
        using var f = Menu(store, March5);
        (bool day, int last, int rewardDay)? seen = null;
        // Reads the store inside the handler, at the moment of the event. Checking after the tap
        // would also pass if the keys were written after the listeners had run.
        EventManager.Instance.OnDailyRewardClaimed += () =>
            seen = (store.HasKey(PersistedKeys.DayClaimed(2)), store.GetInt(PersistedKeys.LastRewardDay), store.GetInt(PersistedKeys.RewardDay));
        f.Host.Tap(Card(2));
        // Day 2 is marked, the last claim has gone from 1 to 5 and the next day from 2 to 3.
        Assert.Equal((true, 5, 3), seen);
    }

    [Fact]
    public void After_the_seventh_claim_nothing_is_claimable_and_the_shortcut_keeps_the_skin_picture()
    {
        // Six days are taken, the latest on the 4th, so on the 5th the last card can be claimed.
        var store = Claimed(DailyRewards.DayCount - 1, lastDay: 4);
        using (var f = Menu(store, March5))
        {
            Assert.Equal(DailyRewards.DayCount - 1, Shortcut.RewardDay);
            Claim(f, DailyRewards.DayCount - 1);
            // The next day stays at the last index after the final claim, which keeps the shortcut
            // on a valid day.
            Assert.Equal(DailyRewards.DayCount - 1, store.GetInt(PersistedKeys.RewardDay));
        }
        using (var f = Menu(store, March5.AddDays(1)))
        {
            // With no reward left the calendar still opens on a new day; the cards and the
            // shortcut are what show that nothing can be claimed.
            Assert.True(Calendar.IsShown);
            for (int day = 0; day < DailyRewards.DayCount; day++) Assert.Equal(RewardCard.CardState.Claimed, Card(day).State);
            Assert.False(Shortcut.CallsForClaim);
            var picture = Shortcut.Transform.GetChild(1);
            // Z is overwritten before the comparison, so only the X and Y scale of the picture are
            // tested.
            Assert.Equal((Vector3.One, RewardButton.SkinRewardImagePositionDefault), (picture.LocalScale with { Z = 1f }, picture.LocalPosition));
            Assert.Equal(new Vector3(92f, -111f, 0f), RewardButton.SkinRewardImagePositionDefault);
            // The value is 5, from the claim on March 5, and today is the 6th. A tap wrongly
            // accepted on the claimed card would change it, so equality proves the refusal.
            int before = store.GetInt(PersistedKeys.LastRewardDay);
            f.Host.Tap(Card(DailyRewards.DayCount - 1));
            Assert.Equal(before, store.GetInt(PersistedKeys.LastRewardDay));
        }
    }

    [Fact]
    public void The_shortcut_shows_the_next_day_and_a_double_press_opens_the_calendar_once()
    {
        using var f = Menu(Claimed(1), March5);
        Assert.True(Calendar.IsShown);
        Assert.True(Shortcut.CallsForClaim);
        Assert.Equal(RewardButton.ClaimNowText, Shortcut.Transform.GetChild(3).SceneObject.GetComponent<Longshot.Engine.UI.Text>()!.Content);
        var picture = Shortcut.Transform.GetChild(1);
        // A day without a skin shows its picture at half size in the centre; the skin day uses
        // full size and an offset of its own.
        Assert.Equal((0.5f, Vector3.Zero), (picture.LocalScale.X, picture.LocalPosition));

        Claim(f, 1);
        // The shortcut moves on to day 2 at once in the same menu, but stops calling for a claim
        // because today's is spent.
        Assert.Equal(2, Shortcut.RewardDay);
        Assert.False(Shortcut.CallsForClaim);
        Assert.Equal(RewardButton.NextRewardText, Shortcut.Transform.GetChild(3).SceneObject.GetComponent<Longshot.Engine.UI.Text>()!.Content);
        Assert.False(Calendar.IsShown);

        var opens = new List<bool>();
        // Subscribing after the claim keeps the list to the presses made from here on.
        EventManager.Instance.OnOpenDailyLoginPanel += opens.Add;
        f.Host.Tap(Shortcut);
        // The calendar now covers the shortcut; a second press that still reaches it is refused.
        var button = Shortcut.GetComponent<Button>()!;
        f.Host.RunSeconds(0.5f);
        // The button is clicked directly, half a second after the first press. The list must still
        // hold one entry, so the refusal outlasts the opening animation's start.
        button.Click();
        Assert.Equal([true], opens);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(1f, Group.Alpha);
        Assert.True(Group.BlocksPointer);
        Assert.Equal(1f, RewardPanel.LocalScale.X, 3);

        f.Host.Tap(RewardPanel.GetChild(DailyLoginManager.CloseButtonChild).SceneObject.GetComponent<Button>()!);
        f.Host.RunSeconds(0.6f);
        Assert.False(Group.BlocksPointer);
        f.Host.Tap(Shortcut);
        // Once the panel is closed the shortcut works again. The close button itself adds no
        // entry, as the list holds just the two presses.
        Assert.Equal([true, true], opens);
    }

    [Fact]
    public void The_skin_day_announces_its_skin_and_get_closes_the_calendar_for_the_collection()
    {
        int skin = DayOf(RewardType.skin);
        using var f = Menu(Claimed(skin), March5);
        var skins = new List<int>();
        var opens = new List<bool>();
        var collection = new List<bool>();
        EventManager.Instance.ONSkinRewardClaimed += skins.Add;
        EventManager.Instance.OnOpenDailyLoginPanel += opens.Add;
        EventManager.Instance.ONOpenCollectionPanel += collection.Add;
        // A horizontal scale of zero is the dialogue's hidden state; the claim grows it to 1 and
        // the button shrinks it back.
        Assert.Equal(0f, Dialog.Transform.LocalScale.X);

        f.Host.Tap(Card(skin));
        Assert.Equal([RewardCard.SkinRewardId], skins);
        Assert.Equal("Weapon skin '" + DailyRewards.Shipped.SkinName + "' is unlocked", Dialog.Message);
        // The extra 0.05 seconds carry the check past the end of the animation, whose last frame
        // need not fall exactly on InSeconds.
        f.Host.RunSeconds(SkinRewardDialogue.InSeconds + 0.05f);
        Assert.Equal(1f, Dialog.Transform.LocalScale.X, 3);
        f.Host.RunSeconds(0.5f);

        f.Host.Tap(Dialog.Transform.GetChild(3).SceneObject.GetComponent<Button>()!);
        // A single false covers the whole time from the claim to this press, so the closing is
        // announced once, together with the request to open the collection.
        Assert.Equal([false], opens);
        Assert.Equal([true], collection);
        f.Host.RunSeconds(SkinRewardDialogue.OutSeconds + 0.05f);
        Assert.Equal(0f, Dialog.Transform.LocalScale.X, 3);
        Assert.Equal(0f, Group.Alpha);
    }

    [Fact]
    public void The_day_one_hand_goes_with_the_first_claim_for_good()
    {
        var store = Claimed(0);
        using (var f = Menu(store, March5))
        {
            // The reference is taken before the claim, so the same object can be examined after it
            // has been switched off.
            var hand = SceneObject.Find("Day One Hand")!;
            Assert.True(hand.ActiveSelf);
            Claim(f, 0);
            Assert.False(hand.ActiveSelf);
            Assert.True(store.HasKey(PersistedKeys.DayOneHand));
        }
        // On the next day another card is claimable, yet the hand stays off: it belongs to the
        // first claim, not to each claimable day.
        using (var f = Menu(store, March5.AddDays(1)))
            Assert.False(SceneObject.Find("Reward Panel")!.Transform.Find("Day One Hand")!.SceneObject.ActiveSelf);
    }
}
