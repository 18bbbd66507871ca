using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

/// <summary>A button back to the main menu; unless it skips the ad, the menu shows an interstitial on arrival.</summary>
public sealed class ReturnToMenu : Component
{
    /// <summary>The head-up display's own button: loads the menu in the background.</summary>
    public bool isTopButton;
    public bool skipAd;
    public bool isActive;

    Button? _button;

    protected override void OnStart()
    {
        isActive = true;
        _button = GetComponent<Button>();
        _button?.AddListener(OnClick);
        EventManager.Instance.ONTurnOffUI += ONTurnOffUI;
    }

    protected override void OnDestroy() => EventManager.Instance?.ONTurnOffUI -= ONTurnOffUI;

    public void OnClick()
    {
        if (!isActive) return;
        VibrateController.VibrateSinglePop();
        if (!skipAd) PersistedStore.SetInt(PersistedKeys.ShowInterstitial, 1);
        if (isTopButton) GameManager.Instance.OpenMainMenu();
        else GameManager.Instance.ReturnToMainMenu();
    }

    void ONTurnOffUI()
    {
        EventManager.Instance.ONTurnOffUI -= ONTurnOffUI;
        SceneObject.SetActive(false);
    }
}
