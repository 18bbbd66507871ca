/*
 * Fills the unlock bar by one step after a won level, then hands control to the Summary on the
 * parent object. OnStart finds the child widgets and ReadStore restores pistol index, fill and
 * step size, replacing bad values with fallbacks. ProgressRoutine then starts Progress, which
 * fades the group in, animates the fill, stores the result and calls EndScene. OnStart has to run
 * first, because Progress works from the fields it sets.
 */
using System.Collections;
using System.Globalization;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;

/// <summary>
/// The unlock bar of the won level's summary: a pistol silhouette that fills a step per won level on
/// the roulette path, shows a stamp when full and moves on to the next pistol.
/// </summary>
public sealed class RewardProgress : Component
{
    public const int NameChild = 2, FrameChild = 3, FillChild = 4, StampChild = 5;
    public const float FadeSeconds = 0.25f, HoldSeconds = 1f, FillSeconds = 1.5f, FullThreshold = 0.94f;
    public const float StampDelaySeconds = 0.25f, StampHoldSeconds = 2.5f, StepHoldSeconds = 1.5f;

    public static readonly string[] _pistolNames =
        ["CZP10", "RONIN", "CM9", "G19", "SW500", "93R", "SWSD40", "MADSON", "G17", "CZP10", "RONIN"];
    /// <summary>
    /// Won levels needed per pistol, parallel to _pistolNames: both are read with the same index,
    /// so they must keep equal lengths.
    /// </summary>
    public static readonly int[] _unlockCounts = [3, 4, 5, 5, 5, 5, 5, 5, 5, 5, 5];

    public string[] pistolSprites = [];

    public int _unlockIndex;
    public float _currentFillRate, _fillIncrement;
    public bool _lastFill;

    PanelGroup? _group;
    Summary? _summary;
    Text? _nameText;
    Image? _frameImage, _fillImage;
    SceneObject? _stamp;
    /// <summary>
    /// Set at the first run and not cleared here, so repeated calls cannot add a second step or end
    /// the scene twice.
    /// </summary>
    bool _running;

    public int UnlockIndex => _unlockIndex;
    /// <summary>
    /// Follows the image while it animates; without an image it gives the fill read from the store.
    /// </summary>
    public float Fill => _fillImage?.FillAmount ?? _currentFillRate;

    protected override void OnStart()
    {
        var t = Transform;
        _group = GetComponent<PanelGroup>();
        _summary = t.Parent?.SceneObject.GetComponent<Summary>();
        if (t.ChildCount > NameChild && t.GetChild(NameChild).ChildCount > 0)
            _nameText = t.GetChild(NameChild).GetChild(0).SceneObject.GetComponent<Text>();
        if (t.ChildCount > FrameChild) _frameImage = t.GetChild(FrameChild).SceneObject.GetComponent<Image>();
        if (t.ChildCount > FillChild) _fillImage = t.GetChild(FillChild).SceneObject.GetComponent<Image>();
        if (t.ChildCount > StampChild) _stamp = t.GetChild(StampChild).SceneObject;
        ReadStore();
    }

