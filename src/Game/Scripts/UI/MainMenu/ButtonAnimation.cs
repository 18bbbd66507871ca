using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

namespace UI.MainMenu;

/// <summary>The press pop of menu buttons: shrinks to 0.8 on pointer down and eases back, with a click and a haptic pop.</summary>
public sealed class ButtonAnimation : Component, IPointerDownHandler
{
    public const float PopSeconds = 0.35f;
    public const float PressedScale = 0.8f;

    readonly Vector3 _defaultScale = Vector3.One;
    readonly Vector3 _pressedDownScale = new(PressedScale);
    Routine? _popRoutine;
    Button? _button;

    /// <summary>When set, presses neither pop nor sound.</summary>
    public bool Disabled { get; set; }

    protected override void OnCreate() => _button = GetComponent<Button>();

    public void OnPointerDown(PointerEventData data)
    {
        if (Disabled) return;
        if (_popRoutine != null) StopRoutine(_popRoutine);
        Transform.LocalScale = _pressedDownScale;
        VibrateController.VibrateSinglePop();
        AudioManager.Instance.PlayButtonClick();
        _popRoutine = StartRoutine(PopRoutine());
    }

    IEnumerator PopRoutine()
    {
        for (float t = 0f; t <= PopSeconds; t += Time.DeltaTime)
        {
            float p = Easings.QuadEaseOutProgress(t, PopSeconds);
            Transform.LocalScale = _defaultScale * (PressedScale + (1f - PressedScale) * p);
            yield return null;
        }
        Transform.LocalScale = _defaultScale;
    }

    // A pop cut short by a closing panel would leave the button shrunk for its next opening.
    protected override void OnDisable()
    {
        if (_popRoutine == null) return;
        StopRoutine(_popRoutine);
        _popRoutine = null;
        Transform.LocalScale = _defaultScale;
    }
}
