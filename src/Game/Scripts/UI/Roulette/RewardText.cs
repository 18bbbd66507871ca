/*
 * Writes the multiplied reward on the roulette button while the needle moves. OnStart takes the
 * label from its own object, the AdRoulette from the grandparent and the Summary one level above
 * that. StartEvaluating reads the base reward and switches on the polling in OnUpdate, which
 * StopEvaluating freezes at the last text shown.
 */
using Longshot.Engine;
using Longshot.Engine.UI;

/// <summary>The roulette button's label: the reward times the zone under the needle, refreshed ten times a second.</summary>
public sealed class RewardText : Component
{
    public const float RefreshSeconds = 0.1f;
    static readonly int[] Multipliers = [2, 3, 4, 5];

    public int _baseReward;
    public bool _canSwitchText;
    public float _nextCheck;

    Text? _rewardTextLabel;
    AdRoulette? _adRoulette;
    Summary? _summary;
    readonly string[] _texts = new string[Multipliers.Length];
    /// <summary>
    /// The reward that _texts was built for; -1 makes the first call build the labels even for a
    /// reward of 0.
    /// </summary>
    int _textsFor = -1;

    public string Shown => _rewardTextLabel?.Content ?? "";

    protected override void OnStart()
    {
        _rewardTextLabel = GetComponent<Text>();
        var button = Transform.Parent;
        _adRoulette = button?.Parent?.SceneObject.GetComponent<AdRoulette>();
        _summary = button?.Parent?.Parent?.SceneObject.GetComponent<Summary>();
    }

    public void StartEvaluating()
    {
        _baseReward = _summary?.GetRewardAmount() ?? 0;
        _canSwitchText = true;
    }

    public void StopEvaluating() => _canSwitchText = false;

    /// <summary>
    /// Resumes the refresh with the base reward already held, unlike StartEvaluating, which reads
    /// it again.
    /// </summary>
    public void Delay() => _canSwitchText = true;

    protected override void OnUpdate()
    {
        if (!_canSwitchText || _adRoulette == null || _rewardTextLabel == null) return;
        float now = Time.GameTime;
        if (now < _nextCheck) return;
        // Counted from now and not from the missed due time, so a long frame causes one refresh,
        // not several in a row.
        _nextCheck = now + RefreshSeconds;
        _rewardTextLabel.Content = TextFor(_adRoulette.GetMultiplier());
    }

    // The four possible labels are made once per reward, so the sweep itself allocates nothing.
    string TextFor(int multiplier)
    {
        if (_textsFor != _baseReward)
        {
            for (int i = 0; i < Multipliers.Length; i++) _texts[i] = (_baseReward * Multipliers[i]).ToString();
            _textsFor = _baseReward;
        }
        // With a reward of 50, multiplier 3 is at index 1 and gives "150". A multiplier outside
        // the table is formatted on the spot.
        int index = Array.IndexOf(Multipliers, multiplier);
        return index >= 0 ? _texts[index] : (_baseReward * multiplier).ToString();
    }
}
