/*
 * Walks a finished level scene and records each mismatch with the level data as an issue instead
 * of stopping at the first. Validate creates one SceneChecks, passes it through the private checks
 * and then through the player, shot and view checks, and returns the issues collected in it. The
 * private checks descend by the builders' child constants and compare components with the file
 * entry of the same index. A scene should be checked as built, before the fight moves anything,
 * since enemies are expected idle at their spawn positions.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// Checks a built level scene against what the combat and display components look up by child
/// index, and against its file: every issue names the level file, the object path and what was expected.
/// </summary>
public static class LevelSceneValidator
{
    /// <summary>
    /// Positions pass through parent transforms, so they are compared by distance with this slack
    /// instead of exactly. A distance of 0.01 or more is an issue.
    /// </summary>
    const float PlaceTolerance = 0.01f;

    /// <summary>
    /// The whole result is the list held by the shared SceneChecks, so a new check has to write to
    /// that same object to be reported.
    /// </summary>
    public static IReadOnlyList<LevelIssue> Validate(LevelScene scene)
    {
        var level = scene.Level;
        var c = new SceneChecks(new LevelIssueList(LevelLoader.FileName(level.Number)));
        CheckPlayer(c, scene);
        CheckCameras(c, scene);
        CheckRoute(c, scene);
        CheckWaves(c, scene);
        CheckHidingSpots(c, scene);
        CheckLevelObjects(c, scene);
        CheckMarkers(c, scene);
        PlayerSceneChecks.Check(c, scene);
        ShotSceneChecks.Check(c, scene);
        LevelViewCheck.Check(c, scene);
        return c.Issues.Issues;
    }

    /// <summary>
    /// Goes from the player root to the body, then through the rig's hand bones to the weapons and
    /// the grenade.
    /// </summary>
    static void CheckPlayer(SceneChecks c, LevelScene scene)
    {
        var root = scene.Player.Transform;
        c.Child(root, PlayerBuilder.CameraTargetChild, "the camera follow target");
        var body = c.Child(root, PlayerBuilder.BodyChild, "the animated body");
        c.Has<Animator>(body, "the player's animator");
        var rig = c.Has<HumanoidRig>(body, "the player's rig");
        var rotation = body?.Find(LevelObjectNames.PlayerRotation);
        // Finding the object by name is not enough: its parent must be the body itself, so one
        // nested deeper is reported.
        c.Require(rotation != null && rotation.Parent == body, body, $"a {LevelObjectNames.PlayerRotation} object directly under the body");
        // The weapons and the grenade are reached through hand bones, so nothing below can be
        // looked up without a rig.
        if (rig == null) return;
        var hand = rig.Bone(HumanBone.HandR);
        // Both holders are expected under the right hand and must have the same inner layout,
        // muzzle and flash at fixed child indices.
        foreach (var name in new[] { LevelObjectNames.PistolHolder, LevelObjectNames.SniperHolder })
        {
            var holder = hand.Find(name);
            c.Require(holder != null, hand, $"a weapon holder '{name}'");
            var muzzle = c.Child(holder, PlayerBuilder.MuzzleChild, "the muzzle");
            // The name confirms that the index leads to the right object. A null muzzle passes
            // here because its absence is the concern of the lookup above; the same "null or"
            // pattern recurs throughout this class.
            c.Require(muzzle == null || muzzle.Name == LevelObjectNames.Muzzle, muzzle, "the muzzle at child 1");
            c.Has<ParticleEmitter>(c.Child(holder, PlayerBuilder.MuzzleFlashChild, "the muzzle flash"), "the muzzle flash directly under the holder");
        }
        // The grenade hangs from the other hand, with its visual and its explosion as separate
        // children.
        var grenade = rig.Bone(HumanBone.HandL).Find(LevelObjectNames.Grenade);
        c.Require(grenade != null, rig.Bone(HumanBone.HandL), "the grenade in the left hand");
        c.Has<Renderer>(c.Child(grenade, PlayerBuilder.GrenadeVisualChild, "the grenade's visual"), "the grenade's visual");
        c.Has<ParticleEmitter>(c.Child(grenade, PlayerBuilder.GrenadeExplosionChild, "the explosion"), "the explosion");
    }

    static void CheckCameras(SceneChecks c, LevelScene scene)
    {
        var playerCam = c.Has<VirtualCamera>(c.Child(scene.CameraController.Transform, CameraRigBuilder.PlayerCameraChild, "the player camera"), "the player camera");
        if (playerCam != null)
        {
            c.Require(playerCam.Priority == CameraRigBuilder.PlayerCameraPriority, playerCam.Transform, $"priority {CameraRigBuilder.PlayerCameraPriority}", playerCam.Priority.ToString());
            // Compares the transform itself, so following the player's root or another child fails
            // even if it stands in the same place.
            c.Require(playerCam.Follow == scene.Player.Transform.GetChild(PlayerBuilder.CameraTargetChild), playerCam.Transform, "following the player's child 0");
        }
        var pivot = scene.Player.Transform.GetChild(PlayerBuilder.CameraTargetChild).Find(LevelObjectNames.AimPivot);
        var aim = c.Has<VirtualCamera>(c.Child(pivot, PlayerBuilder.AimCameraChild, "the aim camera"), "the aim camera");
        // Both bounds are exclusive: 10 fails, 11 passes, and a priority equal to the player
        // camera's fails.
        if (aim != null)
            c.Require(aim.Priority is > 10 and < CameraRigBuilder.PlayerCameraPriority, aim.Transform, "an aim priority between 10 and 20", aim.Priority.ToString());
        c.Child(pivot, PlayerBuilder.AimCubeChild, "the aim target");

        c.Has<Player.Bullet>(scene.BulletRig.Transform, "the bullet camera");
        // The numbers below are child indices at two levels: the model is child 2 of the holder,
        // and the trail and particles are children of the model.
        var bullet = c.Child(scene.BulletRig.Transform, 0, "the bullet holder");
        var model = c.Child(bullet, 2, "the bullet model");
        c.Has<TrailRenderer>(c.Child(model, 0, "the bullet trail"), "the bullet trail");
        for (int i = 2; i <= 4; i++) c.Has<ParticleEmitter>(c.Child(model, i, "a bullet particle"), "wind, circle and spark particles");
        // Back on the holder, not the model: the three cameras are the siblings that follow the
        // model at index 2.
        for (int i = 3; i <= 5; i++) c.Has<VirtualCamera>(c.Child(bullet, i, "a sequence camera"), "bullet, cinematic and start cameras");

        var pair = scene.CameraAndLight.Transform;
        // Filter and camera brain must sit on the same main camera object; the light is a sibling
        // of it.
        c.Has<NightVisionFilter>(c.Child(pair, CameraRigBuilder.MainCameraChild, "the main camera"), "the night-vision filter on the main camera");
        c.Has<CameraBrain>(c.Child(pair, CameraRigBuilder.MainCameraChild, "the main camera"), "the camera brain");
        c.Has<Light>(c.Child(pair, CameraRigBuilder.LightChild, "the directional light"), "the light the night vision tints");
    }

    static void CheckRoute(SceneChecks c, LevelScene scene)
    {
        var route = scene.Level.Route;
        var t = scene.PointController.Transform;
        c.Count(t, route.Count, "one per route point");
        // Stops at the shorter of the two lists. With five route points and four children, the
        // count above reports the difference and the loop still checks the four pairs.
        for (int i = 0; i < route.Count && i < t.ChildCount; i++)
        {
            var p = t.GetChild(i);
            c.Require(Vector3.Distance(p.Position, route[i].Position) < PlaceTolerance, p, $"at route[{i}] {LevelIssueList.Show(route[i].Position)}", LevelIssueList.Show(p.Position));
            // The stop holds its file entry, while Point holds a copy of the side, so both are
            // compared with the route.
            c.Require(c.Has<RoutePoint>(p, "the stop's side")?.Data == route[i], p, $"route[{i}]'s data");
            var point = c.Has<Point>(p, "the route point the player walks to");
            c.Require(point == null || point.side == route[i].Side, p, $"side {route[i].Side}", point?.side.ToString() ?? "");
        }
        c.Has<PointController>(t, "the sender of the route");
    }

    static void CheckWaves(SceneChecks c, LevelScene scene)
    {
        var level = scene.Level;
        var manager = c.Has<EnemyManager>(scene.EnemyManager.Transform, "the wave manager");
        if (manager != null)
        {
            // Both flags are derived from the level file, so they are checked in both directions:
            // set without cause is as wrong as missing.
            c.Require(manager.hasElevator == (level.Elevator != null), scene.EnemyManager.Transform, $"hasElevator {level.Elevator != null}", manager.hasElevator.ToString());
            c.Require(manager.bossLevel == level.Flags.BossLevel, scene.EnemyManager.Transform, $"bossLevel {level.Flags.BossLevel}", manager.bossLevel.ToString());
        }
        var waves = c.Child(scene.EnemyManager.Transform, LevelObjectsBuilder.WavesChild, "the waves container");
        c.Count(waves, level.Waves.Count, "one per wave");
        // Children beyond the file's waves and waves without a child are left to the count; only
        // the pairs that exist are compared.
        for (int w = 0; waves != null && w < level.Waves.Count && w < waves.ChildCount; w++)
        {
            var wave = waves.GetChild(w);
            c.Count(wave, level.Waves[w].Enemies.Count, $"the enemies of waves[{w}]");
            for (int j = 0; j < level.Waves[w].Enemies.Count && j < wave.ChildCount; j++)
                CheckEnemy(c, scene, wave.GetChild(j), level.Waves[w].Enemies[j]);
        }
    }

    /// <summary>
    /// Checks one soldier against the entry at the same wave and index. Some lookups count children
    /// from the front and some from the end, so a child added to the enemy's root can break either.
    /// </summary>
    static void CheckEnemy(SceneChecks c, LevelScene scene, Transform root, EnemySpawnData data)
    {
        c.Require(c.Has<EnemySpawnPoint>(root, "the soldier's file data")?.Data == data, root, "its own entry of the level file");
        var controller = c.Has<EnemyController>(root, "the soldier's behaviour");
        // Four flags are compared at once, and each must equal its kind test, so a flag too many
        // fails like a missing one. The issue names the kind, not the flag that differs.
        if (controller != null)
            c.Require(controller.isBoss == data.Is(EnemyKind.Boss) && controller.isRunner == data.Is(EnemyKind.Runner)
                && controller.hasHostage == data.Is(EnemyKind.HostageHolder) && controller.isStatic == data.Is(EnemyKind.Static),
                root, $"the kind flags of {data.Kind}");
        if (controller != null)
        {
            c.Require(controller.peekShootCount == data.PeekShotCount, root, $"peekShootCount {data.PeekShotCount}", controller.peekShootCount.ToString());
            // The patrol is compared by its number of points and its two modes.
            c.Require(controller.waypoints.Count == data.Patrol.Points.Count && controller.waypoints.Loop == data.Patrol.Loop
                && controller.waypoints.Continuous == data.Patrol.Continuous, root, $"the file's patrol of {data.Patrol.Points.Count} points");
            c.Require(controller.muzzleFlash != null && controller.muzzleFlash.SceneObject.GetComponent<EnemyMuzzleFlash>() != null, root,
                "a muzzle flash with its flash component");
        }
        var scanner = c.Has<EnemyScanner>(root, "the soldier's body scanner");
        // Exact comparison, which holds as long as the radius is taken from the file without any
        // arithmetic.
        c.Require(scanner == null || (scanner.scanRadius == data.ScanRadius && scanner.canSeeEnemies == data.CanSeeEnemies), root,
            $"scanRadius {data.ScanRadius} and canSeeEnemies {data.CanSeeEnemies}");
        var navigation = c.Has<EnemyNavigation>(root, "the soldier's movement");
        // The boss flag is stored on the movement as well as on the controller, and the two must
        // agree with the same file entry.
        c.Require(navigation == null || navigation.isBoss == data.Is(EnemyKind.Boss), root, "the movement's boss flag");
        c.Has<EnemyAnimation>(root, "the soldier's animation driver");
        c.Has<EnemyRagdoll>(root, "the soldier's ragdoll");
        c.Has<global::Enemy.EnemyHealth>(root, "the soldier's health");
        var waypoint = c.Has<Waymark.Waypoint>(root, "the soldier's marker");
        // A target outside this soldier would make the marker point somewhere else, so it has to
        // belong to the root's own hierarchy.
        c.Require(waypoint == null || (waypoint._target != null && waypoint._target.IsChildOf(root)), root, "a marker target inside the soldier");
        // Holds for a soldier still at its spawn position; one that has begun to walk would be
        // reported.
        c.Require(Vector3.Distance(root.Position, data.Position) < PlaceTolerance, root, $"at {LevelIssueList.Show(data.Position)}", LevelIssueList.Show(root.Position));
        var animator = c.Has<Animator>(root, "the soldier's animator");
        c.Require(animator == null || animator.IsInState(LevelAnimators.IdleState), root, "idling at its post");
        var rig = c.Has<HumanoidRig>(root, "the soldier's rig");
        if (rig != null)
        {
            var head = rig.Bone(HumanBone.Head);
            // The head needs a collider on the bone object itself as well as the layer; the loop
            // below tests the layer alone, for all bones.
            c.Require(head.SceneObject.Layer == LevelLayers.EnemyHitbox && head.SceneObject.GetComponent<Collider>() != null, head,
                $"a head hit box on layer {Layers.LayerToName(LevelLayers.EnemyHitbox)}");
            for (int b = 0; b < HumanoidRig.Count; b++)
            {
                var bone = rig.Bone((HumanBone)b);
                c.Require(bone.SceneObject.Layer == LevelLayers.EnemyHitbox, bone, $"a hit box on layer {Layers.LayerToName(LevelLayers.EnemyHitbox)}",
                    Layers.LayerToName(bone.SceneObject.Layer));
            }
            CheckMuzzle(c, root, rig.Muzzle);
            // The mask is searched under the head bone and asked for on masked enemies alone.
            if (data.Is(EnemyKind.Masked))
                c.Has<SphereCollider>(head.Find(LevelObjectNames.Mask), "the mask that a headshot knocks off");
        }
        var ear = root.SceneObject.GetComponent<Collider>();
        // The root is on the detection layer and its bones on the hit box layer, which keeps noise
        // queries and bullet hits apart. Moving the root to the bones' layer would fail here.
        c.Require(root.SceneObject.Layer == LevelLayers.EnemyDetection && ear != null && ear.IsTrigger, root,
            $"a trigger on layer {Layers.LayerToName(LevelLayers.EnemyDetection)} for the noise query");

        c.Child(c.Child(root, EnemyBuilder.DeadMarkChild, "the dead-body mark"), 0, "the dead-body mark point");
        if (data.Hostage != null)
        {
            // The controller takes the hostage off the root when it starts; before that it is child 3.
            var taken = root.SceneObject.GetComponent<EnemyController>()?.Hostage;
            // Uses the controller's reference when there is one, so the check works both before
            // and after the hostage leaves the root.
            var hostage = taken != null ? taken.Transform : c.Child(root, EnemyBuilder.HostageChild, "the hostage");
            c.Require(c.Has<HostageSpawnPoint>(hostage, "the hostage")?.Data == data.Hostage, hostage, "the holder's hostage");
            var h = c.Has<Hostage>(hostage, "the hostage's behaviour");
            c.Require(h == null || h.hostageIndex == data.Hostage.EscapeIndex, hostage, $"hostageIndex {data.Hostage.EscapeIndex}", h?.hostageIndex.ToString() ?? "");
            c.Require(h == null || h.helpObject != null, hostage, "a help sign");
            // The index is zero-based: with two escape points, 0 and 1 pass and 2 is reported.
            c.Require(data.Hostage.EscapeIndex < scene.EscapePointHandler.Transform.ChildCount, hostage,
                $"an escape point at index {data.Hostage.EscapeIndex}", $"{scene.EscapePointHandler.Transform.ChildCount} escape points");
        }
        // Counting from the end gives the same three objects whether or not a hostage occupies
        // child 3. With nine children the alert is at 6, the shadow at 7 and the health bar at 8.
        var alert = c.FromEnd(root, EnemyBuilder.AlertFromEnd, "the alert (third from last)");
        c.Require(alert == null || alert.Name == LevelObjectNames.EnemyAlert, alert, "the alert third from last");
        c.Has<EnemyAlert>(alert, "the alert sign");
        c.Child(c.Child(alert, 0, "the alert marks"), 2, "the marks' mask");
        c.Child(alert, 1, "the noise icon");
        var shadow = c.FromEnd(root, EnemyBuilder.ShadowFromEnd, "the fake shadow (second from last)");
        c.Require(shadow == null || shadow.Name == LevelObjectNames.FakeShadow, shadow, "the fake shadow second from last");
        var bar = c.FromEnd(root, EnemyBuilder.HealthBarFromEnd, "the health bar (last)");
        c.Require(bar == null || bar.Name == LevelObjectNames.HealthBar, bar, "the health bar last");
        var renderer = c.Has<Renderer>(bar, "the health bar mesh");
        // Either an instance material or a shared one satisfies this check.
        c.Require(renderer == null || renderer.HasInstanceMaterial || renderer.SharedMaterial != null, bar, "its own bar material");

        // One step up is the wave, two the waves container, three the manager. A shorter chain
        // yields null, which differs from the manager and is reported.
        if (data.Is(EnemyKind.Boss))
            c.Require(root.Parent?.Parent?.Parent == scene.EnemyManager.Transform, root, "the wave manager three parents up (boss, wave, waves, manager)");
    }

    /// <summary>
    /// Checks the registry in use, which may be the one kept from an earlier level rather than the
    /// one built with this scene.
    /// </summary>
    static void CheckMarkers(SceneChecks c, LevelScene scene)
    {
        // A later level's own registry removes itself in favour of the one kept from the first.
        var root = scene.DirectionRegister.IsDestroyed && Waymark.DirectionRegister.HasInstance
            ? Waymark.DirectionRegister.Instance.Transform
            : scene.DirectionRegister.Transform;
        var register = c.Has<Waymark.DirectionRegister>(root, "the enemy markers' registry");
        var canvas = c.Has<Longshot.Engine.UI.Canvas>(root, "the markers' canvas");
        // The order must be strictly lower than that of the head-up display; an equal value fails.
        c.Require(canvas == null || canvas.SortingOrder < HudLayout.HudSortingOrder, root, "drawn under the head-up display", canvas?.SortingOrder.ToString() ?? "");
        if (register == null) return;
        var template = register.directionIndicatorPrefab;
        // The template must be a direct child of the registry, not an object elsewhere in the
        // scene.
        c.Require(template != null && template.Transform.Parent == root, root, "the marker template under the registry");
        var marker = c.Has<Waymark.DirectionIndicator>(template?.Transform, "the marker template's kind");
        c.Require(marker == null || marker.IndicatorType == Waymark.DirectionIndicatorType.HideWaypoint, template?.Transform,
            "a template of type HideWaypoint", marker?.IndicatorType.ToString() ?? "");
    }

    /// <summary>
    /// Checks the flash at child 0 of the muzzle and the two bullet effects at their own indices.
    /// </summary>
    static void CheckMuzzle(SceneChecks c, Transform root, Transform? muzzle)
    {
        c.Has<ParticleEmitter>(c.Child(muzzle, 0, "the muzzle flash"), "the muzzle flash");
        foreach (int i in new[] { EnemyBuilder.FirstTracerChild, EnemyBuilder.SecondTracerChild })
        {
            var tracer = c.Child(muzzle, i, "a bullet effect");
            // The parent walk and the active test need a real object, so a missing effect is
            // skipped and the other one still gets checked.
            if (tracer == null) continue;
            var up = tracer;
            // Climbs exactly TracerDepth parents, or stops early at null when the chain is too
            // short. Either way, ending anywhere but on the enemy root is an issue, so inserting
            // an object between root and effect breaks this.
            for (int k = 0; k < EnemyBuilder.TracerDepth && up != null; k++) up = up.Parent;
            c.Require(up == root, tracer, $"the enemy root {EnemyBuilder.TracerDepth} parents up");
            var effect = c.Has<BulletEffect>(tracer, "the missed bullet");
            c.Require(effect == null || effect.mainParent == root, tracer, "the missed bullet's enemy root");
            // Tests the effect's own active flag, not whether its parents are active.
            c.Require(!tracer.SceneObject.ActiveSelf, tracer, "a missed bullet resting until a miss");
        }
    }

    static void CheckHidingSpots(SceneChecks c, LevelScene scene)
    {
        var level = scene.Level;
        var groups = c.Child(scene.EnemyManager.Transform, LevelObjectsBuilder.HidingSpotsChild, "the hiding-spot container");
        // Groups are counted against the waves, not against the file's own group list, so a file
        // with three waves and two groups is reported.
        c.Count(groups, level.Waves.Count, "one hiding-spot group per wave");
        for (int w = 0; groups != null && w < level.Waves.Count && w < groups.ChildCount; w++)
        {
            var group = groups.GetChild(w);
            var enemies = level.Waves[w].Enemies;
            for (int j = 0; j < enemies.Count; j++)
            {
                // Enemies without need of a spot are passed over. The exception is the second
                // enemy of the first wave on a boss level, waves[0].enemies[1], whose spot is
                // required whatever NeedsHidingSpot says.
                if (!enemies[j].NeedsHidingSpot && !(level.Flags.BossLevel && w == 0 && j == 1)) continue;
                // Spot and enemy share the index j. A "No spot" placeholder keeps the numbering
                // but carries neither component, so it fails for an enemy that needs a spot.
                var spot = c.Child(group, j, $"the hiding spot of waves[{w}].enemies[{j}]");
                var point = c.Has<HidingSpotPoint>(spot, $"the hiding spot of waves[{w}].enemies[{j}]");
                var hiding = c.Has<HidingSpot>(spot, $"the spot the enemy of waves[{w}].enemies[{j}] runs to");
                // The side is stored on both components, and they are compared with each other.
                if (point != null && hiding != null)
                    c.Require(hiding.side == point.Data.Side, spot, $"side {point.Data.Side}", hiding.side.ToString());
            }
        }
    }

    static void CheckLevelObjects(SceneChecks c, LevelScene scene)
    {
        var level = scene.Level;
        c.Count(scene.EscapePointHandler.Transform, level.EscapePoints.Count, "one per escape point");
        c.Has<EscapePointHandler>(scene.EscapePointHandler.Transform, "the sender of the escape points");
        // The file decides: with an elevator entry the whole structure is required, without one
        // the scene must have none.
        if (level.Elevator != null)
        {
            var e = scene.ExitElevator?.Transform;
            // There is no elevator object to name in this case, so the issue is placed on the
            // level's context object.
            c.Require(e != null, scene.Context.Transform, "an exit elevator");
            var gates = c.Child(c.Child(e, LevelObjectsBuilder.DoorFrameChild, "the door frame"), LevelObjectsBuilder.GatesChild, "the gates");
            var left = c.Child(gates, LevelObjectsBuilder.LeftGateChild, "the left gate");
            var right = c.Child(gates, LevelObjectsBuilder.RightGateChild, "the right gate");
            c.Require(left == null || MathF.Abs(left.LocalPosition.X - LevelObjectsBuilder.GateOffset) < PlaceTolerance, left, $"local x {LevelObjectsBuilder.GateOffset}");
            // The right gate belongs at minus GateOffset, so adding the offset should give about
            // zero; the left gate is tested by subtracting it.
            c.Require(right == null || MathF.Abs(right.LocalPosition.X + LevelObjectsBuilder.GateOffset) < PlaceTolerance, right, $"local x -{LevelObjectsBuilder.GateOffset}");
            c.Has<VirtualCamera>(c.Child(e, LevelObjectsBuilder.ElevatorCameraChild, "the elevator camera"), "the elevator camera");
            c.Has<ExitElevator>(e, "the gates' opener");
            var inside = c.Child(e, LevelObjectsBuilder.InsideSpotChild, "the spot inside the cabin");
            // World positions are compared, because the file gives the inside spot in world space
            // and not relative to the elevator.
            c.Require(inside == null || Vector3.Distance(inside.Position, level.Elevator.InsideSpot) < PlaceTolerance, inside, "at the elevator's inside spot");
        }
        else c.Require(scene.ExitElevator == null, scene.ExitElevator?.Transform, "no exit elevator (the file has none)");

        // Doors are matched with the file by list position, up to the shorter of the two lists.
        for (int i = 0; i < scene.SceneryElevators.Count && i < level.SceneryElevators.Count; i++)
        {
            var doors = scene.SceneryElevators[i].Transform;
            var exit = doors.SceneObject.GetComponent<ElevatorExit>();
            var data = level.SceneryElevators[i];
            // Doors that wait for the player without an animator remove their component when they start.
            if (exit == null && data.PlayThisLevel && !data.PlayOnStart) continue;
            // Reached without a component just when the file's flags give no reason for its
            // removal, so a missing one is an issue here.
            c.Require(exit != null, doors, "an ElevatorExit (the doors' opener)", "none");
            if (exit == null) continue;
            c.Require(exit.playOnStart == data.PlayOnStart && exit.playThisLevel == data.PlayThisLevel, doors, "the file's opening flags");
            c.Require(exit.elevatorAnimator != null, doors, "the doors' animator");
            // The sound sits on a child object, so the search covers the children, inactive ones
            // included, and the source must already have its clip.
            c.Require(doors.SceneObject.GetComponentInChildren<Longshot.Engine.Audio.AudioSource>(true)?.Clip != null, doors, "the doors' sound");
        }

        var volumes = scene.NightVisionVolumes.Transform;
        c.Count(volumes, level.NightVision.Volumes.Count, "one trigger per night-vision volume");
        // Runs over the children that exist, so a surplus volume is tested for its trigger too.
        for (int i = 0; i < volumes.ChildCount; i++)
        {
            var box = c.Has<BoxCollider>(volumes.GetChild(i), "the night-vision trigger");
            c.Require(box == null || box.IsTrigger, volumes.GetChild(i), "a trigger volume");
        }
        c.Has<Longshot.Engine.UI.Canvas>(scene.Hud.Transform, "the head-up display's canvas");
        // The summary's rows are counted because a row added or removed there would move those
        // after it.
        c.Count(c.Child(scene.Hud.Transform, HudLayout.Summary, "the summary"), HudLayout.SummaryChildren, "the summary's rows");
        c.Has<TutorialHandler>(scene.TutorialHandler.Transform, "the lessons handler");
        // The lessons check returns texts instead of recording issues itself; each one is turned
        // into a requirement that fails by definition.
        foreach (var missing in LessonOverlayCheck.Problems(scene.TutorialHandler.Transform))
            c.Require(false, scene.TutorialHandler.Transform, missing, "none");
    }
}
