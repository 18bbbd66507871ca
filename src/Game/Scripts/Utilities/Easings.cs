/// <summary>
/// Stateless easing curves for the timed motion routines. The first four take the elapsed time t,
/// the start value b, the total change c and the duration d; the back curves take a start and an
/// end value, a normalised time and an overshoot factor.
/// </summary>
public static class Easings
{
    /// <summary>The classic back-ease overshoot constant (about 10 % past the end).</summary>
    const float BackOvershoot = 1.70158f;
    const float ExpoSteepness = -10f;

    public static float Linear(float t, float b, float c, float d) => c * t / d + b;

    public static float QuadEaseIn(float t, float b, float c, float d)
    {
        t /= d;
        return c * t * t + b;
    }

    public static float QuadEaseOut(float t, float b, float c, float d)
    {
        t /= d;
        return b - c * t * (t - 2f);
    }

    // Quad ease-out from 0 to 1 over d, held at 1 once t passes d (the menu's timed slides and pops).
    // Internal so the public set of curves stays as it is.
    internal static float QuadEaseOutProgress(float t, float d) => Math.Clamp(QuadEaseOut(t, 0f, 1f, d), 0f, 1f);

    public static float ExpoEaseOut(float t, float b, float c, float d) =>
        t == d ? b + c : c * (1f - MathF.Pow(2f, ExpoSteepness * t / d)) + b;

    public static float easeOutBack(float start, float end, float val, float overshoot)
    {
        float k = BackOvershoot * overshoot;
        float v = val - 1f;
        return (end - start) * (v * v * ((k + 1f) * v + k) + 1f) + start;
    }

    public static float easeInBack(float start, float end, float val, float overshoot)
    {
        float k = BackOvershoot * overshoot;
        return (end - start) * val * val * ((k + 1f) * val - k) + start;
    }
}
