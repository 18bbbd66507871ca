using Longshot.Engine;
using UI.MainMenu;

/// <summary>
/// The loot wheel's canvas: kept across scene loads with its panel, cards and their places. Its
/// builder makes it in the menu, or in a level opened without the menu.
/// </summary>
public sealed class GambleCanvas : Singleton<GambleCanvas>
{
    public const int PanelChild = 0;
    public const int HealthDisplayChild = 4, AmmoDisplayChild = 5, MoneyDisplayChild = 6;

    MainMenu.GamblePanel? _gamblePanel;
    SceneObject? _alternateBg;
    readonly ShopUIInfo[] _gambleResourceUI = new ShopUIInfo[3];

    public MainMenu.GamblePanel Panel => _gamblePanel!;
    public bool AlternateBackgroundShown => _alternateBg?.ActiveSelf ?? false;

    protected override void OnSingletonCreate()
    {
        // A canvas made on first use, without its builder, has no wheel: say so now rather than at the first opening.
        var panel = Transform.ChildCount > PanelChild ? Transform.GetChild(PanelChild) : null;
        _gamblePanel = panel?.SceneObject.GetComponent<MainMenu.GamblePanel>()
            ?? throw new InvalidOperationException("GambleCanvas: child 0 holds no wheel panel; the canvas must come from its builder");
        _alternateBg = panel.GetChild(0).GetChild(0).SceneObject;
        _gambleResourceUI[0] = panel.GetChild(HealthDisplayChild).SceneObject.GetComponent<ShopUIInfo>()!;
        _gambleResourceUI[1] = panel.GetChild(AmmoDisplayChild).SceneObject.GetComponent<ShopUIInfo>()!;
        _gambleResourceUI[2] = panel.GetChild(MoneyDisplayChild).SceneObject.GetComponent<ShopUIInfo>()!;
    }

    /// <summary>The menu's opening: over the menu itself.</summary>
    public void ONBoxOpening()
    {
        _alternateBg?.SetActive(false);
        _gamblePanel!.ONOpenBoxPressed();
    }

    /// <summary>A level's opening: over the wheel's own background.</summary>
    public void ONBoxOpeningInLevel()
    {
        _alternateBg?.SetActive(true);
        // The menu lays the strip out; a level opened without it does so here, and opens once it is done.
        if (!_gamblePanel!.IsLaidOut)
        {
            WeaponUnlockTracker.ReadCampaign();
            _gamblePanel.GetUnlockedWeapons();
        }
        _gamblePanel.ONOpenBoxPressed();
    }

    public void InitCards() => _gamblePanel!.GetUnlockedWeapons();

    public void UpdateGambleUI()
    {
        foreach (var display in _gambleResourceUI) display?.UpdateAmounts();
    }

    public void SetShopUIInfo(ShopItems item)
    {
        foreach (var display in _gambleResourceUI) display?.ONGambleEnded(item);
    }

    public void SetBlurSource(object? source) { }

    public void TurnOffTranslucentImage() { }
}
