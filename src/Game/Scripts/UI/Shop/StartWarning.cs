/*
 * Shows a panel naming what the player lacks and offers a refill for a rewarded ad. A failed start
 * sets the text and shows the panel; the ad button marks this panel as the asker, and the reward
 * event then raises the refill events and hides it. The object stays active throughout, since
 * showing and hiding only change its panel group.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

namespace UI.MainMenu;

/// <summary>
/// The level's "cannot start" panel after a won level leaves the player without health or
/// ammunition: a rewarded ad refills 30 bullets and full health.
/// </summary>
public sealed class StartWarning : Component
{
    public const int MessageChild = 0, AdButtonChild = 2, CancelButtonChild = 3;
    public const string Prefix = "OUT OF ", Health = "HEALTH", AndAmmo = " AND AMMO", Ammo = "AMMO";
    public const int RewardBullets = 30, RewardHealth = 1000;

    PanelGroup? _group;
    Text? _message;
    Button? _adButton;
    Button? _cancelButton;
    /// <summary>
    /// The reward event reaches every listener, so this tells an ad asked for here from one asked
    /// for elsewhere.
    /// </summary>
    public bool isAdSource;

    public bool Shown => _group != null && _group.Alpha > 0f;
    public string Message => _message?.Content ?? "";

    protected override void OnStart()
    {
        _group = GetComponent<PanelGroup>();
        _message = Transform.GetChild(MessageChild).SceneObject.GetComponent<Text>();
        _adButton = Transform.GetChild(AdButtonChild).SceneObject.GetComponent<Button>();
        _cancelButton = Transform.GetChild(CancelButtonChild).SceneObject.GetComponent<Button>();
        _cancelButton?.AddListener(Close);
        _adButton?.AddListener(AskForAd);
        var hub = EventManager.Instance;
        hub.OnFailToStart += OnFailToStart;
        hub.OnRewardedAdShown += OnRewardedAdShown;
        // Hides the panel at the start; it must follow the group lookup, as Show does nothing
        // without a group.
        Close();
    }

    protected override void OnDestroy()
    {
        _cancelButton?.RemoveListener(Close);
        _adButton?.RemoveListener(AskForAd);
        if (!EventManager.HasInstance) return;
        EventManager.Instance.OnFailToStart -= OnFailToStart;
        EventManager.Instance.OnRewardedAdShown -= OnRewardedAdShown;
    }

    void AskForAd()
    {
        // Set before the ask, so a reward raised during the call is recognised.
        isAdSource = true;
        ZarvoController.Instance.ShowRewardedAd();
    }

    /// <summary>"OUT OF HEALTH", "OUT OF HEALTH AND AMMO" or "OUT OF AMMO".</summary>
    public static string MessageFor(bool isOutOfAmmo, bool isOutOfHealth) =>
        isOutOfHealth ? Prefix + Health + (isOutOfAmmo ? AndAmmo : "") : Prefix + Ammo;

    void OnFailToStart(bool isOutOfAmmo, bool isOutOfHealth)
    {
        // Ammunition comes first in the arguments but last in the text. With both flags false the
        // text would be "OUT OF AMMO", so the event should mean that something is missing.
        if (_message != null) _message.Content = MessageFor(isOutOfAmmo, isOutOfHealth);
        Show(true);
    }

    void OnRewardedAdShown()
    {
        if (!isAdSource) return;
        isAdSource = false;
        // The panel stores nothing itself; it passes the amounts on, and the listeners do the
        // adding.
        EventManager.Instance.ONOnAmmoRecharge(RewardBullets);
        EventManager.Instance.ONOnHealUp(RewardHealth);
        Show(false);
    }

    public void Close() => Show(false);

    void Show(bool shown)
    {
        if (_group == null) return;
        _group.Alpha = shown ? 1f : 0f;
        // Alpha alone would leave an invisible panel catching taps, so all three settings change
        // together.
        _group.Interactable = shown;
        _group.BlocksPointer = shown;
    }
}
