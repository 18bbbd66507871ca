/*
 * Keeps one label equal to the stored money by reading the amount again whenever an event hints at
 * a change. Weapon upgrades and earnings refresh it at once, while purchases and resource updates
 * refresh it after a delay. All routes end in DisplayCurrentMoney, which skips the write when the
 * number is already on show.
 */
using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

namespace UI.MainMenu;

/// <summary>The top bar's money pill: follows every change of the money, with a sparkle after upgrades.</summary>
public sealed class MainMenuMoney : Component
{
    public const int LabelChild = 1, ParticleChild = 2;
    public const float AfterPurchase = 1f, AfterResourceUpdate = 0.25f;

    Text? _moneyLabel;
    UiParticleImage? _particle;
    /// <summary>
    /// Starts at a value no real balance is expected to have, so the first read is written even
    /// when the money is 0.
    /// </summary>
    int _shown = int.MinValue;

    public string Label => _moneyLabel?.Content ?? "";

    protected override void OnStart()
    {
        _moneyLabel = Transform.GetChild(LabelChild).SceneObject.GetComponent<Text>();
        _particle = Transform.GetChild(ParticleChild).SceneObject.GetComponent<UiParticleImage>();
        var hub = EventManager.Instance;
        hub.ONWeaponUpdated += ONWeaponUpdated;
        hub.ONShopItemPurchase += ONShopItemPurchase;
        hub.ONUpdateResources += ONUpdateResources;
        hub.ONMoneyEarned += DisplayCurrentMoney;
        DisplayCurrentMoney();
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        var hub = EventManager.Instance;
        hub.ONWeaponUpdated -= ONWeaponUpdated;
        hub.ONShopItemPurchase -= ONShopItemPurchase;
        hub.ONUpdateResources -= ONUpdateResources;
        hub.ONMoneyEarned -= DisplayCurrentMoney;
    }

    void ONWeaponUpdated()
    {
        DisplayCurrentMoney();
        _particle?.Play();
    }

    /// <summary>
    /// The amount is read when the delay ends, not when the purchase is made. Invoke finds the
    /// method by name, so it must keep taking no arguments.
    /// </summary>
    void ONShopItemPurchase(ShopItems item) => Invoke(nameof(DisplayCurrentMoney), AfterPurchase);

    void ONUpdateResources() => Invoke(nameof(DisplayCurrentMoney), AfterResourceUpdate);

    public void DisplayCurrentMoney()
    {
        int money = PlayerResourceManager.Instance.GetMoneyAmount();
        // The label is checked before _shown is stored, so _shown holds only amounts that reached
        // the label.
        if (_moneyLabel == null || money == _shown) return;
        _shown = money;
        _moneyLabel.Content = money.ToString(CultureInfo.InvariantCulture);
    }
}
