using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Managers;

namespace Player;

/// <summary>
/// The last kill seen from the bullet: the rig jumps to the muzzle, a streak flies to the hit with a
/// camera riding behind it, a cinematic camera takes over near the target, and only the streak's
/// arrival lets the last enemy fall.
/// </summary>
public sealed class Bullet : Component
{
    public const int BulletChild = 0;
    public const int StreakChild = 0, SmokeTrailChild = 1, BulletModelChild = 2, BulletCamChild = 3, CinematicCamChild = 4, StartBulletCamChild = 5;
    public const int TrailChild = 0, WindParticleChild = 2, CircleParticleChild = 3, SparkParticleChild = 4;
    public const float TracerSpeedUsed = 10f;
    public const int SequencePriority = 50, RestingPriority = 5;
    /// <summary>A shot shorter than this (squared units, about 18.7) switches to the cinematic camera after 1 s, a longer one after 2 s.</summary>
    public const float ShortShotDistanceSquared = 350f;
    public const float ShortShotSwitch = 1f, LongShotSwitch = 2f;
    public const float SpinDelay = 0.25f;
    public const float TurnOffDelay = 1f;
    /// <summary>Degrees per second the flying bullet model spins about its path.</summary>
    public const float DefaultRotateSpeed = 720f;
    /// <summary>Where the bullet camera rides: behind the streak's head and above its trail, so the bullet leads the view instead of filling it.</summary>
    public const float BulletCamBehind = 1.1f, BulletCamAbove = 0.22f;
    /// <summary>Where the cinematic camera frames the target from: short of the hit, off to the side and above.</summary>
    public const float CinematicBack = 2.6f, CinematicSide = 1.3f, CinematicUp = 0.5f;

    public Tracer? bulletPrefab;
    public Tracer? smokeTrailPrefab;
    /// <summary>Declared for the designer; the streak is drawn at <see cref="TracerSpeedUsed"/>.</summary>
    public int tracerSpeed = 3;
    public float rotateSpeed = DefaultRotateSpeed;
    public bool isActive;
    public Transform? startPosition;
    public VirtualCamera? bulletCam, cinematicCam, startBulletCam;
    public Transform? _bulletObject;
    public ParticleEmitter? bulletWindParticle, bulletCircleParticle, bulletSparkParticle;
    public TrailRenderer? bulletTrails;
    public Transform? _bullet;

    EventManager? _hub;
    Action? _onArrived;
    bool _flying, _arrivalSubscribed;
    Vector3 _from, _hitPoint, _direction;

    /// <summary>Game seconds from the last kill shot to the switch; 0 before any sequence.</summary>
    public float SwitchDelay { get; private set; }
    public Vector3 HitPoint => _hitPoint;
    public Vector3 From => _from;

    protected override void OnStart()
    {
        var t = Transform;
        if (t.ChildCount > BulletChild)
        {
            _bullet = t.GetChild(BulletChild);
            bulletPrefab = ChildComponent<Tracer>(_bullet, StreakChild);
            smokeTrailPrefab = ChildComponent<Tracer>(_bullet, SmokeTrailChild);
            bulletCam = ChildComponent<VirtualCamera>(_bullet, BulletCamChild);
            cinematicCam = ChildComponent<VirtualCamera>(_bullet, CinematicCamChild);
            startBulletCam = ChildComponent<VirtualCamera>(_bullet, StartBulletCamChild);
            if (_bullet.ChildCount > BulletModelChild)
            {
                _bulletObject = _bullet.GetChild(BulletModelChild);
                bulletTrails = ChildComponent<TrailRenderer>(_bulletObject, TrailChild);
                bulletWindParticle = ChildComponent<ParticleEmitter>(_bulletObject, WindParticleChild);
                bulletCircleParticle = ChildComponent<ParticleEmitter>(_bulletObject, CircleParticleChild);
                bulletSparkParticle = ChildComponent<ParticleEmitter>(_bulletObject, SparkParticleChild);
            }
        }
        if (bulletTrails != null) bulletTrails.Enabled = false;
        _onArrived = Impact;
        _hub = EventManager.Instance;
        _hub.OnLastBulletShot += OnLastBulletShot;
        _hub.OnSetMuzzlePosition += OnSetMuzzlePosition;
    }

    protected override void OnDestroy()
    {
        if (_arrivalSubscribed && bulletPrefab != null) bulletPrefab.Arrived -= _onArrived;
        if (_hub == null || _hub.IsDestroyed) return;
        _hub.OnLastBulletShot -= OnLastBulletShot;
        _hub.OnSetMuzzlePosition -= OnSetMuzzlePosition;
    }

    static T? ChildComponent<T>(Transform parent, int index) where T : class =>
        parent.ChildCount > index ? parent.GetChild(index).SceneObject.GetComponent<T>() : null;

    void OnSetMuzzlePosition(Transform muzzle) => startPosition = muzzle;

