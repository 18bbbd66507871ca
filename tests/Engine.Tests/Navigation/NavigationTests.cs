/*
 * Builds small floors with NavSurface, then checks the paths it finds and the NavAgent that walks
 * them in simulated time. The builders take no host, so each test makes its HeadlessHost first and
 * the objects join that running world. Level lays the floor and its wall, and Agent puts a walker
 * on it; the tests then step frames and compare poses. Transform.Version serves as a write counter
 * where a test must show that nothing touched the pose.
 */
using System.Numerics;
using Longshot.Engine.Navigation;

namespace Longshot.Engine.Tests.Navigation;

public class NavigationTests
{
    // A 20 x 20 floor with a crate wall across the middle, open at its east end.
    static NavSurface Level()
    {
        var surface = new SceneObject("nav").AddComponent<NavSurface>();
        // The wall is centred at X -2 and 16 long, so it spans X -10 to 6 and Z -0.5 to 0.5. It
        // closes the west side fully and leaves a gap from X 6 to 10.
        surface.Build(
            new[] { new NavFloor(-10, -10, 10, 10) },
            new[] { new NavObstacle(new Vector3(-2, 0.5f, 0), new Vector3(16, 1, 1)) });
        return surface;
    }

    static NavAgent Agent(Vector3 at)
    {
        var obj = new SceneObject("agent");
        // The position is set before the agent is added, so the component starts life at this
        // place.
        obj.Transform.Position = at;
        return obj.AddComponent<NavAgent>();
    }

    [Fact]
    public void Path_goes_round_the_obstacle_and_every_leg_stays_walkable()
    {
        using var host = new HeadlessHost();
        var surface = Level();
        var path = new List<Vector3>();
        Assert.True(surface.FindPath(new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), path));
        Assert.True(path.Count >= 3);
        // Start and end both lie at X -5, so a corner beyond X 6 shows that the path went through
        // the gap.
        Assert.Contains(path, p => p.X > 6f);
        for (int i = 1; i < path.Count; i++) Assert.True(surface.HasLineOfSight(path[i - 1], path[i]));
        Assert.True(path.Count <= 5, $"smoothing should leave few corners, got {path.Count}");
    }

    [Fact]
    public void Enclosed_target_has_no_path_and_open_targets_are_straight()
    {
        using var host = new HeadlessHost();
        var surface = new SceneObject("nav").AddComponent<NavSurface>();
        // The second floor begins at X 20, ten units past the first one's edge at X 10, and
        // nothing joins them. A target on it is walkable ground that can't be reached.
        surface.Build(new[] { new NavFloor(-10, -10, 10, 10), new NavFloor(20, 0, 22, 2) }, Array.Empty<NavObstacle>());
        var path = new List<Vector3>();
        Assert.False(surface.FindPath(Vector3.Zero, new Vector3(21, 0, 1), path));
        Assert.True(surface.FindPath(Vector3.Zero, new Vector3(5, 0, 5), path));
        // With nothing in the way the path is its start and its end, with no corner between.
        Assert.Equal(2, path.Count);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void Agent_arrives_within_its_stopping_distance_and_stops(float stopping)
    {
        using var host = new HeadlessHost();
        Level();
        var agent = Agent(new Vector3(-5, 0, -5));
        agent.StoppingDistance = stopping;
        agent.Speed = 4f;
        var target = new Vector3(-5, 0, 5);
        Assert.True(agent.SetDestination(target));
        // The way round is about 26 units, some 6.5 seconds at speed 4, so 15 seconds leave time
        // to arrive and come to rest.
        host.RunSeconds(15f);
        float d = Vector3.Distance(agent.Transform.Position, target);
        Assert.InRange(d, 0f, stopping + 0.1f);
        Assert.True(agent.RemainingDistance <= stopping + 0.1f);
        Assert.True(agent.Velocity.Length() < 0.05f);
        // It faces the way it last walked (north, from the gap in the wall).
        Assert.True(agent.Transform.Forward.X < 0f || agent.Transform.Forward.Z > 0f);
    }

    [Fact]
    public void Destination_reads_back_projected_and_stopped_agents_hold()
    {
        using var host = new HeadlessHost();
        Level();
        var agent = Agent(new Vector3(-5, 0, -5));
        Assert.True(agent.SetDestination(new Vector3(-5, 3, 30)));
        // The asked point is 3 above the floor and 20 past its north edge at Z 10. It is brought
        // down to Y 0 and back to just inside that edge.
        Assert.Equal(0f, agent.Destination.Y);
        Assert.True(agent.Destination.Z <= 10f && agent.Destination.Z > 9.5f);

        agent.IsStopped = true;
        var before = agent.Transform.Position;
        // An equal position could still have been written again, so the version is compared too:
        // it shows a write that changes no value.
        int version = agent.Transform.Version;
        host.RunSeconds(1f);
        Assert.Equal(before, agent.Transform.Position);
        Assert.Equal(version, agent.Transform.Version);
        agent.IsStopped = false;
        host.RunSeconds(1f);
        Assert.NotEqual(before, agent.Transform.Position);
    }

    [Fact]
    public void An_idle_agent_under_a_turned_parent_leaves_its_pose_untouched()
    {
        using var host = new HeadlessHost();
        Level();
        var wave = new SceneObject("wave");
        // Under an offset and turned parent, a pose taken to world space and back can differ by
        // rounding. An agent that wrote its pose back when idle would show up in the version.
        wave.Transform.Position = new Vector3(0.3f, 0, -0.7f);
        wave.Transform.Rotation = MathEx.Euler(0, 33, 0);
        var agent = Agent(new Vector3(-5, 0, -5));
        agent.Transform.SetParent(wave.Transform);
        agent.IsStopped = true;
        host.Frame();
        int version = agent.Transform.Version;
        host.RunSeconds(1f);
        Assert.Equal(version, agent.Transform.Version);
    }

    [Fact]
    public void Warp_reenable_and_code_moves_keep_the_agent_on_the_ground()
    {
        using var host = new HeadlessHost();
        Level();
        var agent = Agent(new Vector3(-5, 0, -5));
        var surface = SceneObject.FindFirst<NavSurface>()!;
        // The point is inside the wall, 2 above the floor. The agent must come out beside the
        // wall: its face is at Z 0.5, and the accepted range of 0.7 to 1.1 keeps it clear of that
        // face.
        Assert.True(agent.Warp(new Vector3(3, 2, 0.1f)));
        Assert.True(surface.IsWalkable(agent.Transform.Position));
        Assert.InRange(MathF.Abs(agent.Transform.Position.Z), 0.7f, 1.1f);
        Assert.Equal(0f, agent.Transform.Position.Y);

        agent.Enabled = false;
        agent.Transform.Position = new Vector3(30, 5, 30);
        // A disabled agent refuses a destination, and its transform may be put off the floor until
        // it is enabled again.
        Assert.False(agent.SetDestination(Vector3.Zero));
        agent.Enabled = true;
        // Enabling puts the agent back on the nearest ground: from (30, 5, 30) that is the floor's
        // corner at (10, 0, 10).
        Assert.Equal(new Vector3(10, 0, 10), agent.Transform.Position, new ToleranceComparer(0.01f));

        Assert.True(agent.SetDestination(new Vector3(8, 0, -8)));
        host.RunSeconds(0.5f);
        agent.Transform.Position = new Vector3(-8, 0, 8); // moved by code: the agent re-plans from here
        host.RunSeconds(20f);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(8, 0, -8)) < 0.1f);
    }

    /// <summary>
    /// Equality within a tolerance can't be hashed by value, so the hash is constant and two close
    /// points never differ by it.
    /// </summary>
    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
