using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Navigation;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// The player root: child 0 the camera follow target (with the aim pivot, its aim camera and aim
/// target), child 1 the animated body whose right hand holds the pistol and sniper holders and
/// whose left hand holds the grenade.
/// </summary>
public static class PlayerBuilder
{
    public const int CameraTargetChild = 0, BodyChild = 1;
    /// <summary>Children of a weapon holder.</summary>
    public const int ModelChild = 0, MuzzleChild = 1, MuzzleFlashChild = 2;
    /// <summary>Children of the grenade.</summary>
    public const int GrenadeVisualChild = 0, GrenadeExplosionChild = 1;
    /// <summary>Children of the aim pivot.</summary>
    public const int AimCameraChild = 0, AimCubeChild = 1;

    public const float EyeHeight = 1.6f;
    /// <summary>The follow target leans the shoulder view down: the wave stands in the upper middle and floor and cover fill the rest instead of the ceiling.</summary>
    public const float ViewPitch = 14f;
    const float ColliderRadius = 0.3f;
    const float ColliderHeight = 1.8f;
    const float AimCubeDistance = 8f;
    public static readonly Vector3 PistolSize = new(0.05f, 0.12f, 0.22f);
    public static readonly Vector3 SniperSize = new(0.06f, 0.12f, 1.1f);
    static readonly Vector3 HolderOffset = new(0f, -0.08f, 0.03f);
    static readonly Vector3 GrenadeSize = new(0.09f, 0.11f, 0.09f);
    /// <summary>Light enough that the throw's kick carries it some twenty units, among the wave, within its one-second fuse.</summary>
    public const float GrenadeMass = 0.75f;
    static readonly Vector3 HolsterPistol = new(0.2f, -0.05f, 0f);
    static readonly Vector3 HolsterSniper = new(0f, 0.05f, -0.16f);
    const float SlungSniperTilt = 40f;
    /// <summary>The slung rifle points up along the back; the holstered pistol points down the thigh.</summary>
    const float SlungSniperPitch = -90f, HolsteredPistolTilt = 90f;

    /// <summary>Aim camera and aim target sideways offsets for the side the player peeks to.</summary>
    public static float AimCameraX(int side) => AimCamera.CameraX(side);
    public static float AimCubeX(int side) => AimCamera.AimCubeX(side);

    /// <summary>
    /// The scene opens with the player in cover at the first stop: the start spots lie a stride
    /// from the back wall, where the shoulder camera would sit inside it. The first walk then
    /// arrives at once and the wave starts as usual.
    /// </summary>
    public static (Vector3 position, float heading) StartPose(LevelData level) =>
        level.Route.Count > 0 ? (level.Route[0].Position, level.Route[0].Heading) : (level.Player.StartPosition, level.Player.StartHeading);

    public static SceneObject Build(LevelData level, LevelPalette palette)
    {
        var p = level.Player;
        var (position, heading) = StartPose(level);
        var root = LevelShapes.Placed(LevelObjectNames.Player, null, position, heading);
        root.Layer = LevelLayers.Player;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = ColliderRadius;
        capsule.Height = ColliderHeight;
        capsule.Center = new Vector3(0f, ColliderHeight * 0.5f, 0f);
        capsule.IsTrigger = true;
        root.AddComponent<RigidBody>().IsKinematic = true;
        var agent = root.AddComponent<NavAgent>();
        agent.Speed = p.AgentSpeed;
        agent.Acceleration = p.AgentAcceleration;
        agent.StoppingDistance = p.AgentStoppingDistance;
        agent.IsStopped = true;
        root.AddComponent<ImpulseSource>();
        root.AddComponent<PlayerNavigation>();
        root.AddComponent<Player.PlayerHealth>();
        var controller = root.AddComponent<PlayerController>();

        int side = level.Route.Count > 0 ? level.Route[0].Side : 1;
        var target = LevelShapes.Empty(LevelObjectNames.CameraTarget, root.Transform, new Vector3(0f, EyeHeight, 0f));
        target.Transform.LocalEulerAngles = new Vector3(ViewPitch, 0f, 0f);
        var aimCube = BuildAimRig(target.Transform, side, p.AimCameraPriority);

        var body = LevelShapes.Empty(LevelObjectNames.PlayerBody, root.Transform);
        var visuals = new FigureVisuals(palette, palette.PlayerCloth, palette.Metal);
        var rig = HumanoidBuilder.Build(body, LevelLayers.Player, withWeapon: false, visuals.Attach);
        var animator = body.AddComponent<Animator>();
        animator.Controller = LevelAnimators.Player;
        animator.SetInteger(LevelAnimators.LookSide, side);
        if (side == 1) animator.Play(LevelAnimators.LookRightState);
        body.AddComponent<PlayerAnimation>();
        // The whole figure hangs under the turn, so turning toward the aim carries the arms and the weapon.
        var turn = LevelShapes.Empty(LevelObjectNames.PlayerRotation, body.Transform);
        rig.Bone(HumanBone.Hips).SetParent(turn.Transform);
        turn.AddComponent<PlayerRotation>().aimCube = aimCube;

        var hand = rig.Bone(HumanBone.HandR);
        var pistolHolster = LevelShapes.Empty("PistolHolster", rig.Bone(HumanBone.Hips), HolsterPistol);
        pistolHolster.Transform.LocalEulerAngles = new Vector3(HolsteredPistolTilt, 0f, 0f);
        WeaponRackBuilder.Pistols(pistolHolster.Transform, PistolSize, hipCopies: true, palette.Metal);
        // Slung diagonally across the back.
        var sniperHolster = LevelShapes.Empty("SniperHolster", rig.Bone(HumanBone.Spine2), HolsterSniper);
        // Pointed up the back, then leaned across it; the rack sits back by half a rifle so the sling holds it at its middle.
        sniperHolster.Transform.LocalRotation = Quaternion.Concatenate(
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, SlungSniperPitch * MathEx.Deg2Rad),
            Quaternion.CreateFromAxisAngle(Vector3.UnitZ, SlungSniperTilt * MathEx.Deg2Rad));
        WeaponRackBuilder.Snipers(sniperHolster.Transform, SniperSize, backCopies: true, palette.Metal, new Vector3(0f, 0f, -0.5f * SniperSize.Z));

