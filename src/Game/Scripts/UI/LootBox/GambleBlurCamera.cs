using Longshot.Engine;
using Managers;

/// <summary>
/// Switches on the camera that renders the level darkened and blurred behind the loot wheel and
/// the reveal screen: on for an opening and for a won level, off when the wheel ends.
/// </summary>
public sealed class GambleBlurCamera : Component
{
    SceneObject? _uiBlurCamera;

    public bool IsOn => _uiBlurCamera?.ActiveSelf ?? false;

    protected override void OnStart()
    {
        _uiBlurCamera = Transform.GetChild(0).SceneObject;
        var hub = EventManager.Instance;
        hub.ONOpenBoxPressed += ONOpenBoxPressed;
        hub.ONGambleEnded += ONGambleEnded;
        hub.ONLevelEnd += ONLevelEnd;
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        var hub = EventManager.Instance;
        hub.ONOpenBoxPressed -= ONOpenBoxPressed;
        hub.ONGambleEnded -= ONGambleEnded;
        hub.ONLevelEnd -= ONLevelEnd;
    }

    void ONOpenBoxPressed() => _uiBlurCamera?.SetActive(true);

    void ONGambleEnded() => _uiBlurCamera?.SetActive(false);

    void ONLevelEnd(bool isSuccess)
    {
        if (isSuccess) _uiBlurCamera?.SetActive(true);
    }
}
