using Longshot.Engine;
using Longshot.Engine.Rendering;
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

    // The move between the shoulders runs here, not as a new tween per stop: a walk allocates nothing.
    float _sideFrom, _sideTo, _sideElapsed;
    bool _sideMoving, _sideStarted;

    void TweenSide(float to)
    {
        _sideTo = to;
        _sideElapsed = 0f;
        _sideMoving = true;
        _sideStarted = false;
    }

    // After the frame's tweens and before the cameras resolve, where the tween this replaced ran:
    // it starts from the side the camera has then and lands exactly on the new one.
    protected override void OnLateUpdate()
    {
        if (!_sideMoving || camFollow == null) return;
        if (!_sideStarted)
        {
            _sideFrom = camFollow.CameraSide;
            _sideStarted = true;
        }
        _sideElapsed += Time.DeltaTime;
        float t = _sideElapsed / SideTweenSeconds;
        camFollow.CameraSide = t >= 1f ? _sideTo : _sideFrom + (_sideTo - _sideFrom) * t;
        if (t >= 1f) _sideMoving = false;
    }
}
