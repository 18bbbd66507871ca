/*
 * Shows two shop pages in one fading panel and lays two tutorials over them. The open-shop event
 * enters ONOpenSkinShopPanel, which claims the fade, sets the tabs and tutorial boxes and starts
 * the fade; FadingPanel times it and calls OnFadeEnded, which switches the pages on or off. After
 * that the tab buttons swap the pages directly. The tutorials depend on isShopTutorial and a
 * PersistedStore flag, and end through their own hub events.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

namespace UI.WeaponSkin;

/// <summary>
/// The collection shop: a skin page (child 2) and a weapon page (child 3) with their tabs
/// (children 6 and 7) and each page's close button (its child 3). It also carries the shop
/// tutorial's box and the card-completion tutorial's overlay (child 9) and box.
/// </summary>
public sealed class ShopPanel : FadingPanel
{
    public const int BlockerChild = 0, SkinShopChild = 2, WeaponShopChild = 3, SkinTabChild = 6, WeaponTabChild = 7, CardOverlayChild = 9;
    /// <summary>
    /// These positions count within a page, and BoxTextChild within a tutorial box; like those
    /// above, they must match the scene's child order.
    /// </summary>
    public const int PageCloseChild = 3, ShopTutorialBox = 4, CardTutorialBox = 5, AfterTutorialBox = 6, BoxTextChild = 4;
    public const string NewSkinPrompt = "SELECT THE NEW SKIN";

    /// <summary>The copy runs the shop tutorial; the copy is the menu's (designer-set).</summary>
    public bool isShopTutorial, isMenuShop;

    SceneObject? skinShop, weaponShop;
    Button? skinShopButton, weaponShopButton;
    ShopPageTab? _skinTabLook, _weaponTabLook;
    Text? _tutText, _tut2Text;
    SceneObject? _shopTutorialBox, _cardTutorialBox, _afterTutorialBox, _cardOverlay;
    bool _unlockedSubscribed;

    public bool SkinPageShown => skinShop != null && skinShop.ActiveSelf;
    public bool WeaponPageShown => weaponShop != null && weaponShop.ActiveSelf;
    public Text? CardTutorialText => _tut2Text;

    protected override void OnStart()
    {
        // The base step finds the PanelGroup; without one, a fade once begun would never end and
        // later requests would be dropped.
        base.OnStart();
        skinShop = Transform.GetChild(SkinShopChild).SceneObject;
        weaponShop = Transform.GetChild(WeaponShopChild).SceneObject;
        skinShopButton = Transform.GetChild(SkinTabChild).SceneObject.GetComponent<Button>();
        weaponShopButton = Transform.GetChild(WeaponTabChild).SceneObject.GetComponent<Button>();
        _skinTabLook = Transform.GetChild(SkinTabChild).SceneObject.GetComponent<ShopPageTab>();
        _weaponTabLook = Transform.GetChild(WeaponTabChild).SceneObject.GetComponent<ShopPageTab>();
        // The overlay is optional: a copy with nine children or fewer has none, and Scale skips
        // null.
        _cardOverlay = Transform.ChildCount > CardOverlayChild ? Transform.GetChild(CardOverlayChild).SceneObject : null;
        var skinPage = skinShop.Transform;
        _shopTutorialBox = skinPage.GetChild(ShopTutorialBox).SceneObject;
        _cardTutorialBox = skinPage.GetChild(CardTutorialBox).SceneObject;
        _afterTutorialBox = skinPage.GetChild(AfterTutorialBox).SceneObject;
        _tutText = _shopTutorialBox.Transform.GetChild(BoxTextChild).SceneObject.GetComponent<Text>();
        _tut2Text = _cardTutorialBox.Transform.GetChild(BoxTextChild).SceneObject.GetComponent<Text>();
        AddCloseButton(skinPage.GetChild(PageCloseChild).SceneObject.GetComponent<Button>());
        AddCloseButton(weaponShop.Transform.GetChild(PageCloseChild).SceneObject.GetComponent<Button>());
        skinShopButton?.AddListener(SwitchToSkinShop);
        weaponShopButton?.AddListener(SwitchToWeaponShop);
        var hub = EventManager.Instance;
        hub.ONOpenSkinShopPanel += ONOpenSkinShopPanel;
        hub.OnCollectionTutoriaomplete += TurnOffCollectionTutorial;
        if (isShopTutorial) hub.OnShopTutoriaomplete += OnShopTutoriaomplete;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!EventManager.HasInstance) return;
        var hub = EventManager.Instance;
        hub.ONOpenSkinShopPanel -= ONOpenSkinShopPanel;
        hub.OnCollectionTutoriaomplete -= TurnOffCollectionTutorial;
        // Removing a handler that was never added does nothing, so this needs no check of
        // isShopTutorial, which may have changed since OnStart.
        hub.OnShopTutoriaomplete -= OnShopTutoriaomplete;
        hub.ONUnlockedWithCards -= ONUnlockedWithCards;
    }

    protected override void RaiseClose() => EventManager.Instance.OnONOpenSkinShopPanel(false);

    void ONOpenSkinShopPanel(bool isOpening)
    {
        // Claims the fade before anything changes, so a dropped request leaves tabs and boxes as
        // they were.
        if (!BeginFade(isOpening)) return;
        // Every opening shows the skin page.
        ShowSelectedTab(skins: true);
        // Both tabs are locked only for the shop tutorial on a copy that isn't the menu's, which
        // keeps the player on the skin page. Otherwise just the skin tab is off, as its page is
        // the one to be shown.
        if (!isShopTutorial || isMenuShop)
        {
            SetInteractable(skinShopButton, false);
            SetInteractable(weaponShopButton, true);
        }
        else
        {
            SetInteractable(skinShopButton, false);
            SetInteractable(weaponShopButton, false);
            Scale(_shopTutorialBox, 1f);
        }
        // The two tutorials exclude each other: the card one needs isShopTutorial to be false and
        // the stored flag to be 1.
        if (!isShopTutorial && PersistedStore.GetInt(PersistedKeys.CardCompletionTutorialActive) == 1)
        {
            // However often the shop opens, the prompt listens once.
            if (!_unlockedSubscribed)
            {
                EventManager.Instance.ONUnlockedWithCards += ONUnlockedWithCards;
                _unlockedSubscribed = true;
            }
            Scale(_cardOverlay, 1f);
            Scale(_cardTutorialBox, 1f);
        }
        StartFade(isOpening);
    }

    /// <summary>
    /// Pages change here and not at the request, so on closing the page in view stays up until it
    /// has faded out.
    /// </summary>
    protected override void OnFadeEnded(bool opened)
    {
        if (opened)
        {
            skinShop?.SetActive(true);
            weaponShop?.SetActive(false);
        }
        else
        {
            skinShop?.SetActive(false);
            weaponShop?.SetActive(false);
            Scale(_afterTutorialBox, 0f);
        }
    }

    void ONUnlockedWithCards()
    {
        if (_tut2Text != null) _tut2Text.Content = NewSkinPrompt;
    }

    void SwitchToSkinShop()
    {
        AudioManager.Instance.PlayButtonClick();
        skinShop?.SetActive(true);
        weaponShop?.SetActive(false);
        SetInteractable(skinShopButton, false);
        SetInteractable(weaponShopButton, true);
        ShowSelectedTab(skins: true);
    }

    void SwitchToWeaponShop()
    {
        AudioManager.Instance.PlayButtonClick();
        weaponShop?.SetActive(true);
        skinShop?.SetActive(false);
        SetInteractable(weaponShopButton, false);
        SetInteractable(skinShopButton, true);
        ShowSelectedTab(skins: false);
    }

    void ShowSelectedTab(bool skins)
    {
        _skinTabLook?.Show(skins);
        _weaponTabLook?.Show(!skins);
    }

    void OnShopTutoriaomplete()
    {
        // Later requests take the normal branch; until the next open or close request, the tabs
        // stay as the tutorial left them.
        isShopTutorial = false;
        Scale(_shopTutorialBox, 0f);
        _shopTutorialBox?.SetActive(false);
        Scale(_afterTutorialBox, 1f);
    }

    void TurnOffCollectionTutorial()
    {
        // Acts only while the flag is still 1, so code that clears the flag must do so after
        // raising this event.
        if (PersistedStore.GetInt(PersistedKeys.CardCompletionTutorialActive) != 1) return;
        Scale(_cardOverlay, 0f);
        Scale(_cardTutorialBox, 0f);
        Scale(_afterTutorialBox, 1f);
    }

    static void SetInteractable(Button? b, bool on)
    {
        if (b != null) b.Interactable = on;
    }

    static void Scale(SceneObject? o, float s)
    {
        // Scale 0 hides a box and 1 shows it, which leaves its active state alone.
        if (o != null) o.Transform.LocalScale = new Vector3(s);
    }
}