        Holder(LevelObjectNames.PistolHolder, hand, PistolSize, WeaponType.pistol, pistolHolster, palette.Metal);
        Holder(LevelObjectNames.SniperHolder, hand, SniperSize, WeaponType.sniper, sniperHolster, palette.Metal);
        // The level starts with the pistol in hand and the sniper on the back.
        pistolHolster.Transform.LocalScale = Vector3.Zero;
        hand.Find(LevelObjectNames.SniperHolder)!.LocalScale = Vector3.Zero;

        var grenadeObject = LevelShapes.Empty(LevelObjectNames.Grenade, rig.Bone(HumanBone.HandL));
        var visual = LevelShapes.Drawn("Visual", grenadeObject.Transform, PrimitiveShape.Sphere, Vector3.Zero, GrenadeSize, palette.Metal);
        visual.GetComponent<ShapeRenderer>()!.Enabled = false;
        LevelEffects.FlashBurst("Explosion", grenadeObject.Transform);
        // A trigger in the hand; solid half a second into the throw so it bounces where it lands.
        var grenadeCollider = grenadeObject.AddComponent<SphereCollider>();
        grenadeCollider.Radius = GrenadeSize.X * 0.5f;
        grenadeCollider.IsTrigger = true;
        var grenadeBody = grenadeObject.AddComponent<RigidBody>();
        grenadeBody.IsKinematic = true;
        grenadeBody.Mass = GrenadeMass;
        controller.grenade = grenadeObject.AddComponent<Grenade>();
        return root;
    }

    static Transform BuildAimRig(Transform target, int side, int priority)
    {
        var pivot = LevelShapes.Empty(LevelObjectNames.AimPivot, target);
        var cam = LevelShapes.Empty(LevelObjectNames.AimCamera, pivot.Transform, new Vector3(AimCameraX(side), 0f, 0f));
        var vcam = cam.AddComponent<VirtualCamera>();
        vcam.Priority = priority;
        vcam.FieldOfView = AimCamera.PistolFieldOfView;
        vcam.NearClip = PlayerCamera.NearClip;
        cam.AddComponent<ImpulseListener>();
        var cube = LevelShapes.Empty(LevelObjectNames.AimCube, pivot.Transform, new Vector3(AimCubeX(side), 0f, AimCubeDistance));
        cam.AddComponent<AimCamera>().aimCube = cube.Transform;
        pivot.AddComponent<CameraRotation>();
        return cube.Transform;
    }

    static void Holder(string name, Transform hand, Vector3 size, WeaponType family, SceneObject holster, Material metal)
    {
        var holder = LevelShapes.Empty(name, hand, HolderOffset);
        if (family == WeaponType.pistol) WeaponRackBuilder.Pistols(holder.Transform, size, hipCopies: false, metal);
        else WeaponRackBuilder.Snipers(holder.Transform, size, backCopies: false, metal);
        LevelShapes.Empty(LevelObjectNames.Muzzle, holder.Transform, new Vector3(0f, 0.02f, size.Z));
        LevelEffects.MuzzleFlash(LevelObjectNames.MuzzleFlash, holder.Transform).SceneObject.AddComponent<PlayerMuzzleFlash>();
        holder.AddComponent<WeaponParent>(w =>
        {
            w.weaponType = family;
            w.weaponInHolster = holster;
        });
    }
}