    void ReadStore()
    {
        int index = PersistedStore.GetInt(PersistedKeys.RewardProgressIndex, 0);
        // An index past the tables reads as a finished bar: the summary then takes the plain path.
        if (index < 0 || index >= _pistolNames.Length)
        {
            Bad(PersistedKeys.RewardProgressIndex, index.ToString(CultureInfo.InvariantCulture));
            index = _pistolNames.Length;
        }
        _unlockIndex = index;
        // A finished index of 11 shows the last entry, 10. The sprite index is clamped separately
        // because pistolSprites is filled from outside and may be shorter or empty.
        int shown = Math.Min(index, _pistolNames.Length - 1);
        string? sprite = pistolSprites.Length == 0 ? null : pistolSprites[Math.Min(shown, pistolSprites.Length - 1)];
        if (_frameImage != null) _frameImage.Sprite = sprite;
        if (_fillImage != null) _fillImage.Sprite = sprite;
        if (_nameText != null) _nameText.Content = _pistolNames[shown];

        float fill = PersistedStore.GetFloat(PersistedKeys.RewardProgress, 0f);
        // Written as a negated range so that NaN is rejected too: each comparison with NaN is
        // false, which a plain "below 0 or above 1" test would let through.
        if (!(fill >= 0f && fill <= 1f))
        {
            Bad(PersistedKeys.RewardProgress, fill.ToString(CultureInfo.InvariantCulture));
            fill = 0f;
        }
        _currentFillRate = fill;
        if (_fillImage != null) _fillImage.FillAmount = fill;

        // The table gives the default step, 1/3 for a count of 3. A valid stored step takes
        // precedence, so a pistol already begun keeps its pace if the table changes; with no key
        // the default is stored now.
        float step = 1f / _unlockCounts[shown];
        if (PersistedStore.HasKey(PersistedKeys.RewardProgressIncrement))
        {
            float stored = PersistedStore.GetFloat(PersistedKeys.RewardProgressIncrement, step);
            if (stored > 0f && stored <= 1f) step = stored;
            else Bad(PersistedKeys.RewardProgressIncrement, stored.ToString(CultureInfo.InvariantCulture));
        }
        else PersistedStore.SetFloat(PersistedKeys.RewardProgressIncrement, step);
        _fillIncrement = step;
    }

    static void Bad(string key, string value) =>
        Log.Warn($"unlock bar: stored \"{key}\" is {value}, outside its range; read as its fallback");

    public void ShowProgress() => ProgressRoutine();

    public void ProgressRoutine()
    {
        if (_running) return;
        _running = true;
        StartRoutine(Progress());
    }

    IEnumerator Progress()
    {
        float t = 0f;
        while (t <= FadeSeconds)
        {
            if (_group != null) _group.Alpha = Easings.QuadEaseOut(t, 0f, 1f, FadeSeconds);
            t += Time.DeltaTime;
            yield return null;
        }
        if (_group != null)
        {
            // The loop ends on the first frame past FadeSeconds without drawing it, so full alpha
            // is set here.
            _group.Alpha = 1f;
            _group.Interactable = true;
            _group.BlocksPointer = true;
        }
        yield return Wait.Seconds(HoldSeconds);

        float target = _currentFillRate + _fillIncrement;
        // The threshold absorbs float rounding in the summed steps. With a step of 0.2, a fill of
        // 0.6 gives 0.8 and stays below 0.94, while 0.8 gives about 1 and counts as full.
        if (target > FullThreshold)
        {
            target = 1f;
            _lastFill = true;
        }
        // The timer carries on from the fade, so the fill opens with a jump and eases the rest.
        while (t <= FillSeconds)
        {
            if (_fillImage != null)
                _fillImage.FillAmount = _currentFillRate + Easings.QuadEaseOutProgress(t, FillSeconds) * (target - _currentFillRate);
            t += Time.DeltaTime;
            yield return null;
        }

        if (_lastFill)
        {
            // Dropping both keys makes the next ReadStore begin at fill 0 and take the step from
            // the next pistol's count. The store is updated before the waits, so leaving during
            // the stamp does not lose the unlock.
            PersistedStore.DeleteKey(PersistedKeys.RewardProgressIncrement);
            PersistedStore.DeleteKey(PersistedKeys.RewardProgress);
            PersistedStore.SetInt(PersistedKeys.RewardProgressIndex, _unlockIndex + 1);
            yield return Wait.Seconds(StampDelaySeconds);
            _stamp?.SetActive(true);
            yield return Wait.Seconds(StampHoldSeconds);
        }
        else
        {
            // Only the store receives the new fill; _currentFillRate keeps the starting value of
            // this run.
            PersistedStore.SetFloat(PersistedKeys.RewardProgress, target);
            yield return Wait.Seconds(StepHoldSeconds);
        }
        _summary?.EndScene();
    }
}
