/*
 * Measures one frame of a combat-like scene and the ray casts that follow it, as a single figure.
 * Setup builds a floor, crates, a nav surface, patrolling soldiers and a separate ragdoll. Step
 * restarts the ragdoll's fall on a fixed frame count and then advances the host. Setup warms up
 * through Step and Frame measures through it, so both share the fall counter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Navigation;
using Longshot.Engine.Physics;
using Longshot.Game;

namespace Longshot.Bench;

/// <summary>One combat frame's engine load: 12 walking animated soldiers on a nav grid, one
/// ragdoll falling (dropped again every 40 frames, before it settles), and 100 ray casts
/// against the hit boxes and scenery.</summary>
[MemoryDiagnoser]
public class PhysicsFrameBenchmark
{
    const int Soldiers = 12;
    const int Rays = 100;
    HeadlessHost _host = null!;

    /// <summary>
    /// Keeps an agent walking between two points without end. OnStart already reads B, so Setup
    /// must set both points before the first frame.
    /// </summary>
    sealed class Patrol : Component
    {
        public Vector3 A, B;
        NavAgent _agent = null!;
        bool _toB;

        protected override void OnStart()
        {
            _agent = GetComponent<NavAgent>()!;
            _agent.SetDestination(B);
        }

        protected override void OnUpdate()
        {
            if (_agent.RemainingDistance > 0.2f) return;
            // The first leg goes to B while the flag is still false, so the first arrival turns it
            // true and picks A: true means heading for A.
            _toB = !_toB;
            _agent.SetDestination(_toB ? A : B);
        }
    }

    static AnimatorController Controller()
    {
        // isMoving starts at 1 and nothing here changes it, so the Idle to Walk condition holds
        // from the start.
        var c = new AnimatorController("bench").Parameter("isMoving", AnimatorParameterType.Bool, 1f).Parameter("idleOffset", AnimatorParameterType.Float);
        var l = c.AddLayer("base");
        l.AddState(new AnimatorState("Idle", HumanoidClips.Idle) { CycleOffsetParameter = "idleOffset" });
        l.AddState(new AnimatorState("Walk", HumanoidClips.Walk));
        l.Transition("Idle", "Walk", 0.2f, null, new AnimatorCondition("isMoving", ConditionMode.If));
        c.AddLayer("upper", 0.5f).AddState(new AnimatorState("Aim", HumanoidClips.Aim));
        return c;
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        Layers.UseCollisionTable();
        var floor = new SceneObject("floor") { Layer = Layers.Environment };
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
        var obstacles = new List<NavObstacle>();
        for (int i = 0; i < 6; i++)
        {
            var crate = new SceneObject("crate") { Layer = Layers.Environment };
            crate.Transform.Position = new Vector3(-10 + i * 4, 0.5f, 0);
            crate.AddComponent<BoxCollider>();
            obstacles.Add(new NavObstacle(crate.Transform.Position, Vector3.One));
        }
        new SceneObject("nav").AddComponent<NavSurface>().Build(new[] { new NavFloor(-20, -20, 20, 20) }, obstacles);
        var controller = Controller();
        for (int i = 0; i < Soldiers; i++)
        {
            var root = new SceneObject("soldier");
            // Soldiers start at x = -12, -10 and so on up to 10 and walk from z = -6 to 6. The
            // crates sit at z = 0 on x = -10, -6 up to 10, so every second soldier has one on its
            // straight line.
            root.Transform.Position = new Vector3(-12 + i * 2, 0, -6);
            HumanoidBuilder.Build(root, Layers.EnemyHitbox, withWeapon: true);
            var anim = root.AddComponent<Animator>();
            anim.Controller = controller;
            anim.SetFloat("idleOffset", i * 0.37f);
            root.AddComponent<NavAgent>().Speed = 1.5f;
            var patrol = root.AddComponent<Patrol>();
            patrol.A = root.Transform.Position;
            patrol.B = root.Transform.Position + new Vector3(0, 0, 12);
        }
        var victim = new SceneObject("victim");
        victim.Transform.Position = new Vector3(0, 0, 10);
        var rig = HumanoidBuilder.Build(victim, Layers.EnemyHitbox, withWeapon: true);
        _victim = rig;
        _ragdoll = victim.GetComponent<Ragdoll>()!;
        _ragdoll.FreezeDelay = 0f;
        _host.RunFrames(10);
        // Warm every buffer over a few falls.
        for (int i = 0; i < 3 * FallFrames; i++) Step();
    }

    // A body comes to rest (and its bodies sleep) within about a second; measured frames stay in the fall.
    const int FallFrames = 40;
    HumanoidRig _victim = null!;
    Ragdoll _ragdoll = null!;
    int _fallFrame;

    void Step()
    {
        // The test uses the count before the increment, so falls start at steps 0, 40, 80. The
        // warm-up takes 120 steps, and the first measured step therefore starts a new fall.
        if (_fallFrame++ % FallFrames == 0)
        {
            // The order matters: stop the old fall, put the bones back, then launch, so that each
            // fall begins from the same pose.
            _ragdoll.Freeze();
            _victim.RestoreBindPose();
            _ragdoll.Activate(_victim.Bone(HumanBone.Spine2).SceneObject.GetComponent<RigidBody>(), new Vector3(0, 20, 60));
        }
        _host.Frame();
    }

    [Benchmark(Description = "frame: 12 agents + 12 animated humanoids + a ragdoll falling + 100 rays")]
    public int Frame()
    {
        Step();
        int hits = 0;
        for (int i = 0; i < Rays; i++)
        {
            // Rays follow the soldiers' columns, shifted 0.05 each time round: i = 0 gives x =
            // -12, i = 13 gives -9.95.
            float x = -12f + (i % Soldiers) * 2f + (i / Soldiers) * 0.05f;
            if (Physics.Raycast(new Vector3(x, 1.4f, -20), Vector3.UnitZ, out _, 60f)) hits++;
        }
        // Returning the count keeps the ray casts' results in use, so they can't be optimised
        // away.
        return hits;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
