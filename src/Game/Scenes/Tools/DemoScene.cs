/*
 * Builds the whole demo scene in code: render settings, yard, zombies, first-person character and
 * a passing van. Build runs the steps in order, because BuildZombies returns the body zones that
 * BuildCharacter needs to fill the shooter's click list. The zones are keyed by zombie name and
 * body part, so the names in the tables must agree. Some children are addressed by index, which
 * makes the order of creation part of the contract. The ground hit, the last enemy and the police
 * figure are built inactive and handed to CharacterShootEffect by reference.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Rendering;
using Longshot.Game.Scenes.Levels;
using Zombies;
using ZombiePart = Zombies.BodyPart;

namespace Longshot.Game.Scenes.Tools;

/// <summary>
/// The scripted shooting clip: a dusk yard, four zombies, a first-person character whose clicks hit
/// their zones in a fixed order, a last enemy who steps in and fires, the police figure who takes the
/// fallen character's place, and a kidnapper's van crossing the back.
/// </summary>
public static class DemoScene
{
    public const string Key = "demo";
    public const string Name = "Demo";
    /// <summary>The zombies in the clip, left to right.</summary>
    public const string ZombieA = "Zombie A", ZombieB = "Zombie B", ZombieC = "Zombie C", ZombieD = "Zombie D";
    /// <summary>
    /// Positions among a zombie's children, in the order BuildZombies creates them: Marker, Rig,
    /// Headshot, Body Hit, Tag. Tag is therefore 4, and a child inserted earlier would shift the
    /// ones after it.
    /// </summary>
    public const int ZombieMarkerChild = 0, ZombieRigChild = ZombieRagdoll.RootBoneChild, ZombieHeadshotChild = ZombieHealth.HeadshotParticleChild, ZombieTagChild = 4;
    public const string CharacterName = "Character", LastEnemyName = "Last Enemy", PoliceName = "Police", GroundHitName = "Ground Hit", FallenName = "Fallen", KidnapperName = "Kidnapper Van";
    public const float VanSpeed = 1.6f;
    /// <summary>
    /// Positions under the character's View object, matching the order in which BuildCharacter
    /// creates the idle camera, the hands and the aim camera.
    /// </summary>
    public const int IdleCameraChild = 0, HandsChild = 1, AimCameraChild = 2;
    /// <summary>
    /// Going from 60 to 32 degrees shows things about twice as large: tan 30 / tan 16 is roughly
    /// 2.0.
    /// </summary>
    public const float AimFieldOfView = 32f, IdleFieldOfView = 60f;

    /// <summary>
    /// The six zones in click order: A's head (head kill), B's right leg (collapses it alive), B's left
    /// arm (kills it), C's body (body kill), D's right arm with the ground hit, then D's left leg.
    /// </summary>
    public static readonly (string zombie, ZombiePart part)[] ClickOrder =
    [
        (ZombieA, ZombiePart.Head), (ZombieB, ZombiePart.RightLeg), (ZombieB, ZombiePart.LeftArm),
        (ZombieC, ZombiePart.Body), (ZombieD, ZombiePart.RightArm), (ZombieD, ZombiePart.LeftLeg),
    ];

    /// <summary>
    /// Places are on the ground and headings are turns about the vertical axis in degrees. The
    /// camera stands at z = 0 and looks towards larger z, so headings near 180 make the zombies
    /// face it. The last value goes to ZombieRagdoll.largeScale and is set for Zombie C.
    /// </summary>
    static readonly (string name, Vector3 at, float heading, bool large)[] Zombies =
    [
        (ZombieA, new(-2.6f, 0f, 9f), 170f, false), (ZombieB, new(-0.6f, 0f, 11f), 185f, false),
        (ZombieC, new(1.6f, 0f, 8.5f), 195f, true), (ZombieD, new(3.4f, 0f, 13f), 200f, false),
    ];

    /// <summary>
    /// One bone stands for a whole limb: the upper arm for the arm, the thigh for the leg. A part
    /// used in ClickOrder must be listed here, or its lookup in BuildCharacter throws.
    /// </summary>
    static readonly (HumanBone bone, ZombiePart part)[] ZoneBones =
    [
        (HumanBone.Head, ZombiePart.Head), (HumanBone.Spine1, ZombiePart.Body), (HumanBone.UpperArmR, ZombiePart.RightArm),
        (HumanBone.UpperArmL, ZombiePart.LeftArm), (HumanBone.ThighR, ZombiePart.RightLeg), (HumanBone.ThighL, ZombiePart.LeftLeg),
    ];

    static readonly Color Sky = Color.FromBytes(196, 112, 86), Fog = Color.FromBytes(150, 92, 88), Ambient = Color.FromBytes(150, 120, 140);
    static readonly Color Ground = Color.FromBytes(92, 80, 66), Wall = Color.FromBytes(110, 96, 84), Crate = Color.FromBytes(132, 100, 60);
    static readonly Color ZombieSkin = Color.FromBytes(128, 150, 104), ZombieShirt = Color.FromBytes(96, 70, 74), ZombieTrousers = Color.FromBytes(62, 66, 84);
    static readonly Color Sleeves = Color.FromBytes(60, 62, 58), GunMetal = BlockFigure.Metal;

    public static void Build()
    {
        Layers.UseCollisionTable();
        RenderSettings.AmbientColor = Ambient;
        RenderSettings.AmbientIntensity = 0.75f;
        RenderSettings.Fog = true;
        RenderSettings.FogColor = Fog;
        // Measured from the camera, the three nearer zombies stand before the fog begins, Zombie D
        // is just at its edge, and the back wall at 24 is 12 of 33 units into the range.
        RenderSettings.FogStart = 12f;
        RenderSettings.FogEnd = 45f;
        // An audio manager made by an earlier scene is kept, so opening this scene after another
        // does not add a second one.
        if (!Managers.AudioManager.HasInstance) Audio.AudioManagerBuilder.Build();

        var sun = new SceneObject("Dusk Sun");
        sun.Transform.EulerAngles = new Vector3(18f, -60f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromBytes(255, 170, 120);

        BuildYard();
        // Must come before the character, whose shooter looks its targets up in this dictionary.
        var zones = BuildZombies();
        BuildCharacter(zones);
        BuildKidnapper();
    }

    static void BuildYard()
    {
        var floor = new SceneObject("Yard");
        floor.Transform.LocalScale = new Vector3(40f, 1f, 40f);
        floor.Transform.Position = new Vector3(0f, 0f, 10f);
        var fr = floor.AddComponent<ShapeRenderer>();
        fr.Shape = PrimitiveShape.Plane;
        fr.SharedMaterial = new Material(Ground, "yard") { MainTexture = ProceduralTextures.Checker(Color.White, new Color(0.9f, 0.9f, 0.9f)), TextureScale = new Vector2(16f, 16f) };
        var wall = new Material(Wall, "yard wall");
        // Each wall's centre height is half its size, so it stands on y = 0: 1.5 for a height of
        // 3, and 1.2 for 2.4.
        Box("Back Wall", new Vector3(0f, 1.5f, 24f), new Vector3(30f, 3f, 0.4f), wall);
        Box("Left Wall", new Vector3(-9f, 1.2f, 12f), new Vector3(0.4f, 2.4f, 24f), wall);
        Box("Right Wall", new Vector3(9f, 1.2f, 12f), new Vector3(0.4f, 2.4f, 24f), wall);
        var crate = new Material(Crate, "crate");
        Box("Crate 1", new Vector3(-4.5f, 0.5f, 6f), Vector3.One, crate);
        Box("Crate 2", new Vector3(5f, 0.6f, 10f), new Vector3(1.2f, 1.2f, 1.2f), crate);
        // Stacked on Crate 2, whose top is at 0.6 + 0.6 = 1.2. This one's underside is at 1.5 -
        // 0.35 = 1.15, so it sinks in slightly and leaves no gap.
        Box("Crate 3", new Vector3(5.2f, 1.5f, 10.1f), new Vector3(0.7f, 0.7f, 0.7f), crate);
    }

    /// <summary>
    /// Position and scale are local, so without a parent they are world values. The size is applied
    /// as scale, which children would inherit; parts that belong together are therefore made as
    /// siblings under an unscaled parent. It adds a renderer and no collider.
    /// </summary>
    static SceneObject Box(string name, Vector3 at, Vector3 size, Material material, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<ShapeRenderer>();
        r.Shape = PrimitiveShape.Box;
        r.SharedMaterial = material;
        return o;
    }

    /// <summary>
    /// Returns one zone per zombie and listed bone, 4 x 6 = 24 entries. A repeated zombie name
    /// would overwrite the earlier zombie's entries.
    /// </summary>
    static Dictionary<(string, ZombiePart), ZombieBodyZone> BuildZombies()
    {
        var zones = new Dictionary<(string, ZombiePart), ZombieBodyZone>();
        var group = new SceneObject("Zombies");
        var skin = new Material(ZombieSkin, "zombie skin");
        var shirt = new Material(ZombieShirt, "zombie shirt");
        var trousers = new Material(ZombieTrousers, "zombie trousers");
        foreach (var (name, at, heading, large) in Zombies)
        {
            var zombie = new SceneObject(name, group.Transform);
            zombie.Transform.Position = at;
            zombie.Transform.EulerAngles = new Vector3(0f, heading, 0f);
            // An empty object, but it holds child index 0; Tag below does the same for index 4.
            new SceneObject("Marker", zombie.Transform);
            var rigObject = new SceneObject("Rig", zombie.Transform);
            // The builder calls back for its blocks, and the callback picks the material by body
            // part and hangs a box on the block's bone, so the visible shape follows the animated
            // skeleton. Parts not named in the switch get the shirt.
            var rig = HumanoidBuilder.Build(rigObject, Layers.EnemyHitbox, withWeapon: false, block =>
            {
                var material = block.Part switch
                {
                    HumanoidBuilder.PartHead or HumanoidBuilder.PartHand => skin,
                    HumanoidBuilder.PartLeg or HumanoidBuilder.PartFoot => trousers,
                    _ => shirt,
                };
                Box(RigVisuals.VisualName, block.Center, block.Size, material, block.Bone.Transform);
            });
            rigObject.AddComponent<Animator>().Controller = DemoClips.Zombie;
            // The creation order of the two blood effects matters: the headshot one is found by
            // child index, while the body one is passed to ZombieHealth by reference.
            var headshot = LevelEffects.Blood("Headshot", zombie.Transform);
            headshot.Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
            var bodyHit = LevelEffects.Blood("Body Hit", zombie.Transform);
            new SceneObject("Tag", zombie.Transform);

            // Added once the children are in place, since ZombieRagdoll and ZombieHealth define
            // index constants for the rig and the headshot effect.
            zombie.AddComponent<ZombieAnimation>(a => a.isAggro = true);
            zombie.AddComponent<ZombieRagdoll>(r => r.largeScale = large);
            zombie.AddComponent<ZombieHealth>(h => h._bodyHitParticle = bodyHit);
            foreach (var (bone, part) in ZoneBones)
            {
                // The zone sits on the bone's own object, so it moves with the limb it stands for.
                var zone = rig.Bone(bone).SceneObject.AddComponent<ZombieBodyZone>(z => z.bodyPart = part);
                zones[(name, part)] = zone;
            }
        }
        return zones;
    }

    static void BuildCharacter(Dictionary<(string, ZombiePart), ZombieBodyZone> zones)
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        main.Transform.Position = new Vector3(0f, 1.6f, 0f);
        main.AddComponent<Camera>().ClearColor = Sky;
        // The brain on the main camera blends between the two virtual cameras below in 0.2 s;
        // those carry the fields of view.
        main.AddComponent<CameraBrain>().DefaultBlendTime = 0.2f;
        main.AddComponent<CameraEffects>();

        // The shooter's parentTarget, 1.3 below the eye height of 1.6.
        var fallen = new SceneObject(FallenName);
        fallen.Transform.Position = new Vector3(0f, 0.3f, 0f);
        fallen.Transform.EulerAngles = new Vector3(0f, 0f, 0f);

        var character = new SceneObject(CharacterName);
        character.Transform.Position = new Vector3(0f, 1.6f, 0f);
        var view = new SceneObject("View", character.Transform);
        var idle = new SceneObject("Idle Camera", view.Transform).AddComponent<VirtualCamera>();
        idle.FieldOfView = IdleFieldOfView;
        idle.SceneObject.AddComponent<ImpulseListener>();
        var hands = new SceneObject("Hands", view.Transform);
        // Has to be set before DemoHands is added: that component records the local pose it finds
        // when created, and the clips' offsets are added to it.
        hands.Transform.LocalPosition = new Vector3(0.2f, -0.22f, 0.6f);
        var sleeve = new Material(Sleeves, "sleeve");
        var skin = new Material(BlockFigure.Skin, "skin");
        var metal = new Material(GunMetal, "gun metal");
        Box("Right Arm", new Vector3(0.02f, -0.05f, -0.15f), new Vector3(0.09f, 0.09f, 0.4f), sleeve, hands.Transform);
        Box("Right Hand", new Vector3(0.02f, -0.02f, 0.06f), new Vector3(0.08f, 0.09f, 0.1f), skin, hands.Transform);
        Box("Left Arm", new Vector3(-0.16f, -0.08f, -0.05f), new Vector3(0.09f, 0.09f, 0.4f), sleeve, hands.Transform);
        Box("Left Hand", new Vector3(-0.12f, -0.04f, 0.16f), new Vector3(0.08f, 0.08f, 0.1f), skin, hands.Transform);
        Box("Gun", new Vector3(0.02f, 0.04f, 0.16f), new Vector3(0.06f, 0.08f, 0.36f), metal, hands.Transform);
        var muzzle = LevelEffects.MuzzleFlash("Muzzle", hands.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0.02f, 0.05f, 0.36f);
        hands.AddComponent<DemoHands>();
        hands.AddComponent<Animator>().Controller = DemoClips.Hands;
        var aim = new SceneObject("Aim Camera", view.Transform).AddComponent<VirtualCamera>();
        aim.FieldOfView = AimFieldOfView;
        // Starts at the priority CharacterShootEffect uses for idle, so the idle camera holds the
        // view until the shooter changes it.
        aim.Priority = CharacterShootEffect.IdlePriority;
        aim.SceneObject.AddComponent<ImpulseListener>();

        var ground = LevelEffects.Smoke(GroundHitName, null);
        ground.PlayOnEnable = true;
        ground.Transform.Position = new Vector3(2.6f, 0.05f, 7f);
        // Because it plays on enable, switching the object on is enough to start the smoke.
        ground.SceneObject.SetActive(false);

        var enemy = BlockFigure.Soldier(LastEnemyName, new Vector3(-3.5f, 0f, 14f), 165f,
            new Material(Color.FromBytes(60, 60, 52), "enemy uniform"), new Material(Color.FromBytes(40, 44, 36), "enemy helmet"), aiming: true);
        // Its shot lands with the character's recoil a second after it steps in.
        var flash = LevelEffects.MuzzleFlash("Shot", enemy.Transform.Find("Rifle")!.Find("Muzzle"));
        flash.PlayOnEnable = true;
        // The preset bursts are dropped for a single delayed one. The clock starts when the enemy
        // is switched on, and the duration runs 0.1 s past the burst so that the shot falls inside
        // it.
        flash.Bursts.Clear();
        flash.AddBurst(CharacterShootEffect.GetShotSeconds, 14);
        flash.Duration = CharacterShootEffect.GetShotSeconds + 0.1f;
        enemy.SetActive(false);

        var police = BlockFigure.Soldier(PoliceName, new Vector3(1.4f, 0f, 4.5f), 200f,
            new Material(Color.FromBytes(40, 60, 120), "police uniform"), new Material(Color.FromBytes(20, 24, 44), "police cap"), aiming: false);
        // Keeping the world pose matters because the character's origin is at y = 1.6: the figure
        // gets a local y of -1.6 and stays on the ground. From then on it moves with the
        // character.
        police.Transform.SetParent(character.Transform, keepWorldPose: true);
        police.SetActive(false);

        var impulse = character.AddComponent<ImpulseSource>();
        var shooter = character.AddComponent<CharacterShootEffect>();
        shooter._zombieBodyZones = new ZombieBodyZone?[ClickOrder.Length];
        // Slot i holds the target of click i, so Zombie B fills slots 1 and 2 and Zombie D slots 4
        // and 5. A pair with no zone throws here, while the scene is being built.
        for (int i = 0; i < ClickOrder.Length; i++) shooter._zombieBodyZones[i] = zones[ClickOrder[i]];
        shooter._muzzleFire = muzzle;
        shooter._aimCamera = aim;
        shooter._idleCamera = idle;
        shooter.groundHitEffectObject = ground.SceneObject;
        shooter.lastEnemy = enemy;
        shooter.policeFigure = police;
        shooter.parentTarget = fallen.Transform;
        _ = impulse;
    }

    static void BuildKidnapper()
    {
        // At z = 21 the van passes behind the farthest zombie, at 13, and in front of the back
        // wall, at 24. A height of 2 with its centre at 1 puts it on the ground.
        var van = Box(KidnapperName, new Vector3(-14f, 1f, 21f), new Vector3(3.6f, 2f, 1.8f), new Material(Color.FromBytes(200, 200, 196), "van"));
        van.AddComponent<KidnapperMovement>(k => { k.speed = VanSpeed; k.movementVector = Vector3.UnitX; });
    }
}
