using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Navigation;

/// <summary>The player's navigation agent: where to walk, stop and go, and whether it has arrived.</summary>
public sealed class PlayerNavigation : Component
{
    /// <summary>Closer than this to the destination counts as arrived.</summary>
    public const float ArrivalDistance = 0.15f;

    public NavAgent? agent;

    protected override void OnCreate() => agent = GetComponent<NavAgent>();

    public void SetNextDestination(Vector3 pos)
    {
        agent!.Enabled = true;
        agent.SetDestination(pos);
    }

    /// <summary>
    /// A stopped agent is also switched off: the controller slides the player between the cover
    /// and the peek spot at a stop, and the agent must not pull it back onto its own position.
    /// </summary>
    public void StopAgent(bool b)
    {
        if (!b) agent!.Enabled = true;
        agent!.IsStopped = b;
        if (b) agent.Enabled = false;
    }

    public bool CheckDistance() => Vector3.Distance(agent!.Destination, Transform.Position) < ArrivalDistance;
}
