/*
 * Steers the aim pivot from EventManager's events, with OnUpdate doing the turning each frame. A
 * press sets _canRotateToTarget, and OnUpdate slerps toward _nextTarget until SetCanShoot runs
 * AutoTurnSeconds later, ends that turn and hands the view to the drag through canRotate. A
 * release blocks the automatic turn through _rotateTargetSwitched until TargetDelay or an enemy
 * death clears it, so further presses at the same enemy leave the aim where the player put it.
 * HoldCurrentAngles has to copy the transform's angles into the drag state before a drag starts,
 * or the view would jump to old angles.
 */
using System.Numerics;
using Longshot.Engine;
using Managers;

/// <summary>
/// The aim view's pivot: on the first aim of the level and the first after each kill it turns
/// toward the next enemy, then follows the finger's drag; during a walk it recentres.
/// </summary>
public sealed class CameraRotation : Component
{
    public const float TargetReadDelay = 0.5f;
    public const float AutoTurnSeconds = 0.55f;
    public const float AutoTurnFactor = 25f;
    public const float RecentreFactor = 10f;
    /// <summary>The auto-turn looks at this height over the target's root: the chest and head.</summary>
    public const float TargetLift = 1.5f;
    public const float TutorialCloseDelay = 1.5f;
    public const float PistolSensitivity = 0.65f, SniperSensitivity = 0.2f;
    public const float DefaultSmoothness = 0.1f;

    public bool isMainMenu;
    public Vector2 sensitivity = new(PistolSensitivity, PistolSensitivity);
    public Vector2 smoothness = new(DefaultSmoothness, DefaultSmoothness);
    public float refX, refY;
    public float smoothedX, smoothedY;
    public Vector2 targetAngle;
    public Vector2 firstInput;
    public Vector2 currentInput;
    public bool canRotate;
    public bool _canRotateToTarget;
    public bool _rotateTargetSwitched;
    public Transform? _nextTarget;
    public int _nextTargetIndex;
    public bool isMoving;
    public bool isAlive;
    public bool _weaponSwapActive;
    public bool _isUsingSniper;
    public bool sendCameraHideTutEvent;

    protected override void OnStart()
    {
        var hub = EventManager.Instance;
        hub.OnPointerDown += OnPointerDown;
        hub.OnPointerUp += OnPointerUp;
        hub.OnPlayerStopMoving += OnPlayerStopMoving;
        hub.OnPlayerStartMoving += OnPlayerStartMoving;
        hub.OnPlayerDeath += OnPlayerDeath;
        hub.OnPlayerRevive += OnPlayerRevive;
        hub.OnWeaponSwap += OnWeaponSwap;
        hub.OnEnemyDeath += OnEnemyDeath;

        sendCameraHideTutEvent = !PersistedStore.HasKey(PersistedKeys.CameraTutorial);
        // Runs the release path once to block the automatic turn and seed the drag angles from the
        // placed rotation. TargetDelay lifts the block later; in the main menu it is not
        // scheduled.
        OnPointerUp(Vector2.Zero);
        isAlive = true;
        if (!isMainMenu) Invoke(nameof(TargetDelay), TargetReadDelay);
    }

    void TargetDelay()
    {
        _nextTarget = TargetData.GetCameraTargetTransform(0);
        _rotateTargetSwitched = false;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        // No target read yet, or none left: nothing to turn to.
        if (_canRotateToTarget && !_rotateTargetSwitched && _nextTarget.IsAlive())
        {
            var d = _nextTarget!.Position + Vector3.UnitY * TargetLift - Transform.Position;
            float length = d.Length();
            // A zero direction means the pivot sits on the aim point: this avoids a division by
            // zero, and the turn is then skipped.
            d = length > 1e-5f ? d / length : Vector3.Zero;
            if (d != Vector3.Zero)
                Transform.Rotation = Quaternion.Slerp(Transform.Rotation, MathEx.LookRotation(d, Vector3.UnitY), MathF.Min(1f, AutoTurnFactor * dt));
        }
        // The cap keeps the slerp from passing its goal on slow frames: at 1/60 s the step is
        // about 0.17 of the remaining angle, and from 0.1 s on it is the whole of it.
        if (isMoving) Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, Quaternion.Identity, MathF.Min(1f, RecentreFactor * dt));
        if (!canRotate) return;
        if (Input.PointerHeld)
        {
            Drag(dt);
            if (sendCameraHideTutEvent)
            {
                sendCameraHideTutEvent = false;
                Invoke(nameof(SendCameraTutorialCompleteEvent), TutorialCloseDelay);
            }
        }
        // Replaces any rotation set earlier in this update, so while canRotate is true the
        // smoothed angles decide the view, with roll held at 0.
        Transform.LocalEulerAngles = new Vector3(smoothedX, smoothedY, 0f);
    }

    void Drag(float dt)
    {
        // Dragging up looks up, dragging right turns right.
        currentInput = new Vector2(-Input.GetAxis("Mouse Y"), Input.GetAxis("Mouse X"));
        // The drag adds up without a limit here: an axis reading of 10 moves the target angle by
        // 6.5 at pistol sensitivity and by 2 with the sniper. refX and refY carry SmoothDamp's
        // velocity between frames, so they must stay fields.
        targetAngle += currentInput * sensitivity;
        smoothedX = MathEx.SmoothDamp(smoothedX, targetAngle.X, ref refX, smoothness.X, dt);
        smoothedY = MathEx.SmoothDamp(smoothedY, targetAngle.Y, ref refY, smoothness.Y, dt);
    }

    void SendCameraTutorialCompleteEvent() => EventManager.Instance.ONOnHideCameraTutorial();

    void HoldCurrentAngles()
    {
        var e = Transform.LocalEulerAngles;
        targetAngle = new Vector2(e.X, e.Y);
        smoothedX = e.X;
        smoothedY = e.Y;
    }

    void OnPointerDown(Vector2 position)
    {
        if (!isAlive || isMoving) return;
        _canRotateToTarget = true;
        Invoke(nameof(SetCanShoot), AutoTurnSeconds);
    }

    void SetCanShoot()
    {
        _canRotateToTarget = false;
        // Read after the automatic turn has moved the transform, so the drag goes on from where
        // that turn ended.
        HoldCurrentAngles();
        canRotate = true;
        firstInput = Input.PointerPosition;
    }

    void OnPointerUp(Vector2 position)
    {
        if (isMoving) return;
        _rotateTargetSwitched = true;
        canRotate = false;
        HoldCurrentAngles();
    }

    void OnEnemyDeath(Vector3 position)
    {
        _rotateTargetSwitched = false;
        _nextTargetIndex++;
        _nextTarget = TargetData.GetCameraTargetTransform(_nextTargetIndex);
    }

    void OnPlayerStopMoving()
    {
        isMoving = false;
        HoldCurrentAngles();
    }

    void OnPlayerStartMoving() => isMoving = true;

    void OnWeaponSwap(WeaponType type)
    {
        _weaponSwapActive = true;
        _isUsingSniper = type == WeaponType.sniper;
        float s = _isUsingSniper ? SniperSensitivity : PistolSensitivity;
        sensitivity = new Vector2(s, s);
    }

    void OnPlayerDeath()
    {
        isAlive = false;
        // Has to come before isMoving is set, because OnPointerUp returns at once while moving and
        // would leave the drag on. The flag then keeps presses ignored until the player revives or
        // stops moving.
        OnPointerUp(Vector2.Zero);
        isMoving = true;
    }

    void OnPlayerRevive()
    {
        isAlive = true;
        OnPlayerStopMoving();
    }
}
