using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.Tweening;
using Managers;

/// <summary>The third-person player camera: follows the player and moves between the shoulders, centred while walking.</summary>
public sealed class PlayerCamera : Component
{
    public const float NearClip = 0.1f;
    public const float SideTweenSeconds = 0.5f;
    public const float WalkingSide = 0.5f;

    public VirtualCamera? cam;
    public ThirdPersonFollow? camFollow;
    public int currentSide;

    /// <summary>The shoulder the camera sits over at a stop: away from the side the player peeks to.</summary>
    public static float CameraSideFor(int pointSide) => pointSide == 1 ? 0f : 1f;

    protected override void OnStart()
    {
        cam = GetComponent<VirtualCamera>();
        camFollow = cam!.ThirdPerson;
        cam.NearClip = NearClip;
        var hub = EventManager.Instance;
        hub.OnPlayerStartMoving += OnPlayerStartMoving;
        hub.OnPlayerStopMoving += OnPlayerStopMoving;
        hub.OnSetNextSide += OnSetNextSide;
        hub.OnSendCameraReferance += OnSendCameraReferance;
    }

    void OnSendCameraReferance(Transform t) => cam!.Follow = t;

    void OnSetNextSide(int side) => currentSide = side;

    void OnPlayerStartMoving() => TweenSide(WalkingSide);

    void OnPlayerStopMoving() => TweenSide(CameraSideFor(currentSide));

    void TweenSide(float to)
    {
        Tweens.Kill(this);
        Tweens.Value(() => camFollow!.CameraSide, v => camFollow!.CameraSide = v, to, SideTweenSeconds, this);
    }
}
