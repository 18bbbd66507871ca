/*
 * Every write to the value, whether from code, a range change or the pointer, ends in Set, which
 * clamps, rounds, stores, moves the visuals and then notifies. Pointer events become a 0..1
 * fraction and go through NormalizedValue. Set the range before the value, since a value is
 * clamped to the range in force at that moment.
 */
using System.Numerics;

namespace Longshot.Engine.UI;

/// <summary>
/// A horizontal value control: pressing or dragging along it sets the value. The fill rect
/// stretches from the left to the value; the handle sits at the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    float _value;
    float _min;
    float _max = 1f;

    public ListenerList<float> OnValueChanged { get; } = new();

    public UiRect? FillRect { get; set; }
    public UiRect? HandleRect { get; set; }
    public bool WholeNumbers { get; set; }

    public float MinValue { get => _min; set { _min = value; Set(_value, notify: false); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: false); } }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + (_max - _min) * value;
    }

    /// <summary>Sets the value without calling the listeners.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void Set(float value, bool notify)
    {
        if (!float.IsFinite(value)) value = _min;
        // An empty or reversed range gives _min: setting MinValue to 10 while _max is still 1
        // moves the value to 10.
        value = _max > _min ? Math.Clamp(value, _min, _max) : _min;
        if (WholeNumbers) value = MathF.Round(value);
        bool changed = value != _value;
        _value = value;
        UpdateVisuals();
        // Comes after the store, so listeners read the new value; setting an equal value again
        // stays silent.
        if (changed && notify) OnValueChanged.Invoke(value, "Slider listener");
    }

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (FillRect.IsAlive())
        {
            FillRect!.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new Vector2(n, 1f);
        }
        if (HandleRect.IsAlive())
        {
            var pos = HandleRect!.AnchoredPosition;
            HandleRect.AnchorMin = HandleRect.AnchorMax = new Vector2(n, 0.5f);
            // X is zeroed so the anchor alone places the handle along the track; its Y offset is
            // kept.
            HandleRect.AnchoredPosition = new Vector2(0f, pos.Y);
        }
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        SetFromPointer(data.Position);
    }

    public void OnDrag(PointerEventData data) => SetFromPointer(data.Position);

    void SetFromPointer(Vector2 screen)
    {
        if (!IsInteractable()) return;
        var rect = GetComponent<UiRect>();
        if (rect == null || !rect.ScreenToLocal(screen, out var local)) return;
        var r = rect.LocalRect;
        if (r.Width <= 0f) return;
        // With r.X at -100 and a width of 200, a local X of -50 gives 0.25.
        NormalizedValue = Math.Clamp((local.X - r.X) / r.Width, 0f, 1f);
    }
}
