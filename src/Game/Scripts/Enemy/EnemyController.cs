using System.Numerics;
using Longshot.Engine;
using Managers;

/// <summary>
/// One enemy soldier's behaviour on its root. So far: its kind, its hiding spot and the loud-shot
/// request, its marker on wave activation and its death; the patrol, alarm and fire build on these.
/// </summary>
public class EnemyController : Component
{
    public const int HostageChild = 3;
    /// <summary>Animator int: the side the enemy peeks out to from its spot.</summary>
    public const string CoverSide = "coverSide";

    public bool isBoss;
    public bool isRunner;
    public bool hasHostage;
    public bool isStatic;

    public Transform? hidingSpot;
    public int coverSide;
    public Vector3 targetPosition;
    public Quaternion targetRotation;
    public int wave;
    public int currentWave;

    bool _isAlive = true;
    bool _isOnActiveWave;
    bool _isOnAlert;
    protected bool _isStunned;
    protected bool _gotShot;
    int _enemyIndex;
    Transform? _waveParent;
    Waymark.Waypoint? _guiIndicator;
    EnemyManager? _enemyManager;
    Hostage? hostage;
    Longshot.Engine.Animation.Animator? _animator;
    EventManager? _hub;

    public Hostage? Hostage => hostage;
    public bool HasHostage => hasHostage;
    public bool IsAlive => _isAlive;
    public bool GotShot => _gotShot;
    public int EnemyIndex => _enemyIndex;
    public bool IsOnAlert => _isOnAlert;
    public bool IsOnActiveWave => _isOnActiveWave;
    public bool IsStatic() => isStatic;

    protected override void OnStart()
    {
        var t = Transform;
        _waveParent = t.Parent;
        wave = _waveParent?.SiblingIndex ?? 0;
        _enemyIndex = t.SiblingIndex;
        _guiIndicator = GetComponent<Waymark.Waypoint>();
        _animator = GetComponent<Longshot.Engine.Animation.Animator>();
        targetPosition = t.Position;
        targetRotation = t.LocalRotation;
        if (isBoss) _enemyManager = t.Parent?.Parent?.Parent?.SceneObject.GetComponent<EnemyManager>();
        if (hasHostage && t.ChildCount > HostageChild)
        {
            var child = t.GetChild(HostageChild);
            hostage = child.SceneObject.GetComponent<Hostage>();
            // The hostage stays where it kneels but no longer moves with its captor.
            if (hostage != null) child.SetParent(null, keepWorldPose: true);
        }
        _hub = EventManager.Instance;
        _hub.OnActivateNextWave += OnActivateWave;
    }

    protected override void OnDestroy()
    {
        if (_hub != null && !_hub.IsDestroyed) _hub.OnActivateNextWave -= OnActivateWave;
    }

    /// <summary>Wave i becomes active: a boss on any wave, everyone else on its own.</summary>
    public void OnActivateWave(int i)
    {
        if (isBoss) _isOnActiveWave = true;
        else
        {
            currentWave = i;
            _isOnActiveWave = i == wave;
        }
        if (!_isAlive || !_isOnActiveWave) return;
        if (_guiIndicator.IsAlive()) _guiIndicator!.ShowIndicator();
    }

    public void SetHidingSpot(HidingSpot? spot)
    {
        if (spot == null) return;
        hidingSpot = spot.Transform;
        coverSide = spot.side;
        _animator?.SetInteger(CoverSide, spot.side);
    }

    /// <summary>A loud shot sends the enemy to its spot; holders, static enemies and a silenced shot leave it be.</summary>
    public void MoveToHidingSpot(bool isSilencer)
    {
        if (_gotShot || !_isAlive || _isOnAlert || hasHostage || isStatic || isSilencer) return;
        if (hidingSpot == null) return;
        SetTargetPosition();
        _isOnAlert = true;
        if (!_isStunned) RunToHidingSpot();
    }

    public void SetTargetPosition()
    {
        if (hidingSpot == null) return;
        var spot = hidingSpot.Position;
        targetPosition = new Vector3(spot.X, Transform.Position.Y, spot.Z);
        targetRotation = hidingSpot.Rotation;
    }

    // The run itself belongs to the movement code of the enemy.
    void RunToHidingSpot() { }

    public void SetDead()
    {
        if (_guiIndicator.IsAlive()) _guiIndicator!.CloseIndicator();
        _isAlive = false;
        CancelInvoke();
    }
}
