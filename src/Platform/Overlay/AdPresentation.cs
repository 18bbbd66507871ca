using Longshot.Platform.Ads;

namespace Longshot.Platform.Overlay;

/// <summary>
/// The placeholder of a full-screen ad. Interstitial: the close button works after a short
/// delay. Rewarded: a countdown, after which the reward is earned and the close button shows;
/// skipping earlier earns nothing.
/// </summary>
public sealed class AdPresentation : FullScreenPresentation
{
    public const string Title = "Advertisement";

    // Float steps of the frame clock land a hair short of a whole second.
    const double TimeEpsilon = 1e-4;

    readonly Action<AdPresentation> _closed;
    readonly Action<AdPresentation> _clicked;
    bool _earnedAtClose;

    internal AdPresentation(AdFormat format, string adUnitId, string placement, float closeDelaySeconds, float countdownSeconds,
        Action<AdPresentation> closed, Action<AdPresentation> clicked)
    {
        Format = format;
        AdUnitId = adUnitId;
        Placement = placement;
        CloseDelaySeconds = closeDelaySeconds;
        CountdownSeconds = countdownSeconds;
        _closed = closed;
        _clicked = clicked;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public string Placement { get; }
    public float CloseDelaySeconds { get; }
    public float CountdownSeconds { get; }

    public bool IsRewarded => Format == AdFormat.Rewarded;

    /// <summary>Seconds left before the reward (rewarded), 0 otherwise.</summary>
    public float CountdownRemaining => IsRewarded ? (float)Math.Max(0.0, CountdownSeconds - Elapsed) : 0f;

    public bool RewardEarned => IsRewarded && (IsOpen ? Elapsed + TimeEpsilon >= CountdownSeconds : _earnedAtClose);

    /// <summary>The close button is shown and works.</summary>
    public bool CloseButtonShown => IsRewarded ? RewardEarned : Elapsed + TimeEpsilon >= CloseDelaySeconds;

    /// <summary>A rewarded ad can be left before its countdown ends, for nothing.</summary>
    public bool CanSkip => IsOpen && IsRewarded && !RewardEarned;

    /// <summary>The close button; an interstitial ignores it until its delay has passed.</summary>
    public bool Close()
    {
        if (!IsOpen || !CloseButtonShown) return false;
        return Finish();
    }

    /// <summary>Leaves a rewarded ad before the countdown ends: no reward.</summary>
    public bool Skip() => CanSkip && Finish();

    /// <summary>A press on the ad itself.</summary>
    public void Click()
    {
        if (IsOpen) _clicked(this);
    }

    bool Finish()
    {
        _earnedAtClose = RewardEarned;
        if (!End()) return false;
        _closed(this);
        return true;
    }
}
