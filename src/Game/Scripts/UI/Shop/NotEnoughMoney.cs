using System.Collections;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;

namespace UI;

/// <summary>The "not enough money" notice: each time it is switched on it stays a second, fades out and switches itself off.</summary>
public sealed class NotEnoughMoney : Component
{
    public const float HoldSeconds = 1f, FadeSeconds = 0.5f;

    PanelGroup? _group;

    protected override void OnEnable()
    {
        _group ??= GetComponent<PanelGroup>();
        StartRoutine(ShowOnce());
    }

    IEnumerator ShowOnce()
    {
        if (_group != null) _group.Alpha = 1f;
        yield return new WaitSeconds(HoldSeconds);
        for (float t = 0f; t <= FadeSeconds; t += Time.DeltaTime)
        {
            if (_group != null) _group.Alpha = 1f - Math.Clamp(Easings.QuadEaseOut(t, 0f, 1f, FadeSeconds), 0f, 1f);
            yield return null;
        }
        if (_group != null) _group.Alpha = 0f;
        SceneObject.SetActive(false);
    }
}
