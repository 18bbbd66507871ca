using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

namespace UI.MainMenu;

/// <summary>
/// The shop header's money: the one listener that credits money rewards (tutorial gift, cards,
/// daily login, rewarded ads), so each reward is paid exactly once.
/// </summary>
public sealed class MoneyHandler : Component
{
    public const int LabelChild = 0;

    Text? _moneyLabel;
    public int moneyAmount;

    public string Label => _moneyLabel?.Content ?? "";

    protected override void OnStart()
    {
        _moneyLabel = Transform.GetChild(LabelChild).SceneObject.GetComponent<Text>();
        var hub = EventManager.Instance;
        hub.OnMoneyRewardClaimed += OnMoneyRewardClaimed;
        hub.ONMoneyEarned += ShowMoney;
        hub.ONWeaponUpdated += ShowMoney;
        ShowMoney();
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        var hub = EventManager.Instance;
        hub.OnMoneyRewardClaimed -= OnMoneyRewardClaimed;
        hub.ONMoneyEarned -= ShowMoney;
        hub.ONWeaponUpdated -= ShowMoney;
    }

    void OnMoneyRewardClaimed(int i)
    {
        moneyAmount += i;
        SetLabel();
        PlayerResourceManager.Instance.EarnMoney(i);
    }

    // Spending in the shop or on upgrades moves the money too; the running total is put back on the stored amount.
    void ShowMoney()
    {
        moneyAmount = PlayerResourceManager.Instance.GetMoneyAmount();
        SetLabel();
    }

    void SetLabel()
    {
        if (_moneyLabel != null) _moneyLabel.Content = moneyAmount.ToString(CultureInfo.InvariantCulture);
    }
}
