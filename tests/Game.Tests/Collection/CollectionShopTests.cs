using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Tests.Menu;
using Managers;
using UI.MainMenu;
using UI.WeaponSkin;
using static Longshot.Game.Tests.Menu.MenuParts;

namespace Longshot.Game.Tests.Collection;

/// <summary>The collection shop in the real menu, opened by the home SKINS shortcut and driven by taps.</summary>
public class CollectionShopTests
{
    static ShopPanel Shop => MenuFixture.Find<ShopPanel>("Collection Shop");
    static PanelGroup ShopGroup => Shop.SceneObject.GetComponent<PanelGroup>()!;
    static Transform Page(bool skins) => Shop.Transform.GetChild(skins ? ShopPanel.SkinShopChild : ShopPanel.WeaponShopChild);
    static T Item<T>(bool skins, WeaponType type, int i) where T : CollectionPurchaseButton =>
        Page(skins).GetChild(type == WeaponType.sniper ? 0 : 1).GetChild(i).SceneObject.GetComponent<T>()!;
    static SkinPurchaseButton Skin(WeaponType type, int i) => Item<SkinPurchaseButton>(true, type, i);
    static WeaponPurchaseButton Weapon(WeaponType type, int i) => Item<WeaponPurchaseButton>(false, type, i);
    static Button CloseButton(bool skins) => Page(skins).GetChild(ShopPanel.PageCloseChild).SceneObject.GetComponent<Button>()!;

    internal static void OpenFromHome(MenuFixture f)
    {
        f.Host.Tap(MenuFixture.Find<StoreButton>("Shortcut 1"));
        f.Host.RunSeconds(0.6f);
    }

    [Fact]
    public void The_skins_shortcut_opens_the_shop_on_the_skin_page_with_skin_zero_applied_and_the_prices()
    {
        using var f = new MenuFixture(MenuFixture.Returning(money: 5000, completedLevels: 12));
        f.Host.RunSeconds(Settled);
        OpenFromHome(f);
        Assert.Equal(1f, ShopGroup.Alpha);
        Assert.True(Shop.SkinPageShown);
        Assert.False(Shop.WeaponPageShown);
        Assert.Equal("Applied", Skin(WeaponType.sniper, 0).Label);
        Assert.Equal("Applied", Skin(WeaponType.pistol, 0).Label);
        Assert.Equal("400", Skin(WeaponType.sniper, 1).Label);
        Assert.Equal("2800", Skin(WeaponType.pistol, 7).Label);
    }
}
