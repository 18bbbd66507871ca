/*
 * Runs the exit elevator from three hub events. One stores the player's transform, the last shot
 * turns on isSearching, and OnUpdate then measures the distance until OpenDoors moves the gates,
 * raises the camera's priority and plays the sound. A won level sends the gates back through the
 * same MoveGates. OnStart finds gates and camera by child position, so the order of children in
 * the scene matters.
 */
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.Tweening;
using Managers;

/// <summary>
/// The exit elevator: after the last bullet it watches for the player and opens its gates when
/// the player comes near, showing its own camera; a won level closes them behind the player.
/// </summary>
public class ExitElevator : Component
{
    public const int DoorFrameChild = 0, GatesChild = 0, LeftGateChild = 0, RightGateChild = 1, CameraChild = 1, InsideSpotChild = 2;
    public const float CheckInterval = 0.2f;
    public const float OpenDistance = 7f;
    public const float OpenGateX = 1.36f;
    public const float ClosedGateX = 0.665f;
    public const float GateSeconds = 1f;
    public const int OpenCameraPriority = 100;

    public Transform? player;
    public float timer;
    public bool isSearching;
    public SceneObject? leftGate;
    public SceneObject? rightGate;
    public VirtualCamera? elevatorCam;

    EventManager? _hub;

    public bool IsOpen { get; private set; }

    /// <summary>The spot inside the cabin that the player walks to.</summary>
    public Transform? InsideSpot => Transform.ChildCount > InsideSpotChild ? Transform.GetChild(InsideSpotChild) : null;

    protected override void OnStart()
    {
        var t = Transform;
        // Child counts are checked before each GetChild, so a missing gate or camera leaves its
        // field null and later steps skip it.
        if (t.ChildCount > DoorFrameChild && t.GetChild(DoorFrameChild).ChildCount > GatesChild)
        {
            var gates = t.GetChild(DoorFrameChild).GetChild(GatesChild);
            if (gates.ChildCount > LeftGateChild) leftGate = gates.GetChild(LeftGateChild).SceneObject;
            if (gates.ChildCount > RightGateChild) rightGate = gates.GetChild(RightGateChild).SceneObject;
        }
        if (t.ChildCount > CameraChild) elevatorCam = t.GetChild(CameraChild).SceneObject.GetComponent<VirtualCamera>();
        _hub = EventManager.Instance;
        _hub.OnSendPlayerTransform += OnSendPlayerTransform;
        _hub.OnLastBulletShot += OnLastBulletShot;
        _hub.ONLevelEnd += ONLevelEnd;
    }

    protected override void OnDestroy()
    {
        if (_hub == null || _hub.IsDestroyed) return;
        _hub.OnSendPlayerTransform -= OnSendPlayerTransform;
        _hub.OnLastBulletShot -= OnLastBulletShot;
        _hub.ONLevelEnd -= ONLevelEnd;
    }

    void OnSendPlayerTransform(Transform t) => player = t;

    void OnLastBulletShot(System.Numerics.Vector3 pos) => isSearching = true;

    protected override void OnUpdate()
    {
        if (!isSearching) return;
        timer += Time.DeltaTime;
        // Frame times add up: with 0.06 s frames the sums are 0.06, 0.12, 0.18 and 0.24, so the
        // distance is checked on the fourth frame.
        if (timer <= CheckInterval) return;
        timer = 0f;
        // Without a live player the search stays on and tries again after the next interval, so
        // the last shot may come before the transform.
        if (!player.IsAlive()) return;
        if (System.Numerics.Vector3.Distance(player!.Position, Transform.Position) >= OpenDistance) return;
        isSearching = false;
        OpenDoors();
    }

    void OpenDoors()
    {
        IsOpen = true;
        MoveGates(OpenGateX);
        if (elevatorCam != null) elevatorCam.Priority = OpenCameraPriority;
        if (AudioManager.HasInstance) AudioManager.Instance.PlayElevatorSfx();
    }

    void ONLevelEnd(bool isSuccess)
    {
        if (!isSuccess) return;
        IsOpen = false;
        MoveGates(ClosedGateX);
    }

    void MoveGates(float x)
    {
        // The gates mirror each other around local x 0: opening sends them to 1.36 and -1.36,
        // closing to 0.665 and -0.665.
        if (leftGate.IsAlive()) Tweens.LocalMoveX(leftGate!.Transform, x, GateSeconds);
        if (rightGate.IsAlive()) Tweens.LocalMoveX(rightGate!.Transform, -x, GateSeconds);
    }
}
