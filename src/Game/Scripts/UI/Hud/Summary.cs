/*
 * Counts headshots, saved hostages, shots and hits from EventManager events while the level runs,
 * then turns them into a staged results screen and a money reward. A win leads through
 * ShowSummaryDelay and the Reveal routine to ChoosePath, which wires the continue button either
 * straight to EndScene or to ShowRewardProgress, which reaches EndScene later. Money on screen
 * (currentMoney) is separate from the real balance, which changes only in EndScene. Four private
 * flags keep repeated presses and late callbacks from paying, multiplying or leaving twice. Many
 * steps are timed with Invoke by method name, so their delays depend on one another.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Lumora.Corvane;
using Managers;
using Utilities;

/// <summary>
/// The won level's summary: counts headshots, hostages, shots and hits during the level, reveals
/// them row by row after the win, works out the money reward and credits it, once, on the way
/// back to the menu.
/// </summary>
public sealed class Summary : Component
{
    public const int MoneyChild = 1, BannerChild = 2, PillsChild = 3, HeadshotRow = 4, AccuracyRow = 5, HostageRow = 6,
        RewardRow = 7, MenuButtonChild = 8, LootBoxChild = 9, ContinueChild = 10, RouletteChild = 11, RewardProgressChild = 12;
    public const int RewardTextChild = 0, CoinTargetChild = 2, CoinIconChild = 3;
    public const float ShowSummaryDelaySeconds = 2f;
    public const float FadeSeconds = 0.5f, BannerSeconds = 0.5f, BannerDelay = 0.5f, RowPopSeconds = 0.4f, ContinuePopSeconds = 0.4f;
    public const float RoulettePathContinueDelay = 1.5f, PlainPathContinueDelay = 0.75f, TurnOffRewardDelay = 1.05f;
    public const float CoinFlightSeconds = 1f, MoneySoundDelay = 1f, GambleEndedContinueDelay = 0.25f;
    public const float RewardProgressAfterMultiplier = 1.1f, RewardProgressDelaySeconds = 1.5f;
    /// <summary>From this unlock-bar index on there is nothing left to unlock: the plain path.</summary>
    public const int LastUnlockIndex = 7;

    public bool DontShowLoot;
    public bool isTransitionLevel;
    public int baseReward, headshotReward, hostageReward;
    public int headshotCount, hostageCount;
    public float _playerShotCount, _playerHitCount;
    public int _accuracyRatio;
    public int _rewardAmount;
    public int currentMoney;
    public bool ignoreInterstitial;
    public bool _roulettePlayed;

    PanelGroup? _group;
    Text? _moneyLabel, _rewardText, _headshotText, _accuracyText, _hostageText;
    Transform? _banner, _rewardRow, _continue, _roulette;
    AdRoulette? _adRoulette;
    RewardProgress? _rewardProgress;
    ProgressParent? _progressParent;
    UiRect? _coinTarget, _coinIcon;
    Button? _continueButton;
    /// <summary>
    /// _credited lets EndScene pay once, _leaving makes later EndScene calls do nothing,
    /// _failToStartAnswered lets the out-of-ammo stop happen once, and _rewardFixed shuts out a
    /// multiplier that arrives after the player has moved on.
    /// </summary>
    bool _credited, _leaving, _failToStartAnswered, _rewardFixed;

    public bool Credited => _credited;
    public Button? ContinueButton => _continueButton;
    public string MoneyShown => _moneyLabel?.Content ?? "";
    public string RewardShown => _rewardText?.Content ?? "";
    public string AccuracyShown => _accuracyText?.Content ?? "";
    public string HeadshotsShown => _headshotText?.Content ?? "";
    public string HostagesShown => _hostageText?.Content ?? "";

    protected override void OnStart()
    {
        var t = Transform;
        _group = GetComponent<PanelGroup>();
        _moneyLabel = TextAt(t, MoneyChild, 0);
        _banner = Child(t, BannerChild);
        _headshotText = RowText(t, HeadshotRow);
        _accuracyText = RowText(t, AccuracyRow);
        _hostageText = RowText(t, HostageRow);
        _rewardRow = Child(t, RewardRow);
        if (_rewardRow != null)
        {
            _rewardText = TextAt(_rewardRow, RewardTextChild);
            _coinTarget = Child(_rewardRow, CoinTargetChild)?.SceneObject.GetComponent<UiRect>();
            _coinIcon = Child(_rewardRow, CoinIconChild)?.SceneObject.GetComponent<UiRect>();
        }
        _continue = Child(t, ContinueChild);
        _continueButton = _continue?.SceneObject.GetComponent<Button>();
        _roulette = Child(t, RouletteChild);
        _adRoulette = _roulette?.SceneObject.GetComponent<AdRoulette>();
        _rewardProgress = Child(t, RewardProgressChild)?.SceneObject.GetComponent<RewardProgress>();
        _progressParent = Child(t, PillsChild)?.SceneObject.GetComponent<ProgressParent>();

        // A local copy for display. TurnOffRewardText adds the reward to it before EndScene has
        // paid anything into PlayerResourceManager.
        currentMoney = PlayerResourceManager.Instance.GetMoneyAmount();
        ShowMoney(currentMoney);
        _continue?.SceneObject.SetActive(true);
        Child(t, MenuButtonChild)?.SceneObject.SetActive(false);

        var hub = EventManager.Instance;
        hub.ONLevelEnd += ONLevelEnd;
        hub.OnHeadshot += OnHeadshot;
        hub.OnHostageSave += OnHostageSave;
        hub.OnPlayerShoot += OnPlayerShoot;
        hub.ONEnemyGotShot += ONEnemyGotShot;
        hub.OnEnemyRevive += OnEnemyRevive;
        hub.OnHostageRevive += OnHostageRevive;
        hub.OnOpenGamblePanel += ShowContinue;
        hub.ONGambleEnded += ONGambleEnded;

        // A remote value of 0 counts as not set and keeps the component's own number; the same
        // holds for the hostage and headshot rewards below.
        int remoteBase = LumoraManager.GetBaseReward();
        if (remoteBase != 0) baseReward = remoteBase;
        var (hostage, headshot) = LumoraManager.GetRewardAmount();
        if (hostage != 0) hostageReward = hostage;
        if (headshot != 0) headshotReward = headshot;
        if (isTransitionLevel) hub.OnLoadingScreenEnd += OnLoadingScreenEnd;
    }

    static Transform? Child(Transform t, int i) => t.ChildCount > i ? t.GetChild(i) : null;
    /// <summary>
    /// With inner left at -1 the Text is taken from child i itself; with inner 0 it is taken from
    /// the first child of child i. A missing child gives null, which SetText accepts.
    /// </summary>
    static Text? TextAt(Transform t, int i, int inner = -1)
    {
        var c = Child(t, i);
        if (c != null && inner >= 0) c = Child(c, inner);
        return c?.SceneObject.GetComponent<Text>();
    }
    static Text? RowText(Transform t, int row)
    {
        var c = Child(t, row);
        c = c == null ? null : Child(c, 0);
        c = c == null ? null : Child(c, 0);
        return c?.SceneObject.GetComponent<Text>();
    }

    void OnHeadshot() => headshotCount++;
    void OnHostageSave() => hostageCount++;
    void OnPlayerShoot(bool isSilencer) => _playerShotCount++;
    void ONEnemyGotShot() => _playerHitCount++;
    /// <summary>
    /// Only a revive flagged as a headshot takes one back; other revives leave the headshot count
    /// alone.
    /// </summary>
    void OnEnemyRevive(bool isHeadShot) { if (isHeadShot) headshotCount--; }
    void OnHostageRevive() => hostageCount--;
    void OnLoadingScreenEnd() => PersistedStore.SetInt(PersistedKeys.CompletedLevelsForAmmoUnlock,
        PersistedStore.GetInt(PersistedKeys.CompletedLevelsForAmmoUnlock, 0) + 1);

    /// <summary>
    /// A lost level does nothing here. On a win the panel blocks the pointer at once, while its own
    /// buttons become usable only when Reveal sets Interactable.
    /// </summary>
    void ONLevelEnd(bool isSuccess)
    {
        if (!isSuccess) return;
        if (_group != null) _group.BlocksPointer = true;
        Invoke(nameof(ShowSummaryDelay), ShowSummaryDelaySeconds);
    }

    /// <summary>
    /// The labels read the counters here, two seconds after the win, so events arriving in that gap
    /// are still counted.
    /// </summary>
    public void ShowSummaryDelay()
    {
        _accuracyRatio = AnalyticsTracking.Accuracy(_playerShotCount, _playerHitCount);
        SetText(_accuracyText, _accuracyRatio + "%");
        SetText(_headshotText, "x" + headshotCount);
        SetText(_hostageText, "x" + hostageCount);
        StartRoutine(Reveal());
        _continue?.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Measured from its start, the routine enables input at 0.3 s, plays the sound at 0.8, opens
    /// the progress part at 1.3, pops the rows at 1.8, 2.0, 2.2 and 2.4, and calls ChoosePath at
    /// about 3.05 s. Changing one wait shifts everything after it.
    /// </summary>
    IEnumerator Reveal()
    {
        if (_group != null) Tweens.Value(0f, 1f, FadeSeconds, a => _group.Alpha = a, this);
        yield return Wait.Seconds(0.3f);
        if (_group != null) _group.Interactable = true;
        if (_banner != null) Tweens.Scale(_banner, 1f, BannerSeconds).SetEase(Ease.OutBack).SetDelay(BannerDelay);
        yield return Wait.Seconds(0.5f);
        AudioManager.Instance.PlayMissionCompleteSfx();
        yield return Wait.Seconds(0.5f);
        _progressParent?.OpeningSequence();
        yield return Wait.Seconds(0.5f);
        Pop(HeadshotRow);
        yield return Wait.Seconds(0.2f);
        Pop(AccuracyRow);
        yield return Wait.Seconds(0.2f);
        Pop(HostageRow);
        // With a base of 100, 3 headshots at 10 and 1 hostage at 20, the reward is 100 + 30 + 20 =
        // 150. It must be set before ChoosePath, whose steps show and pay it.
        _rewardAmount = baseReward + headshotReward * headshotCount + hostageReward * hostageCount;
        SetText(_rewardText, _rewardAmount.ToString());
        yield return Wait.Seconds(0.2f);
        Pop(RewardRow);
        yield return Wait.Seconds(0.4f);
        yield return Wait.Seconds(0.25f);
        ChoosePath();
    }

    void Pop(int child)
    {
        if (Child(Transform, child) is { } row) Tweens.Scale(row, 1f, RowPopSeconds).SetEase(Ease.OutBack);
    }

    void ChoosePath()
    {
        // A missing unlock bar is treated like a finished one, since the other path depends on it.
        if (_rewardProgress == null || _rewardProgress.UnlockIndex >= LastUnlockIndex) DontShowLoot = true;
        if (!DontShowLoot)
        {
            PersistedStore.SetInt(PersistedKeys.FreeSpinBox, PersistedStore.GetInt(PersistedKeys.FreeSpinBox, 0) + 1);
            // Here continue opens the unlock bar first. The money does not move yet, because the
            // roulette may still multiply the reward.
            WireContinue(ShowRewardProgress);
            if (_roulette != null) _roulette.SceneObject.SetActive(true);
            _adRoulette?.StartMovement();
            Invoke(nameof(ShowContinue), RoulettePathContinueDelay);
            return;
        }
        // Nothing can change the reward on this path, so the coin flies at once and continue
        // leaves directly.
        WireContinue(EndScene);
        Invoke(nameof(ShowContinue), PlainPathContinueDelay);
        MoneyMovement();
        Invoke(nameof(TurnOffRewardText), TurnOffRewardDelay);
    }

    void WireContinue(Action action)
    {
        if (_continueButton == null) return;
        // Clearing first means a press runs a single action; otherwise an earlier step's listener
        // would fire along with the new one.
        _continueButton.RemoveAllListeners();
        _continueButton.AddListener(action);
    }

    public void ShowContinue()
    {
        if (_group != null) _group.Interactable = true;
        // Shows the real balance, not currentMoney. On the plain path this runs at 0.75 s, before
        // TurnOffRewardText raises the label at 1.05 s; after EndScene has paid, it already
        // includes the reward.
        ShowMoney(PlayerResourceManager.Instance.GetMoneyAmount());
        if (_continue != null) Tweens.Scale(_continue, 1f, ContinuePopSeconds).SetEase(Ease.OutBack);
    }

    /// <summary>A spin panel closed (false): the continue button comes back.</summary>
    public void ShowContinue(bool opened)
    {
        if (opened) return;
        _continue?.SceneObject.SetActive(true);
        ShowContinue();
    }

    void ONGambleEnded() => Invoke(nameof(ShowContinue), GambleEndedContinueDelay);

    void MoneyMovement()
    {
        if (_coinIcon != null && _coinTarget != null)
        {
            var icon = _coinIcon;
            var to = new Vector3(_coinTarget.AnchoredPosition, 0f);
            Tweens.Value(() => new Vector3(icon.AnchoredPosition, 0f), v => icon.AnchoredPosition = new Vector2(v.X, v.Y), to, CoinFlightSeconds, this)
                .SetEase(Ease.InBack);
        }
        Invoke(nameof(PlayMoneySfx), MoneySoundDelay);
    }

    void PlayMoneySfx() => AudioManager.Instance.PlayMoneySfx();

    public void TurnOffRewardText()
    {
        // Changes only the number shown: 200 with a reward of 150 reads 350. It runs at 1.05 s,
        // just after the one-second coin flight, and must run once per level or the label would
        // count the reward twice.
        currentMoney += _rewardAmount;
        ShowMoney(currentMoney);
        if (_rewardRow != null) _rewardRow.LocalScale = Vector3.Zero;
    }

    public int GetRewardAmount() => _rewardAmount;

    /// <summary>The roulette's ad paid: the reward is multiplied, unless the player already went on with it.</summary>
    public void SetRewardMultiplier(int multiplier)
    {
        // The first flag rejects a multiplier once continue has been accepted, when the old amount
        // may already be shown or paid; the second rejects a repeated one.
        if (_rewardFixed || _roulettePlayed) return;
        _roulettePlayed = true;
        // A reward of 150 with multiplier 3 becomes 450, and EndScene later pays that amount.
        _rewardAmount *= multiplier;
        SetText(_rewardText, _rewardAmount.ToString());
        // Keeps EndScene from asking the menu for an interstitial after this ad.
        ignoreInterstitial = true;
        MoneyMovement();
        Invoke(nameof(TurnOffRewardText), TurnOffRewardDelay);
        _continue?.SceneObject.SetActive(false);
        // At 1.1 s this follows TurnOffRewardText at 1.05 s, so the multiplied amount is on the
        // label before the unlock bar step begins.
        Invoke(nameof(ShowRewardProgress), RewardProgressAfterMultiplier);
    }

    /// <summary>
    /// Reached from the continue button or from SetRewardMultiplier. Removing the listeners and
    /// hiding the button keeps a second press from starting the step again.
    /// </summary>
    public void ShowRewardProgress()
    {
        _rewardFixed = true;
        _continueButton?.RemoveAllListeners();
        _continue?.SceneObject.SetActive(false);
        _roulette?.SceneObject.SetActive(false);
        // After a multiplier the coin flight and label update were already started there, so
        // repeating them would add the reward to the label twice.
        if (!_roulettePlayed)
        {
            MoneyMovement();
            Invoke(nameof(TurnOffRewardText), TurnOffRewardDelay);
        }
        Invoke(nameof(RewardProgressDelay), RewardProgressDelaySeconds);
    }

    // The unlock bar's routine ends in EndScene.
    void RewardProgressDelay()
    {
        // An inactive bar would not lead on to EndScene, so the scene is ended directly.
        if (_rewardProgress != null && _rewardProgress.SceneObject.ActiveInHierarchy) _rewardProgress.ProgressRoutine();
        else EndScene();
    }

    /// <summary>
    /// Can run twice: the first call may stop at the ammo warning, and the next one leaves. Payment
    /// sits before that check, guarded by _credited, so the reward is paid by the first call and
    /// not again by the second.
    /// </summary>
    public void EndScene()
    {
        if (_leaving) return;
        _rewardFixed = true;
        var resources = PlayerResourceManager.Instance;
        if (!_credited)
        {
            _credited = true;
            resources.EarnMoney(_rewardAmount);
        }
        VibrateController.VibrateSinglePop();
        // Both bullets and magazines must be at zero or below for the warning; having either one
        // lets the player leave at once.
        if (!_failToStartAnswered && resources.GetBulletAmount() <= 0 && resources.GetMagazineAmount() <= 0)
        {
            // The shop's warning asks for bullets; the next press of continue leaves either way.
            _failToStartAnswered = true;
            EventManager.Instance.ONOnFailToStart(true, false);
            // ShowRewardProgress may have removed the listeners and hidden the button, so both are
            // restored here; without that the player would have no way on from the warning.
            WireContinue(EndScene);
            _continue?.SceneObject.SetActive(true);
            ShowContinue();
            return;
        }
        _leaving = true;
        if (_group != null) _group.Interactable = false;
        if (!ignoreInterstitial) PersistedStore.SetInt(PersistedKeys.ShowInterstitial, 1);
        GameManager.Instance.ReturnToMainMenu();
    }

    public void ShowSpinWindow() => EventManager.Instance.ONOnOpenGamblePanel(true);

    public void SetInteractable()
    {
        if (_group != null) _group.Interactable = true;
    }

    void ShowMoney(int money) => SetText(_moneyLabel, money.ToString());

    static void SetText(Text? text, string s)
    {
        if (text != null) text.Content = s;
    }
}
