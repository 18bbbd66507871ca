/*
 * Builds level scenes from level data and holds them against LevelSceneValidator, which reports
 * each mismatch with a file, a field and what was expected. Load registers one level under its
 * build index and returns the built scene. One group of tests wants no issues from the library's
 * levels; another starts from a sound fixture level, breaks or misplaces one thing and looks for
 * the matching issue. The rest check the catalog's numbering, the starting animations and the
 * ceiling's brightness.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Rendering;
using Longshot.Game.Scenes;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Game.Tests.Levels;

/// <summary>The fifty built level scenes: the layouts combat and the display look up, the view from each stop, the nav surface.</summary>
public class BuiltSceneTests
{
    static LevelScene Load(HeadlessHost host, LevelData level)
    {
        LevelScene? built = null;
        // The builder runs during LoadScene, which is what fills the captured variable before it
        // is returned.
        host.Loop.Scenes.Register(level.BuildIndex, "level", () => built = LevelSceneBuilder.Build(level));
        host.LoadScene(level.BuildIndex);
        return built!;
    }

    [Fact]
    public void Every_level_scene_builds_with_the_layouts_its_components_look_up()
    {
        // Issues from the whole run are gathered before the assertion, so one bad level does not
        // hide the next; the message lists the first 20. Each level gets its own host, which keeps
        // objects of one scene out of the next.
        var failures = new List<string>();
        for (int n = 1; n <= LevelDefaults.LevelCount; n++)
        {
            using var host = new HeadlessHost();
            var scene = Load(host, LevelLibrary.Get(n));
            host.RunFrames(3);
            failures.AddRange(LevelSceneValidator.Validate(scene).Select(i => i.ToString()));
        }
        Assert.True(failures.Count == 0, $"{failures.Count} issues:\n" + string.Join("\n", failures.Take(20)));
    }

    [Fact]
    public void The_catalog_registers_the_fifty_levels_at_2_to_51()
    {
        using var host = GameSession.Headless().Host;
        for (int n = 1; n <= LevelDefaults.LevelCount; n++)
            Assert.Equal(LevelLibrary.Get(n).BuildIndex, SceneCatalog.LevelBuildIndex(n));
        Assert.Equal(SceneCatalog.BuildSceneCount, host.Loop.Scenes.SceneCount);

        // Zone 2, level 3 of the zone: 2 + 10 * 2 + 2.
        host.LoadScene(24);
        host.RunFrames(2);
        var context = SceneObject.FindFirst<LevelContext>();
        // Level 1 sits at build index 2, so the level number is the index less one: 24 gives 23.
        Assert.Equal(23, context!.Level.Number);
        Assert.Equal(ZoneId.Office, context.Level.Zone);
    }

    [Fact]
    public void Soldiers_idle_out_of_step_and_hostages_kneel()
    {
        using var host = new HeadlessHost();
        // Takes the first library level that has a hostage, so the test does not hang on a fixed
        // level number.
        var level = Enumerable.Range(1, LevelDefaults.LevelCount).Select(LevelLibrary.Get)
            .First(l => l.Waves.Any(w => w.Enemies.Any(e => e.Hostage != null)));
        var scene = Load(host, level);
        host.RunSeconds(0.5f);
        var animators = new List<Animator>();
        for (int w = 0; w < level.Waves.Count; w++)
            for (int j = 0; j < scene.Wave(w).ChildCount; j++)
                animators.Add(scene.Wave(w).GetChild(j).SceneObject.GetComponent<Animator>()!);
        Assert.All(animators, a => Assert.True(a.IsInState(LevelAnimators.IdleState)));
        // The whole part of the normalized time counts finished loops, so the remainder is the
        // place within the idle cycle. More than half must differ, which allows some chance
        // matches: among 9 soldiers, 9 / 2 is 4 and at least 5 phases are needed.
        var phases = animators.Select(a => Math.Round(a.GetCurrentStateInfo().NormalizedTime % 1f, 3)).Distinct().Count();
        Assert.True(phases > animators.Count / 2, $"{phases} distinct idle phases among {animators.Count} soldiers");
        var hostage = SceneObject.FindFirst<HostageSpawnPoint>()!;
        Assert.True(hostage.SceneObject.GetComponent<Animator>()!.IsInState(LevelAnimators.KneelState));
    }

    /// <summary>
    /// Each row holds a case name for the switch below, a piece of the reported object path and a
    /// piece of the expectation text. The last two are matched as substrings, so they must follow
    /// the validator's wording.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "enemy-children", "Wave 0/Enemy 0", "the alert third from last" },
        { "hiding-group", "EnemyManager/HidingSpots", "one hiding-spot group per wave" },
        { "hitbox-layer", "Enemy 0/hips/spine/spine1/spine2/neck/head", "head hit box" },
        { "point-moved", "PointController/Point 1", "at route[1]" },
        { "aim-camera", "AimPivot/AimCamera", "aim priority between 10 and 20" },
        { "spot-side", "HidingSpots/Group 0/Spot 0", "side 0" },
        { "point-side", "PointController/Point 0", "side 1" },
        { "marker-target", "Wave 0/Enemy 0", "a marker target inside the soldier" },
        { "marker-type", "DirectionRegister/DirectionIndicator", "a template of type HideWaypoint" },
        { "scan-radius", "Wave 0/Enemy 0", "scanRadius 12" },
        { "patrol", "Wave 0/Enemy 0", "the file's patrol of 0 points" },
        { "alert-sign", "Wave 0/Enemy 0/Alert", "the alert sign" },
        { "hit-box", "Enemy 0/hips/spine", "EnemyPart (the hit box)" },
        { "head-flag", "Enemy 0/hips/spine/spine1/spine2/neck/head", "isHead on the head only" },
        { "crosshair", "HUD/CrosshairParent/Crosshair", "TargetIdentifier" },
        { "noise-radius", "Wave 0/Enemy 0", "the noise radius and mask" },
        { "lesson-hand", "TutorialHandler", "child 3's hand (its child 3)" },
        { "lesson-pointer", "TutorialHandler", "7 lessons (found 6)" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_layout_names_the_file_the_object_path_and_what_was_expected(string breakage, string path, string expected)
    {
        using var host = new HeadlessHost();
        var scene = Load(host, LevelFixtures.Ordinary());
        // The untouched scene must pass first; otherwise an issue found later might not come from
        // the breakage.
        Assert.Empty(LevelSceneValidator.Validate(scene));
        var enemy = scene.Wave(0).GetChild(0);
        switch (breakage)
        {
            // The alert is found by counting from the end. Moving the last child to the front
            // makes the alert second from last, so the third from last is now another object.
            case "enemy-children": enemy.GetChild(enemy.ChildCount - 1).SetAsFirstSibling(); break;
            // With this group gone, there are fewer groups than waves. DestroyImmediate takes
            // effect at once, so no frame is run before validation.
            case "hiding-group": SceneObject.DestroyImmediate(scene.HidingSpotGroup(1).SceneObject); break;
            case "hitbox-layer": enemy.SceneObject.GetComponent<Longshot.Engine.Animation.Rig.HumanoidRig>()!.Bone(Longshot.Engine.Animation.Rig.HumanBone.Head).SceneObject.Layer = 0; break;
            // Three units along Z take the stop off route[1], the place the level data gives it.
            case "point-moved": scene.PointController.Transform.GetChild(1).Position += new Vector3(0, 0, 3); break;
            case "point-side": scene.PointController.Transform.GetChild(0).SceneObject.GetComponent<Point>()!.side = 0; break;
            case "spot-side": scene.HidingSpotGroup(0).GetChild(0).SceneObject.GetComponent<HidingSpot>()!.side = 1; break;
            case "scan-radius": enemy.SceneObject.GetComponent<EnemyScanner>()!.scanRadius = 3f; break;
            // The fixture's file gives this soldier no patrol, so a route of even one point is a
            // mismatch.
            case "patrol": enemy.SceneObject.GetComponent<EnemyController>()!.waypoints = new WaypointRoute([Vector3.Zero], true, false); break;
            case "alert-sign":
                // Component.Destroy is followed by one frame here and in the other cases that use
                // it, so the component is gone before the validator looks.
                Component.Destroy(enemy.GetChild(enemy.ChildCount - EnemyBuilder.AlertFromEnd).SceneObject.GetComponent<EnemyAlert>());
                host.Frame();
                break;
            case "hit-box":
                Component.Destroy(enemy.SceneObject.GetComponent<Longshot.Engine.Animation.Rig.HumanoidRig>()!.Bone(Longshot.Engine.Animation.Rig.HumanBone.Spine).SceneObject.GetComponent<EnemyPart>());
                host.Frame();
                break;
            case "head-flag":
                // The hit box stays in place and only its flag changes, which tells this case
                // apart from the one that removes a hit box.
                enemy.SceneObject.GetComponent<Longshot.Engine.Animation.Rig.HumanoidRig>()!.Bone(Longshot.Engine.Animation.Rig.HumanBone.Head).SceneObject.GetComponent<EnemyPart>()!.isHead = false;
                break;
            case "crosshair":
                Component.Destroy(scene.Hud.Transform.GetChild(HudLayout.CrosshairParent).GetChild(HudLayout.CrosshairChild).SceneObject.GetComponent<TargetIdentifier>());
                host.Frame();
                break;
            case "noise-radius": enemy.SceneObject.GetComponent<Enemy.EnemyHealth>()!.noiseRadius = 1f; break;
            case "marker-target": enemy.SceneObject.GetComponent<Waymark.Waypoint>()!._target = null; break;
            case "marker-type":
                // The change is made on the template that the register refers to, not on a marker
                // in the scene.
                scene.DirectionRegister.GetComponent<Waymark.DirectionRegister>()!.directionIndicatorPrefab!
                    .GetComponent<Waymark.DirectionIndicator>()!.IndicatorType = Waymark.DirectionIndicatorType.Target;
                break;
            case "lesson-hand": SceneObject.DestroyImmediate(scene.TutorialHandler.Transform.GetChild(TutorialHandler.CameraChild).GetChild(TutorialHandler.CameraHandChild).SceneObject); break;
            // Removing one lesson child leaves 6 of the 7, the count quoted in the expected text.
            case "lesson-pointer": SceneObject.DestroyImmediate(scene.TutorialHandler.Transform.GetChild(TutorialHandler.CompletionChild).SceneObject); break;
            case "aim-camera":
                // 25 lies above the permitted range of 10 to 20.
                scene.Player.Transform.GetChild(0).Find(LevelObjectNames.AimPivot)!.GetChild(0).SceneObject
                    .GetComponent<Longshot.Engine.Rendering.VirtualCamera>()!.Priority = 25;
                break;
        }
        var issues = LevelSceneValidator.Validate(scene);
        // One breakage may upset other checks as well, so the count covers just issues that match
        // both path and text. Exactly one must match: none means the fault went unseen, two that
        // it was reported twice.
        var issue = Assert.Single(issues, i => i.Field.Contains(path) && i.Expected.Contains(expected));
        // The ordinary fixture is level 3, so its issues must carry that level's file name.
        Assert.Equal(LevelLoader.FileName(3), issue.File);
    }

    public static TheoryData<string, float, float, string> Misplaced => new()
    {
        // Behind the first stop, out of its view.
        { "view", 0f, -6f, "inside the player camera's view from route[0]" },
        // Beyond the floor's edge.
        { "nav", 14f, 20f, "a place on the nav surface" },
    };

    [Theory]
    [MemberData(nameof(Misplaced))]
    public void A_soldier_out_of_view_or_off_the_floor_is_reported_by_its_field(string _, float x, float z, string expected)
    {
        using var host = new HeadlessHost();
        // Only the first soldier of the first wave is moved, and in the data rather than the
        // scene, so the level is built with the bad position.
        var level = LevelFixtures.Ordinary().WithEnemy(0, 0, e => e with { Position = new Vector3(x, 0, z) });
        var scene = Load(host, level);
        var issue = Assert.Single(LevelSceneValidator.Validate(scene), i => i.Expected.StartsWith(expected));
        // A place off the floor is blamed on the position field, waves[0].enemies[0].position. A
        // soldier out of view is reported on the enemy as a whole, since the view from the stop
        // matters too.
        Assert.Equal("waves[0].enemies[0]" + (expected.StartsWith("a place") ? ".position" : ""), issue.Field);
        Assert.Equal(LevelLoader.FileName(3), issue.File);
    }

    /// <summary>The ceiling is drawn flat in the level's own light: grey over a lit office, still dark in a night level.</summary>
    [Theory]
    [InlineData(22, 0.35f, 0.8f)]
    [InlineData(43, 0f, 0.2f)]
    public void The_ceiling_is_drawn_flat_as_bright_as_the_levels_light_allows(int number, float minShare, float maxShare)
    {
        using var host = new HeadlessHost();
        var level = LevelLibrary.Get(number);
        var scene = Load(host, level);
        var walls = scene.Geometry.Transform.GetChild(LevelGeometryBuilder.WallsChild);
        // A missing ceiling gives null here and fails the next assertion with a clear result,
        // instead of throwing on the lookup.
        var ceiling = walls.Find(LevelGeometryBuilder.CeilingName)?.SceneObject.GetComponent<ShapeRenderer>();
        Assert.NotNull(ceiling);
        var m = ceiling!.SharedMaterial!;
        Assert.True(m.Unlit, "the ceiling is left to the lit shader, which draws its underside black");
        var wall = LevelPalette.ToColor(level.Theme.Wall);
        // Brightness is the strongest colour channel of the ceiling divided by that of the wall,
        // so a tint does not matter. A ceiling peaking at 0.4 against a wall at 0.8 gives 0.5,
        // which fits level 22's range of 0.35 to 0.8 but is far too bright for level 43, where 0.2
        // is the limit.
        float share = MathF.Max(m.Color.R, MathF.Max(m.Color.G, m.Color.B)) / MathF.Max(wall.R, MathF.Max(wall.G, wall.B));
        Assert.InRange(share, minShare, maxShare);
    }
}
