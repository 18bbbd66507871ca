using System.Numerics;
using Enemy;
using Longshot.Engine;
using Managers;

/// <summary>
/// Looks for dead comrades in front of the enemy twice a second once its wave is active, and passes
/// the noise of a nearby death on to the controller.
/// </summary>
public class EnemyScanner : Component
{
    public const float ScanPeriod = 0.5f;
    /// <summary>A body further above or below than this is on another floor.</summary>
    public const float MaxHeightGap = 2f;
    /// <summary>Anything but straight behind: the dot of the facing and the way to the body.</summary>
    public const float MinFacingDot = -0.1f;
    public const float ReactionMin = 1f, ReactionMax = 1.5f;
    public const int BodyMarkChild = 1, BodyMarkPointChild = 0;

    public float scanRadius;
    public bool canSeeEnemies;
    public float scanFrequency = 0.3f;
    public float scanTimer;
    public bool canScan;
    public bool isAlive = true;
    /// <summary>Room for the bodies of a busy level, so a kill does not grow every soldier's list.</summary>
    public const int DeadBodyCapacity = 32;
    public readonly List<EnemyHealth> deadEnemies = new(DeadBodyCapacity);
    Transform? _targetTransform;
    int _enemyIndex;
    EnemyController? _enemyController;
    bool _wasActivated;
    EventManager? _hub;

    public Transform? TargetTransform => _targetTransform;

    protected override void OnStart()
    {
        _enemyIndex = Transform.SiblingIndex;
        _enemyController = GetComponent<EnemyController>();
        _hub = EventManager.Instance;
        _hub.OnPlayerStartMoving += OnPlayerStartMoving;
        _hub.OnAddDeadBody += OnAddDeadBody;
        _hub.OnPlayerShoot += OnPlayerShoot;
        _hub.OnEnemyAlert += OnEnemyAlert;
        _hub.OnPlayerRevive += OnPlayerRevive;
    }

    protected override void OnDestroy()
    {
        if (_hub == null || _hub.IsDestroyed) return;
        _hub.OnPlayerStartMoving -= OnPlayerStartMoving;
        _hub.OnAddDeadBody -= OnAddDeadBody;
        _hub.OnPlayerShoot -= OnPlayerShoot;
        _hub.OnEnemyAlert -= OnEnemyAlert;
        _hub.OnPlayerRevive -= OnPlayerRevive;
    }

    protected override void OnUpdate()
    {
        if (!isAlive || !canScan || !canSeeEnemies) return;
        scanTimer += Time.DeltaTime;
        if (scanTimer < ScanPeriod) return;
        scanTimer = 0f;
        Scan();
    }

    void Scan()
    {
        var t = Transform;
        var position = t.Position;
        var forward = t.Forward;
        for (int i = 0; i < deadEnemies.Count; i++)
        {
            var body = deadEnemies[i];
            if (!body.IsAlive()) continue;
            if (!Sees(position, forward, body.Transform.Position)) continue;
            var root = body.Transform;
            if (root.ChildCount <= BodyMarkChild || root.GetChild(BodyMarkChild).ChildCount <= BodyMarkPointChild) continue;
            _targetTransform = root.GetChild(BodyMarkChild).GetChild(BodyMarkPointChild);
            canScan = false;
            Invoke(nameof(ReactionDelay), Longshot.Engine.Random.Range(ReactionMin, ReactionMax));
            return;
        }
    }

    /// <summary>Same floor, within reach and not behind.</summary>
    public bool Sees(Vector3 position, Vector3 forward, Vector3 body)
    {
        if (MathF.Abs(body.Y - position.Y) > MaxHeightGap) return false;
        var to = body - position;
        float distance = to.Length();
        if (distance > scanRadius) return false;
        if (distance < 1e-5f) return true;
        return Vector3.Dot(forward, to / distance) >= MinFacingDot;
    }

    void ReactionDelay()
    {
        // A soldier shot during its reaction time does not get up to walk over.
        if (!isAlive || _enemyController == null || _targetTransform == null) return;
        if (!_enemyController.IsOnAlert) _enemyController.CheckDeadBody(_targetTransform);
    }

    public void Activate()
    {
        canScan = true;
        _wasActivated = true;
    }

    public void Disable() => canScan = false;

    public void Death()
    {
        canScan = false;
        isAlive = false;
    }

    /// <summary>A comrade died nearby; id is that comrade's index in its own wave.</summary>
    public void TriggerNoiseDetection(Transform target, int id)
    {
        if (!isAlive || id == _enemyIndex || _enemyController == null) return;
        _enemyController.TurnToNoise(target);
    }

    void OnPlayerStartMoving() => deadEnemies.Clear();

    void OnAddDeadBody(EnemyHealth body) => deadEnemies.Add(body);

    void OnPlayerShoot(bool isSilencer)
    {
        if (!isSilencer) canScan = false;
    }

    void OnEnemyAlert() => canScan = false;

    // Only the waves the player has reached look again; the rest wait for their own activation.
    void OnPlayerRevive()
    {
        canScan = _wasActivated;
        deadEnemies.Clear();
    }
}