    void OnLastBulletShot(Vector3 hitPoint)
    {
        // Before any weapon reported its muzzle the flight starts where the player looks from.
        _from = startPosition.IsAlive() ? startPosition!.Position
            : Camera.Main is { } main ? main.Transform.Position
            : Transform.Position;
        _hitPoint = hitPoint;
        var path = hitPoint - _from;
        float lengthSquared = path.LengthSquared();
        _direction = lengthSquared > 1e-10f ? path / MathF.Sqrt(lengthSquared) : Transform.Forward;

        SceneObject.SetActive(true);
        Transform.SetPositionAndRotation(_from, MathEx.LookRotation(_direction));
        _bullet?.SceneObject.SetActive(true);
        _bulletObject?.SceneObject.SetActive(true);
        if (_bulletObject != null) _bulletObject.Position = _from;
        bulletPrefab?.SceneObject.SetActive(true);
        smokeTrailPrefab?.SceneObject.SetActive(true);
        if (bulletCam != null)
        {
            bulletCam.SceneObject.SetActive(true);
            bulletCam.Priority = SequencePriority;
            PlaceBulletCam(_from);
        }
        smokeTrailPrefab?.DrawLine(_from, hitPoint, TracerSpeedUsed);
        if (bulletPrefab != null)
        {
            if (!_arrivalSubscribed) bulletPrefab.Arrived += _onArrived;
            _arrivalSubscribed = true;
            bulletPrefab.DrawLine(_from, hitPoint, TracerSpeedUsed);
        }
        _flying = true;
        if (AudioManager.HasInstance) AudioManager.Instance.PlayBulletTimeInSfx();
        SwitchDelay = lengthSquared < ShortShotDistanceSquared ? ShortShotSwitch : LongShotSwitch;
        Invoke(nameof(SwitchCamera), SwitchDelay);
        Invoke(nameof(SetActive), SpinDelay);
        // Without a streak nothing would report the arrival: the kill lands when the streak would have.
        if (bulletPrefab == null) Invoke(nameof(Impact), MathF.Sqrt(lengthSquared) / TracerSpeedUsed);
    }

    void SetActive() => isActive = true;

    // After the streak's own update, so the bullet and its camera sit on this frame's head.
    protected override void OnLateUpdate()
    {
        if (!_flying) return;
        var head = bulletPrefab != null ? bulletPrefab.Transform.Position : _hitPoint;
        if (_bulletObject != null)
        {
            _bulletObject.Position = head;
            if (isActive)
                _bulletObject.Rotation = Quaternion.CreateFromAxisAngle(_direction, MathEx.Deg2Rad * rotateSpeed * Time.DeltaTime) * _bulletObject.Rotation;
        }
        if (bulletCam != null && bulletCam.SceneObject.ActiveSelf) PlaceBulletCam(head);
    }

    void PlaceBulletCam(Vector3 head) =>
        bulletCam!.Transform.SetPositionAndRotation(head - _direction * BulletCamBehind + Vector3.UnitY * BulletCamAbove, MathEx.LookRotation(_direction));

    /// <summary>The view hands over to the cinematic camera, set beside the path near the target.</summary>
    public void SwitchCamera()
    {
        if (bulletCam != null)
        {
            bulletCam.Priority = RestingPriority;
            bulletCam.SceneObject.SetActive(false);
        }
        if (cinematicCam == null) return;
        var side = Vector3.Cross(Vector3.UnitY, _direction);
        side = side.LengthSquared() > 1e-8f ? Vector3.Normalize(side) : Vector3.UnitX;
        var at = _hitPoint - _direction * CinematicBack + side * CinematicSide + Vector3.UnitY * CinematicUp;
        // It holds on the target, a narrow portrait view, and the bullet flies in from the side.
        cinematicCam.Transform.Position = at;
        cinematicCam.Transform.LookAt(_hitPoint);
        cinematicCam.SceneObject.SetActive(true);
        cinematicCam.Priority = SequencePriority;
    }

    /// <summary>The streak reached the target: the bullet is put away and the last enemy may fall.</summary>
    void Impact()
    {
        if (_arrivalSubscribed && bulletPrefab != null) bulletPrefab.Arrived -= _onArrived;
        _arrivalSubscribed = false;
        _flying = false;
        isActive = false;
        if (AudioManager.HasInstance) AudioManager.Instance.PlayBulletTimeOutSfx();
        if (bulletTrails != null) bulletTrails.Enabled = false;
        _bulletObject?.SceneObject.SetActive(false);
        bulletWindParticle?.Stop();
        bulletCircleParticle?.Stop();
        bulletSparkParticle?.Stop();
        cinematicCam?.Transform.SetParent(null, keepWorldPose: true);
        _bullet?.SceneObject.SetActive(false);
        Invoke(nameof(TurnOff), TurnOffDelay);
        EventManager.Instance.OnONLastBulletOnTarget();
    }

    /// <summary>The sequence ends: the highest remaining camera (player or exit elevator) takes over.</summary>
    public void TurnOff()
    {
        // A switch still due must not raise the detached cinematic camera after the rig is gone.
        CancelInvoke(nameof(SwitchCamera));
        if (cinematicCam != null)
        {
            cinematicCam.Priority = RestingPriority;
            cinematicCam.SceneObject.SetActive(false);
        }
        SceneObject.SetActive(false);
    }
}
