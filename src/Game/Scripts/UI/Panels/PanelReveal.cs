/*
 * Static helpers and timings shared by the panels that offer a rewarded ad; they keep no state, so
 * each caller passes its own group, buttons and tween owner.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;

/// <summary>The shared look of the second-chance panels: a delayed fade in, and hiding at once.</summary>
public static class PanelReveal
{
    public const float FadeDelay = 1f, FadeSeconds = 1f, ShowDelay = 2f, SkipDelay = 2f;
    public const int AdButtonChild = 2, ContinueButtonChild = 3;
    public const int RewardHealth = 1000, RewardBullets = 30;

    public static void FadeIn(PanelGroup? group, object owner)
    {
        if (group == null) return;
        group.BlocksPointer = true;
        // The owner is what callers later pass to Tweens.Kill to stop this fade. Delay plus fade
        // last 2 s, matching ShowDelay, so the buttons arrive as the fade ends.
        Tweens.Value(0f, 1f, FadeSeconds, a => group.Alpha = a, owner).SetDelay(FadeDelay);
    }

    public static void Hide(PanelGroup? group, Transform? adButton, Transform? continueButton)
    {
        if (group != null)
        {
            group.Alpha = 0f;
            group.BlocksPointer = false;
            group.Interactable = false;
        }
        // A null button is skipped and keeps its scale.
        if (adButton != null) adButton.LocalScale = Vector3.Zero;
        if (continueButton != null) continueButton.LocalScale = Vector3.Zero;
    }

    public static Transform? Child(Transform t, int i) => t.ChildCount > i ? t.GetChild(i) : null;
}
