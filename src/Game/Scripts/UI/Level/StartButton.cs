/*
 * Pulses its own scale from OnStart until OnClick raises the level start, stops the pulse and
 * hides the object.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Tweening;
using Longshot.Engine.UI;
using Managers;

namespace Utilities;

/// <summary>A tap-to-start button that breathes until pressed; the press starts the level and hides it.</summary>
public sealed class StartButton : Component
{
    public const float PulseSeconds = 1f;
    public const int PulseRoundTrips = 100;

    public Vector3 _scaleFactor = new(1.1f, 1.1f, 1.1f);

    Tween? _pulse;
    Button? _button;

    protected override void OnStart()
    {
        // Each round trip takes two loops, one out and one back, so 100 trips are 200 loops of one
        // second, about 200 seconds of pulsing.
        _pulse = Tweens.Scale(Transform, _scaleFactor, PulseSeconds).SetEase(Ease.InOutQuad).SetLoops(PulseRoundTrips * 2, LoopType.PingPong);
        _button = GetComponent<Button>();
        _button?.AddListener(OnClick);
    }

    public void OnClick()
    {
        EventManager.Instance.OnONLevelStart();
        _button?.RemoveListener(OnClick);
        _pulse?.Pause();
        AudioManager.Instance.PlayButtonClick();
        SceneObject.SetActive(false);
    }
}
