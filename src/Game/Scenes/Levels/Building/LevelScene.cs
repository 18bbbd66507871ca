using Longshot.Engine;
using Longshot.Engine.Navigation;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The top objects of a built level scene, for tests, tools and the builders of the components that go on them.</summary>
public sealed class LevelScene
{
    public required LevelData Level { get; init; }
    public required SceneObject Context { get; init; }
    public required SceneObject Player { get; init; }
    public required SceneObject CameraController { get; init; }
    public required SceneObject BulletRig { get; init; }
    public required SceneObject PointController { get; init; }
    public required SceneObject EnemyManager { get; init; }
    public required SceneObject EscapePointHandler { get; init; }
    public required SceneObject? ExitElevator { get; init; }
    public required IReadOnlyList<SceneObject> SceneryElevators { get; init; }
    public required SceneObject CameraAndLight { get; init; }
    public required SceneObject NightVisionVolumes { get; init; }
    public required SceneObject Geometry { get; init; }
    public required NavSurface NavSurface { get; init; }
    public required SceneObject Hud { get; init; }
    public required SceneObject TutorialHandler { get; init; }
    public required SceneObject StartWarning { get; init; }
    public SceneObject? SkinManager { get; init; }
    /// <summary>The canvas of the collection shop and panel copies and their open buttons.</summary>
    public SceneObject? Collection { get; init; }
    /// <summary>The card spinner's canvas: its toggle (child 0) and window (child 1).</summary>
    public SceneObject? Spinner { get; init; }
    /// <summary>The marker registry this scene was built with; only the first level's survives, later ones remove themselves.</summary>
    public required SceneObject DirectionRegister { get; init; }
    /// <summary>The capture canvas of a --capture run; null otherwise.</summary>
    public SceneObject? CaptureTools { get; init; }

    public SceneObject? VfxManager { get; init; }
    public SceneObject? CombatText { get; init; }
    /// <summary>Boss levels only.</summary>
    public SceneObject? BloodOnWall { get; init; }
    /// <summary>Boss levels only.</summary>
    public SceneObject? BossHealthBar { get; init; }

    public Transform Wave(int w) => EnemyManager.Transform.GetChild(LevelObjectsBuilder.WavesChild).GetChild(w);
    public Transform HidingSpotGroup(int w) => EnemyManager.Transform.GetChild(LevelObjectsBuilder.HidingSpotsChild).GetChild(w);
}
