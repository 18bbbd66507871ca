/*
 * Plays the card spinner in the menu: the rolls, the storing of fragments, the spin itself, and
 * the window that opens, closes and leads to the completion lesson. Menu builds a started scene
 * over a seeded store, and OpenAndSpin and RunToClaim bring the spinner to its result. Cards are
 * then gathered through CardManager, which writes the counts to the store, raises hub events and
 * removes completed cards from the pool the spinner draws from. The ad's reward is raised by hand
 * on the hub, and time is stepped between a press and its check.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Tests.Menu;
using Managers;
using static Longshot.Game.Tests.Cards.CardParts;

namespace Longshot.Game.Tests.Cards;

/// <summary>
/// A test builds its own menu over a new store, because card counts and unlock flags are saved
/// there and decide what later rolls can give.
/// </summary>
public class CardSpinnerTests
{
    static MenuFixture Menu(Action<KeyValueStore>? seed = null)
    {
        var store = MenuFixture.Returning(money: 100);
        // The seed runs before the fixture is built, so the menu starts with these values already
        // saved. The starting money of 100 is what the resource card test adds to.
        seed?.Invoke(store);
        var f = new MenuFixture(store);
        f.Host.RunSeconds(0.2f);
        return f;
    }

    /// <summary>The home's SPIN shortcut, then the window's spin paid by an ad.</summary>
    static void OpenAndSpin(MenuFixture f)
    {
        f.Host.Tap(MenuFixture.Find<UI.MainMenu.WheelFortuneButton>("Shortcut 2"));
        // Waits until the window has faded in before pressing its spin button.
        f.Host.RunSeconds(GamblePanel.FadeSeconds + 0.1f);
        f.Host.Tap(SpinButton);
        // No real ad runs here, so the test reports the watched ad itself. The press on the spin
        // button only asks for it, and the spin begins on this event.
        EventManager.Instance.ONOnRewardedAdShown();
        f.Host.Frame();
    }

    [Fact]
    public void Before_the_first_completion_every_card_roll_gives_the_first_card()
    {
        using var f = Menu();
        var spinner = Spinner;
        var results = new HashSet<Card>();
        // The roll is random, so it is drawn 600 times and judged by the set of cards seen.
        // Allowed are the first card, resource cards and rare cards, and both the first card and a
        // rare one must turn up.
        for (int i = 0; i < 600; i++) results.Add(spinner.DecideReward());
        Assert.Contains(FirstCollectible, results);
        // Only the top rolls reach past it, to the rare cards.
        Assert.All(results, c => Assert.True(c == FirstCollectible || !c.IsCollectible || c.quality == CardQuality.rare, c.cardName));
        Assert.Contains(results, c => c.quality == CardQuality.rare);
    }

    [Fact]
    public void After_a_completion_the_roll_spreads_over_normal_and_rare_cards_and_falls_back_to_resources_when_none_is_left()
    {
        using var f = Menu(s =>
        {
            // The value 1 is what the first completion writes, so the menu starts as if one
            // collection were already finished. The ammunition level is seeded too, because the
            // ammo card must also turn up among the 2000 rolls.
            s.SetInt(PersistedKeys.CardCompletionTutorialActive, 1);
            s.SetInt(PersistedKeys.CompletedLevelsForAmmoUnlock, Gamble.AmmoUnlockLevels);
        });
        var spinner = Spinner;
        var seen = new HashSet<Card>();
        for (int i = 0; i < 2000; i++) seen.Add(spinner.DecideReward());
        Assert.All(CardData.Shipped, c => Assert.Contains(c, seen));

        // With every collection complete only resource cards are left to roll.
        CardManager.Instance.availableCards.RemoveAll(c => c.IsCollectible);
        // The spinner rolls from the same list object that was just emptied of collectibles, so it
        // sees the change at once.
        for (int i = 0; i < 500; i++) Assert.False(spinner.DecideReward().IsCollectible);
    }

    // resource draw, transition levels counted -> card type
    [Theory]
    [InlineData(0, 0, CardType.money)]
    [InlineData(32, 19, CardType.money)]
    [InlineData(32, 20, CardType.ammo)]
    [InlineData(0, 35, CardType.ammo)]
    [InlineData(33, 20, CardType.health)]
    [InlineData(65, 0, CardType.health)]
    [InlineData(66, 20, CardType.money)]
    [InlineData(100, 0, CardType.money)]
    public void The_resource_roll_picks_by_type_and_ammunition_joins_from_the_twentieth_transition_level(int draw, int levels, CardType type)
    {
        // The draw falls into three bands: 0 to 32, 33 to 65 for health, and 66 to 100 for money.
        // The level count matters only in the first: a draw of 32 gives money at 19 levels and
        // ammo at 20.
        using var f = Menu(s => s.SetInt(PersistedKeys.CompletedLevelsForAmmoUnlock, levels));
        Assert.Equal(type, Spinner.DecideResourceCard(draw).type);
        // A collection leaving the pool shifts positions but not the roll.
        CardManager.Instance.OnCardGather(FirstCollectible);
        // With the gather above, these amountToCollect - 1 calls reach the target, so the first
        // card leaves the pool and the cards behind it move up. The same draw must still give the
        // same type.
        for (int i = 1; i < FirstCollectible.amountToCollect; i++) CardManager.Instance.OnCardGather(FirstCollectible);
        Assert.Equal(type, Spinner.DecideResourceCard(draw).type);
    }

    [Fact]
    public void Fragments_are_stored_once_each_and_the_target_completes_the_collection()
    {
        using var f = Menu();
        var card = FirstCollectible;
        var completed = new List<Card>();
        EventManager.Instance.OnCollectionComplete += completed.Add;
        var pool = CardManager.Instance.availableCards;
        // Starts at 1 and so stops one fragment short of the target, where nothing may be
        // completed yet.
        for (int i = 1; i < card.amountToCollect; i++) CardManager.Instance.OnCardGather(card);
        f.Host.Frame();
        Assert.Equal(card.amountToCollect - 1, PersistedStore.GetInt(PersistedKeys.CardAmount(card.cardName)));
        Assert.Equal($"{card.amountToCollect - 1}/{card.amountToCollect}", View(card.cardName).Ratio);
        Assert.Empty(completed);
        // The key must not exist at all before the first completion, since the spinner rolls
        // differently once it is set.
        Assert.False(PersistedStore.HasKey(PersistedKeys.CardCompletionTutorialActive));

        CardManager.Instance.OnCardGather(card);
        Assert.Equal([card], completed);
        Assert.Equal(1, PersistedStore.GetInt(PersistedKeys.CardUnlocked(card.cardName)));
        Assert.Equal(1, PersistedStore.GetInt(PersistedKeys.CardCompletionTutorialActive));
        Assert.DoesNotContain(card, pool);
        // The spinner shares the manager's list, so a completed card has to be removed from that
        // very list. A new list would leave the spinner rolling from the old one.
        Assert.Same(pool, Spinner.rewardCards);
        Assert.Equal($"{card.amountToCollect}/{card.amountToCollect}", View(card.cardName).Ratio);
    }

    [Fact]
    public void A_count_already_past_its_target_completes_once_and_a_later_completion_keeps_the_lessons_second_step()
    {
        // A count from an older save that ran past the target, never completed.
        var card = CardData.Shipped.First(c => c.cardName == "SportPistol");
        using var f = Menu(s =>
        {
            // A saved 2 stands for a later step of the lesson, and completing another collection
            // must not put it back to 1.
            s.SetInt(PersistedKeys.CardCompletionTutorialActive, 2);
            s.SetInt(PersistedKeys.CardAmount(card.cardName), card.amountToCollect + 2);
        });
        card = Named(card.cardName);
        var completed = new List<Card>();
        EventManager.Instance.OnCollectionComplete += completed.Add;
        CardManager.Instance.CheckCard(card);
        // The second call still adds a fragment but must not complete the card again. The saved
        // amount was the target + 2, so two calls bring it to the target + 4.
        CardManager.Instance.CheckCard(card);
        Assert.Equal([card], completed);
        Assert.Equal(card.amountToCollect + 4, PersistedStore.GetInt(PersistedKeys.CardAmount(card.cardName)));
        Assert.Equal(2, PersistedStore.GetInt(PersistedKeys.CardCompletionTutorialActive));
        // Filling the pool anew must leave out the completed card and keep the money card, which
        // can be drawn again and again.
        CardManager.Instance.SetAvailableCards();
        Assert.DoesNotContain(card, CardManager.Instance.availableCards);
        Assert.Contains(Named("Money"), CardManager.Instance.availableCards);
    }

    // resource card -> what it raises
    [Theory]
    [InlineData("Health", "OnHealUp", CardManager.HealthCardAmount)]
    [InlineData("Ammo", "OnAmmoRecharge", CardManager.AmmoCardAmount)]
    [InlineData("Money", "OnMoneyRewardClaimed", CardManager.MoneyCardAmount)]
    public void A_resource_card_pays_through_the_hub_and_the_menu_credits_it_once(string name, string evt, int amount)
    {
        // Starting from 0 health and 10 bullets makes the credited amount easy to read off the
        // totals.
        using var f = Menu(s => { s.SetInt(PersistedKeys.Health, 0); s.SetInt(PersistedKeys.BulletAmount, 10); });
        var raised = new List<(string, int)>();
        var hub = EventManager.Instance;
        hub.OnHealUp += a => raised.Add(("OnHealUp", a));
        hub.OnAmmoRecharge += a => raised.Add(("OnAmmoRecharge", a));
        hub.OnMoneyRewardClaimed += a => raised.Add(("OnMoneyRewardClaimed", a));
        var r = PlayerResourceManager.Instance;
        CardManager.Instance.OnCardGather(Named(name));
        // Comparing the whole list requires one event with one amount and rules out the two
        // others.
        Assert.Equal([(evt, amount)], raised);
        int health = r.GetHealthAmount(), bullets = r.GetBulletAmount(), money = r.GetMoneyAmount();
        Assert.Equal(name == "Health" ? amount : 0, health);
        Assert.Equal(name == "Ammo" ? 10 + amount : 10, bullets);
        // A reward credited twice would show here as 100 + 2 × amount, even though the event was
        // raised only once.
        Assert.Equal(name == "Money" ? 100 + amount : 100, money);
    }

    [Fact]
    public void A_spin_steps_its_stripes_a_full_width_at_a_time_and_rests_the_result_under_the_marker()
    {
        using var f = Menu();
        OpenAndSpin(f);
        var spinner = Spinner;
        Assert.True(spinner.isGambling);
        Assert.Equal(0f, Scale(SpinButton));
        Assert.Equal(0f, Scale(CloseButton));
        int frames = 0;
        // The limit of 600 frames keeps a spin that never ends from hanging the test.
        while (spinner.isGambling && frames++ < 600)
        {
            f.Host.Frame();
            float a = spinner.firstStripe!.AnchoredPosition.X, b = spinner.secondStripe!.AnchoredPosition.X;
            // The stripes leapfrog: always one width apart, whichever leads.
            Assert.InRange(MathF.Abs(MathF.Abs(a - b) - Gamble.StripeWidth), 0f, 0.01f);
        }
        // The spinner stops reporting a spin before its last step has finished moving. This runs
        // the rest of that step, plus 0.05 s, before the resting positions are read.
        f.Host.RunSeconds(Gamble.FinalStepSeconds - Gamble.FinalWaitSeconds + 0.05f);
        // At rest the first stripe lies one full width to the left and the second is centred, so
        // the result is looked for among the second stripe's images.
        Assert.Equal(-Gamble.StripeWidth, spinner.firstStripe!.AnchoredPosition.X);
        Assert.Equal(0f, spinner.secondStripe!.AnchoredPosition.X);
        Assert.Equal(spinner.activeReward!.cardVisual, spinner.secondStripeImages[Gamble.ResultImage].Sprite);
        Assert.Equal(Gamble.ClaimLabel, SpinLabel);
        Assert.Equal(1f, Scale(RespinButton));
    }

    [Fact]
    public void Claiming_a_fragment_flies_it_to_the_collection_and_the_window_comes_back_as_an_ad_spin()
    {
        using var f = Menu();
        OpenAndSpin(f);
        RunToClaim(f.Host);
        var reward = Spinner.activeReward!;
        Assert.Same(FirstCollectible, reward.IsCollectible ? reward : FirstCollectible);
        // Listening begins after the window was opened, so the list holds only what the claim
        // causes.
        var closes = new List<bool>();
        EventManager.Instance.OnOpenGamblePanel += closes.Add;
        f.Host.Tap(SpinButton);
        var flying = Frame.GetChild(Gamble.FlyingCardChild);
        // The roll may give a fragment or a resource card. A fragment flies to the collection
        // first and the window closes afterwards, while a resource card closes it after CloseDelay
        // alone.
        if (reward.IsCollectible)
        {
            Assert.Equal(reward.menuVisual, flying.SceneObject.GetComponent<Longshot.Engine.UI.Image>()!.Sprite);
            Assert.Equal($"1/{reward.amountToCollect}", View(reward.cardName).Ratio);
            // Stops 0.1 s before the flight ends, when no close may have been asked for. The next
            // wait then ends 0.1 s after the flight and CollectedWait together.
            f.Host.RunSeconds(Gamble.FlightSeconds - 0.1f);
            Assert.Empty(closes);
            f.Host.RunSeconds(Gamble.CollectedWait + 0.2f);
        }
        else f.Host.RunSeconds(Gamble.CloseDelay + 0.05f);
        Assert.Equal([false], closes);
        f.Host.RunSeconds(Gamble.ReactivateDelay + 0.05f);
        Assert.Equal(Gamble.SpinAgainLabel, SpinLabel);
        Assert.Equal(1f, Scale(SpinButton));
        // The button changes its task between spinning and claiming. One listener shows that the
        // old task was taken off, since two would make a press do both.
        Assert.Equal(1, SpinButton.ListenerCount);
    }

    [Fact]
    public void The_menu_spinner_respins_from_the_start_on_an_ad_and_never_twice_on_one_reward()
    {
        using var f = Menu();
        OpenAndSpin(f);
        RunToClaim(f.Host);
        f.Host.Tap(RespinButton);
        // The press marks the spinner as waiting for an ad, and the reward event below then starts
        // the spin.
        Assert.True(Spinner.isAdSource);
        EventManager.Instance.ONOnRewardedAdShown();
        f.Host.Frame();
        Assert.True(Spinner.isGambling);
        // A fresh spin: the close button goes too, and the first stripe starts from the centre again.
        Assert.Equal(0f, Scale(CloseButton));
        // A second reward event in the middle of the spin must not start another. The spin has to
        // reach its claim as usual, with one listener on the button.
        EventManager.Instance.ONOnRewardedAdShown();
        RunToClaim(f.Host);
        Assert.Equal(1, SpinButton.ListenerCount);
    }

    [Fact]
    public void The_menu_window_closes_by_its_button_and_drops_requests_during_its_fade()
    {
        using var f = Menu();
        var hub = EventManager.Instance;
        hub.ONOnOpenGamblePanel(true);
        f.Host.RunSeconds(0.2f);
        // The close request comes 0.2 s into the opening fade, so it is dropped and not kept for
        // later. That is why the window is still open once the fade is over.
        hub.ONOnOpenGamblePanel(false);
        f.Host.RunSeconds(GamblePanel.FadeSeconds);
        Assert.Equal(1f, Alpha(Window));
        Assert.True(Window.IsOpen);
        Assert.Equal(1f, Scale(CloseButton));
        f.Host.Tap(CloseButton);
        f.Host.RunSeconds(GamblePanel.FadeSeconds + 0.05f);
        Assert.Equal(0f, Alpha(Window));
        Assert.False(Window.IsOpen);
    }

    [Fact]
    public void A_completed_collection_in_the_menu_calls_the_completion_lesson_when_the_window_closes()
    {
        using var f = Menu();
        var card = FirstCollectible;
        // Leaves the collection one fragment short, so the next first card from the spinner
        // completes it.
        for (int i = 1; i < card.amountToCollect; i++) CardManager.Instance.CheckCard(card);
        int lessons = 0;
        EventManager.Instance.OnShowCompletionTutorial += () => lessons++;
        // Rolls before the first completion give the first card, so spin until it comes.
        for (int tries = 0; tries < 10 && lessons == 0; tries++)
        {
            // Only the first round uses the home shortcut, and later rounds ask the hub to open
            // the window. A round that gives another card completes nothing, so the loop tries
            // again, up to ten times.
            if (tries == 0) OpenAndSpin(f);
            else { EventManager.Instance.ONOnOpenGamblePanel(true); f.Host.RunSeconds(0.6f); f.Host.Tap(SpinButton); EventManager.Instance.ONOnRewardedAdShown(); f.Host.Frame(); }
            RunToClaim(f.Host);
            f.Host.Tap(SpinButton);
            // Three seconds cover the flight, the closing of the window and its preparation for
            // the next spin.
            f.Host.RunSeconds(3f);
        }
        Assert.Equal(1, lessons);
        Assert.Equal(1, PersistedStore.GetInt(PersistedKeys.CardUnlocked(card.cardName)));
        // The lesson points at the home SKINS shortcut; its press opens the shop with the card box.
        var pointer = SceneObject.FindFirst<TutorialHandler>()!.tutorials[TutorialHandler.CompletionChild];
        // The pointer shows and hides by its scale: 1 while the lesson waits for the press, 0 once
        // the shop has been opened through it.
        Assert.Equal(1f, pointer.LocalScale.X);
        f.Host.Tap(pointer.SceneObject.GetComponent<Button>()!);
        f.Host.RunSeconds(0.6f);
        var shop = MenuFixture.Find<UI.WeaponSkin.ShopPanel>("Collection Shop");
        Assert.True(shop.IsOpen);
        Assert.Equal(0f, pointer.LocalScale.X);
    }
}
