namespace Longshot.Engine.UI;

/// <summary>A control that can be switched off and shows pressed and disabled tints on its graphic.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Color PressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public static readonly Color DisabledTint = new(0.6f, 0.6f, 0.6f, 0.55f);

    bool _interactable = true;
    bool _pressed;

    public bool Interactable
    {
        get => _interactable;
        set { _interactable = value; RefreshTint(); }
    }

    /// <summary>The graphic that shows the control's state (its own image by default).</summary>
    public Graphic? TargetGraphic { get; set; }

    /// <summary>True when this control and every panel group above it let it react.</summary>
    public bool IsInteractable() => _interactable && IsActiveAndEnabled && PanelGroup.InteractableAt(Transform);

    protected override void OnCreate()
    {
        TargetGraphic ??= GetComponent<Graphic>();
        RefreshTint();
    }

    protected override void OnDisable()
    {
        _pressed = false;
        RefreshTint();
    }

    public virtual void OnPointerDown(PointerEventData data)
    {
        _pressed = IsInteractable();
        RefreshTint();
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        _pressed = false;
        RefreshTint();
    }

    void RefreshTint()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.StateTint = !_interactable ? DisabledTint : _pressed ? PressedTint : Color.White;
    }
}
