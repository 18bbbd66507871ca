/*
 * Builds the menu's 3D scene out of primitive shapes. Build sets the ambient light and fog, adds
 * the sun and the camera rig, then lays the ground and five stations along the X axis.
 * MenuMovement.LocationX gives both the rig's starting place and each station's centre, which is
 * what keeps the camera in front of the right props. Nearly every solid goes through Box, and each
 * station hangs its parts on an object of its own that stays unmoved at the origin. Motion comes
 * from attached components and two endless tweens.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Animation;
using Longshot.Engine.Animation.Rig;
using Longshot.Engine.Physics;
using Longshot.Engine.Rendering;
using Longshot.Engine.Tweening;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Game.Scenes.Menu;

/// <summary>
/// The menu's 3D backdrop: a dusk outpost strip with one station per tab (supplies, the weapon
/// rack, the sniper on his sandbag position, the loot chests, the radio desk). The camera rig
/// carries <see cref="MenuMovement"/> and slides to the station of the chosen tab.
/// </summary>
public static class MenuBackdrop
{
    static readonly Color Sky = Color.FromBytes(22, 27, 34);
    static readonly Color SkyHigh = Color.FromBytes(18, 24, 36);
    static readonly Color Horizon = Color.FromBytes(120, 84, 60);
    static readonly Color Skyline = Color.FromBytes(30, 34, 42);
    static readonly Color Sand = Color.FromBytes(150, 128, 96);
    static readonly Color Sandbag = Color.FromBytes(132, 116, 84);
    static readonly Color SandbagDark = Color.FromBytes(108, 94, 66);
    static readonly Color Concrete = Color.FromBytes(84, 88, 92);
    static readonly Color Wood = Color.FromBytes(128, 90, 52);
    static readonly Color WoodDark = Color.FromBytes(92, 64, 38);
    static readonly Color Olive = Color.FromBytes(78, 88, 52);
    static readonly Color Medic = Color.FromBytes(196, 52, 44);
    static readonly Color Gold = Color.FromBytes(226, 178, 64);
    static readonly Color Steel = Color.FromBytes(52, 56, 60);
    static readonly Color Lamp = Color.FromBytes(255, 196, 120);
    static readonly Color[] PlayerCamo = { Color.FromBytes(64, 78, 96), Color.FromBytes(44, 54, 70), Color.FromBytes(92, 104, 118) };
    static readonly Color PlayerGear = Color.FromBytes(40, 46, 56);
    /// <summary>
    /// A constant seed, passed to the camouflage texture together with the three colours above.
    /// </summary>
    const int PlayerCamoSeed = 5;

    const float GlowFollowSeconds = 0.45f;
    /// <summary>
    /// The camera stands in front of the strip on negative Z and looks along positive Z. Props at
    /// about z 2.2 are therefore 8.4 units deep in the view.
    /// </summary>
    static readonly Vector3 CameraOffset = new(0f, 1.6f, -6.2f);
    static readonly Vector3 CameraTilt = new(4f, 0f, 0f);
    const float CameraFieldOfView = 52f;
    const float SlideSeconds = 0.6f;
    /// <summary>
    /// Ground, barriers and lamp posts cover this range of X, and the sky and skyline reach a
    /// little past it. The station of each tab has to fall inside it, or it would stand beyond the
    /// ground.
    /// </summary>
    const float StripStart = 16f, StripEnd = 64f;

    public static void Build()
    {
        Layers.UseCollisionTable();
        RenderSettings.AmbientIntensity = 0.9f;
        RenderSettings.Fog = true;
        // The same colour clears the camera, so whatever fades out in the fog ends in the tone of
        // the empty background.
        RenderSettings.FogColor = Sky;
        // Measured from the camera at z -6.2, the station props are about 8 units away and stay
        // clear, while the barrier at z 7.5 is nearly 14 away and just inside the fog.
        RenderSettings.FogStart = 12f;
        RenderSettings.FogEnd = 40f;
        var sun = new SceneObject("Directional Light");
        sun.Transform.EulerAngles = new Vector3(38f, -40f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.15f;
        light.Color = Color.FromBytes(255, 226, 190);

        var rig = new SceneObject("Menu Camera Rig");
        // Starts at the home tab, the same tab that MenuScene shows first and marks as selected.
        // The three must agree, or the menu would open with the view on another station.
        rig.Transform.Position = new Vector3(MenuMovement.LocationX(ButtonSizeFitter.HomeTab), 0f, 0f);
        rig.AddComponent<MenuMovement>().movementDuration = SlideSeconds;
        // The camera is a child of the rig, so sliding the rig along X keeps the offset and the
        // tilt unchanged.
        var camObj = new SceneObject("Main Camera", rig.Transform) { Tag = Camera.MainCameraTag };
        camObj.Transform.LocalPosition = CameraOffset;
        camObj.Transform.LocalEulerAngles = CameraTilt;
        var cam = camObj.AddComponent<Camera>();
        cam.ClearColor = Sky;
        cam.FieldOfView = CameraFieldOfView;

        var world = new SceneObject("Outpost");
        Ground(world);
        // The numbers are tab indices and must follow the tab order in MenuScene: shop 0, weapons
        // 1, loot 3, settings 4. Index 2 has to equal ButtonSizeFitter.HomeTab for the soldier to
        // be in view at the start.
        ShopStation(world, MenuMovement.LocationX(0));
        WeaponStation(world, MenuMovement.LocationX(1));
        HomeStation(world, MenuMovement.LocationX(2));
        GambleStation(world, MenuMovement.LocationX(3));
        RadioStation(world, MenuMovement.LocationX(4));
    }

    /// <summary>
    /// Takes the shape last, with a box as the default, and returns the part so that callers can
    /// turn it or add components to it.
    /// </summary>
    static SceneObject Box(SceneObject parent, string name, Vector3 center, Vector3 size, Material m, PrimitiveShape shape = PrimitiveShape.Box) =>
        BlockFigure.Part(parent, name, shape, center, size, m);

    static void Ground(SceneObject world)
    {
        // From 16 to 64 this gives a middle of 40 and a length of 48.
        float mid = (StripStart + StripEnd) / 2f, len = StripEnd - StripStart;
        var sand = new Material(Sand, "menu sand") { MainTexture = ProceduralTextures.Checker(Color.White, new Color(0.94f, 0.93f, 0.9f), 6), TextureScale = new Vector2(24f, 8f) };
        Box(world, "Ground", new Vector3(mid, 0f, 8f), new Vector3(len, 1f, 24f), sand, PrimitiveShape.Plane);
        DuskSky(world, mid, len);
        var wall = new Material(Concrete, "menu wall") { MainTexture = ProceduralTextures.Stripes(Color.White, new Color(0.86f, 0.86f, 0.88f), 12, diagonal: false) };
        // Twelve pieces, starting at x 16, 20 and so on to 60. Each is 3.8 wide in the middle of a
        // slot of 4, which leaves a seam of 0.2 between neighbours.
        for (float x = StripStart; x < StripEnd; x += 4f)
            Box(world, "Barrier", new Vector3(x + 2f, 1.1f, 7.5f), new Vector3(3.8f, 2.2f, 0.6f), wall);
        var post = new Material(Steel, "menu post");
        var lamp = new Material(Lamp, "menu lamp") { Unlit = true };
        // Posts stand at x 22, 34, 46 and 58. The lamp is unlit, so it keeps its full colour
        // whatever the sun does, and it sits 0.2 nearer the camera than its post.
        for (float x = StripStart + 6f; x < StripEnd; x += 12f)
        {
            Box(world, "Light Post", new Vector3(x, 2.2f, 6.8f), new Vector3(0.12f, 4.4f, 0.12f), post, PrimitiveShape.Cylinder);
            Box(world, "Light", new Vector3(x, 4.3f, 6.6f), new Vector3(0.5f, 0.12f, 0.3f), lamp);
        }
    }

    const float SkyDepth = 16f, SkyHeight = 7f;
    /// <summary>
    /// Buildings are pushed back by up to 1.5 from here, so they stay between the barrier at 7.5
    /// and the sky at 16.
    /// </summary>
    const float SkylineDepth = 11f;
    /// <summary>
    /// A fixed seed keeps the skyline the same on each menu load. An added, removed or reordered
    /// draw from the generator changes the buildings that follow it.
    /// </summary>
    const int SkylineSeed = 7;

    /// <summary>A dusk sky glowing at the horizon behind a dark skyline, so the top of the view is not an empty band.</summary>
    static void DuskSky(SceneObject world, float mid, float len)
    {
        var sky = new Material(Color.White, "menu sky") { Unlit = true, MainTexture = ProceduralTextures.Gradient(Horizon, SkyHigh, vertical: true) };
        Box(world, "Sky", new Vector3(mid, SkyHeight / 2f, SkyDepth), new Vector3(len + 20f, SkyHeight, 0.1f), sky);
        var block = new Material(Skyline, "menu skyline") { Unlit = true };
        var rng = new Rng(SkylineSeed);
        // The header has no step because the body moves x by the building's random width plus a
        // gap. That is at least 1.2 + 0.1 = 1.3, so the loop is sure to end.
        for (float x = StripStart - 8f; x < StripEnd + 8f;)
        {
            float w = rng.Range(1.2f, 3.2f), h = rng.Range(2.6f, 6.5f);
            Box(world, "Skyline", new Vector3(x + w / 2f, h / 2f, SkylineDepth + rng.Range(0f, 1.5f)), new Vector3(w, h, 0.8f), block);
            // The draw is made whether or not a mast follows. A mast is 1.6 tall and centred 0.8
            // above the roof, so its foot rests on the roof line.
            if (rng.Value > 0.6f)
                Box(world, "Mast", new Vector3(x + w / 2f, h + 0.8f, SkylineDepth), new Vector3(0.08f, 1.6f, 0.08f), block, PrimitiveShape.Cylinder);
            x += w + rng.Range(0.1f, 0.8f);
        }
    }

    /// <summary>
    /// Stacks bags like bricks: odd rows hold one bag fewer and shift by half a bag. The given
    /// point is the ground under the centre of the first bag, not the end of the wall. Seven bags
    /// in two rows make 7 + 6 = 13.
    /// </summary>
    static void Sandbags(SceneObject parent, Vector3 from, int count, int rows)
    {
        var bag = new Material(Sandbag, "sandbag");
        var dark = new Material(SandbagDark, "sandbag dark");
        const float w = 0.62f, h = 0.26f;
        for (int r = 0; r < rows; r++)
            for (int i = 0; i < count - (r % 2); i++)
            {
                float x = from.X + i * w + (r % 2) * w / 2f;
                // Bags are drawn slightly smaller than their pitch so that seams show. The dark
                // ones move with the row: bags 0, 3 and 6 in row 0, then 2 and 5 in row 1.
                Box(parent, "Sandbag", new Vector3(x, from.Y + h / 2f + r * h, from.Z), new Vector3(w * 0.96f, h * 0.94f, 0.42f), (i + r) % 3 == 0 ? dark : bag);
            }
    }

    /// <summary>
    /// The foot is the centre of the crate's underside, so one crate stacks on another by using the
    /// lower one's height as its foot. The band is a tenth of the height, centred at 82 percent of
    /// it, and 0.03 wider than the body so that their faces do not coincide. A crate 0.8 high gets
    /// a band 0.08 high at 0.656.
    /// </summary>
    static void Crate(SceneObject parent, string name, Vector3 foot, Vector3 size, Material body, Material band)
    {
        Box(parent, name, foot + new Vector3(0, size.Y / 2f, 0), size, body);
        Box(parent, name + " Band", foot + new Vector3(0, size.Y * 0.82f, 0), size + new Vector3(0.03f, -size.Y * 0.9f, 0.03f), band);
    }

    /// <summary>
    /// Makes a new pair on each call, so changing the material of one station's crates leaves the
    /// other stations alone.
    /// </summary>
    static (Material body, Material band) CrateMaterials() => (
        new Material(Wood, "menu crate") { MainTexture = ProceduralTextures.Stripes(Color.White, new Color(0.82f, 0.8f, 0.78f), 6, diagonal: false) },
        new Material(WoodDark, "menu crate band"));

    static void ShopStation(SceneObject world, float x)
    {
        var station = new SceneObject("Supplies", world.Transform);
        var (body, band) = CrateMaterials();
        Crate(station, "Crate", new Vector3(x - 0.7f, 0, 2.4f), new Vector3(1.1f, 0.8f, 0.8f), body, band);
        Crate(station, "Crate Top", new Vector3(x - 0.6f, 0.8f, 2.4f), new Vector3(0.8f, 0.6f, 0.7f), body, band);
        var medic = new Material(Medic, "medkit");
        var white = new Material(Color.FromBytes(236, 236, 230), "medkit cross");
        Box(station, "Medkit", new Vector3(x + 0.55f, 0.25f, 2.0f), new Vector3(0.7f, 0.5f, 0.45f), medic);
        // The medkit's front face is at z 1.775. Bars 0.02 thick centred at 1.77 stand 0.015 out
        // of it, enough to stay visible in front of the red.
        Box(station, "Cross H", new Vector3(x + 0.55f, 0.27f, 1.77f), new Vector3(0.34f, 0.1f, 0.02f), white);
        Box(station, "Cross V", new Vector3(x + 0.55f, 0.27f, 1.77f), new Vector3(0.1f, 0.34f, 0.02f), white);
        var can = new Material(Olive, "ammo can");
        for (int i = 0; i < 3; i++)
            Box(station, "Ammo Can", new Vector3(x + 0.35f + 0.4f * i, 0.17f + (i == 1 ? 0.5f : 0f), 2.7f), new Vector3(0.34f, 0.34f, 0.5f), can);
        Sandbags(station, new Vector3(x - 1.9f, 0f, 3.6f), 7, 2);
    }

    static void WeaponStation(SceneObject world, float x)
    {
        var station = new SceneObject("Weapon Rack", world.Transform);
        var (body, band) = CrateMaterials();
        Crate(station, "Display Crate", new Vector3(x, 0, 2.2f), new Vector3(1.6f, 0.9f, 0.9f), body, band);
        var metal = new Material(Steel, "rifle metal");
        Showcase(station, new Vector3(x, ShowcaseHeight, 2.2f), metal);
        Box(station, "Pistol", new Vector3(x + 0.55f, 0.95f, 1.95f), new Vector3(0.22f, 0.06f, 0.12f), metal);
        Sandbags(station, new Vector3(x - 1.8f, 0f, 3.4f), 6, 3);
    }

    // High enough to float in the open top above the weapons card.
    const float ShowcaseHeight = 3.3f;
    const float ShowcaseTurnSpeed = 40f;
    /// <summary>
    /// Length runs along Z. Pistols are enlarged far more than snipers here: nearly half a sniper's
    /// length, against a fifth for the models in the soldier's hands.
    /// </summary>
    static readonly Vector3 ShowcasePistolSize = new(0.13f, 0.32f, 0.62f);
    static readonly Vector3 ShowcaseSniperSize = new(0.1f, 0.2f, 1.3f);

    /// <summary>
    /// The weapon on display above the crate: the gallery switch holds the showcase, whose child n
    /// is the model of weapon n; each model lies across the view and turns about the vertical.
    /// </summary>
    static void Showcase(SceneObject station, Vector3 at, Material metal)
    {
        var gallery = new SceneObject("Weapon Gallery", station.Transform);
        var showcase = new SceneObject("Showcase", gallery.Transform);
        showcase.Transform.Position = at;
        var stock = new Material(WoodDark, "rifle stock");
        // Ids must be built in order and without gaps, since a model's place among the children is
        // its weapon id. Ids below FirstSniperId are pistols and the rest are snipers.
        for (int id = 0; id < WeaponData.WeaponCount; id++)
        {
            var model = id < WeaponData.FirstSniperId
                ? WeaponRackBuilder.PistolModel(showcase.Transform, id, ShowcasePistolSize, metal, hipCopy: false, menuCopy: true, centred: true)
                : WeaponRackBuilder.SniperModel(showcase.Transform, id, ShowcaseSniperSize, stock, backCopy: false, menuCopy: true, centred: true);
            // The models are long in Z, the direction the camera looks, so a quarter turn shows
            // them from the side.
            model.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
            model.AddComponent<UI.MainMenu.ShowcaseItem>(i =>
            {
                i.rotationSpeed = ShowcaseTurnSpeed;
                i.rotationVector = Vector3.UnitY;
            });
        }
        // Both components are added after the loop, so neither can meet a showcase that is only
        // partly filled.
        showcase.AddComponent<UI.MainMenu.ShowcaseItemManager>();
        gallery.AddComponent<UI.MainMenu.WeaponGallery>();
    }

    static readonly Vector3 HeldPistolSize = new(0.05f, 0.12f, 0.22f);
    static readonly Vector3 HeldSniperSize = new(0.06f, 0.12f, 1.1f);

    /// <summary>The home soldier's hands hold the menu's racks, so he carries the weapon last chosen.</summary>
    static void HeldRacks(Transform holder, Material metal)
    {
        // Only the menu copies are asked for, without the hip and back copies, and both racks
        // share the one holder in the hand.
        WeaponRackBuilder.Pistols(holder, HeldPistolSize, hipCopies: false, metal, menuCopies: true);
        WeaponRackBuilder.Snipers(holder, HeldSniperSize, backCopies: false, metal, menuCopies: true);
    }

    static void HomeStation(SceneObject world, float x)
    {
        var station = new SceneObject("Sniper Position", world.Transform);
        Sandbags(station, new Vector3(x - 1.25f, 0f, 1.2f), 5, 2);
        var uniform = new Material(Color.White, "player camo") { MainTexture = ProceduralTextures.Camouflage(PlayerCamo, PlayerCamoSeed), TextureScale = new Vector2(2f, 2f) };
        var visuals = new RigVisuals(uniform, new Material(PlayerGear, "player gear"));
        var soldier = new SceneObject("Sniper", station.Transform);
        soldier.Transform.Position = new Vector3(x + 0.15f, 0f, 2.1f);
        // A yaw of 180 would face the camera squarely; the extra 20 degrees turn the soldier
        // slightly aside.
        soldier.Transform.EulerAngles = new Vector3(0f, 200f, 0f);
        // The hand's holder carries the racks' models, not the rig's own block rifle.
        var rig = HumanoidBuilder.Build(soldier, Layers.Player, withWeapon: true, b => { if (b.Part != HumanoidBuilder.PartWeapon) visuals.Attach(b); });
        // The null-forgiving mark relies on the rig being built with withWeapon set to true. The
        // weapon part is still reported to the callback above, which skips it so that no block
        // rifle is drawn.
        HeldRacks(rig.WeaponHolder!, new Material(Steel, "held weapon metal"));
        var controller = new AnimatorController("menu sniper");
        // One layer with one state and no transitions, so the soldier stays in the idle clip.
        controller.AddLayer("base").AddState(new AnimatorState("Idle", HumanoidClips.Idle));
        soldier.AddComponent<Animator>().Controller = controller;
        var (body, band) = CrateMaterials();
        Crate(station, "Ammo Crate", new Vector3(x - 1.0f, 0, 2.6f), new Vector3(0.8f, 0.5f, 0.6f), body, band);
        // The crate's top is at 0.5 and the rifle's underside at 0.505, so it rests on the lid
        // without sinking in.
        Box(station, "Rifle On Crate", new Vector3(x - 1.0f, 0.55f, 2.6f), new Vector3(0.09f, 0.09f, 1.1f), new Material(Steel, "spare rifle")).Transform.LocalEulerAngles = new Vector3(0f, 70f, 0f);
    }

    static void GambleStation(SceneObject world, float x)
    {
        var station = new SceneObject("Loot Chests", world.Transform);
        var (body, _) = CrateMaterials();
        var gold = new Material(Gold, "chest trim");
        // Chests stand at -0.8, 0 and 0.8 from the station's centre. The middle one is larger and
        // 0.3 nearer the camera. Heights are multiplied by the same scale as sizes, which keeps
        // the base of each chest on the ground.
        for (int i = -1; i <= 1; i++)
        {
            float cx = x + i * 0.8f, cz = 2.2f + (i == 0 ? -0.3f : 0f);
            float s = i == 0 ? 1.15f : 0.9f;
            Box(station, "Chest", new Vector3(cx, 0.25f * s, cz), new Vector3(0.7f, 0.5f, 0.5f) * s, body);
            // A quarter turn about Z lays the cylinder on its side along the chest's width, giving
            // a rounded lid.
            Box(station, "Lid", new Vector3(cx, 0.55f * s, cz), new Vector3(0.72f * s, 0.5f * s, 0.52f * s), body, PrimitiveShape.Cylinder).Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            // The trim starts exactly at the chest's front face, and the lock reaches a little
            // further out, so it shows in front of the trim.
            Box(station, "Trim", new Vector3(cx, 0.5f * s, cz - 0.26f * s), new Vector3(0.74f, 0.06f, 0.02f) * s, gold);
            Box(station, "Lock", new Vector3(cx, 0.42f * s, cz - 0.27f * s), new Vector3(0.1f, 0.12f, 0.03f) * s, gold);
        }
        var glow = new Material(Gold.WithAlpha(0.9f), "chest glow") { Unlit = true };
        // The orb trails a bobbing point a little behind, so it floats rather than slides.
        var hover = new SceneObject("Glow Hover", station.Transform);
        // Anchor and orb start at the same point under one parent. Only the anchor is tweened; the
        // orb moves through its follower component.
        var anchor = new SceneObject("Glow Anchor", hover.Transform);
        anchor.Transform.Position = new Vector3(x, 1.25f, 1.9f);
        var orb = Box(hover, "Glow", new Vector3(x, 1.25f, 1.9f), new Vector3(0.18f, 0.18f, 0.18f), glow, PrimitiveShape.Sphere);
        var follow = orb.AddComponent<Utilities.PlayerFollower>();
        follow.smoothFollow = true;
        follow.smoothTime = GlowFollowSeconds;
        // The parents stay at the origin, so local height equals world height here: the anchor
        // goes from 1.25 to 1.45 in 1.4 seconds and back again, without end.
        Tweens.LocalMoveY(anchor.Transform, 1.45f, 1.4f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.PingPong);
    }

    static void RadioStation(SceneObject world, float x)
    {
        var station = new SceneObject("Radio Desk", world.Transform);
        var (body, band) = CrateMaterials();
        Box(station, "Desk", new Vector3(x + 0.3f, 0.72f, 2.3f), new Vector3(1.4f, 0.08f, 0.7f), body);
        // Odd and even choose the side, the first and second pair choose front and back. Legs 0 to
        // 3 are front left, front right, back left and back right.
        for (int i = 0; i < 4; i++)
            Box(station, "Desk Leg", new Vector3(x + 0.3f + (i % 2 == 0 ? -0.62f : 0.62f), 0.36f, 2.3f + (i < 2 ? -0.28f : 0.28f)), new Vector3(0.06f, 0.72f, 0.06f), band);
        var radio = new Material(Olive, "radio");
        Box(station, "Radio", new Vector3(x + 0.1f, 0.94f, 2.3f), new Vector3(0.6f, 0.36f, 0.36f), radio);
        var dial = Box(station, "Dial", new Vector3(x - 0.05f, 0.96f, 2.11f), new Vector3(0.1f, 0.02f, 0.1f), new Material(Steel, "dial"), PrimitiveShape.Cylinder);
        // Tilted by 90 degrees so that the round face looks at the camera; the dial's negative Y
        // then points towards the viewer.
        dial.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        // A child of the dial, so it turns with it, and its negative Y offset places it on the
        // visible face.
        Box(dial, "Dial Mark", new Vector3(0f, -0.55f, 0.3f), new Vector3(0.2f, 0.6f, 0.35f), new Material(Lamp, "dial mark") { Unlit = true });
        // Tunes in once as the menu opens.
        dial.AddComponent<RotateToTarget>();
        Box(station, "Antenna", new Vector3(x + 0.32f, 1.5f, 2.35f), new Vector3(0.02f, 0.8f, 0.02f), new Material(Steel, "antenna"), PrimitiveShape.Cylinder);
        var led = Box(station, "Signal", new Vector3(x + 0.25f, 1.02f, 2.11f), new Vector3(0.05f, 0.05f, 0.02f), new Material(Color.FromBytes(120, 255, 120), "signal") { Unlit = true });
        // Shrinks the light from 0.05 to 0.02 and back, 0.6 seconds each way, which reads as a
        // slow blink.
        Tweens.Scale(led.Transform, new Vector3(0.02f, 0.02f, 0.02f), 0.6f).SetLoops(-1, LoopType.PingPong);
        Box(station, "Map Board", new Vector3(x + 0.3f, 1.5f, 2.7f), new Vector3(1.2f, 0.8f, 0.04f), new Material(Color.FromBytes(196, 186, 150), "map board"));
    }
}
