/*
 * Shows one stat as text and two bars. SetStatValues writes the text at once and starts the Fill
 * routine, which eases both bars from empty to their share of maxValue. FetchParts looks the child
 * parts up for both OnStart and SetStatValues, so values can be set before the component has
 * started.
 */
using System.Collections;
using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;

namespace UI.MainMenu;

/// <summary>One stat row of the upgrade block: "current > next" and two bars that grow in over 0.3 s.</summary>
public sealed class WeaponAttribute : Component
{
    public const int NextBarChild = 2, CurrentBarChild = 3, ValueChild = 4;
    public const float FillSeconds = 0.3f;
    public const string ValueFormat = "{0} > <color=#2EDD34FF>{1}";

    /// <summary>The stat value that fills a bar.</summary>
    public float maxValue = 1f;

    ProgressBar? _nextStatSlider;
    ProgressBar? _currentStatSlider;
    Text? _valueText;

    public float NextBar => _nextStatSlider?.Value ?? 0f;
    public float CurrentBar => _currentStatSlider?.Value ?? 0f;
    public string ValueText => _valueText?.Content ?? "";

    protected override void OnStart() => FetchParts();

    void FetchParts()
    {
        // The text is fetched last and doubles as the "already fetched" mark for all three parts.
        if (_valueText != null) return;
        _nextStatSlider = Transform.GetChild(NextBarChild).SceneObject.GetComponent<ProgressBar>();
        _currentStatSlider = Transform.GetChild(CurrentBarChild).SceneObject.GetComponent<ProgressBar>();
        _valueText = Transform.GetChild(ValueChild).SceneObject.GetComponent<Text>();
    }

    public void SetStatValues(float nextValue, float CurrentValue)
    {
        FetchParts();
        // The current value comes first in the text but last in the parameters: SetStatValues(60,
        // 40) reads 40, then 60.
        if (_valueText != null) _valueText.Content = string.Format(CultureInfo.InvariantCulture, ValueFormat, CurrentValue, nextValue);
        // A new call starts its own fill; a running one is left to finish.
        StartRoutine(Fill(nextValue, CurrentValue));
    }

    IEnumerator Fill(float next, float current)
    {
        SetBars(0f, 0f);
        float elapsed = 0f;
        while (elapsed <= FillSeconds)
        {
            float t = Math.Clamp(Easings.QuadEaseOut(elapsed, 0f, 1f, FillSeconds), 0f, 1f);
            // With maxValue 100, next 60 and current 40, halfway at 0.15 s the ease gives 0.75, so
            // the bars stand at 0.45 and 0.3.
            SetBars(t * next / maxValue, t * current / maxValue);
            elapsed += Time.DeltaTime;
            yield return null;
        }
        // The last eased step can fall short of the end, so the exact shares are written here.
        SetBars(next / maxValue, current / maxValue);
    }

    void SetBars(float next, float current)
    {
        if (_nextStatSlider != null) _nextStatSlider.Value = next;
        if (_currentStatSlider != null) _currentStatSlider.Value = current;
    }
}
