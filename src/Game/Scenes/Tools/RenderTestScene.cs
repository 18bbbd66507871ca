/*
 * Assembles a demonstration scene in code: fog and a sun, a room open at its near end, four
 * soldiers, two virtual cameras and the effects for a shot. Build is the entry point and its order
 * matters, because the cameras need the player and the effects need the target that BuildSoldiers
 * returns. Build ends by giving the pieces to a RenderTestDirector, which animates them from then
 * on.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Game.Scenes.Tools;

/// <summary>
/// A lit room with cover, block soldiers, a tracer in flight, particles, world text, a highlighted
/// target and night vision coming and going: everything the 3D renderer draws, in one view.
/// </summary>
public static class RenderTestScene
{
    public const string Key = "render-test";

    static readonly Color Concrete = Color.FromBytes(92, 96, 102);
    static readonly Color ConcreteDark = Color.FromBytes(78, 82, 88);
    static readonly Color Wall = Color.FromBytes(150, 140, 122);
    static readonly Color WallTrim = Color.FromBytes(70, 74, 80);
    static readonly Color Crate = Color.FromBytes(146, 104, 58);
    static readonly Color CrateBand = Color.FromBytes(104, 72, 40);
    static readonly Color Barrel = Color.FromBytes(160, 52, 40);
    static readonly Color Sky = Color.FromBytes(24, 28, 36);
    static readonly Color[] EnemyCamo = { Color.FromBytes(86, 92, 58), Color.FromBytes(60, 66, 44), Color.FromBytes(112, 104, 72), Color.FromBytes(40, 42, 32) };
    static readonly Color[] PlayerCamo = { Color.FromBytes(64, 78, 96), Color.FromBytes(44, 54, 70), Color.FromBytes(92, 104, 118) };
    static readonly Color EnemyHelmet = Color.FromBytes(66, 72, 48);
    static readonly Color PlayerHelmet = Color.FromBytes(40, 46, 56);

    /// <summary>
    /// The room spans x from -6 to 6 and z from 0 to 22, with the floor at y = 0. Props, soldiers
    /// and cameras are placed by hand for these sizes, so a change here means moving them too.
    /// </summary>
    const float RoomHalfWidth = 6f;
    const float RoomLength = 22f;
    const float WallHeight = 4.5f;

    public static void Build()
    {
        RenderSettings.AmbientIntensity = 1f;
        RenderSettings.Fog = true;
        // The camera clears to the same colour, so distant geometry fades into the background;
        // change both together.
        RenderSettings.FogColor = Sky;
        RenderSettings.FogStart = 14f;
        RenderSettings.FogEnd = 40f;

        var sun = new SceneObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(55f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        // Equals the base intensity in the director's night vision step, so the light does not
        // jump when the director takes over.
        light.Intensity = 1.1f;

        BuildRoom();
        var (player, enemies, target) = BuildSoldiers();
        var (cam, wide, follow) = BuildCameras(player);
        var effects = BuildEffects(target);

        var director = new SceneObject("Director").AddComponent<RenderTestDirector>();
        // The two Find paths must match child names in the figures that BlockFigure.Soldier
        // builds. The ! only quiets the compiler, so a null would pass through here and fail
        // later, at the director's first shot. The outline is present because BuildSoldiers adds
        // it to the target.
        director.Setup(cam, light, wide, follow, effects.tracer, effects.sparks, effects.label, target.GetComponent<Outline>()!,
            player.Transform.Find("Rifle/Muzzle")!, target.Transform.Find("Head")!);
        _ = enemies;
    }

    static void BuildRoom()
    {
        var room = new SceneObject("Room");
        var floorMat = new Material(Concrete, "floor") { MainTexture = ProceduralTextures.Checker(Color.White, new Color(0.93f, 0.93f, 0.95f), 4), TextureScale = new Vector2(4f, 7f) };
        var wallMat = new Material(Wall, "wall") { MainTexture = ProceduralTextures.Gradient(new Color(0.8f, 0.8f, 0.8f), Color.White), };
        var trimMat = new Material(WallTrim, "trim");
        BlockFigure.Part(room, "Floor", PrimitiveShape.Plane, new(0, 0, RoomLength / 2f), new(RoomHalfWidth * 2f, 1f, RoomLength), floorMat);
        // Wall centres lie half a thickness outside the room, so the inner faces fall exactly on
        // its edge: 6 + 0.25 - 0.25 = 6.
        BlockFigure.Part(room, "Left Wall", PrimitiveShape.Box, new(-RoomHalfWidth - 0.25f, WallHeight / 2f, RoomLength / 2f), new(0.5f, WallHeight, RoomLength), wallMat);
        BlockFigure.Part(room, "Right Wall", PrimitiveShape.Box, new(RoomHalfWidth + 0.25f, WallHeight / 2f, RoomLength / 2f), new(0.5f, WallHeight, RoomLength), wallMat);
        BlockFigure.Part(room, "Back Wall", PrimitiveShape.Box, new(0, WallHeight / 2f, RoomLength + 0.25f), new(RoomHalfWidth * 2f + 1f, WallHeight, 0.5f), wallMat);
        // Half a turn about X makes the plane face down into the room. Unlit gives it a flat
        // colour that the director's changes to the sun do not touch.
        BlockFigure.Part(room, "Ceiling", PrimitiveShape.Plane, new(0, WallHeight, RoomLength / 2f), new(RoomHalfWidth * 2f, 1f, RoomLength), new Material(Color.FromBytes(64, 66, 72), "ceiling") { Unlit = true }).Transform.LocalEulerAngles = new(180, 0, 0);
        BlockFigure.Part(room, "Left Skirting", PrimitiveShape.Box, new(-RoomHalfWidth + 0.05f, 0.15f, RoomLength / 2f), new(0.1f, 0.3f, RoomLength), trimMat);
        BlockFigure.Part(room, "Right Skirting", PrimitiveShape.Box, new(RoomHalfWidth - 0.05f, 0.15f, RoomLength / 2f), new(0.1f, 0.3f, RoomLength), trimMat);
        // Even i stands at the left wall and odd i at the right. Integer division pairs them in
        // depth: i / 2 * 2 is 0, 0, 2, 2, so the rows stand at z = 6 and z = 16. The 0.4 inset is
        // half a pillar's width, which puts its outer side flush with the wall.
        for (int i = 0; i < 4; i++)
            BlockFigure.Part(room, "Pillar " + i, PrimitiveShape.Box, new(i % 2 == 0 ? -RoomHalfWidth + 0.4f : RoomHalfWidth - 0.4f, WallHeight / 2f, 6f + 5f * (i / 2 * 2)), new(0.8f, WallHeight, 0.8f), new Material(ConcreteDark, "pillar"));
        for (int i = 0; i < 3; i++)
        {
            // The lamps, at z = 5, 11 and 17, are unlit boxes with no Light component: they look
            // bright but light nothing.
            var lamp = BlockFigure.Part(room, "Lamp " + i, PrimitiveShape.Box, new(0, WallHeight - 0.1f, 5f + 6f * i), new(1.6f, 0.08f, 0.3f), new Material(new Color(1f, 0.95f, 0.75f), "lamp") { Unlit = true });
            _ = lamp;
        }

        var crate = new Material(Crate, "crate") { MainTexture = ProceduralTextures.Stripes(Color.White, new Color(0.82f, 0.8f, 0.78f), 6, diagonal: false) };
        var band = new Material(CrateBand, "crate band");
        Cover(room, "Cover A", new(-2.2f, 0, 6.5f), new(2.2f, 1.1f, 0.9f), crate, band);
        Cover(room, "Cover B", new(2.4f, 0, 9f), new(1.6f, 1.3f, 1.2f), crate, band);
        Cover(room, "Cover C", new(-0.6f, 0, 14f), new(2.6f, 1.0f, 0.8f), crate, band);
        Cover(room, "Crate Stack", new(3.8f, 1.3f, 9.2f), new(0.9f, 0.8f, 0.9f), crate, band);

        var barrelMat = new Material(Barrel, "barrel") { MainTexture = ProceduralTextures.Stripes(Color.White, new Color(0.75f, 0.75f, 0.75f), 16, diagonal: false) };
        BlockFigure.Part(room, "Barrel", PrimitiveShape.Cylinder, new(-4.4f, 0.55f, 11f), new(0.7f, 1.1f, 0.7f), barrelMat);
        BlockFigure.Part(room, "Barrel 2", PrimitiveShape.Cylinder, new(-3.6f, 0.55f, 11.6f), new(0.7f, 1.1f, 0.7f), barrelMat);
        BlockFigure.Part(room, "Traffic Cone", PrimitiveShape.Cone, new(1.2f, 0.3f, 4.2f), new(0.4f, 0.6f, 0.4f), new Material(Color.FromBytes(230, 120, 30), "cone"));
        BlockFigure.Part(room, "Gas Tank", PrimitiveShape.Capsule, new(4.6f, 0.45f, 15f), new(0.6f, 1.6f, 0.6f), new Material(Color.FromBytes(200, 190, 170), "tank")).Transform.LocalEulerAngles = new(90, 0, 0);
    }

    /// <summary>
    /// Takes the point under the middle of the box as foot and raises the body by half its height,
    /// so foot.Y is the height of the underside.
    /// </summary>
    static void Cover(SceneObject room, string name, Vector3 foot, Vector3 size, Material body, Material band)
    {
        BlockFigure.Part(room, name, PrimitiveShape.Box, foot + new Vector3(0, size.Y / 2f, 0), size, body);
        // The band's height is size.Y - 0.88 * size.Y, or 12 % of the body, centred at 80 %. For
        // Cover A, 1.1 tall, that is 0.132 high at y = 0.88. The extra 0.04 in width and depth
        // leaves 0.02 standing out on each side, so the faces do not coincide and flicker.
        BlockFigure.Part(room, name + " Band", PrimitiveShape.Box, foot + new Vector3(0, size.Y * 0.8f, 0), size + new Vector3(0.04f, -size.Y * 0.88f, 0.04f), band);
    }

    static (SceneObject player, SceneObject[] enemies, SceneObject target) BuildSoldiers()
    {
        var enemyUniform = new Material(Color.White, "enemy camo") { MainTexture = ProceduralTextures.Camouflage(EnemyCamo, seed: 11), TextureScale = new Vector2(2f, 2f) };
        var enemyHelmet = new Material(EnemyHelmet, "enemy helmet");
        var playerUniform = new Material(Color.White, "player camo") { MainTexture = ProceduralTextures.Camouflage(PlayerCamo, seed: 5), TextureScale = new Vector2(2f, 2f) };
        var playerHelmet = new Material(PlayerHelmet, "player helmet");

        // The player looks almost straight down the room at 6 degrees, and the enemies' angles
        // near 180 turn them back to face that end.
        var player = BlockFigure.Soldier("Player", new Vector3(-0.55f, 0, 0.5f), 6f, playerUniform, playerHelmet, aiming: true);
        var enemies = new[]
        {
            BlockFigure.Soldier("Enemy Target", new Vector3(0.6f, 0, 12.2f), 185f, enemyUniform, enemyHelmet, aiming: false),
            BlockFigure.Soldier("Enemy Cover", new Vector3(2.6f, 0, 10.4f), 200f, enemyUniform, enemyHelmet, aiming: true),
            BlockFigure.Soldier("Enemy Far", new Vector3(-3.2f, 0, 17f), 160f, enemyUniform, enemyHelmet, aiming: false),
        };
        // The first enemy is the target: the director aims at its head and blinks its outline, and
        // the damage text is placed above it. Reordering the array moves all three.
        var target = enemies[0];
        var outline = target.AddComponent<Outline>();
        outline.Color = new Color(1f, 0.3f, 0.25f);
        outline.Width = 0.035f;

        // A marker over the far enemy: a camera-facing red glow.
        var marker = new SceneObject("Marker", enemies[2].Transform);
        marker.Transform.LocalPosition = new Vector3(0, 2.25f, 0);
        var sprite = marker.AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(0.45f, 0.45f);
        sprite.SharedMaterial = new Material(new Color(1f, 0.3f, 0.2f, 0.95f), "marker") { MainTexture = ProceduralTextures.RadialGradient(Color.White, Color.Clear), Unlit = true };
        return (player, enemies, target);
    }

    static (Camera cam, VirtualCamera wide, VirtualCamera follow) BuildCameras(SceneObject player)
    {
        var main = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = main.AddComponent<Camera>();
        cam.ClearColor = Sky;
        cam.FieldOfView = 60f;
        var brain = main.AddComponent<CameraBrain>();
        brain.DefaultBlendTime = 1f;
        // Must sit on the camera's own object: the director looks it up there in OnStart and, if
        // it finds none, skips the whole night vision step, light changes included.
        main.AddComponent<NightVisionFilter>();

        var wideObj = new SceneObject("Wide Camera");
        wideObj.Transform.Position = new Vector3(0.2f, 2.5f, -2.2f);
        wideObj.Transform.EulerAngles = new Vector3(9f, 2f, 0f);
        var wide = wideObj.AddComponent<VirtualCamera>();
        // Must equal the director's WidePriority. From another value, its first switch would set
        // the priority to 20 instead of lowering it to 10.
        wide.Priority = 20;
        wide.FieldOfView = 62f;
        wideObj.AddComponent<ImpulseListener>();

        // The player's origin is at its feet, so a child 1.6 higher gives the shoulder camera a
        // better point to follow.
        var anchor = new SceneObject("Camera Anchor", player.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var followObj = new SceneObject("Shoulder Camera");
        var follow = followObj.AddComponent<VirtualCamera>();
        follow.Priority = 15;
        follow.Body = CameraBodyMode.ThirdPersonFollow;
        follow.Follow = anchor.Transform;
        follow.FieldOfView = 50f;
        follow.NearClip = 0.1f;
        follow.ThirdPerson.CameraDistance = 1.8f;
        follow.ThirdPerson.ShoulderOffset = new Vector3(0.55f, -0.1f, 0f);
        followObj.AddComponent<ImpulseListener>();
        return (cam, wide, follow);
    }

    static (Tracer tracer, ParticleEmitter sparks, WorldText label) BuildEffects(SceneObject target)
    {
        var bullet = new SceneObject("Bullet Tracer");
        var tracer = bullet.AddComponent<Tracer>();
        tracer.Width = 0.05f;
        tracer.StreakLength = 2.2f;
        var trail = bullet.AddComponent<TrailRenderer>();
        trail.StartWidth = 0.06f;
        trail.Lifetime = 0.5f;
        trail.StartColor = new Color(0.85f, 0.85f, 0.9f, 0.45f);
        trail.EndColor = new Color(0.7f, 0.7f, 0.75f, 0f);
        // The director looks for the impulse source on the tracer's own object at each shot, so it
        // must stay on this one.
        bullet.AddComponent<ImpulseSource>().Duration = 0.25f;

        // The level's own impact presets, so this room shows what a shot in a level shows.
        var sparks = LevelEffects.Sparks("Impact Sparks", null);
        // Parented to the sparks, so it moves along when the director places them at the point of
        // impact.
        LevelEffects.Blood("Blood Mist", sparks.Transform);

        var smoke = new SceneObject("Barrel Smoke");
        // Midway between the barrels at x, z of (-4.4, 11) and (-3.6, 11.6), and 0.1 above their
        // tops, which are at 1.1.
        smoke.Transform.Position = new Vector3(-4f, 1.2f, 11.3f);
        smoke.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        var s = smoke.AddComponent<ParticleEmitter>();
        s.Looping = true;
        s.RateOverTime = 14f;
        s.ConeAngle = 12f;
        s.SpeedMin = 0.4f;
        s.SpeedMax = 0.8f;
        s.LifetimeMin = 2f;
        s.LifetimeMax = 3f;
        s.SizeMin = 0.3f;
        s.SizeMax = 0.5f;
        s.EndSizeFactor = 3f;
        s.ForceOverLifetime = new Vector3(0.25f, 0.1f, 0f);
        s.StartColor = new Color(0.45f, 0.45f, 0.48f, 0.5f);
        s.EndColor = new Color(0.3f, 0.3f, 0.32f, 0f);
        s.Seed = 9;
        s.ShapeRadius = 0.2f;
        // As a child of the smoke with no transform of its own set, the fire burns at the same
        // spot and inherits the same direction.
        var fire = new SceneObject("Barrel Fire", smoke.Transform).AddComponent<ParticleEmitter>();
        fire.Looping = true;
        fire.RateOverTime = 30f;
        fire.ConeAngle = 20f;
        fire.SpeedMin = 0.5f;
        fire.SpeedMax = 1.2f;
        fire.LifetimeMin = 0.3f;
        fire.LifetimeMax = 0.6f;
        fire.SizeMin = 0.15f;
        fire.SizeMax = 0.3f;
        fire.EndSizeFactor = 0.3f;
        fire.StartColor = new Color(1f, 0.7f, 0.2f);
        fire.EndColor = new Color(1f, 0.2f, 0f, 0f);
        fire.Additive = true;
        fire.ShapeRadius = 0.2f;
        fire.Seed = 10;

        var labelObj = new SceneObject("Damage Text");
        // The director reads this position once in OnStart and raises the text from it, so the
        // label would not follow a target that moved.
        labelObj.Transform.Position = target.Transform.Position + new Vector3(0f, 2.3f, 0f);
        var label = labelObj.AddComponent<WorldText>();
        label.Text = "HEADSHOT";
        label.Color = new Color(1f, 0.85f, 0.3f);
        label.Height = 0.32f;
        return (tracer, sparks, label);
    }
}
