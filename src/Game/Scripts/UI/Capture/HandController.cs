/*
 * Moves its rect to the pointer each frame and, separately, runs a short tap animation as a
 * routine. The hub's pointer event and the public handlers meet in StartTap, where _isClicking
 * lets one ClickRoutine run at a time and drops presses made meanwhile. The routine shrinks the
 * hand, swaps the sprite, grows it back, then restores the sprite and frees the flag.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

namespace UI;

/// <summary>A fake hand pointer for recordings: follows the pointer and plays a tap on every screen press.</summary>
public sealed class HandController : Component
{
    public const int CircleChild = 0, SecondCircleChild = 1, ShadowChild = 2;
    public const float PhaseSeconds = 0.1f;

    /// <summary>The hand's look while pressed.</summary>
    public string? clickedSprite;
    /// <summary>The hand's scale at the bottom of a tap.</summary>
    public float clickedScale = 0.8f;

    SceneObject? _circle, _circle2;
    Image? _handShadowImage, _handImage;
    UiRect? _handTransform;
    bool _isClicking;

    public bool IsClicking => _isClicking;
    public SceneObject? Circle => _circle;
    public Image? HandImage => _handImage;
    public Image? ShadowImage => _handShadowImage;

    protected override void OnStart()
    {
        _handTransform = UiRect.Of(SceneObject);
        if (Transform.ChildCount > CircleChild) _circle = Transform.GetChild(CircleChild).SceneObject;
        if (Transform.ChildCount > SecondCircleChild) _circle2 = Transform.GetChild(SecondCircleChild).SceneObject;
        if (Transform.ChildCount > ShadowChild)
        {
            var shadow = Transform.GetChild(ShadowChild);
            _handShadowImage = shadow.SceneObject.GetComponent<Image>();
            // The hand picture hangs under the shadow, so without a shadow child there is no hand
            // image either.
            if (shadow.ChildCount > 0) _handImage = shadow.GetChild(0).SceneObject.GetComponent<Image>();
        }
        EventManager.Instance.OnPointerDown += OnPointerDown;
        Follow();
    }

    protected override void OnUpdate() => Follow();

    void Follow()
    {
        var hand = _handTransform;
        var parent = hand?.ParentRect;
        if (hand == null || parent == null || !parent.ScreenToLocal(Input.PointerPosition, out var local)) return;
        // AnchoredPosition counts from the anchor point, so that point is taken off the pointer's
        // local position. The pivot picks it between the anchors on each axis: anchors 0 and 1
        // with pivot 0.25 give 0.25.
        hand.AnchoredPosition = local - parent.LocalRect.PointAt(Vector2.Lerp(hand.AnchorMin, hand.AnchorMax, hand.Pivot));
    }

    void OnPointerDown(Vector2 pos) => StartTap();

    public void OnPointerClick() => StartTap();

    public void ONGridCellicked(int x, int y, int z, Vector3 position) => StartTap();

    public void ONPlayerSoldierSelected(int index) => StartTap();

    void StartTap()
    {
        if (_isClicking) return;
        _isClicking = true;
        StartRoutine(ClickRoutine());
    }

    IEnumerator ClickRoutine()
    {
        for (float t = 0f; t < PhaseSeconds; t += Time.DeltaTime)
        {
            SetScale(1f + EaseOut(t) * (clickedScale - 1f));
            yield return null;
        }
        // Read before the swap, which overwrites the look that has to be put back.
        var sprite = _handImage?.Sprite;
        SetSprite(clickedSprite);
        _circle?.SetActive(true);
        for (float t = 0f; t < PhaseSeconds; t += Time.DeltaTime)
        {
            SetScale(clickedScale + EaseOut(t) * (1f - clickedScale));
            yield return null;
        }
        SetSprite(sprite);
        _isClicking = false;
    }

    static float EaseOut(float t)
    {
        float f = Math.Clamp(t / PhaseSeconds, 0f, 1f);
        // Equals f * (2 - f), fast at first and flat at the end. At t = 0.05, f is 0.5 and the
        // result 0.75, so with clickedScale 0.8 the shrinking hand stands at 1 - 0.75 * 0.2 =
        // 0.85.
        return -f * (f - 2f);
    }

    void SetScale(float s) => Transform.LocalScale = new Vector3(s, s, 1f);

    void SetSprite(string? sprite)
    {
        if (_handImage != null) _handImage.Sprite = sprite;
        if (_handShadowImage != null) _handShadowImage.Sprite = sprite;
    }
}
