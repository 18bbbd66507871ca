using System.Collections;
using Longshot.Engine;
using Managers;

/// <summary>
/// The level's wave bookkeeping: finds the waves and hiding spots, counts in each wave as the
/// player sets off for its stop, activates it on arrival, sends it into cover on a loud shot,
/// moves the player on when it is cleared and ends the level after the last kill.
/// </summary>
public class EnemyManager : Component
{
    public const int WavesChild = 0, HidingSpotsChild = 1;
    /// <summary>After the HUD and the player have subscribed to the count.</summary>
    public const float EnemyCountDelay = 0.05f;
    /// <summary>After the enemies have found their parts.</summary>
    public const float HidingSpotsDelay = 0.1f;
    /// <summary>Time between the kill that clears a wave and the walk to the next stop.</summary>
    public const float NextPointDelaySeconds = 1f;
    /// <summary>The boss's second request finds no spot (it stays where it is).</summary>
    const int BossStayRequest = 2;
    /// <summary>What a fight sets loose at the scene's root per soldier: his body, his mask, a tracer and a hostage.</summary>
    const int LooseObjectsPerSoldier = 4;
    /// <summary>Deferred calls a soldier keeps pending at once (his noise, alert, blood pool and freeze), and the player's, camera's and HUD's beside them.</summary>
    const int PendingCallsPerSoldier = 4, PendingPlayerCalls = 24;
    const int BossSpotIndex = 1;

    public readonly List<EnemyController[]> enemyWaves = new();
    public readonly List<HidingSpot?[]> hidingSpotStacks = new();
    public int waveIndex = -1;
    public int totalEnemyCount;
    public int currentEnemyCount;
    public int killedEnemyCount;
    public bool hasElevator;
    public bool bossLevel;

    int _bossPositionCounter;
    bool _isReloading;
    bool _canCallNextPoint;
    EventManager? _hub;

    public bool IsReloading => _isReloading;
    public bool CanCallNextPoint => _canCallNextPoint;

    protected override void OnStart()
    {
        EnemyData.Clear();
        waveIndex = -1;
        var all = new List<EnemyController>();
        GetComponentsInChildren(all, includeInactive: true);
        TargetData.Resize(all.Count);

        int levelOrder = 0;
        var waves = Transform.ChildCount > WavesChild ? Transform.GetChild(WavesChild) : null;
        for (int w = 0; waves != null && w < waves.ChildCount; w++)
        {
            var wave = waves.GetChild(w);
            var controllers = new List<EnemyController>(wave.ChildCount);
            for (int j = 0; j < wave.ChildCount; j++)
            {
                var c = wave.GetChild(j).SceneObject.GetComponent<EnemyController>();
                if (c == null) continue;
                controllers.Add(c);
            }
            var transforms = new Transform[controllers.Count];
            for (int j = 0; j < controllers.Count; j++)
            {
                transforms[j] = controllers[j].Transform;
                totalEnemyCount++;
                TargetData.Set(levelOrder++, controllers[j]);
            }
            enemyWaves.Add(controllers.ToArray());
            EnemyData.enemyTransforms.Add(transforms);
        }

        var groups = Transform.ChildCount > HidingSpotsChild ? Transform.GetChild(HidingSpotsChild) : null;
        for (int g = 0; groups != null && g < groups.ChildCount; g++)
        {
            var group = groups.GetChild(g);
            // Aligned with the enemy index: a placeholder child (an enemy that needs no spot) stays null.
            var spots = new HidingSpot?[group.ChildCount];
            for (int j = 0; j < group.ChildCount; j++) spots[j] = group.GetChild(j).SceneObject.GetComponent<HidingSpot>();
            hidingSpotStacks.Add(spots);
        }

        _hub = EventManager.Instance;
        _hub.OnPlayerStartMoving += OnPlayerStartMoving;
        _hub.OnPlayerStopMoving += OnPlayerStopMoving;
        _hub.OnPlayerShoot += OnPlayerShoot;
        _hub.OnEnemyDeath += OnEnemyDeath;
        _hub.OnOutOfAmmo += OnOutOfAmmo;
        _hub.OnReloadComplete += OnReloadComplete;
        _hub.OnEnemyRevive += OnEnemyRevive;
        _hub.ONLevelStart += OnLevelStart;
        // Every soldier's marker is copied now, not when its wave comes up in the fight.
        if (Waymark.DirectionRegister.HasInstance) Waymark.DirectionRegister.Instance.Reserve(totalEnemyCount);
        // A fight sets loose at most a body, its mask, a tracer and a hostage per soldier, and
        // keeps a few deferred calls per soldier pending beside the player's own.
        SceneObject.Scene?.ReserveRoots(totalEnemyCount * LooseObjectsPerSoldier);
        ReserveInvokes(totalEnemyCount * PendingCallsPerSoldier + PendingPlayerCalls);

        Invoke(nameof(SetEnemyCount), EnemyCountDelay);
        Invoke(nameof(SetHidingSpots), HidingSpotsDelay);
    }

