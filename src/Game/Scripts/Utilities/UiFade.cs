using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;

namespace Utilities;

/// <summary>The screens' shared entrances, written once so their timings cannot drift apart.</summary>
public static class UiFade
{
    /// <summary>Fades a group from clear to opaque on an out-quad curve; the caller decides what follows.</summary>
    public static IEnumerator In(PanelGroup? group, float seconds)
    {
        float t = 0f;
        while (t <= seconds)
        {
            if (group != null) group.Alpha = Easings.QuadEaseOut(t, 0f, 1f, seconds);
            t += Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>Fades a group from opaque to clear on the same curve and leaves it closed: clear, not interactable, not blocking.</summary>
    public static IEnumerator Out(PanelGroup? group, float seconds)
    {
        float t = 0f;
        while (t <= seconds)
        {
            if (group != null) group.Alpha = 1f - Easings.QuadEaseOut(t, 0f, 1f, seconds);
            t += Time.DeltaTime;
            yield return null;
        }
        if (group == null) yield break;
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksPointer = false;
    }

    public const float RibbonSeconds = 0.5f, EmojiSeconds = 0.25f, ShineDelay = 0.35f, ButtonSeconds = 0.5f;
    public const float BackOvershoot = 1.5f;

    /// <summary>The ribbon pops, the face grows, the shine comes on, then the button pops: the won and the failed screens enter alike.</summary>
    public static IEnumerator RibbonEntrance(Transform? ribbon, Transform? emoji, Transform? shine, Transform? button)
    {
        for (float t = 0f; t <= RibbonSeconds; t += Time.DeltaTime)
        {
            if (ribbon != null) ribbon.LocalScale = new Vector3(Easings.easeOutBack(0f, 1f, 2f * t, BackOvershoot));
            yield return null;
        }
        for (float t = 0f; t <= EmojiSeconds; t += Time.DeltaTime)
        {
            if (emoji != null) emoji.LocalScale = new Vector3(Easings.QuadEaseOut(t, 0f, 1f, EmojiSeconds));
            yield return null;
        }
        yield return Wait.Seconds(ShineDelay);
        shine?.SceneObject.SetActive(true);
        for (float t = 0f; t <= ButtonSeconds; t += Time.DeltaTime)
        {
            if (button != null) button.LocalScale = new Vector3(Easings.easeOutBack(0f, 1f, 2f * t, BackOvershoot));
            yield return null;
        }
    }
}
