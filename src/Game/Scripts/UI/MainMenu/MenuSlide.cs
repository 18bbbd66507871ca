using System.Collections;
using Longshot.Engine;

/// <summary>The menu's horizontal slide: x eases out from one value to another and lands exactly on it.</summary>
public static class MenuSlide
{
    /// <param name="local">Move the local x (a panel in its canvas) rather than the world x (the 3D backdrop).</param>
    public static IEnumerator Slide(Transform transform, bool local, float from, float to, float duration)
    {
        for (float t = 0f; t <= duration; t += Time.DeltaTime)
        {
            SetX(transform, local, from + (to - from) * Easings.QuadEaseOutProgress(t, duration));
            yield return null;
        }
        SetX(transform, local, to);
    }

    static void SetX(Transform transform, bool local, float x)
    {
        var p = local ? transform.LocalPosition : transform.Position;
        p.X = x;
        if (local) transform.LocalPosition = p;
        else transform.Position = p;
    }
}
