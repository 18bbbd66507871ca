using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Managers;

/// <summary>
/// The reward roulette on the won level's summary: a needle sweeps over a dial of multiplier zones;
/// a press fixes the zone under it and asks for a rewarded ad that multiplies the level's reward.
/// </summary>
public sealed class AdRoulette : Component
{
    public const int PointerChild = 0, ButtonChild = 1, DialChild = 2, RewardTextChild = 3;
    public const float SweepStartX = -475f, SweepEndX = 475f, SweepSeconds = 1f;
    public const float ScaleInSeconds = 0.35f, MovementDelaySeconds = 0.5f;
    public const string PositionLog = "xPosition:";

    /// <summary>The dial's zones left to right: each band reaches up to its edge (the last to the dial's end).</summary>
    public static readonly (float edge, bool inclusive, int multiplier)[] Zones =
    [
        (-335f, true, 2),
        (-190f, true, 3),
        (-56f, true, 4),
        (66f, true, 5),
        (192f, true, 4),
        (335f, false, 3),
        (float.PositiveInfinity, true, 2),
    ];

    /// <summary>The multiplier of the zone at needle local x; the live label and the press both read it.</summary>
    public static int MultiplierAt(float x)
    {
        foreach (var (edge, inclusive, multiplier) in Zones)
            if (inclusive ? x <= edge : x < edge) return multiplier;
        return Zones[^1].multiplier;
    }

    public int _multiplier;
    public bool _adButtonPressed;

    Transform? _pointer;
    Image? _pointerImage, _thisImage;
    Transform? _dial;
    Tween? _movementTween;
    Summary? _summary;
    RewardText? _rewardText;

    public Tween? MovementTween => _movementTween;
    /// <summary>The needle has started its sweep: from here a press counts.</summary>
    public bool IsMoving => _movementTween != null;
    public float NeedleX => _pointer?.LocalPosition.X ?? 0f;

    protected override void OnEnable() => FindParts();

    void FindParts()
    {
        var t = Transform;
        _thisImage ??= GetComponent<Image>();
        if (t.ChildCount > PointerChild) _pointer ??= t.GetChild(PointerChild);
        _pointerImage ??= _pointer?.SceneObject.GetComponent<Image>();
        if (t.ChildCount > DialChild) _dial ??= t.GetChild(DialChild);
        if (_rewardText == null && t.ChildCount > ButtonChild && t.GetChild(ButtonChild) is { } button && button.ChildCount > RewardTextChild)
            _rewardText = button.GetChild(RewardTextChild).SceneObject.GetComponent<RewardText>();
        _summary ??= t.Parent?.SceneObject.GetComponent<Summary>();
    }

    public void StartMovement()
    {
        FindParts();
        Tweens.Scale(Transform, 1f, ScaleInSeconds).SetEase(Ease.InQuad);
        Invoke(nameof(MovementDelay), MovementDelaySeconds);
    }

    void MovementDelay()
    {
        if (_adButtonPressed || _multiplier != 0) return;
        if (_rewardText != null)
        {
            _rewardText._baseReward = _summary?.GetRewardAmount() ?? 0;
            _rewardText._canSwitchText = true;
        }
        if (_pointer != null)
            _movementTween = Tweens.LocalMoveX(_pointer, SweepEndX, SweepSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.PingPong);
    }

    public int GetMultiplier() => MultiplierAt(NeedleX);

    public void EvaluateMultiplier()
    {
        _movementTween?.Pause();
        float x = NeedleX;
        _multiplier = MultiplierAt(x);
        Log.Info(PositionLog + x.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The flag goes up before the ask, so a reward that pays within the ask still lands here.
        _adButtonPressed = true;
        EventManager.Instance.OnRewardedAdShown += OnRewardedAdShown;
        if (_thisImage != null) _thisImage.Enabled = false;
        if (_pointerImage != null) _pointerImage.Enabled = false;
        _dial?.SceneObject.SetActive(false);
    }

    void OnRewardedAdShown()
    {
        if (!_adButtonPressed) return;
        _adButtonPressed = false;
        EventManager.Instance.OnRewardedAdShown -= OnRewardedAdShown;
        _summary?.SetRewardMultiplier(_multiplier);
    }

    protected override void OnDestroy()
    {
        if (_adButtonPressed && EventManager.HasInstance) EventManager.Instance.OnRewardedAdShown -= OnRewardedAdShown;
    }
}
