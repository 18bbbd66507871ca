using Longshot.Engine;
using Longshot.Engine.UI;

namespace UI;

/// <summary>A frame-rate label: the mean of the per-frame rates over each half second, scaled by the time scale.</summary>
public sealed class FPSDisplay : Component
{
    public const string Format = "{0:F2} FPS";

    public float updateInterval = 0.5f;
    public float accum;
    public int frames;
    public float timeleft;
    public float currentFPS;
    public Text? uguiText;
    public bool showMedian;
    public float medianLearnrate = 0.05f;
    public float median;
    public float average;

    public float CurrentFPS => currentFPS;
    public float FPSMedian => median;
    public float FPSAverage => average;

    protected override void OnStart()
    {
        uguiText = GetComponent<Text>();
        timeleft = updateInterval;
    }

    protected override void OnUpdate()
    {
        // Real frame time, so a paused game still counts its frames; a zero-length frame has no rate.
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        timeleft -= dt;
        accum += Time.TimeScale / dt;
        frames++;
        if (timeleft > 0f) return;
        currentFPS = accum / frames;
        if (uguiText != null) uguiText.Content = string.Format(System.Globalization.CultureInfo.InvariantCulture, Format, currentFPS);
        timeleft = updateInterval;
        accum = 0f;
        frames = 0;
    }
}
