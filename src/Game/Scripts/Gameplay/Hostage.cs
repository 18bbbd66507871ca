/*
 * Keeps a hostage at its starting pose until RunAway sends it to an escape point, and ResetHostage
 * can undo that run. OnStart must run first: it records the pose that a reset restores and
 * subscribes to the hub event through which the escape point arrives. RunAway reads the point
 * stored by then, and a reset keeps it for another run. Meanwhile OnUpdate turns the sign toward
 * the camera each frame.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Navigation;
using Longshot.Engine.Rendering;

/// <summary>A kneeling hostage with a call-for-help sign; runs to its escape point when its captor dies.</summary>
public class Hostage : Component
{
    public const string IsRunning = "isRunning";
    public const string OnPlayerRevive = "OnPlayerRevive";
    /// <summary>The sign's size while the hostage waits to be freed.</summary>
    public const float HelpScale = 0.15f;

    public int hostageIndex;
    public Transform? helpObject;
    public Animator? hostageAnim;
    public NavAgent? hostageAgent;
    public Camera? cam;
    public Transform? hostageEscapePoint;
    public Vector3 startPos;
    public Quaternion startRot;

    Managers.EventManager? _hub;

    public bool IsRunningAway { get; private set; }

    protected override void OnStart()
    {
        hostageAnim = GetComponent<Animator>();
        hostageAgent = GetComponent<NavAgent>();
        cam = Camera.Main;
        startPos = Transform.Position;
        startRot = Transform.Rotation;
        _hub = Managers.EventManager.Instance;
        _hub.OnSetEscapePoints += OnSetEscapePoints;
    }

    protected override void OnDestroy()
    {
        if (_hub != null && !_hub.IsDestroyed) _hub.OnSetEscapePoints -= OnSetEscapePoints;
    }

    void OnSetEscapePoints(int i, Transform t)
    {
        // The event carries every index, so only the point numbered like this hostage is kept.
        if (i == hostageIndex) hostageEscapePoint = t;
    }

    protected override void OnUpdate()
    {
        if (helpObject == null) return;
        if (!cam.IsAlive()) cam = Camera.Main;
        if (cam == null) return;
        // Face the camera: the sign's forward points from the camera to the sign.
        var away = helpObject.Position - cam.Transform.Position;
        // The squared length 1e-6 is a distance of 0.001; any closer, there is no usable direction
        // to look along.
        if (away.LengthSquared() > 1e-6f) helpObject.Rotation = MathEx.LookRotation(away);
    }

    public void RunAway()
    {
        IsRunningAway = true;
        hostageAnim?.SetBool(IsRunning, true);
        // Without a living escape point the running animation still starts and the sign still
        // vanishes, but the hostage gets no destination.
        if (hostageAgent != null && hostageEscapePoint.IsAlive())
        {
            hostageAgent.Enabled = true;
            hostageAgent.IsStopped = false;
            hostageAgent.SetDestination(hostageEscapePoint!.Position);
        }
        if (helpObject != null) helpObject.LocalScale = Vector3.Zero;
    }

    public void ResetHostage()
    {
        IsRunningAway = false;
        if (hostageAnim != null)
        {
            hostageAnim.SetBool(IsRunning, false);
            hostageAnim.SetTrigger(OnPlayerRevive);
        }
        if (hostageAgent != null) hostageAgent.Warp(startPos);
        Transform.SetPositionAndRotation(startPos, startRot);
        // Replaces the escape point as destination, so the agent does not set off again after the
        // warp.
        hostageAgent?.SetDestination(startPos);
        if (helpObject != null) helpObject.LocalScale = new Vector3(HelpScale);
    }
}
