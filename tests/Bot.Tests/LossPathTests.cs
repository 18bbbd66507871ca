using Longshot.Engine;
using Longshot.Game;
using Managers;
using Xunit.Abstractions;

namespace Longshot.Bot.Tests;

/// <summary>
/// Levels lost on purpose and then won: a player who stands in the open until he is shot dead, and one
/// whose stock runs dry. Every offer is taken through the screen; nothing is lost or paid twice.
/// </summary>
public class LossPathTests(ITestOutputHelper output)
{
    /// <summary>A returning player who has won <paramref name="won"/> levels and accepted the privacy policy long ago.</summary>
    static KeyValueStore Returning(int won, int bullets, int money = 0)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(PersistedKeys.PrivacyAccepted, 1);
        store.SetInt(PersistedKeys.GameLoaded, 1);
        store.SetInt(PersistedKeys.FirstTimeMapView, 1);
        store.SetInt(PersistedKeys.RatingPopUp, PersistedKeys.FlagValue);
        store.SetInt(PersistedKeys.CompletedLevelCount, won);
        store.SetInt(PersistedKeys.Last_zone, won / Campaign.LevelsPerZone);
        store.SetInt(PersistedKeys.Last_Scene, won % Campaign.LevelsPerZone);
        store.SetInt(PersistedKeys.MaskMovementIndex, won / Campaign.LevelsPerZone + 1);
        store.SetInt(PersistedKeys.BulletAmount, bullets);
        store.SetInt(PersistedKeys.MoneyAmount, money);
        return store;
    }

    [Fact]
    public void Standing_exposed_until_death_offers_a_revive_for_an_ad_and_a_second_death_given_up_sends_the_player_back_to_retry_from_the_menu()
    {
        // Three soldiers in the first wave: the bot's provoking shots are spread over them and kill nobody.
        const int level = 22;
        var seed = Returning(level - 1, bullets: 150, money: 500);
        // Little health left from earlier levels: a few hits in the open end it.
        seed.SetInt(PersistedKeys.Health, 150);
        using var s = new BotSession(seed);
        var store = s.Store;
        s.Session.OpenFirstScene();
        Assert.True(s.Run.RunUntil(() => s.Scene == Campaign.LevelBuildIndex(level), 60), "never reached the level: " + s.Bot.Describe());
        var firstVisit = SceneManager.ActiveScene;
        var hub = EventManager.Instance;
        int deaths = 0, revives = 0, lostEnds = 0;
        hub.OnPlayerDeath += () => deaths++;
        hub.OnPlayerRevive += () => revives++;
        hub.ONLevelEnd += won => { if (!won) lostEnds++; };
        s.Bot.Policy.StandExposed = true;

        Assert.True(s.Run.RunUntil(() => deaths == 1, 240), "standing in the open never got the player killed: " + s.Bot.Describe());
        int bulletsAtDeath = store.GetInt(PersistedKeys.BulletAmount);
        Assert.True(s.Run.RunUntil(() => revives == 1, 30), "the revive offer was not taken: " + s.Bot.Describe());
        Assert.Equal(PlayerResourceManager.MaxHealth, store.GetInt(PersistedKeys.Health));
        Assert.Equal(bulletsAtDeath + PanelReveal.RewardBullets, store.GetInt(PersistedKeys.BulletAmount));

        // The second death: the offer is turned down.
        s.Bot.Policy.Revive = false;
        // Full health takes 34 hits, and the soldiers fire in turns from their cover.
        Assert.True(s.Run.RunUntil(() => deaths == 2, 1500), "the second death never came: " + s.Bot.Describe());
        Assert.True(s.Run.RunUntil(() => s.Scene == Campaign.MenuScene, 30), "giving up did not lead back to the menu: " + s.Bot.Describe());
        Assert.Equal((2, 1, 1), (deaths, revives, lostEnds));
        Assert.Equal(level - 1, store.GetInt(PersistedKeys.CompletedLevelCount));
        Assert.Equal(500, store.GetInt(PersistedKeys.MoneyAmount));

        // Play opens the same level again, which the bot now wins.
        s.Bot.Policy.StandExposed = false;
        s.Bot.Policy.Revive = true;
        Assert.True(s.Run.RunUntil(() => s.Scene == Campaign.LevelBuildIndex(level), 60), "Play did not reopen the lost level: " + s.Bot.Describe());
        Assert.NotSame(firstVisit, SceneManager.ActiveScene);
        // Health bought in the shop on the way back (the lost level left none) is the only spending.
        int moneyAtRetry = store.GetInt(PersistedKeys.MoneyAmount);
        Assert.True(s.Run.RunUntil(() => s.Scene == Campaign.MenuScene, 240), "the retried level was not won: " + s.Bot.Describe());
        var won = s.Bot.Log.Levels[^1];
        output.WriteLine(string.Join(Environment.NewLine, s.Bot.Log.Levels));
        Assert.True(won.Won);
        s.Run.RunSeconds(0.5);
        Assert.Equal(moneyAtRetry + won.Reward, store.GetInt(PersistedKeys.MoneyAmount));
        Assert.Equal(level, store.GetInt(PersistedKeys.CompletedLevelCount));
    }

    [Fact]
    public void A_stock_run_dry_offers_bullets_for_an_ad_and_the_fail_screens_retry_reloads_the_level_with_a_top_up()
    {
        const int level = 19;
        // Three bullets to the level's eleven soldiers (both magazines fill from that stock at the start), and after
        // the retry's top-up of ten still fewer than it takes.
        using var s = new BotSession(Returning(level - 1, bullets: 3, money: 0));
        var store = s.Store;
        s.Session.OpenFirstScene();
        s.Bot.Policy.Recharge = false;
        s.Bot.Policy.BulletReserve = 0;
        Assert.True(s.Run.RunUntil(() => s.Scene == Campaign.LevelBuildIndex(level), 90), "never reached the level: " + s.Bot.Describe());
        var firstVisit = SceneManager.ActiveScene;
        int offers = 0, lostEnds = 0;
        EventManager.Instance.OnShowOutOfAmmoPanel += () => offers++;
        EventManager.Instance.ONLevelEnd += won => { if (!won) lostEnds++; };

        // Shot dry, the bot turns the offer down: the level ends lost and the fail screen offers a retry.
        Assert.True(s.Run.RunUntil(() => !ReferenceEquals(SceneManager.ActiveScene, firstVisit), 240), "the fail screen's retry never reloaded the level: " + s.Bot.Describe());
        Assert.True(Campaign.LevelBuildIndex(level) == s.Scene, "the lost level was left for another scene: " + s.Bot.Describe());
        Assert.Equal((1, 1), (offers, lostEnds));
        Assert.Equal(1, s.Bot.Log.Levels[^1].Retries);
        Assert.Equal(FailPanel.RetryBullets, store.GetInt(PersistedKeys.BulletAmount));
        Assert.Equal(level - 1, store.GetInt(PersistedKeys.CompletedLevelCount));
        Assert.Equal(0, store.GetInt(PersistedKeys.MoneyAmount));

        // On the retry the bot takes the bullets offer whenever the stock runs dry, and wins.
        s.Bot.Policy.Recharge = true;
        int recharges = 0, fired = 0;
        EventManager.Instance.OnAmmoRecharge += amount => { Assert.Equal(PanelReveal.RewardBullets, amount); recharges++; };
        EventManager.Instance.OnPlayerShoot += _ => fired++;
        Assert.True(s.Run.RunUntil(() => s.Scene == Campaign.MenuScene, 400), "the retried level was not won: " + s.Bot.Describe());
        var won = s.Bot.Log.Levels[^1];
        output.WriteLine(string.Join(Environment.NewLine, s.Bot.Log.Levels));
        Assert.True(won.Won);
        Assert.True(recharges >= 1 && recharges == won.Recharges, $"{recharges} recharges paid, {won.Recharges} offers taken");
        s.Run.RunSeconds(0.5);
        Assert.Equal(won.Reward, store.GetInt(PersistedKeys.MoneyAmount));
        Assert.Equal(level, store.GetInt(PersistedKeys.CompletedLevelCount));
        // Every bullet given is accounted for: the top-up and the offers, less the shots the game fired.
        Assert.Equal(FailPanel.RetryBullets + recharges * PanelReveal.RewardBullets - fired, store.GetInt(PersistedKeys.BulletAmount));
    }
}
