/*
 * Looks up its buttons, input field and labels by fixed child index in OnStart, then works from
 * callbacks. Level events from the hub drive the PanelGroup: a start hides it at once, an end
 * schedules OpenPanel. The scene buttons hand over to GameManager, a typed number passing through
 * TryReadIndex first. Each effect toggle flips its own flag, raises its hub event and lets Show
 * repaint the button. Parts the lookup does not find stay null and are stepped over later.
 */
using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game;
using Managers;
using Utilities;

/// <summary>
/// The capture control panel: hidden while a level is played, back 2 s after it ends; steps to the
/// previous, next or a typed build index, reloads, and toggles four kinds of visual noise through the hub.
/// </summary>
public sealed class CPISceneControl : Component
{
    /// <summary>
    /// Positions under the panel's own transform, so the scene's child order has to match these
    /// numbers; reordering the children would wire handlers to the wrong buttons.
    /// </summary>
    public const int PreviousChild = 1, NextChild = 2, InputChild = 3, OpenChild = 4, ReloadChild = 5;
    public const int UiToggleChild = 6, BloodToggleChild = 7, SmokeToggleChild = 8, MistToggleChild = 9;
    public const float ReopenDelay = 2f;

    public const string TurnOnUI = "Turn On UI", TurnOffUI = "Turn Off UI";
    public const string TurnOnBlood = "Turn On Blood", TurnOffBlood = "Turn Off Blood";
    public const string TurnOnSmoke = "Turn On Smoke", TurnOffSmoke = "Turn Off Smoke";
    public const string TurnOnMist = "Turn ON \n<size=50>Get Hit Effect", TurnOffMist = "Turn OFF \n<size=50>Get Hit Effect";
    /// <summary>The mist toggle's label when the panel starts.</summary>
    public const string StartMist = "Turn Off <size=50>Get Hit Effect";

    public static readonly Color OnColor = new(0.25f, 0.85f, 0.3f, 1f);
    public static readonly Color OffColor = new(0.85f, 0.1f, 0.15f, 1f);

    Button? _previousButton, _nextButton, _openButton, _reloadButton;
    InputField? _inputField;
    PanelGroup? _canvasGroup;
    Button? _turnOffUIButton, _turnOffBloodButton, _turnOffSmokeButton, _turnOffGetHitMistButton;
    Image? _turnOffUIButtonImage, _turnOffBloodButtonImage, _turnOffSmokeButtonImage, _turnOffGetHitMistButtonImage;
    Text? _turnOffUIButtonText, _turnOffBloodButtonText, _turnOffSmokeButtonText, _turnOffGetHitMistButtonText;
    /// <summary>
    /// False means the effect is on, the state in which the buttons start. The flags live only in
    /// this component and change only in the press handlers.
    /// </summary>
    bool _uiTurnedOff, _bloodTurnedOff, _smokeTurnedOff, _getHitMistTurnedOff;
    public Color _onColor = OnColor;
    public Color _offColor = OffColor;

    public bool UiTurnedOff => _uiTurnedOff;
    public bool BloodTurnedOff => _bloodTurnedOff;
    public bool SmokeTurnedOff => _smokeTurnedOff;
    public bool GetHitMistTurnedOff => _getHitMistTurnedOff;
    public PanelGroup? Group => _canvasGroup;
    public InputField? Field => _inputField;

    protected override void OnStart()
    {
        _canvasGroup = GetComponent<PanelGroup>();
        _previousButton = ButtonAt(PreviousChild);
        _nextButton = ButtonAt(NextChild);
        _openButton = ButtonAt(OpenChild);
        _reloadButton = ButtonAt(ReloadChild);
        _previousButton?.AddListener(OpenPreviousLevel);
        _nextButton?.AddListener(OpenNextLevel);
        _openButton?.AddListener(OpenLevel);
        _reloadButton?.AddListener(ReloadLevel);
        _inputField = Transform.ChildCount > InputChild ? Transform.GetChild(InputChild).SceneObject.GetComponent<InputField>() : null;

        (_turnOffUIButton, _turnOffUIButtonImage, _turnOffUIButtonText) = Toggle(UiToggleChild, TurnOffUIPressed);
        (_turnOffBloodButton, _turnOffBloodButtonImage, _turnOffBloodButtonText) = Toggle(BloodToggleChild, TurnOffBloodPressed);
        (_turnOffSmokeButton, _turnOffSmokeButtonImage, _turnOffSmokeButtonText) = Toggle(SmokeToggleChild, TurnOffSmokePressed);
        (_turnOffGetHitMistButton, _turnOffGetHitMistButtonImage, _turnOffGetHitMistButtonText) = Toggle(MistToggleChild, TurnOffGetHitMistPressed);
        // The UI toggle keeps the label the scene gave it.
        if (_turnOffBloodButtonText != null) _turnOffBloodButtonText.Content = TurnOffBlood;
        if (_turnOffSmokeButtonText != null) _turnOffSmokeButtonText.Content = TurnOffSmoke;
        // Shown only until the first press: that press puts up TurnOnMist, and the second puts up
        // TurnOffMist, whose wording differs from this one.
        if (_turnOffGetHitMistButtonText != null) _turnOffGetHitMistButtonText.Content = StartMist;

        EventManager.Instance.ONLevelStart += ONLevelStart;
        EventManager.Instance.ONLevelEnd += ONLevelEnd;
    }

