/*
 * Gives the menu tests typed access to the weapons, shop and resource parts of the running menu.
 * Lookups go by object name or child position and are repeated on every access, so they follow the
 * scene that is loaded now and need a MenuFixture to be open. Renaming or reordering objects in
 * the menu scene breaks them: those through MenuFixture.Find fail with a message naming the
 * object, the others with a null reference.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using UI.MainMenu;

namespace Longshot.Game.Tests.Menu;

/// <summary>The weapons and shop tabs' parts of the real menu, found by their place in the scene.</summary>
public static class MenuParts
{
    public const float Settled = 2f;

    static Transform Lists => SceneObject.Find("Lists")!.Transform;

    /// <summary>
    /// Snipers are list 0 and pistols list 1. The remainder turns an id into a place in its list: a
    /// pistol keeps its id, and FirstSniperId itself becomes 0. This holds for sniper ids below
    /// twice FirstSniperId.
    /// </summary>
    public static WeaponCart Cart(int weaponId)
    {
        bool pistol = weaponId < Campaign.FirstSniperId;
        var list = Lists.GetChild(pistol ? 1 : 0);
        return list.GetChild(0).GetChild(0).GetChild(weaponId % Campaign.FirstSniperId).SceneObject.GetComponent<WeaponCart>()!;
    }

    public static PanelGroup List(bool pistols) => Lists.GetChild(pistols ? 1 : 0).SceneObject.GetComponent<PanelGroup>()!;

    public static WeaponPanel ListTab(bool pistols) => MenuFixture.Find<WeaponPanel>(pistols ? "Pistols Tab" : "Snipers Tab");

    public static UpgradePanel Block => MenuFixture.Find<UpgradePanel>("Upgrade Panel");
    public static UpgradeWeapon Upgrade => Block.UpgradeButton!;
    public static Button UpgradeButton => Upgrade.Button!;
    public static WeaponAttribute Row(string name) => Block.Transform.Find(name)!.SceneObject.GetComponent<WeaponAttribute>()!;
    public static bool Shown(Component c, string child) => c.Transform.Find(child)!.SceneObject.ActiveSelf;

    /// <summary>
    /// Cells are named by the item's number, while the displays below are named by the item's enum
    /// name, as in "Ammo Display". Renaming an enum member therefore breaks the display lookup.
    /// </summary>
    public static ShopItem Item(ShopItems item) => SceneObject.Find("Cell " + (int)item)!.Transform.GetChild(0).SceneObject.GetComponent<ShopItem>()!;
    public static ShopUIInfo Display(ShopItems item) => MenuFixture.Find<ShopUIInfo>(item + " Display");
    public static MainMenuMoney MoneyPill => MenuFixture.Find<MainMenuMoney>("Money");
    public static BulletCounterInMenu BulletPill => MenuFixture.Find<BulletCounterInMenu>("Bullets");
    public static MoneyHandler Wallet => MenuFixture.Find<MoneyHandler>("Wallet");
    public static BulletRechargeTimer Refill => MenuFixture.Find<BulletRechargeTimer>("Free Refill");
    public static NewWeaponUnlockSignal TabBadge => MenuFixture.Find<NewWeaponUnlockSignal>("Tab 1");
    public static SceneObject NotEnoughMoney => SceneObject.Find("Weapons")!.Transform.Parent!.Find("Not Enough Money")!.SceneObject;
}
