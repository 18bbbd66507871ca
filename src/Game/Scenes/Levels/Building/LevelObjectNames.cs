/*
 * Holds the object names as compile-time constants in one place, so builders and error messages
 * use the same spelling. LevelGeometryBuilder, for example, names its root and its walkable
 * surface from here. The values are all different, so a name in an error points to one kind of
 * object. There is no logic and no state.
 */
namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// Names of the objects a level scene is built with; the combat and display components find
/// their parts by child index, these names only make the scene readable and the errors clear.
/// </summary>
public static class LevelObjectNames
{
    /// <summary>
    /// Several constants differ from the text they hold, such as ElevatorTarget, which is
    /// "ElevatorInsideSpot" in the scene. Search for the value, not the identifier, when tracing a
    /// name seen at run time.
    /// </summary>
    public const string Player = "Player";
    public const string CameraTarget = "CameraTarget";
    public const string PlayerBody = "Body";
    public const string PlayerRotation = "PlayerRotation";
    public const string PistolHolder = "PistolHolder";
    public const string SniperHolder = "SniperHolder";
    public const string WeaponModel = "Model";
    public const string Muzzle = "Muzzle";
    public const string MuzzleFlash = "MuzzleFlash";
    public const string Grenade = "Grenade";
    public const string ElevatorTarget = "ElevatorInsideSpot";
    public const string AimPivot = "AimPivot";
    public const string AimCamera = "AimCamera";
    public const string AimCube = "AimCube";

    public const string CameraController = "CameraController";
    public const string PlayerCamera = "PlayerCamera";
    public const string BulletRig = "Bullet";
    public const string PointController = "PointController";
    public const string EnemyManager = "EnemyManager";
    public const string Waves = "Waves";
    public const string HidingSpots = "HidingSpots";
    public const string EscapePointHandler = "EscapePointHandler";
    public const string ExitElevator = "ExitElevator";
    /// <summary>
    /// Easily confused with the line above: ExitElevator holds "ExitElevator", this one
    /// "ElevatorExit". They name two different objects, so the values must stay distinct.
    /// </summary>
    public const string SceneryElevator = "ElevatorExit";
    public const string CameraAndLight = "CameraAndLight";
    public const string MainCamera = "Main Camera";
    public const string DirectionalLight = "Directional Light";
    public const string NightVisionVolumes = "NightVisionVolumes";
    /// <summary>
    /// Only the root's name; the four groups below it are named by literals in
    /// LevelGeometryBuilder.
    /// </summary>
    public const string Geometry = "Geometry";
    public const string NavSurface = "NavSurface";
    public const string Hud = "HUD";
    public const string TutorialHandler = "TutorialHandler";
    public const string Level = "Level";

    public const string EnemyDeadMark = "DeadBodyMark";
    public const string EnemyEffects = "Effects";
    public const string Hostage = "Hostage";
    public const string EnemyAlert = "Alert";
    public const string FakeShadow = "FakeShadow";
    public const string HealthBar = "HealthBar";
    public const string Mask = "Mask";
    public const string Tracer = "BulletEffect";
}
