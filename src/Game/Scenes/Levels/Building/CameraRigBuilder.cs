using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// The main camera with its brain and night-vision filter beside the level's directional light
/// (the night-vision controller finds the light as its parent's child 1), and the camera
/// controller whose child 0 is the third-person player camera over the player's shoulder.
/// </summary>
public static class CameraRigBuilder
{
    public const int MainCameraChild = 0, LightChild = 1;
    public const int PlayerCameraChild = 0;
    public const int PlayerCameraPriority = CameraController.PlayerPriority;
    public const float PlayerCameraNearClip = PlayerCamera.NearClip;
    /// <summary>Vertical field of view of the portrait shoulder view: the widest wave still fits across it (the view check holds it), and the soldiers read larger than at a wider angle.</summary>
    public const float PlayerFieldOfView = 60f;
    public const float CameraDistance = 2.4f;
    /// <summary>Raised over the shoulder so the view looks down across the cover onto the floor the wave stands on.</summary>
    public static readonly Vector3 ShoulderOffset = new(0.5f, 0.45f, 0f);
    const float BlendTime = 0.8f;
    /// <summary>The bullet camera rides a hand's breadth behind a bullet a few centimetres long.</summary>
    const float SequenceNearClip = 0.02f, SequenceFieldOfView = 50f;
    const float FarClip = 200f;

    /// <summary>The shoulder the camera sits over at a stop: away from the side the player peeks to.</summary>
    public static float CameraSideFor(int pointSide) => PlayerCamera.CameraSideFor(pointSide);

    public static SceneObject BuildCameraAndLight(LevelData level)
    {
        var parent = new SceneObject(LevelObjectNames.CameraAndLight);
        var main = new SceneObject(LevelObjectNames.MainCamera, parent.Transform) { Tag = Camera.MainCameraTag };
        var (position, heading) = PlayerBuilder.StartPose(level);
        main.Transform.Position = position + new Vector3(0f, PlayerBuilder.EyeHeight, 0f);
        main.Transform.EulerAngles = new Vector3(PlayerBuilder.ViewPitch, heading, 0f);
        var cam = main.AddComponent<Camera>();
        cam.ClearColor = LevelPalette.ToColor(level.Theme.Sky);
        cam.FieldOfView = PlayerFieldOfView;
        cam.NearClip = PlayerCameraNearClip;
        cam.FarClip = FarClip;
        main.AddComponent<CameraBrain>().DefaultBlendTime = BlendTime;
        // Off until the night-vision controller swings it on at the level start.
        main.AddComponent<NightVisionFilter>();

        var l = level.Lighting;
        var sun = new SceneObject(LevelObjectNames.DirectionalLight, parent.Transform);
        var dir = l.LightDirection.LengthSquared() > 1e-8f ? Vector3.Normalize(l.LightDirection) : -Vector3.UnitY;
        sun.Transform.Rotation = MathEx.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = LevelPalette.ToColor(l.LightColor);
        light.Intensity = l.LightIntensity * LevelExposure.Scale(l);
        return parent;
    }

    public static SceneObject BuildCameraController(LevelData level, SceneObject player)
    {
        var controller = new SceneObject(LevelObjectNames.CameraController);
        var camObj = new SceneObject(LevelObjectNames.PlayerCamera, controller.Transform);
        var vcam = camObj.AddComponent<VirtualCamera>();
        vcam.Priority = PlayerCameraPriority;
        vcam.NearClip = PlayerCameraNearClip;
        vcam.FieldOfView = PlayerFieldOfView;
        vcam.Body = CameraBodyMode.ThirdPersonFollow;
        vcam.Follow = player.Transform.GetChild(PlayerBuilder.CameraTargetChild);
        vcam.ThirdPerson.CameraDistance = CameraDistance;
        vcam.ThirdPerson.ShoulderOffset = ShoulderOffset;
        vcam.ThirdPerson.VerticalArmLength = 0f;
        vcam.ThirdPerson.CameraSide = CameraSideFor(level.Route.Count > 0 ? level.Route[0].Side : 1);
        camObj.AddComponent<ImpulseListener>();
        camObj.AddComponent<PlayerCamera>();
        controller.AddComponent<CameraController>();
        return controller;
    }

    /// <summary>The bullet-camera rig: child 0 holds the streak, the smoke trail, the bullet model and the three sequence cameras.</summary>
    public static SceneObject BuildBulletRig(LevelPalette palette)
    {
        var rig = new SceneObject(LevelObjectNames.BulletRig);
        var bullet = new SceneObject("_bullet", rig.Transform);
        var streak = new SceneObject("Streak", bullet.Transform).AddComponent<Tracer>();
        streak.Width = 0.012f;
        streak.StreakLength = 0.6f;
        var smoke = new SceneObject("SmokeTrail", bullet.Transform).AddComponent<Tracer>();
        smoke.Color = new Color(0.8f, 0.8f, 0.85f, 0.35f);
        smoke.Width = 0.01f;
        smoke.StreakLength = 3f;

        var model = LevelShapes.Drawn("BulletModel", bullet.Transform, PrimitiveShape.Capsule, Vector3.Zero, new Vector3(0.02f, 0.06f, 0.02f), palette.Accent);
        model.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var trail = new SceneObject("Trail", model.Transform).AddComponent<TrailRenderer>();
        trail.Enabled = false;
        new SceneObject("Tip", model.Transform);
        LevelEffects.Smoke("WindParticle", model.Transform);
        LevelEffects.Smoke("CircleParticle", model.Transform);
        LevelEffects.Sparks("SparkParticle", model.Transform);
        model.SetActive(false);

        SequenceCamera("BulletCam", bullet.Transform);
        SequenceCamera("CinematicCam", bullet.Transform);
        SequenceCamera("StartBulletCam", bullet.Transform);
        rig.AddComponent<Player.Bullet>().rotateSpeed = Player.Bullet.DefaultRotateSpeed;
        return rig;
    }

    static void SequenceCamera(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        var v = o.AddComponent<VirtualCamera>();
        v.Priority = Player.Bullet.RestingPriority;
        v.NearClip = SequenceNearClip;
        v.FieldOfView = SequenceFieldOfView;
        // The sequence cuts between its cameras; a blend would drag the view across the hall.
        v.BlendInTime = 0f;
        o.SetActive(false);
    }
}
