using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Navigation;
using Longshot.Engine.Rendering;
using Lumora.Corvane;

/// <summary>The enemy's movement over the nav surface: speeds by gait, arrival, the knock-back of a hit and the crosshair slow-down.</summary>
public class EnemyNavigation : Component
{
    public const float WalkSpeed = 0.8f, RunSpeed = 4f;
    public const float BossWalkSpeed = 1f, BossRunSpeed = 6f;
    public const float KnockBackSpeed = 8f;
    /// <summary>Closer than this to its destination the enemy has arrived.</summary>
    public const float ArrivalDistance = 0.3f;
    /// <summary>The remote ratio is given in tenths.</summary>
    public const float SlowDownUnit = 0.1f;

    public NavAgent? agent;
    public bool isBoss;
    Camera? _camera;
    bool _isDead;
    float _slowDownRatio = LumoraManager.SlowDownRatioDefault * SlowDownUnit;

    public bool IsDead
    {
        get => _isDead;
        set => _isDead = value;
    }

    public float SlowDownRatio => _slowDownRatio;

    NavAgent? Agent => agent ??= GetComponent<NavAgent>();

    protected override void OnStart()
    {
        _slowDownRatio = LumoraManager.GetSlowDownRatio() * SlowDownUnit;
        _camera = Camera.Main;
        agent = GetComponent<NavAgent>();
    }

    public void ArrangeSpeed(bool isRunning)
    {
        if (Agent == null) return;
        Agent.Speed = isBoss ? (isRunning ? BossRunSpeed : BossWalkSpeed) : (isRunning ? RunSpeed : WalkSpeed);
    }

    public bool CheckDistance() => Agent != null && Vector3.Distance(Transform.Position, Agent.Destination) < ArrivalDistance;

    public void StopAgent(bool stopped)
    {
        if (Agent != null && Agent.Enabled) Agent.IsStopped = stopped;
    }

    public void SetAgentEnabled(bool enabled)
    {
        if (Agent == null || (enabled && _isDead)) return;
        Agent.Enabled = enabled;
    }

    public void SetDestination(Vector3 position)
    {
        if (_isDead || Agent == null) return;
        Agent.IsStopped = false;
        Agent.SetDestination(position);
    }

    /// <summary>Puts the enemy down at a position with no walk left over.</summary>
    public void Place(Vector3 position)
    {
        if (Agent == null) return;
        Agent.ResetPath();
        Agent.IsStopped = true;
        if (Agent.IsActiveAndEnabled) Agent.Warp(position);
    }

    /// <summary>A survived hit shoves the enemy a step away from the camera.</summary>
    public void GetHitMovement()
    {
        if (Agent == null || !Agent.Enabled) return;
        var cam = _camera.IsAlive() ? _camera! : Camera.Main;
        if (cam == null) return;
        var d = Transform.Position - cam.Transform.Position;
        if (d.LengthSquared() < 1e-8f) return;
        d = Vector3.Normalize(d);
        Agent.IsStopped = false;
        Agent.Speed = KnockBackSpeed;
        Agent.SetDestination(Transform.Position + new Vector3(d.X, 0f, d.Z));
    }

    public void SlowDown()
    {
        if (Agent != null) Agent.Speed *= _slowDownRatio;
    }

    public void SpeedUp(bool isRunning) => ArrangeSpeed(isRunning);
}
