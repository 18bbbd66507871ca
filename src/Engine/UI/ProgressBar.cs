namespace Longshot.Engine.UI;

/// <summary>A bar that shows a value out of a maximum through its fill image's fill fraction.</summary>
public sealed class ProgressBar : Component
{
    float _value;
    float _max = 1f;
    Image? _fill;

    /// <summary>The image whose fill shows the progress (horizontal unless set otherwise).</summary>
    public Image? Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            if (_fill != null && _fill.FillMethod == FillMethod.None) _fill.FillMethod = FillMethod.Horizontal;
            Refresh();
        }
    }

    public float MaxValue
    {
        get => _max;
        set { _max = float.IsFinite(value) && value > 0f ? value : 0f; Refresh(); }
    }

    /// <summary>The value shown, kept within 0..max.</summary>
    public float Value
    {
        get => _value;
        set { _value = float.IsFinite(value) ? Math.Clamp(value, 0f, _max) : 0f; Refresh(); }
    }

    public float Normalized => _max > 0f ? _value / _max : 0f;

    public void Set(float value, float max)
    {
        MaxValue = max;
        Value = value;
    }

    void Refresh()
    {
        if (_fill.IsAlive()) _fill!.FillAmount = Normalized;
    }
}
