/*
 * Reveals the loot box through one routine, while its closing text comes separately from an event.
 * OpenLootBoxScreen starts Open, which raises the panel's alpha, lets it take input, shows the box
 * and, a second later, the shine and labels. When the event hub reports the end of the gamble,
 * ONGambleEnded writes the claim text, whatever stage Open has reached.
 */
using System.Collections;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;

/// <summary>
/// The won level's loot-box reveal: fades in, shows the box, then shines; once the wheel has paid
/// it reads "COLLECTED !". It adds no box: the summary already grants one on its loot path.
/// </summary>
public sealed class LootBoxScreen : Component
{
    public const int ShinerChild = 3, LootBoxChild = 4;
    public const float FadeSeconds = 0.3f, ShineDelay = 1f;
    public const string CollectedText = "COLLECTED !";

    SceneObject? _lootBox;
    PanelGroup? _canvasGroup;
    SceneObject? _textLabels;
    public Text? _claimText;
    UiParticleImage? _shiner;
    /// <summary>
    /// Set when the reveal starts, not when it finishes, so a second call cannot run two fades on
    /// the same alpha.
    /// </summary>
    bool _ended;

    public string ClaimText => _claimText?.Content ?? "";

    protected override void OnStart()
    {
        _lootBox = Transform.GetChild(LootBoxChild).SceneObject;
        _canvasGroup = GetComponent<PanelGroup>();
        var shiner = Transform.GetChild(ShinerChild);
        _shiner = shiner.SceneObject.GetComponent<UiParticleImage>();
        _textLabels = shiner.GetChild(0).SceneObject;
        EventManager.Instance.ONGambleEnded += ONGambleEnded;
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.ONGambleEnded -= ONGambleEnded;
    }

    void ONGambleEnded()
    {
        if (_claimText != null) _claimText.Content = CollectedText;
    }

    public void OpenLootBoxScreen()
    {
        if (_ended) return;
        _ended = true;
        StartRoutine(Open());
    }

    IEnumerator Open()
    {
        for (float t = 0f; t <= FadeSeconds; t += Time.DeltaTime)
        {
            _canvasGroup!.Alpha = Math.Clamp(Easings.QuadEaseOut(t, 0f, 1f, FadeSeconds), 0f, 1f);
            yield return null;
        }
        // The loop stops at the first frame past 0.3 s, so its last alpha may fall short of 1;
        // this completes it.
        _canvasGroup!.Alpha = 1f;
        _canvasGroup.Interactable = true;
        _canvasGroup.BlocksPointer = true;
        _lootBox?.SetActive(true);
        yield return new WaitSeconds(ShineDelay);
        _shiner?.Play();
        _textLabels?.SetActive(true);
    }
}
