/*
 * Counts shots and kills from hub events during the level, then turns the counters into text and
 * reveals the rows on a timed routine. OnStart caches the rows and texts by child position and
 * must run before ONLevelEnd, which fills the texts and starts Opening. Opening fades the panel in
 * and switches the rows on one after another, with the continue button's parent last. A press on
 * continue runs OnContinue, which hands over to GameManager. A missing row or text stays null and
 * is skipped, but the waits around it still run.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

/// <summary>
/// The end screen's own summary: counts shots, kills and headshots through the level, then pops its
/// rows one by one and offers continue, which saves the win and opens the next level. It credits nothing.
/// </summary>
public sealed class EndSummary : Component
{
    /// <summary>
    /// Positions among this object's direct children, so reordering the hierarchy means changing
    /// these too.
    /// </summary>
    public const int HeadshotRow = 1, AccuracyRow = 2, KillRow = 3, RewardRow = 5, ContinueParentChild = 6;
    /// <summary>
    /// These count inside a row, not from the panel: RowTextChild within the headshot, accuracy and
    /// kill rows, RewardHolderChild within the reward row, and the reward text, shadow and particle
    /// within that holder.
    /// </summary>
    public const int RowTextChild = 1, RewardHolderChild = 0, RewardTextChild = 2, RewardShadowChild = 3, MoneyParticleChild = 4, ContinueButtonChild = 0;
    public const float OpenDelaySeconds = 0.5f, FadeSeconds = 0.35f, RowStepSeconds = 0.75f, RewardRowDelaySeconds = 1.25f;
    public const float ContinueDelaySeconds = 1f, ContinueAfterParticlesSeconds = 2f, CloseSeconds = 0.35f;
    /// <summary>Screens at least this much taller than wide push the money particles up harder.</summary>
    public const float TallScreenAspect = 2f, TallScreenParticleForceY = 250f;
    public const string PercentSign = "%";

    /// <summary>
    /// Running totals that ONLevelEnd reads once when it fills the rows; _rewardAmount is computed
    /// there and overwrites whatever it held.
    /// </summary>
    public int _shotCount, _hitCount, _headshotCount, _kilount, _rewardAmount;
    public int _killReward, _headshotReward;
    public bool _duelEnded, _duelFailed;

    PanelGroup? _canvasGroup;
    EndScreen? _endScreen;
    SceneObject? _headshotRow, _accuracyRow, _killRow, _rewardRow, _continueParent;
    Text? _headshotText, _accuracyText, _killText, _rewardText, _rewardShadowText;
    UiParticleImage? _moneyParticle;
    Button? _continueButton;
    /// <summary>
    /// True only between the subscription in OnStart and OnDestroy, so an object destroyed before
    /// it started does not try to unsubscribe.
    /// </summary>
    bool _listening;

    public string HeadshotShown => _headshotText?.Content ?? "";
    public string AccuracyShown => _accuracyText?.Content ?? "";
    public string KillsShown => _killText?.Content ?? "";
    public string RewardShown => _rewardText?.Content ?? "";
    public string RewardShadowShown => _rewardShadowText?.Content ?? "";
    public UiParticleImage? MoneyParticle => _moneyParticle;
    public Button? ContinueButton => _continueButton;
    public EndScreen? ParentScreen => _endScreen;

    protected override void OnStart()
    {
        var hub = EventManager.Instance;
        hub.OnPlayerShoot += ONBulletShot;
        hub.OnEnemyDeath += ONEnemyGotKilled;
        _listening = true;

        _canvasGroup = GetComponent<PanelGroup>();
        _endScreen = Transform.Parent?.SceneObject.GetComponent<EndScreen>();
        var t = Transform;
        _headshotRow = Child(t, HeadshotRow);
        _accuracyRow = Child(t, AccuracyRow);
        _killRow = Child(t, KillRow);
        _rewardRow = Child(t, RewardRow);
        _continueParent = Child(t, ContinueParentChild);
        _headshotText = RowText(_headshotRow);
        _accuracyText = RowText(_accuracyRow);
        _killText = RowText(_killRow);
        var holder = _rewardRow != null && _rewardRow.Transform.ChildCount > RewardHolderChild ? _rewardRow.Transform.GetChild(RewardHolderChild) : null;
        _rewardText = Child(holder, RewardTextChild)?.GetComponent<Text>();
        _rewardShadowText = Child(holder, RewardShadowChild)?.GetComponent<Text>();
        _moneyParticle = Child(holder, MoneyParticleChild)?.GetComponent<UiParticleImage>();
        _continueButton = _continueParent != null && _continueParent.Transform.ChildCount > ContinueButtonChild
            ? _continueParent.Transform.GetChild(ContinueButtonChild).SceneObject.GetComponent<Button>() : null;
        _continueButton?.AddListener(OnContinue);

        // The width test guards the division. A 1080 by 2340 screen gives about 2.17 and gets the
        // stronger push; 1080 by 1920 gives about 1.78 and keeps the particle's own force.
        if (_moneyParticle != null && Screen.Width > 0 && (float)Screen.Height / Screen.Width >= TallScreenAspect)
            _moneyParticle.ForceY = TallScreenParticleForceY;
    }

    protected override void OnDestroy()
    {
        if (!_listening || !EventManager.HasInstance) return;
        var hub = EventManager.Instance;
        hub.OnPlayerShoot -= ONBulletShot;
        hub.OnEnemyDeath -= ONEnemyGotKilled;
        _listening = false;
    }

    /// <summary>
    /// Accepts a null parent as well as a short child list, so the lookups under the reward holder
    /// need no checks of their own.
    /// </summary>
    static SceneObject? Child(Transform? t, int index) => t != null && t.ChildCount > index ? t.GetChild(index).SceneObject : null;

    static Text? RowText(SceneObject? row) => row != null && row.Transform.ChildCount > RowTextChild
        ? row.Transform.GetChild(RowTextChild).SceneObject.GetComponent<Text>() : null;

    public void ONBulletShot(bool isSilenced) => _shotCount++;

    public void ONEnemyGotKilled(Vector3 position) => _kilount++;

    public void ONHeadShot(Vector3 position) => _headshotCount++;

    /// <summary>
    /// Counts towards accuracy only until _duelEnded is set; the argument is not read.
    /// </summary>
    public void ONPlayerDuelShot(bool isShot)
    {
        if (!_duelEnded) _shotCount++;
    }

    /// <summary>Fills the rows and starts the opening; the end screen calls it on a win.</summary>
    public void ONLevelEnd()
    {
        SetText(_headshotText, _headshotCount.ToString(CultureInfo.InvariantCulture));
        // The sign goes in front of the number: 3 hits from 7 shots is 42.86, rounded up and shown
        // as "%43". A failed duel shows a bare "0" whatever the counters hold.
        SetText(_accuracyText, _duelFailed ? "0" : PercentSign + Accuracy(_shotCount, _hitCount).ToString(CultureInfo.InvariantCulture));
        SetText(_killText, _kilount.ToString(CultureInfo.InvariantCulture));
        // A headshot pays on top of its kill: with 10 a kill and 5 a headshot, 4 kills and 2
        // headshots give 4 * 10 + 2 * 5 = 50.
        _rewardAmount = _kilount * _killReward + _headshotCount * _headshotReward;
        string reward = _rewardAmount.ToString(CultureInfo.InvariantCulture);
        SetText(_rewardText, reward);
        // The shadow is a separate text, so it must get the same string or the two would show
        // different numbers.
        SetText(_rewardShadowText, reward);
        StartRoutine(Opening());
    }

    /// <summary>Hits over shots as a whole percentage rounded up; with no shot there is nothing to divide, so 0.</summary>
    public static int Accuracy(int shots, int hits) => shots <= 0 ? 0 : (int)MathF.Ceiling(hits / (float)shots * 100f);

    static void SetText(Text? text, string value)
    {
        if (text != null) text.Content = value;
    }

    /// <summary>
    /// The waits add up. Taking the fade as 0.35 s, the headshot row appears at about 1.6 s,
    /// accuracy at 2.35 s, kills at 3.1 s and the reward at 4.35 s. Continue follows at 5.35 s
    /// without kills, or 7.35 s when the particles play.
    /// </summary>
    IEnumerator Opening()
    {
        yield return Wait.Seconds(OpenDelaySeconds);
        yield return UiFade.In(_canvasGroup, FadeSeconds);
        if (_canvasGroup != null)
        {
            // Switched on only after the fade has been waited for, although the continue button's
            // parent is not activated until the end of the routine.
            _canvasGroup.Interactable = true;
            _canvasGroup.BlocksPointer = true;
        }
        yield return Wait.Seconds(RowStepSeconds);
        _headshotRow?.SetActive(true);
        yield return Wait.Seconds(RowStepSeconds);
        _accuracyRow?.SetActive(true);
        yield return Wait.Seconds(RowStepSeconds);
        _killRow?.SetActive(true);
        yield return Wait.Seconds(RewardRowDelaySeconds);
        _rewardRow?.SetActive(true);
        yield return Wait.Seconds(ContinueDelaySeconds);
        // The test is on kills, not on the reward amount: without a kill the money burst and its
        // extra 2 s wait are skipped.
        if (_kilount == 0)
        {
            _continueParent?.SetActive(true);
            yield break;
        }
        _moneyParticle?.Play();
        yield return Wait.Seconds(ContinueAfterParticlesSeconds);
        _continueParent?.SetActive(true);
    }

    public void OnContinue()
    {
        AudioManager.Instance.PlayButtonClick();
        OpenNextLevel();
    }

    /// <summary>
    /// Advances without the click sound, which OnContinue adds for the button.
    /// </summary>
    public void OpenNextLevel() => GameManager.Instance.ProgressNextLevel();

    public void ClosePanel() => StartRoutine(Closing());

    IEnumerator Closing() => UiFade.Out(_canvasGroup, CloseSeconds);
}
