/*
 * Plays the collection and shop lessons in the full menu. Visit builds a new MenuFixture over the
 * given store and runs the clock until the pointers are due; the static properties look up the
 * handler, its pointers and the shop in the scene of the moment, so they are read inside a
 * fixture's using block. The store outlives each fixture, which is how keys and money pass from
 * one visit to the next.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Longshot.Game.Tests.Menu;
using Managers;
using UI.WeaponSkin;

namespace Longshot.Game.Tests.Tutorials;

/// <summary>The menu's lessons in the real menu: their pointers over the home shortcuts open the real panels.</summary>
public class MenuLessonSceneTests
{
    static TutorialHandler Lessons => SceneObject.FindFirst<TutorialHandler>()!;
    static Button Pointer(int child) => Lessons.tutorials[child].SceneObject.GetComponent<Button>()!;
    /// <summary>
    /// A lesson child counts as shown by its scale, not by its active flag, so one that is active
    /// but scaled down is hidden.
    /// </summary>
    static bool Shown(int child) => Lessons.tutorials[child].LocalScale.X > 0.5f;
    static ShopPanel Shop => MenuFixture.Find<ShopPanel>("Collection Shop");

    static MenuFixture Visit(KeyValueStore store)
    {
        var f = new MenuFixture(store, lessons: true);
        // The extra 0.1 s carries the clock past the delay, so a visit starts with its pointers
        // already up.
        f.Host.RunSeconds(TutorialHandler.MenuLessonDelay + 0.1f);
        return f;
    }

    [Fact]
    public void The_pointers_open_the_real_panels_and_the_shop_gift_returns_each_visit_until_a_skin_is_applied()
    {
        // The four visits share this store and build on each other: with a gift of 2500, money
        // goes 0, 2500, 2500, 5000, then 4600 after a 400 skin. Moving or dropping a visit changes
        // the sums expected later.
        var store = MenuFixture.Returning(money: 0, completedLevels: 12);
        using (var f = Visit(store))
        {
            Assert.Empty(LessonOverlayCheck.Problems(Lessons.Transform));
            Assert.True(Shown(TutorialHandler.CollectionChild) && Shown(TutorialHandler.ShopChild));
            // Each pointer sits on the shortcut it stands for.
            Assert.True(System.Numerics.Vector2.Distance(f.Host.ScreenCenterOf(Pointer(TutorialHandler.ShopChild)),
                f.Host.ScreenCenterOf(MenuFixture.Find<UI.MainMenu.StoreButton>("Shortcut 1"))) < 1f);
            Assert.True(System.Numerics.Vector2.Distance(f.Host.ScreenCenterOf(Pointer(TutorialHandler.CollectionChild)),
                f.Host.ScreenCenterOf(MenuFixture.Find<UI.MainMenu.CollectionButton>("Shortcut 0"))) < 1f);
            // The play button under the lessons takes no press.
            f.Host.Tap(MenuFixture.Find<UI.MainMenu.CampaignButton>("Play Button"));
            f.Host.RunSeconds(1f);
            Assert.Equal(0, f.LevelLoads);

            f.Host.Tap(Pointer(TutorialHandler.ShopChild));
            Assert.Equal(1, f.Clicks);
            f.Host.RunSeconds(0.6f);
            Assert.Equal(TutorialHandler.ShopGift, PlayerResourceManager.Instance.GetMoneyAmount());
            Assert.True(Shop.IsOpen);
        }
        using (var f = Visit(store))
        {
            // Left the shop without a pick: the gift again.
            Assert.True(Shown(TutorialHandler.ShopChild));
            f.Host.Tap(Pointer(TutorialHandler.CollectionChild));
            f.Host.RunSeconds(0.6f);
            Assert.True(MenuFixture.Find<CollectionPanel>("Collection Panel").IsOpen);
            // Pressing this pointer is enough to store its key, while the shop lesson waits for a
            // skin to be applied.
            Assert.Equal(1, f.Store.GetInt(PersistedKeys.CollectionTutorial));
        }
        using (var f = Visit(store))
        {
            Assert.False(Shown(TutorialHandler.CollectionChild));
            f.Host.Tap(Pointer(TutorialHandler.ShopChild));
            f.Host.RunSeconds(0.6f);
            Assert.Equal(2 * TutorialHandler.ShopGift, PlayerResourceManager.Instance.GetMoneyAmount());
            // Buying a skin and applying it ends the shop lesson.
            var skin = Shop.Transform.GetChild(ShopPanel.SkinShopChild).GetChild(0).GetChild(1).SceneObject.GetComponent<SkinPurchaseButton>()!;
            // The first tap buys the skin and the second, once the purchase has had time to
            // settle, applies it; only then is the shop key expected.
            f.Host.Tap(skin);
            f.Host.RunSeconds(0.6f);
            f.Host.Tap(skin);
            Assert.Equal(1, f.Store.GetInt(PersistedKeys.ShopTutorial));
        }
        using (var f = Visit(store))
        {
            Assert.DoesNotContain(Enumerable.Range(0, TutorialHandler.ChildCount), Shown);
            Assert.False(Lessons.raycastBlocker!.PointerTarget);
            // With the blocker off, the shortcut itself takes the tap, and the unchanged balance
            // below shows that opening the shop this way pays no gift.
            f.Host.Tap(MenuFixture.Find<UI.MainMenu.StoreButton>("Shortcut 1"));
            f.Host.RunSeconds(0.6f);
            Assert.True(Shop.IsOpen);
            Assert.Equal(2 * TutorialHandler.ShopGift - 400, PlayerResourceManager.Instance.GetMoneyAmount());
        }
    }

    [Fact]
    public void On_the_first_launch_the_collection_lesson_under_the_self_running_map_is_still_owed_afterwards()
    {
        var store = KeyValueStore.InMemory();
        using (var f = new MenuFixture(store, returning: false, lessons: true))
        {
            // Eight seconds are enough for the menu to load the level by itself, without a tap.
            f.Host.RunSeconds(8f);
            Assert.Equal(1, f.LevelLoads);
            Assert.False(f.Store.HasKey(PersistedKeys.CollectionTutorial));
        }
        using (var f = Visit(store))
            Assert.True(Shown(TutorialHandler.CollectionChild));
    }
}
