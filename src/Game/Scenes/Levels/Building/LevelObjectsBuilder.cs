/*
 * Turns a loaded level's data into trees of scene objects: route, waves, escape points, elevators
 * and night-vision triggers. The build methods keep no state and don't depend on one another;
 * LevelSceneBuilder calls them and keeps the roots they return. Children are looked up afterwards
 * by index, so the order in which objects are created is part of the contract, expressed by the
 * child constants taken from EnemyManager and ExitElevator. Both kinds of elevator get their gate
 * leaves from AddGates, so size, offset and child order agree between them.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Audio;
using Longshot.Game.Audio;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The route points, the wave manager's waves and hiding spots, the escape points, the elevators and the night-vision volumes.</summary>
public static class LevelObjectsBuilder
{
    /// <summary>
    /// The indices belong to EnemyManager; BuildEnemyManager has to create its two containers in
    /// the order they state.
    /// </summary>
    public const int WavesChild = EnemyManager.WavesChild, HidingSpotsChild = EnemyManager.HidingSpotsChild;
    /// <summary>
    /// Frame, camera and inside spot are siblings under the elevator root, so adding a child
    /// between them in BuildExitElevator shifts the later indices.
    /// </summary>
    public const int DoorFrameChild = ExitElevator.DoorFrameChild, ElevatorCameraChild = ExitElevator.CameraChild, InsideSpotChild = ExitElevator.InsideSpotChild;
    public const int GatesChild = ExitElevator.GatesChild, LeftGateChild = ExitElevator.LeftGateChild, RightGateChild = ExitElevator.RightGateChild;
    public const float GateOffset = ExitElevator.ClosedGateX;
    /// <summary>Below the player camera until the elevator opens and raises it.</summary>
    public const int ElevatorCameraPriority = 1;
    static readonly Vector3 GateSize = new(1.3f, 2.4f, 0.08f);
    /// <summary>
    /// Y is half the 2.4 gate height, which puts the bottom edge of a gate at y = 0 of its parent.
    /// </summary>
    static readonly Vector3 GateCentre = new(0f, 1.2f, 0f);
    static readonly Vector3 PostSize = new(0.15f, 2.6f, 0.2f);
    /// <summary>
    /// Centred on the post height of 2.6, the lintel spans y 2.5 to 2.7 and so overlaps the top 0.1
    /// of both posts.
    /// </summary>
    static readonly Vector3 LintelSize = new(2.9f, 0.2f, 0.2f);
    const float PostX = 1.4f;
    static readonly Vector3 ElevatorCameraOffset = new(0f, 1.8f, 4.5f);

    public static SceneObject BuildRoute(LevelData level)
    {
        var controller = new SceneObject(LevelObjectNames.PointController);
        // Point i must remain child i, because LevelSceneValidator pairs children with route
        // entries by index.
        for (int i = 0; i < level.Route.Count; i++)
        {
            var r = level.Route[i];
            var point = LevelShapes.Placed($"Point {i}", controller.Transform, r.Position, r.Heading);
            point.AddComponent<RoutePoint>().Data = r;
            point.AddComponent<Point>().side = r.Side;
        }
        controller.AddComponent<PointController>();
        return controller;
    }

    public static SceneObject BuildEnemyManager(LevelData level, LevelPalette palette)
    {
        var manager = new SceneObject(LevelObjectNames.EnemyManager);
        var waves = new SceneObject(LevelObjectNames.Waves, manager.Transform);
        var spots = new SceneObject(LevelObjectNames.HidingSpots, manager.Transform);
        var waveManager = manager.AddComponent<EnemyManager>();
        waveManager.hasElevator = level.Elevator != null;
        waveManager.bossLevel = level.Flags.BossLevel;
        for (int w = 0; w < level.Waves.Count; w++)
        {
            var wave = new SceneObject($"Wave {w}", waves.Transform);
            var enemies = level.Waves[w].Enemies;
            // The enemy's position j in its wave is also the index of its hiding spot in the group
            // of the same number.
            for (int j = 0; j < enemies.Count; j++) EnemyBuilder.Build(enemies[j], w, j, wave.Transform, palette);
        }
        for (int g = 0; g < level.HidingSpotGroups.Count; g++)
        {
            var group = new SceneObject($"Group {g}", spots.Transform);
            var list = level.HidingSpotGroups[g].Spots;
            for (int j = 0; j < list.Count; j++)
            {
                if (list[j] is not { } s)
                {
                    // Keeps the indices of the spots after it; the enemy at j needs none.
                    new SceneObject($"No spot {j}", group.Transform);
                    continue;
                }
                var spot = LevelShapes.Placed($"Spot {j}", group.Transform, s.Position, s.Heading);
                spot.AddComponent<HidingSpotPoint>().Data = s;
                spot.AddComponent<HidingSpot>().side = s.Side;
            }
        }
        return manager;
    }

    public static SceneObject BuildEscapePoints(LevelData level)
    {
        var handler = new SceneObject(LevelObjectNames.EscapePointHandler);
        // A hostage's EscapeIndex selects one of these children, so the file's order has to be
        // kept. Escape points carry no heading, hence the 0.
        for (int i = 0; i < level.EscapePoints.Count; i++)
            LevelShapes.Placed($"Escape {i}", handler.Transform, level.EscapePoints[i], 0f);
        handler.AddComponent<EscapePointHandler>();
        return handler;
    }

    public static SceneObject BuildExitElevator(ExitElevatorData data, LevelPalette palette)
    {
        var elevator = LevelShapes.Placed(LevelObjectNames.ExitElevator, null, data.Position, data.Heading);
        var frame = new SceneObject("DoorFrame", elevator.Transform);
        // The gates go in before the posts and lintel because they are found by index under the
        // frame, while the other parts are plain visuals.
        AddGates(frame.Transform, palette);
        LevelShapes.Drawn("PostLeft", frame.Transform, PrimitiveShape.Box, new Vector3(PostX, PostSize.Y * 0.5f, 0f), PostSize, palette.Accent);
        LevelShapes.Drawn("PostRight", frame.Transform, PrimitiveShape.Box, new Vector3(-PostX, PostSize.Y * 0.5f, 0f), PostSize, palette.Accent);
        LevelShapes.Drawn("Lintel", frame.Transform, PrimitiveShape.Box, new Vector3(0f, PostSize.Y, 0f), LintelSize, palette.Accent);

        var camObj = LevelShapes.Empty("ElevatorCamera", elevator.Transform, ElevatorCameraOffset);
        // Local angles, so the half turn and the slight pitch follow the elevator's own heading.
        camObj.Transform.LocalEulerAngles = new Vector3(8f, 180f, 0f);
        var vcam = camObj.AddComponent<VirtualCamera>();
        vcam.Priority = ElevatorCameraPriority;
        var inside = new SceneObject(LevelObjectNames.ElevatorTarget, elevator.Transform);
        // The file gives this spot in world space. Setting Position after parenting keeps it there
        // whatever the elevator's position and heading.
        inside.Transform.Position = data.InsideSpot;
        elevator.AddComponent<ExitElevator>();
        return elevator;
    }

    public static SceneObject BuildSceneryElevator(SceneryElevatorData data, int index, LevelPalette palette)
    {
        var doors = LevelShapes.Placed($"{LevelObjectNames.SceneryElevator} {index}", null, data.Position, data.Heading);
        // No door frame here: the gates container hangs directly under the doors, and the leaves
        // are handed over as references.
        var gates = AddGates(doors.Transform, palette);
        var leaves = doors.AddComponent<SceneryDoorLeaves>();
        leaves.left = gates.GetChild(LeftGateChild);
        leaves.right = gates.GetChild(RightGateChild);
        // The same offset that AddGates used to place the leaves, so the closed position matches
        // how they are built.
        leaves.closedX = GateOffset;
        var animator = doors.AddComponent<Animator>();
        animator.Controller = LevelAnimators.SceneryElevator;
        doors.AddComponent<SceneryElevatorPoint>().Data = data;
        var sound = new SceneObject("DoorSound", doors.Transform).AddComponent<AudioSource>();
        sound.Clip = SoundBank.Get(SoundNames.Elevator);
        var exit = doors.AddComponent<ElevatorExit>();
        exit.playOnStart = data.PlayOnStart;
        exit.playThisLevel = data.PlayThisLevel;
        exit.elevatorAnimator = animator;
        return doors;
    }

    public static SceneObject BuildNightVision(NightVisionData data)
    {
        var root = new SceneObject(LevelObjectNames.NightVisionVolumes);
        for (int i = 0; i < data.Volumes.Count; i++)
        {
            var v = data.Volumes[i];
            // A volume without a name is called after its index, for example "Volume 2" for the
            // third.
            var o = LevelShapes.Placed(v.Name.Length > 0 ? v.Name : $"Volume {i}", root.Transform, v.Center, v.Yaw);
            var box = o.AddComponent<BoxCollider>();
            box.Size = v.Size;
            box.IsTrigger = true;
        }
        return root;
    }

    /// <summary>
    /// Returns the container rather than the leaves, so a caller can fetch either one by its child
    /// constant.
    /// </summary>
    static Transform AddGates(Transform parent, LevelPalette palette)
    {
        var gates = new SceneObject("Gates", parent);
        // Left is created first and sits at positive x, right second at negative x; the validator
        // tests both the order and the signs.
        LevelShapes.Drawn("LeftGate", gates.Transform, PrimitiveShape.Box, GateCentre with { X = GateOffset }, GateSize, palette.Metal);
        LevelShapes.Drawn("RightGate", gates.Transform, PrimitiveShape.Box, GateCentre with { X = -GateOffset }, GateSize, palette.Metal);
        return gates.Transform;
    }
}