    protected override void OnDestroy()
    {
        if (_hub == null || _hub.IsDestroyed) return;
        _hub.OnPlayerStartMoving -= OnPlayerStartMoving;
        _hub.OnPlayerStopMoving -= OnPlayerStopMoving;
        _hub.OnPlayerShoot -= OnPlayerShoot;
        _hub.OnEnemyDeath -= OnEnemyDeath;
        _hub.OnOutOfAmmo -= OnOutOfAmmo;
        _hub.OnReloadComplete -= OnReloadComplete;
        _hub.OnEnemyRevive -= OnEnemyRevive;
        _hub.ONLevelStart -= OnLevelStart;
    }

    // From the player's start, while the player walks to the first stop, every soldier's joints are
    // made, one soldier a frame, so no kill in the fight makes any (a level only looked at makes none).
    void OnLevelStart() => StartRoutine(PrepareFalls());

    IEnumerator PrepareFalls()
    {
        for (int w = 0; w < enemyWaves.Count; w++)
            foreach (var enemy in enemyWaves[w])
            {
                if (enemy.IsAlive() && enemy.GetComponent<EnemyRagdoll>() is { } ragdoll) ragdoll.PrepareFall();
                yield return null;
            }
    }

    void SetEnemyCount()
    {
        var hub = EventManager.Instance;
        hub.ONOnSetEnemyCount(totalEnemyCount);
        if (totalEnemyCount == 1) hub.ONOnLastEnemyBroadcast();
    }

    void SetHidingSpots()
    {
        for (int w = 0; w < enemyWaves.Count; w++)
        {
            var wave = enemyWaves[w];
            for (int j = 0; j < wave.Length; j++)
            {
                var enemy = wave[j];
                if (enemy.hasHostage || enemy.IsStatic()) continue;
                var spot = SpotAt(w, j);
                // A missing spot leaves that enemy without cover instead of the rest of the level without theirs.
                if (spot == null)
                {
                    Log.Warn($"{SceneManager.ActiveScene.Name}: no hiding spot for wave {w}, enemy {j}");
                    continue;
                }
                enemy.SetHidingSpot(spot);
            }
        }
    }

    HidingSpot? SpotAt(int wave, int index)
    {
        if ((uint)wave >= (uint)hidingSpotStacks.Count) return null;
        var group = hidingSpotStacks[wave];
        return (uint)index < (uint)group.Length ? group[index] : null;
    }

    void OnPlayerStartMoving()
    {
        waveIndex++;
        if (bossLevel && waveIndex >= 1) return;
        if ((uint)waveIndex < (uint)enemyWaves.Count) currentEnemyCount += enemyWaves[waveIndex].Length;
    }

    void OnPlayerStopMoving() => EventManager.Instance.ONOnActivateNextWave(waveIndex);

    void OnPlayerShoot(bool isSilencer)
    {
        if (bossLevel || (uint)waveIndex >= (uint)enemyWaves.Count) return;
        var wave = enemyWaves[waveIndex];
        for (int j = 0; j < wave.Length; j++)
        {
            var enemy = wave[j];
            if (enemy.hasHostage || enemy.IsStatic()) continue;
            enemy.MoveToHidingSpot(isSilencer);
        }
    }

    void OnEnemyDeath(System.Numerics.Vector3 position)
    {
        killedEnemyCount++;
        var hub = EventManager.Instance;
        if (killedEnemyCount == currentEnemyCount && waveIndex < enemyWaves.Count - 1)
        {
            if (_isReloading) _canCallNextPoint = true;
            else Invoke(nameof(NextPointDelay), NextPointDelaySeconds);
        }
        if (killedEnemyCount + 1 == totalEnemyCount) hub.ONOnLastEnemyBroadcast();
        if (killedEnemyCount == totalEnemyCount)
        {
            if (Waymark.DirectionRegister.HasInstance) Waymark.DirectionRegister.Instance.ClearIndicators();
            if (hasElevator) hub.ONOnMoveToElevator();
            else hub.OnONLevelEnd(true);
        }
    }

    void NextPointDelay() => EventManager.Instance.ONOnMoveNextPoint();

    void OnOutOfAmmo(bool hasAmmo)
    {
        if (!hasAmmo) return;
        _isReloading = true;
        // The player must not walk off in the middle of the reload: the advance waits for its end.
        if (IsInvoking(nameof(NextPointDelay)))
        {
            CancelInvoke(nameof(NextPointDelay));
            _canCallNextPoint = true;
        }
    }

    void OnReloadComplete()
    {
        _isReloading = false;
        if (!_canCallNextPoint) return;
        _canCallNextPoint = false;
        EventManager.Instance.ONOnMoveNextPoint();
    }

    void OnEnemyRevive(bool isHeadShot) => killedEnemyCount--;

    /// <summary>The boss's next cover: spot 1 of group 0 on every request but the second, which finds none.</summary>
    public HidingSpot? GetNextHidingSpot()
    {
        _bossPositionCounter++;
        if (_bossPositionCounter == BossStayRequest) return null;
        return SpotAt(0, BossSpotIndex);
    }
}
