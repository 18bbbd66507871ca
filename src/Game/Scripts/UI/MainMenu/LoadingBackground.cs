using System.Collections;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

/// <summary>The cover of the very first menu visit: it fades once the menu reports it is ready and never shows again.</summary>
public sealed class LoadingBackground : Component
{
    public const float FadeSeconds = 0.5f;

    PanelGroup _group = null!;

    protected override void OnCreate()
    {
        _group = GetComponent<PanelGroup>() ?? SceneObject.AddComponent<PanelGroup>();
        if (PersistedStore.HasFlag(PersistedKeys.GameLoaded))
        {
            _group.Alpha = 0f;
            SceneObject.SetActive(false);
            return;
        }
        EventManager.Instance.ONLoadingEnded += ONLoadingEnded;
    }

    void ONLoadingEnded()
    {
        EventManager.Instance.ONLoadingEnded -= ONLoadingEnded;
        StartRoutine(FadeRoutine());
    }

    IEnumerator FadeRoutine()
    {
        for (float t = 0f; t <= FadeSeconds; t += Time.DeltaTime)
        {
            _group.Alpha = 1f - Easings.QuadEaseOut(t, 0f, 1f, FadeSeconds);
            yield return null;
        }
        _group.Alpha = 0f;
        // A faded cover must not swallow taps meant for the menu.
        _group.BlocksPointer = false;
        PersistedStore.SetFlag(PersistedKeys.GameLoaded);
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.ONLoadingEnded -= ONLoadingEnded;
    }
}
