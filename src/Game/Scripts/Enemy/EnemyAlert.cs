/*
 * Shows an enemy's alert sign, keeps it turned to the camera while active, and turns the sight of
 * a body into a level-wide alarm. OnStart finds the sign's parts by child index and subscribes to
 * the event hub. Alert starts a routine that grows the marks, waits, raises the alarm and
 * schedules Disable; a loud shot during the wait stops the routine before the alarm. Alert needs
 * isOnActiveWave to be set first, and isAlerting refuses repeats until Reset.
 */
using System.Collections;
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Engine.Tweening;
using Managers;

/// <summary>
/// The sign over an enemy's head: a noise icon when it hears a death, and the exclamation marks
/// whose routine raises the level-wide alarm a second after they start.
/// </summary>
public class EnemyAlert : Component
{
    public const int MarksChild = 0, NoiseIconChild = 1, MaskChild = 2;
    public const float NoiseIconSeconds = 2f;
    public const float MarksStartScale = 0.5f, MarksGrowSeconds = 1f;
    public const float PingScale = 1.5f, PingSeconds = 0.3f;
    /// <summary>Out to the ping scale and back once.</summary>
    public const int PingLegs = 2;
    public const float PutAwaySeconds = 2f;

    public Transform? marksParent;
    public Transform? mask;
    Transform? _noiseIcon;
    public Camera? cam;
    public EnemyController? enemyController;
    public bool isAlerting;
    public bool isActive;
    public bool isOnActiveWave;
    public Routine? alertRoutine;
    readonly WaitSeconds _grow = new(MarksGrowSeconds);
    EventManager? _hub;

    protected override void OnStart()
    {
        var t = Transform;
        // A missing child leaves its field null, and the later steps skip that part of the sign.
        if (t.ChildCount > MarksChild)
        {
            marksParent = t.GetChild(MarksChild);
            if (marksParent.ChildCount > MaskChild) mask = marksParent.GetChild(MaskChild);
        }
        if (t.ChildCount > NoiseIconChild) _noiseIcon = t.GetChild(NoiseIconChild);
        cam = Camera.Main;
        enemyController = t.Parent?.SceneObject.GetComponent<EnemyController>();
        _hub = EventManager.Instance;
        _hub.OnPlayerShoot += OnPlayerShoot;
        _hub.OnSeenDeadBody += OnSeenDeadBody;
    }

    protected override void OnDestroy()
    {
        if (_hub == null || _hub.IsDestroyed) return;
        _hub.OnPlayerShoot -= OnPlayerShoot;
        _hub.OnSeenDeadBody -= OnSeenDeadBody;
    }

    protected override void OnUpdate()
    {
        if (!isActive) return;
        if (!cam.IsAlive()) cam = Camera.Main;
        if (cam == null) return;
        var away = Transform.Position - cam.Transform.Position;
        // The direction runs from the camera to the sign, so the sign faces along the view; with
        // both at one point there is no direction to look in.
        if (away.LengthSquared() > 1e-8f) Transform.Rotation = MathEx.LookRotation(away);
    }

    public void ShowNoiseIcon()
    {
        isActive = true;
        if (_noiseIcon != null) _noiseIcon.LocalScale = Vector3.One;
        Invoke(nameof(DisableNoiseIcon), NoiseIconSeconds);
    }

    void DisableNoiseIcon()
    {
        if (_noiseIcon != null) _noiseIcon.LocalScale = Vector3.Zero;
        isActive = false;
    }

    public void Alert(Transform? target)
    {
        // isAlerting stays set after the routine ends, so one enemy's sign raises its alarm once
        // until a revive resets it.
        if (!isOnActiveWave || isAlerting) return;
        isAlerting = true;
        isActive = true;
        alertRoutine = StartRoutine(AlertRoutine());
    }

    IEnumerator AlertRoutine()
    {
        if (marksParent != null)
        {
            marksParent.LocalScale = new Vector3(MarksStartScale);
            Tweens.Scale(marksParent, 1f, MarksGrowSeconds);
        }
        if (mask != null) Tweens.Scale(mask, 1f, MarksGrowSeconds);
        yield return _grow;
        if (marksParent != null) Tweens.Scale(marksParent, PingScale, PingSeconds).SetLoops(PingLegs, LoopType.PingPong);
        EventManager.Instance.ONOnEnemyAlert();
        // Runs about 3 s after Alert: one second of growing, then two after the alarm.
        Invoke(nameof(Disable), PutAwaySeconds);
    }

    /// <summary>Puts the sign away (also at the enemy's death).</summary>
    public void Disable()
    {
        isActive = false;
        // Zero scale hides the sign without deactivating its object, so updates and hub events
        // still arrive; Reset brings the scale back to one.
        Transform.LocalScale = Vector3.Zero;
        EventManager.Instance.ONOnEndOfAlert();
    }

    public void Reset()
    {
        if (!isOnActiveWave) return;
        if (marksParent != null) marksParent.LocalScale = Vector3.Zero;
        if (mask != null) mask.LocalScale = Vector3.Zero;
        isAlerting = false;
        isActive = false;
        Transform.LocalScale = Vector3.One;
    }

    public void OnActiveWave() => isOnActiveWave = true;

    // A loud shot cuts the alert short: the marks stay up and the sign is not put away.
    void OnPlayerShoot(bool isSilencer)
    {
        // alertRoutine is not cleared when it runs out, so this also passes after the alarm, while
        // Disable is still pending.
        if (isSilencer || !isOnActiveWave || alertRoutine == null) return;
        CancelInvoke();
        StopRoutine(alertRoutine);
        if (marksParent != null)
        {
            // The tween must go first, or its next step would overwrite the full scale set below.
            Tweens.Kill(marksParent);
            marksParent.LocalScale = Vector3.One;
        }
        if (mask != null)
        {
            Tweens.Kill(mask);
            mask.LocalScale = Vector3.One;
        }
    }

    void OnSeenDeadBody(Transform target) => Alert(target);
}