    /// <summary>
    /// Null when the panel has too few children, so the panel still starts without that button;
    /// child 5 needs a ChildCount of at least 6.
    /// </summary>
    Button? ButtonAt(int child) =>
        Transform.ChildCount > child ? Transform.GetChild(child).SceneObject.GetComponent<Button>() : null;

    (Button?, Image?, Text?) Toggle(int child, Action onClick)
    {
        if (Transform.ChildCount <= child) return (null, null, null);
        var t = Transform.GetChild(child);
        var button = t.SceneObject.GetComponent<Button>();
        var image = t.SceneObject.GetComponent<Image>();
        if (image != null) image.Color = _onColor;
        var label = t.ChildCount > 0 ? t.GetChild(0).SceneObject.GetComponent<Text>() : null;
        button?.AddListener(onClick);
        return (button, image, label);
    }

    void ONLevelStart()
    {
        if (_canvasGroup == null) return;
        // Alpha alone would leave an invisible panel that still takes presses, so the two input
        // switches go off with it.
        _canvasGroup.Alpha = 0f;
        _canvasGroup.BlocksPointer = false;
        _canvasGroup.Interactable = false;
    }

    /// <summary>
    /// Runs for a win and a loss alike, since isSuccess is not read. Invoke takes the method's
    /// name, and nameof keeps that right through a rename.
    /// </summary>
    void ONLevelEnd(bool isSuccess) => Invoke(nameof(OpenPanel), ReopenDelay);

    public void OpenPanel()
    {
        if (_canvasGroup == null) return;
        _canvasGroup.Alpha = 1f;
        _canvasGroup.BlocksPointer = true;
        _canvasGroup.Interactable = true;
    }

    static void OpenPreviousLevel() => GameManager.Instance.OpenPreviousLevel();

    static void OpenNextLevel() => GameManager.Instance.OpenNextLevel();

    static void ReloadLevel() => GameManager.Instance.ReloadLevel();

    void OpenLevel()
    {
        var text = _inputField?.Value;
        if (!TryReadIndex(text, out int index)) return;
        GameManager.Instance.OpenLevel(index);
    }

    /// <summary>
    /// The typed build index to open: empty, negative or unreadable text opens nothing, and neither
    /// does an index that lands on the loading scene, which would start the game over.
    /// </summary>
    public static bool TryReadIndex(string? text, out int index)
    {
        index = 0;
        if (string.IsNullOrEmpty(text)) return false;
        // Only digits with an optional leading sign pass: "+4" gives 4, while " 4", "1,000" and a
        // number too large for int fail. "-3" parses and is then turned down by the range check,
        // so index is meaningful only after a true result.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out index) || index < 0) return false;
        int count = SceneManager.SceneCount;
        // The index is compared after wrapping by the scene count: with 5 scenes, 7 is tested as 7
        // % 5 = 2, yet the caller still gets 7. A count of zero skips the test, which would
        // otherwise divide by zero.
        if (count > 0 && index % count == Campaign.LoadingScene) return false;
        return true;
    }

    void TurnOffUIPressed()
    {
        // The flag flips before Show reads it, so the button displays the new state. The hub call
        // passes no value: it reports a press, not the state reached.
        _uiTurnedOff = !_uiTurnedOff;
        EventManager.Instance.OnONTurnOffUI();
        Show(_uiTurnedOff, _turnOffUIButtonText, _turnOffUIButtonImage, TurnOnUI, TurnOffUI);
        PlayButtonEffect();
    }

    void TurnOffBloodPressed()
    {
        _bloodTurnedOff = !_bloodTurnedOff;
        EventManager.Instance.OnONTurnOffBlood();
        Show(_bloodTurnedOff, _turnOffBloodButtonText, _turnOffBloodButtonImage, TurnOnBlood, TurnOffBlood);
        PlayButtonEffect();
    }

    void TurnOffSmokePressed()
    {
        _smokeTurnedOff = !_smokeTurnedOff;
        EventManager.Instance.OnONTurnOffSmoke();
        Show(_smokeTurnedOff, _turnOffSmokeButtonText, _turnOffSmokeButtonImage, TurnOnSmoke, TurnOffSmoke);
        PlayButtonEffect();
    }

    void TurnOffGetHitMistPressed()
    {
        _getHitMistTurnedOff = !_getHitMistTurnedOff;
        EventManager.Instance.OnONTurnOffGetHitMist();
        Show(_getHitMistTurnedOff, _turnOffGetHitMistButtonText, _turnOffGetHitMistButtonImage, TurnOnMist, TurnOffMist);
        PlayButtonEffect();
    }

    /// <summary>
    /// The label names what the next press does, while the colour shows the present state: true
    /// gives onLabel in white over _offColor, false gives offLabel in black over _onColor. The
    /// first press on blood therefore shows "Turn On Blood".
    /// </summary>
    void Show(bool turnedOff, Text? label, Image? image, string onLabel, string offLabel)
    {
        if (label != null)
        {
            label.Content = turnedOff ? onLabel : offLabel;
            label.Color = turnedOff ? Color.White : Color.Black;
        }
        if (image != null) image.Color = turnedOff ? _offColor : _onColor;
    }

    static void PlayButtonEffect()
    {
        VibrateController.VibrateSinglePop();
        AudioManager.Instance.PlayButtonClick();
    }
}
