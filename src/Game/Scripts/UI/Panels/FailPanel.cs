/*
 * Plays the lost-level screen as a timed coroutine and prepares the retry. OnLevelEnd(false)
 * blocks the pointer and starts Show, which fades the group in, pops the parts in turn and only
 * then makes the group interactable. ReloadScene, hooked to the try-again button in OnStart, tops
 * up resources before it raises the reload event.
 */
using System.Collections;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Managers;

/// <summary>The lost level's screen: text, skull and buttons pop in one after another; try again tops up health and bullets and retries.</summary>
public sealed class FailPanel : Component
{
    public const int FailTextChild = 0, SkullChild = 1, TryAgainChild = 2, MainMenuChild = 3;
    public const float FadeSeconds = 0.5f, PopSeconds = 0.7f;
    public const int RetryHealth = 60, RetryBullets = 10, RetryBulletThreshold = 10;

    public PanelGroup? canvasGroup;
    public Transform? failText, skull, tryAgainButton, mainMenuButton;

    Routine? _show;

    protected override void OnStart()
    {
        // A reference that is already set wins; the child lookup only fills gaps and yields null
        // when the child is missing.
        canvasGroup ??= GetComponent<PanelGroup>();
        failText ??= PanelReveal.Child(Transform, FailTextChild);
        skull ??= PanelReveal.Child(Transform, SkullChild);
        tryAgainButton ??= PanelReveal.Child(Transform, TryAgainChild);
        mainMenuButton ??= PanelReveal.Child(Transform, MainMenuChild);
        tryAgainButton?.SceneObject.GetComponent<Button>()?.AddListener(ReloadScene);
    }

    public void OnLevelEnd(bool isSuccess)
    {
        if (isSuccess) return;
        if (canvasGroup != null) canvasGroup.BlocksPointer = true;
        ShowFailScreenDelay();
    }

    public void ShowFailScreenDelay()
    {
        // A second call restarts the sequence instead of running two side by side.
        StopRoutine(_show);
        _show = StartRoutine(Show());
    }

    IEnumerator Show()
    {
        if (canvasGroup != null)
        {
            var group = canvasGroup;
            Tweens.Value(0f, 1f, FadeSeconds, a => group.Alpha = a, this);
            // Buttons stay dead until the last pop ends, 0.5 + 3 x 0.7 = 2.6 s after the start.
            group.Interactable = false;
        }
        yield return Wait.Seconds(FadeSeconds);
        Pop(failText);
        yield return Wait.Seconds(PopSeconds);
        Pop(skull);
        yield return Wait.Seconds(PopSeconds);
        Pop(tryAgainButton);
        Pop(mainMenuButton);
        yield return Wait.Seconds(PopSeconds);
        if (canvasGroup != null) canvasGroup.Interactable = true;
    }

    static void Pop(Transform? t)
    {
        if (t != null) Tweens.Scale(t, 1f, PopSeconds).SetEase(Ease.OutBack);
    }

    public void ReloadScene()
    {
        var resources = PlayerResourceManager.Instance;
        if (resources.GetHealthAmount() <= 0) resources.AddHealth(RetryHealth);
        // Ten bullets or fewer earn ten more: 10 becomes 20, while 11 stays 11.
        if (resources.GetBulletAmount() <= RetryBulletThreshold) resources.AddBullet(RetryBullets);
        EventManager.Instance.OnONLevelReload();
    }
}
