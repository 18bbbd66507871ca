/*
 * Toggles the skins panel over the pistol and sniper lists. OnStart finds the neighbouring parts
 * by child position and remembers the closed look; ActivateSkinPanel flips _panelActive and runs
 * Open or Close. Open notes which list was showing so that Close can bring it back. A tab press
 * while the panel is open schedules the same toggle, so button and timer share one path.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

namespace UI.MainMenu;

/// <summary>
/// The weapons tab's "SKINS" / "CLOSE" toggle (the tab content's child 4): opening puts the cart
/// lists and their tabs away and shows the skins panel (child 5); closing brings back the list
/// that was showing. Any tab press closes an open panel 1 s later.
/// </summary>
public sealed class SkinPanelButton : Component
{
    /// <summary>The label's lines: "SKINS" and "CLOSE".</summary>
    public const int OpenLabel = Utilities.TextIds.Skins, CloseLabel = Utilities.TextIds.Close;
    public const float CloseAfterTabDelay = 1f;
    public const int IconChild = 1, TextChild = 3, HandChild = 4;
    public const int ListsChild = 0, PistolsTabChild = 2, SnipersTabChild = 3, SkinsPanelChild = 5;

    public string? closeSprite;
    string? _openSprite;
    Image? _buttonIcon;
    public Color activeColor = Color.White;
    Color _buttonPassiveColor, _buttonTextPassiveColor;
    Button? _skinsPanelButton;
    Image? _buttonImage;
    Text? _buttonText;
    bool _panelActive;
    PanelGroup? _skinsCanvasGroup;
    PanelGroup? _snipersCanvasGroup, _pistolsCanvasGroup;
    SceneObject? _pistolsButton, _snipersButton;
    /// <summary>
    /// Set by Open and read by Close: true when the pistol list was showing as the panel opened,
    /// false for the sniper list.
    /// </summary>
    bool _pistolPanelActive;
    SceneObject? _hand;
    bool _handActive;

    public bool PanelActive => _panelActive;

    protected override void OnStart()
    {
        _buttonIcon = Transform.GetChild(IconChild).SceneObject.GetComponent<Image>();
        _buttonText = Transform.GetChild(TextChild).SceneObject.GetComponent<Text>();
        _hand = Transform.GetChild(HandChild).SceneObject;
        _skinsPanelButton = GetComponent<Button>();
        _buttonImage = GetComponent<Image>();
        // The scene's own icon and colours are the closed look. They have to be read before the
        // first toggle overwrites them, as Close restores from these fields.
        _openSprite = _buttonIcon?.Sprite;
        if (_buttonImage != null) _buttonPassiveColor = _buttonImage.Color;
        if (_buttonText != null) _buttonTextPassiveColor = _buttonText.Color;
        var parent = Transform.Parent!;
        var lists = parent.GetChild(ListsChild);
        _snipersCanvasGroup = lists.GetChild(0).SceneObject.GetComponent<PanelGroup>();
        _pistolsCanvasGroup = lists.GetChild(1).SceneObject.GetComponent<PanelGroup>();
        _pistolsButton = parent.GetChild(PistolsTabChild).SceneObject;
        _snipersButton = parent.GetChild(SnipersTabChild).SceneObject;
        _skinsCanvasGroup = parent.GetChild(SkinsPanelChild).SceneObject.GetComponent<PanelGroup>();
        _skinsPanelButton?.AddListener(ActivateSkinPanel);
        EventManager.Instance.ONMenuButtonPressed += ONMenuButtonPressed;
        // The key's presence is what counts here, not its value. SkinSelectButton deletes it once
        // the skin its hand points at is chosen.
        _handActive = PersistedStore.HasKey(PersistedKeys.SkinTutHandShow);
        _hand.SetActive(_handActive);
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.ONMenuButtonPressed -= ONMenuButtonPressed;
    }

    public void ActivateSkinPanel()
    {
        // A toggle deferred by a tab press is void once the panel was closed some other way.
        CancelInvoke(nameof(ActivateSkinPanel));
        // Flipped before the branch below, so the new value names the state to enter: false
        // becomes true and Open runs.
        _panelActive = !_panelActive;
        VibrateController.VibrateSinglePop();
        AudioManager.Instance.PlayButtonClick();
        if (_handActive)
        {
            // Hides this hand for the session but leaves the stored key alone, so the hand returns
            // on a later start until the skin itself is picked.
            _handActive = false;
            _hand?.SetActive(false);
        }
        if (_panelActive) Open();
        else Close();
    }

    void Open()
    {
        // Has to be read before the Hide calls, which clear BlocksPointer on both lists. Read
        // after them it would be false, and Close would bring back the sniper list even when the
        // pistols were showing.
        _pistolPanelActive = _pistolsCanvasGroup != null && _pistolsCanvasGroup.BlocksPointer;
        if (_buttonImage != null) _buttonImage.Color = activeColor;
        if (_buttonText != null)
        {
            _buttonText.Color = activeColor;
            LocalisedText.Show(_buttonText, CloseLabel);
        }
        if (_buttonIcon != null) _buttonIcon.Sprite = closeSprite;
        Hide(_snipersCanvasGroup);
        Hide(_pistolsCanvasGroup);
        // The list tabs go away too, so the lists can't be switched under the open panel and
        // _pistolPanelActive stays valid until Close.
        _pistolsButton?.SetActive(false);
        _snipersButton?.SetActive(false);
        Show(_skinsCanvasGroup);
    }

    void Close()
    {
        Hide(_skinsCanvasGroup);
        if (_buttonImage != null) _buttonImage.Color = _buttonPassiveColor;
        if (_buttonText != null)
        {
            _buttonText.Color = _buttonTextPassiveColor;
            LocalisedText.Show(_buttonText, OpenLabel);
        }
        if (_buttonIcon != null) _buttonIcon.Sprite = _openSprite;
        // One list comes back, the one noted in Open; the other stays hidden as Open left it.
        Show(_pistolPanelActive ? _pistolsCanvasGroup : _snipersCanvasGroup);
        _pistolsButton?.SetActive(true);
        _snipersButton?.SetActive(true);
    }

    /// <summary>
    /// Makes a group invisible and deaf to input while its objects stay active. Alpha alone would
    /// leave an unseen panel catching presses meant for what lies below. BlocksPointer also serves
    /// Open as the sign of which list is showing, so it must change together with Alpha.
    /// </summary>
    static void Hide(PanelGroup? g)
    {
        if (g == null) return;
        g.Alpha = 0f;
        g.BlocksPointer = false;
        g.Interactable = false;
    }

    static void Show(PanelGroup? g)
    {
        if (g == null) return;
        g.Alpha = 1f;
        g.BlocksPointer = true;
        g.Interactable = true;
    }

    void ONMenuButtonPressed(int tab)
    {
        // The tab number is ignored: any tab closes the panel. The IsInvoking test keeps a second
        // press within the delay from queuing another toggle; presses at 0 s and 0.5 s still give
        // one close at 1 s. The delayed call is a toggle, so it is scheduled only while the panel
        // is open.
        if (_panelActive && !IsInvoking(nameof(ActivateSkinPanel))) Invoke(nameof(ActivateSkinPanel), CloseAfterTabDelay);
    }
}
