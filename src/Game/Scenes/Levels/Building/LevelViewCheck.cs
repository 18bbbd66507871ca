/*
 * Tests a built level scene against its own data and records each miss through the checks' issue
 * list, naming the data field at fault. The view pass borrows the scene's real player and cameras,
 * poses them for each wave, projects the enemies' chests into the viewport and then puts
 * everything back. The nav pass moves nothing: it samples the nav surface at each position the
 * level lists.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// What the built scene shows and where its figures can walk: from each stop the player camera
/// frames that stop's wave, and every place the level names lies on the nav surface.
/// </summary>
public static class LevelViewCheck
{
    /// <summary>Height on a soldier that must be inside the view (the chest).</summary>
    public const float ChestHeight = 1.2f;
    /// <summary>How far a named place may lie from walkable cells (one cell: a spot snug against its cover).</summary>
    public const float NavTolerance = 0.26f;

    /// <summary>
    /// The view pass restores the poses it changes before it returns, so the nav pass and later
    /// checks meet the scene as it was built.
    /// </summary>
    public static void Check(SceneChecks c, LevelScene scene)
    {
        CheckView(c, scene);
        CheckNav(c, scene);
    }

    static void CheckView(SceneChecks c, LevelScene scene)
    {
        var level = scene.Level;
        var camera = scene.CameraAndLight.Transform.GetChild(CameraRigBuilder.MainCameraChild).SceneObject.GetComponent<Camera>();
        var vcam = scene.CameraController.Transform.GetChild(CameraRigBuilder.PlayerCameraChild).SceneObject.GetComponent<VirtualCamera>();
        // An empty route must leave here: the stop index below would come out as -1. Leaving
        // records no issue.
        if (camera == null || vcam == null || level.Route.Count == 0) return;

        var player = scene.Player.Transform;
        // Everything the loop overwrites is saved before the try, so the finally block can restore
        // it even when a projection or a data lookup throws.
        var (savedPos, savedRot) = (player.Position, player.Rotation);
        var (camPos, camRot, camFov) = (camera.Transform.Position, camera.Transform.Rotation, camera.FieldOfView);
        float savedSide = vcam.ThirdPerson.CameraSide;
        try
        {
            for (int w = 0; w < level.Waves.Count; w++)
            {
                // A boss fight is fought from the first stop.
                int s = level.Flags.BossLevel ? 0 : Math.Min(w, level.Route.Count - 1);
                // Waves beyond the last stop are judged from that stop: with 3 stops and 5 waves,
                // waves 0 to 4 use stops 0, 1, 2, 2 and 2.
                var stop = level.Route[s];
                player.SetPositionAndRotation(stop.Position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, stop.Heading * MathEx.Deg2Rad));
                vcam.ThirdPerson.CameraSide = CameraRigBuilder.CameraSideFor(stop.Side);
                // The player's pose and the camera side must be set before this call, as the state
                // is computed for them. The result is copied by hand to the real camera, because
                // that is the one that projects the points below.
                var state = vcam.ComputeState(0f);
                camera.Transform.SetPositionAndRotation(state.Position, state.Rotation);
                camera.FieldOfView = state.FieldOfView;
                var enemies = level.Waves[w].Enemies;
                for (int j = 0; j < enemies.Count; j++)
                {
                    var v = camera.WorldToViewportPoint(enemies[j].Position + new Vector3(0f, ChestHeight, 0f));
                    // Z must be positive because a point behind the camera can still project to X
                    // and Y within 0 to 1. Points exactly on the viewport's edge count as inside.
                    bool inside = v.Z > 0f && v.X is >= 0f and <= 1f && v.Y is >= 0f and <= 1f;
                    c.Issues.Require(inside, $"waves[{w}].enemies[{j}]", $"inside the player camera's view from route[{s}]",
                        $"viewport {LevelIssueList.Show(v)}");
                }
            }
        }
        finally
        {
            // The player and the side go back first, so the virtual camera's repeated computation
            // works from the restored values; its result is dropped, and the real camera takes its
            // saved pose and field of view.
            player.SetPositionAndRotation(savedPos, savedRot);
            vcam.ThirdPerson.CameraSide = savedSide;
            vcam.ComputeState(0f);
            camera.Transform.SetPositionAndRotation(camPos, camRot);
            camera.FieldOfView = camFov;
        }
    }

    static void CheckNav(SceneChecks c, LevelScene scene)
    {
        var level = scene.Level;
        var nav = scene.NavSurface;
        void On(Vector3 p, string field)
        {
            // The height is compared separately, so a sample found within NavTolerance still fails
            // when its floor lies more than FloorTolerance above or below the point. The value q
            // is read only when sampling succeeded.
            bool ok = nav.SamplePosition(p, out var q, NavTolerance) && MathF.Abs(q.Y - p.Y) <= WalkableSurface.FloorTolerance;
            c.Issues.Require(ok, field, $"a place on the nav surface (within {NavTolerance} m)", LevelIssueList.Show(p));
        }
        On(level.Player.StartPosition, "player.startPosition");
        for (int i = 0; i < level.Route.Count; i++) On(level.Route[i].Position, $"route[{i}].position");
        for (int w = 0; w < level.Waves.Count; w++)
            for (int j = 0; j < level.Waves[w].Enemies.Count; j++)
            {
                var e = level.Waves[w].Enemies[j];
                On(e.Position, $"waves[{w}].enemies[{j}].position");
                for (int k = 0; k < e.Patrol.Points.Count; k++) On(e.Patrol.Points[k], $"waves[{w}].enemies[{j}].patrol.points[{k}]");
                if (e.Hostage != null) On(e.Hostage.Position, $"waves[{w}].enemies[{j}].hostage.position");
            }
        // Empty entries in a spot list are skipped, yet they still count in the index, so the
        // reported j matches the place in the level data.
        for (int g = 0; g < level.HidingSpotGroups.Count; g++)
            for (int j = 0; j < level.HidingSpotGroups[g].Spots.Count; j++)
                if (level.HidingSpotGroups[g].Spots[j] is { } spot) On(spot.Position, $"hidingSpotGroups[{g}].spots[{j}].position");
        for (int i = 0; i < level.EscapePoints.Count; i++) On(level.EscapePoints[i], $"escapePoints[{i}]");
        if (level.Elevator != null) On(level.Elevator.InsideSpot, "elevator.insideSpot");
    }
}
