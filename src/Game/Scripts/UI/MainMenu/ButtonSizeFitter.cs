/*
 * Keeps the tabs of the bottom bar in step through one hub event instead of a central controller.
 * ActivateButton raises the event with the tab's sibling index, and each subscribed tab then
 * updates its own pivot, scale, sprite and icon. The first tab handles the event last and starts
 * Relayout, which passes from sibling to sibling and puts each middle tab's left edge on its
 * neighbour's right edge. The chain ends at the corner tab on the far side, so both end tabs must
 * have cornerButton set.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

/// <summary>
/// One tab of the menu's bottom bar: a press raises <c>ONMenuButtonPressed</c>; every tab then
/// takes its selected or unselected look, and the first tab lays the middle tabs out edge to edge.
/// </summary>
public sealed class ButtonSizeFitter : Component
{
    public const int HomeTab = 2;
    public const float PressLockSeconds = 0.5f;
    public const float IconSelectedY = 165f;
    public const float IconUnSelectedY = 125f;
    public const float CornerIconX = 125f;
    const int IconChild = 3;
    const int NameChild = 4;

    public bool startSelected;
    public string? selectedSprite;
    public string? unSelectedSprite;
    public bool cornerButton;
    public bool centerTile;
    public float iconMovementDuration = 0.25f;
    public Color iconSelectedColor = Color.White;
    public Color iconUnSelectedColor = Color.White;

    bool _cantPress;
    int _buttonId;
    /// <summary>
    /// Index of the tab selected before the current press. It decides which way a newly selected
    /// tab grows and which icons move, so the moment it is updated matters.
    /// </summary>
    int _previousSelectedButtonId = HomeTab;
    readonly Vector3 _selectedScale = new(1.17f, 1.17f, 1.15f);
    readonly Vector3 _unSelectedScale = new(0.95f, 1f, 1f);
    bool _selected;
    Vector3 _iconSelectedPosition = new(0f, IconSelectedY, 0f);
    Vector3 _iconUnSelectedPosition = new(0f, IconUnSelectedY, 0f);
    readonly Vector2 _leftPivot = new(0f, 0f);
    readonly Vector2 _rightPivot = new(1f, 0f);
    ButtonSizeFitter? _upSibling;
    ButtonSizeFitter? _downSibling;

    UiRect _rect = null!;
    Button _button = null!;
    Image _background = null!;
    Image _icon = null!;
    UiRect _iconRect = null!;
    Transform _nameLabel = null!;

    public int ButtonId => _buttonId;
    public bool Selected => _selected;
    public bool CantPress => _cantPress;
    public UiRect RectTransform => _rect;
    bool IsFirstTab => _buttonId == 0;

    protected override void OnStart()
    {
        _previousSelectedButtonId = HomeTab;
        _buttonId = Transform.SiblingIndex;
        _rect = GetComponent<UiRect>()!;
        _button = GetComponent<Button>()!;
        _background = GetComponent<Image>()!;
        _icon = Transform.GetChild(IconChild).SceneObject.GetComponent<Image>()!;
        _iconRect = _icon.Rect;
        _nameLabel = Transform.GetChild(NameChild);
        var parent = Transform.Parent!;
        // A tab at index 0 without cornerButton would ask for child -1 here.
        if (!cornerButton) _upSibling = parent.GetChild(_buttonId - 1).SceneObject.GetComponent<ButtonSizeFitter>();
        if (_buttonId + 1 < parent.ChildCount) _downSibling = parent.GetChild(_buttonId + 1).SceneObject.GetComponent<ButtonSizeFitter>();
        _selected = startSelected;
        _icon.Color = startSelected ? iconSelectedColor : iconUnSelectedColor;
        _button.AddListener(ActivateButton);
        // The first tab re-lays out the middle ones from their new state, so it must hear a press
        // after them: it subscribes on the deferred step that follows every start of this frame.
        if (IsFirstTab) Invoke(nameof(Subscribe), 0f);
        else Subscribe();
    }

    void Subscribe()
    {
        var hub = EventManager.Instance;
        hub.ONMenuButtonPressed += ONMenuButtonPressed;
        hub.ONOpenShop += ONOpenShop;
    }

    /// <summary>The tab's click: refused while locked or already selected.</summary>
    public void ActivateButton()
    {
        // A shop request arrives through ONOpenShop and meets this same refusal, so it is dropped
        // while the lock holds.
        if (_cantPress || _selected) return;
        EventManager.Instance.OnONMenuButtonPressed(_buttonId);
        AudioManager.Instance.PlayButtonClick();
        VibrateController.VibrateSinglePop();
    }

    void ONOpenShop(int index)
    {
        if (index == _buttonId) ActivateButton();
    }

    void ONMenuButtonPressed(int n)
    {
        int p = _previousSelectedButtonId;
        _cantPress = true;
        // The handler runs on the tabs that were not pressed too, so the whole bar is locked for
        // half a second while icons move.
        Invoke(nameof(ResetPress), PressLockSeconds);
        if (n == _buttonId)
        {
            _selected = true;
            if (!centerTile)
            {
                // Coming from a tab further right (3 to 1, say) pins the left edge, and coming
                // from the left pins the right edge, so the wider selected tab grows back towards
                // the one just left. An unselected tab keeps its last pivot.
                if (n < p) _rect.Pivot = _leftPivot;
                else if (n > p) _rect.Pivot = _rightPivot;
            }
            _background.Sprite = selectedSprite;
            Transform.LocalScale = _selectedScale;
            _icon.Color = iconSelectedColor;
        }
        else
        {
            _selected = false;
            _background.Sprite = unSelectedSprite;
            Transform.LocalScale = _unSelectedScale;
            SetIconPosition(_iconUnSelectedPosition);
            _icon.Color = iconUnSelectedColor;
            _nameLabel.LocalScale = Vector3.Zero;
        }
        if (cornerButton)
        {
            // The middle tabs have already taken their new pivot and scale, which Relayout
            // measures. They get their SetIcon call from that chain, while corner tabs call it
            // themselves.
            if (IsFirstTab) _downSibling!.Relayout();
            SetIcon();
        }
        _previousSelectedButtonId = n;
    }

    void ResetPress() => _cantPress = false;

    /// <summary>Where this tab's right edge lies in the bar, from its pivot, scale and width.</summary>
    public float RightEdge()
    {
        // Position means a different point for each pivot. With x 100, width 200 and scale 1.17, a
        // left pivot gives 100 + 234 = 334, a right pivot gives 100, and a centre pivot gives 100
        // + 117 = 217.
        float s = Transform.LocalScale.X, w = _rect.Width, x = Transform.LocalPosition.X, q = _rect.Pivot.X;
        if (q < 0.4f) return x + s * w;
        if (q > 0.6f) return x;
        return x + s * w / 2f;
    }

    void Relayout()
    {
        if (cornerButton) return;
        float left = _upSibling!.RightEdge();
        float s = Transform.LocalScale.X, w = _rect.Width, q = _rect.Pivot.X;
        // The inverse of RightEdge: from a left edge of 334, width 200 and scale 0.95, the
        // position is 334 for a left pivot, 524 for a right one and 429 for a centre one.
        float x = q < 0.4f ? left : q > 0.6f ? left + s * w : left + s * w / 2f;
        var lp = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(x, lp.Y, lp.Z);
        // Must follow the move above, because the next tab reads this one's RightEdge.
        _downSibling!.Relayout();
        SetIcon();
    }

    void SetIcon()
    {
        float q = _rect.Pivot.X;
        // With the pivot on an edge the local origin lies there too, so the icon is pushed 125
        // inwards; middle tabs with an edge pivot need this as well.
        float x = q < 0.1f ? CornerIconX : q > 0.9f ? -CornerIconX : 0f;
        _iconSelectedPosition.X = x;
        _iconUnSelectedPosition.X = x;
        var lp = _iconRect.Transform.LocalPosition;
        SetIconPosition(new Vector3(x, lp.Y, lp.Z));
        // A corner tab gets here before storing the new index, so a match means it was just left
        // and its icon drops. A middle tab has already stored it, so a match means it is the new
        // selection and its icon rises.
        if (_buttonId == _previousSelectedButtonId) StartRoutine(IconMoveRoutine(_selected));
        else if (_selected) StartRoutine(IconMoveRoutine(true));
    }

    IEnumerator IconMoveRoutine(bool isSelected)
    {
        float from = isSelected ? IconUnSelectedY : IconSelectedY;
        float to = isSelected ? IconSelectedY : IconUnSelectedY;
        if (!isSelected) _nameLabel.LocalScale = Vector3.Zero;
        for (float t = 0f; t <= iconMovementDuration; t += Time.DeltaTime)
        {
            float p = Easings.QuadEaseOutProgress(t, iconMovementDuration);
            var lp = _iconRect.Transform.LocalPosition;
            // X is read again each frame and only Y is driven: halfway through the easing a rising
            // icon stands at 125 + 40 * 0.5 = 145.
            SetIconPosition(new Vector3(lp.X, from + (to - from) * p, lp.Z));
            yield return null;
        }
        // The name appears once the icon has finished rising, and is hidden before a falling icon
        // starts.
        if (isSelected) _nameLabel.LocalScale = Vector3.One;
    }

    // The icon is placed by its local position; the tab's pivot may just have moved under it, so
    // let the rect take the new anchor point first or the next layout would shift the icon again.
    void SetIconPosition(Vector3 position)
    {
        _ = _iconRect.AnchoredPosition;
        _iconRect.Transform.LocalPosition = position;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        EventManager.Instance.ONMenuButtonPressed -= ONMenuButtonPressed;
        EventManager.Instance.ONOpenShop -= ONOpenShop;
    }
}
