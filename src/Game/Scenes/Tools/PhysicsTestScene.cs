/*
 * Builds a small yard for trying out rays, ragdolls and path finding together. Build sets the
 * lighting and camera, then makes the yard with its colliders and nav surface, then the soldiers,
 * and last the PhysicsTestDirector that turns presses into shots. Each soldier gets a rig, an
 * animator, a nav agent and a PhysicsTestWalker that leads him round his waypoints. A shot that
 * strikes the enemy hitbox layer reaches the walker, which hands the body over to the ragdoll.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Navigation;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Tools;

/// <summary>
/// A walled yard seen from above: rigged soldiers walk their rounds on the nav grid between
/// crates; a click shoots a ray from the camera, marks the hit and drops a soldier it strikes.
/// </summary>
public static class PhysicsTestScene
{
    public const string Key = "physics-test";

    /// <summary>
    /// Half the floor between the inner faces of the kerbs. Floor, kerbs and nav area follow from
    /// this and HalfDepth, but crates, waypoints, tiling and camera are fixed numbers and need
    /// checking if either changes.
    /// </summary>
    public const float HalfWidth = 5f;
    public const float HalfDepth = 7f;
    const float KerbHeight = 0.4f;
    const float KerbThickness = 0.3f;
    const float FloorThickness = 1f;
    public const float WalkSpeed = 1.4f;
    const float TurnSpeed = 360f;
    const float WalkBlend = 0.2f;

    public static readonly Color FloorColor = Color.FromBytes(168, 150, 112);
    static readonly Color FloorLines = new(0.9f, 0.9f, 0.88f);
    static readonly Color Kerb = Color.FromBytes(96, 98, 104);
    static readonly Color Crate = Color.FromBytes(146, 104, 58);
    static readonly Color Sky = Color.FromBytes(24, 28, 36);
    const int FloorCheckerCells = 4;
    /// <summary>
    /// Repeats a texture of 4 cells 2.5 times over 10 units and 3.5 times over 14, so that each
    /// square is one unit wide and deep.
    /// </summary>
    static readonly Vector2 FloorTiling = new(2.5f, 3.5f);

    static readonly Vector3 CameraPosition = new(0f, 17f, -7.8f);
    /// <summary>
    /// From 17 up, a pitch of 63 degrees meets the floor 17 / tan 63 = 8.7 ahead, at about z = 0.9,
    /// close to the middle of the yard.
    /// </summary>
    static readonly Vector3 CameraAngles = new(63f, 0f, 0f);
    const float CameraFieldOfView = 50f;
    static readonly Vector3 SunAngles = new(60f, -30f, 0f);
    const float SunIntensity = 1.1f;

    /// <summary>The crates: centre on the floor, full size, turn about Y in degrees.</summary>
    public static readonly NavObstacle[] Crates =
    {
        new(new(-2.4f, 0.6f, 1.4f), new(1.6f, 1.2f, 1.2f)),
        new(new(2.2f, 0.5f, -1.6f), new(1.2f, 1f, 2f)),
        new(new(0f, 0.5f, 3.8f), new(2.4f, 1f, 1f)),
        new(new(0.3f, 0.45f, -4.4f), new(1f, 0.9f, 1f)),
        new(new(-2.8f, 0.7f, -3.2f), new(1f, 1.4f, 1f)),
        new(new(3f, 0.5f, 3f), new(1f, 1f, 1f), 30f),
    };

    /// <summary>Each soldier's round of waypoints; he starts on the first.</summary>
    public static readonly Vector3[][] Rounds =
    {
        new Vector3[] { new(-4f, 0, -6f), new(4f, 0, -6f), new(4f, 0, 6f), new(-4f, 0, 6f) },
        new Vector3[] { new(3.5f, 0, 5.5f), new(-3.5f, 0, -5.5f) },
        new Vector3[] { new(-4.2f, 0, 0.2f), new(4.2f, 0, 0.6f) },
        new Vector3[] { new(-0.5f, 0, -6.2f), new(0.8f, 0, 6.2f) },
    };

    /// <summary>
    /// The yard goes before the soldiers so that the nav surface is built by the time their agents
    /// ask for a path.
    /// </summary>
    public static void Build()
    {
        Layers.UseCollisionTable();
        // These settings are shared rather than owned by a scene object, so they are set outright
        // instead of relying on what was there before.
        RenderSettings.Fog = false;
        RenderSettings.AmbientIntensity = 1f;

        var sun = new SceneObject("Directional Light");
        sun.Transform.EulerAngles = SunAngles;
        sun.AddComponent<Light>().Intensity = SunIntensity;

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = CameraPosition;
        camera.Transform.EulerAngles = CameraAngles;
        var cam = camera.AddComponent<Camera>();
        cam.ClearColor = Sky;
        cam.FieldOfView = CameraFieldOfView;

        BuildYard();
        BuildSoldiers();
        new SceneObject("Director").AddComponent<PhysicsTestDirector>();
    }

    static void BuildYard()
    {
        var yard = new SceneObject("Yard");
        var floorMat = new Material(FloorColor, "yard floor") { MainTexture = ProceduralTextures.Checker(Color.White, FloorLines, FloorCheckerCells), TextureScale = FloorTiling };
        BlockFigure.Part(yard, "Floor", PrimitiveShape.Plane, Vector3.Zero, new(HalfWidth * 2f, 1f, HalfDepth * 2f), floorMat);
        // The drawn floor is a flat plane, so an unseen box one unit thick does the stopping. Its
        // centre lies half its thickness down, which puts its top at exactly 0.
        Solid(yard, "Floor Body", new(0f, -FloorThickness / 2f, 0f), new(HalfWidth * 2f, FloorThickness, HalfDepth * 2f), 0f, null);

        var kerb = new Material(Kerb, "kerb");
        // Centre lines of the kerbs, half a thickness outside the floor: 5 + 0.15 = 5.15 and 7 +
        // 0.15 = 7.15.
        float w = HalfWidth + KerbThickness / 2f, d = HalfDepth + KerbThickness / 2f;
        // North and south kerbs are 2 * 5.15 + 0.3 = 10.6 long and so fill the corners; east and
        // west fit between them at 14.
        Solid(yard, "Kerb North", new(0f, KerbHeight / 2f, d), new(w * 2f + KerbThickness, KerbHeight, KerbThickness), 0f, kerb);
        Solid(yard, "Kerb South", new(0f, KerbHeight / 2f, -d), new(w * 2f + KerbThickness, KerbHeight, KerbThickness), 0f, kerb);
        Solid(yard, "Kerb East", new(w, KerbHeight / 2f, 0f), new(KerbThickness, KerbHeight, HalfDepth * 2f), 0f, kerb);
        Solid(yard, "Kerb West", new(-w, KerbHeight / 2f, 0f), new(KerbThickness, KerbHeight, HalfDepth * 2f), 0f, kerb);

        var crate = new Material(Crate, "crate") { MainTexture = ProceduralTextures.Stripes(Color.White, new Color(0.8f, 0.78f, 0.74f), 6, diagonal: false) };
        // The same Crates array gives the solid boxes here and the obstacles for the nav surface
        // below, so paths and colliders agree. Each centre's y is half the crate's height, which
        // sets it on the floor.
        for (int i = 0; i < Crates.Length; i++)
            Solid(yard, "Crate " + i, Crates[i].Center, Crates[i].Size, Crates[i].Yaw, crate);

        var nav = new SceneObject("Nav Surface").AddComponent<NavSurface>();
        nav.Build(new[] { new NavFloor(-HalfWidth, -HalfDepth, HalfWidth, HalfDepth) }, Crates);
    }

    /// <summary>A static box on the scenery layer: drawn when given a material, always hit by rays and ragdolls.</summary>
    static void Solid(SceneObject parent, string name, Vector3 center, Vector3 size, float yaw, Material? material)
    {
        var o = new SceneObject(name, parent.Transform) { Layer = Layers.Environment };
        o.Transform.LocalPosition = center;
        o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        // The full size goes into the scale, which serves the collider and the drawn box alike, so
        // the two keep the same extent.
        o.Transform.LocalScale = size;
        o.AddComponent<BoxCollider>();
        // Without a material the box still collides but gets no renderer, as with the floor body.
        if (material == null) return;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.SharedMaterial = material;
    }

    static void BuildSoldiers()
    {
        var visuals = RigVisuals.Enemy();
        // One controller and one set of visuals are made before the loop and used for all the
        // soldiers.
        var controller = WalkController();
        for (int i = 0; i < Rounds.Length; i++)
        {
            var root = new SceneObject("Soldier " + i);
            // Reads the first waypoint directly, so a round needs at least one point.
            root.Transform.Position = Rounds[i][0];
            // EnemyHitbox is the layer the director tests before it looks for a walker, so with
            // another layer a hit would be marked but nobody would fall.
            HumanoidBuilder.Build(root, Layers.EnemyHitbox, withWeapon: true, visuals.Attach);
            root.AddComponent<Animator>().Controller = controller;
            var agent = root.AddComponent<NavAgent>();
            agent.Speed = WalkSpeed;
            agent.AngularSpeed = TurnSpeed;
            // Comes last because the walker's OnCreate fetches the agent, animator, ragdoll and
            // rig from this same object. Index 1 sends him to the second waypoint, as he already
            // stands on the first; Setup wraps it to 0 for a round of one point.
            root.AddComponent<PhysicsTestWalker>().Setup(Rounds[i], 1);
        }
    }

    /// <summary>Idle and walk, switched by the ground speed.</summary>
    public static AnimatorController WalkController()
    {
        // Uses the walker's own constant, since the walker writes its ground speed each frame
        // under the hash of that name.
        var c = new AnimatorController("physics-test soldier").Parameter(PhysicsTestWalker.SpeedParameter, AnimatorParameterType.Float);
        var l = c.AddLayer("base");
        l.AddState(new AnimatorState("Idle", HumanoidClips.Idle));
        l.AddState(new AnimatorState("Walk", HumanoidClips.Walk));
        l.Transition("Idle", "Walk", WalkBlend, null, new AnimatorCondition(PhysicsTestWalker.SpeedParameter, ConditionMode.Greater, PhysicsTestWalker.MovingSpeed));
        // Both transitions share the 0.1 threshold with strict comparisons, so a speed of exactly
        // 0.1 changes nothing. At the walking speed of 1.4 the soldier blends into Walk over 0.2,
        // and back to Idle once he slows below 0.1.
        l.Transition("Walk", "Idle", WalkBlend, null, new AnimatorCondition(PhysicsTestWalker.SpeedParameter, ConditionMode.Less, PhysicsTestWalker.MovingSpeed));
        return c;
    }
}
