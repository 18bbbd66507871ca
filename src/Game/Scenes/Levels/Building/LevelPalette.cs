using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The materials of one level scene: one per surface kind and colour, shared by every shape that uses it.</summary>
public sealed class LevelPalette
{
    /// <summary>Metres per floor checker repeat, so tiles keep their size on any slab.</summary>
    const float FloorTileMetres = 4f;
    /// <summary>Share of the ambient a wall facing sideways takes from the sky (the lit shader's hemisphere).</summary>
    const float SideAmbientShare = 0.75f;
    /// <summary>Share of the sunlight the lit floor throws back up onto the ceiling.</summary>
    const float CeilingBounce = 0.3f;

    public static readonly Color Skin = Color.FromBytes(214, 168, 130);
    public static readonly Color Boots = Color.FromBytes(34, 32, 30);
    public static readonly Color GunMetal = Color.FromBytes(48, 50, 54);
    public static readonly Color PlayerUniform = Color.FromBytes(64, 78, 96);
    public static readonly Color HostageShirt = Color.FromBytes(226, 222, 210);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    public static readonly Color HealthFill = Color.FromBytes(220, 50, 40);
    public static readonly Color Lamp = new(1f, 0.95f, 0.8f);

    readonly ThemeData _theme;
    readonly Dictionary<(SurfaceKind, LevelColor), Material> _materials = new();

    public enum SurfaceKind { Floor, Wall, Cover, Prop, Plain, Unlit, Ceiling }

    public LevelPalette(ThemeData theme)
    {
        _theme = theme;
        SkinMaterial = new Material(Skin, "skin");
        BootsMaterial = new Material(Boots, "boots");
        Metal = new Material(GunMetal, "gun metal");
        EnemyUniform = new Material(ToColor(theme.EnemyUniform), "enemy uniform") { MainTexture = LevelTextures.Camouflage, TextureScale = new Vector2(2f, 2f) };
        PlayerCloth = new Material(PlayerUniform, "player uniform") { MainTexture = LevelTextures.Camouflage, TextureScale = new Vector2(2f, 2f) };
        HostageCloth = new Material(HostageShirt, "hostage shirt");
        Accent = Get(SurfaceKind.Plain, theme.Accent);
        FakeShadow = new Material(Shadow, "fake shadow") { Unlit = true };
        HealthBar = new Material(HealthFill, "health bar") { Unlit = true };
        MissedBullet = new Material(MissedBulletGlow, "missed bullet") { Unlit = true };
    }

    /// <summary>The bright streak of an enemy's missed bullet, lit by nothing so it reads in the darkest hall.</summary>
    public Material MissedBullet { get; }
    static readonly Color MissedBulletGlow = new(1f, 0.93f, 0.62f);

    public Material SkinMaterial { get; }
    public Material BootsMaterial { get; }
    public Material Metal { get; }
    public Material EnemyUniform { get; }
    public Material PlayerCloth { get; }
    public Material HostageCloth { get; }
    public Material Accent { get; }
    public Material FakeShadow { get; }
    /// <summary>Shared template of the enemy health bars; each bar takes its own copy (its fill is per enemy).</summary>
    public Material HealthBar { get; }

    public Material Floor(LevelColor? own) => Get(SurfaceKind.Floor, own ?? _theme.Floor);
    public Material Wall(LevelColor? own) => Get(SurfaceKind.Wall, own ?? _theme.Wall);
    /// <summary>
    /// The ceiling faces away from the sun and the sky, so the lit shader leaves it a black slab over
    /// the view; it is drawn flat instead, as bright as a side wall in the floor's bounced light.
    /// </summary>
    public Material Ceiling(LevelColor? own, LightingData lighting)
    {
        var key = (SurfaceKind.Ceiling, own ?? _theme.Wall);
        if (_materials.TryGetValue(key, out var m)) return m;
        var c = ToColor(key.Item2);
        var a = ToColor(lighting.AmbientColor);
        var l = ToColor(lighting.LightColor);
        float scale = LevelExposure.Scale(lighting);
        float ambient = lighting.AmbientIntensity * SideAmbientShare * scale, bounce = lighting.LightIntensity * CeilingBounce * scale;
        var tint = new Color(
            c.R * MathF.Min(1f, a.R * ambient + l.R * bounce),
            c.G * MathF.Min(1f, a.G * ambient + l.G * bounce),
            c.B * MathF.Min(1f, a.B * ambient + l.B * bounce));
        m = new Material(tint, $"ceiling {key.Item2}") { MainTexture = LevelTextures.Wall, Unlit = true };
        _materials[key] = m;
        return m;
    }

    public Material Cover(LevelColor? own) => Get(SurfaceKind.Cover, own ?? _theme.Cover);
    public Material Prop(LevelColor? own, bool solid) => Get(solid ? SurfaceKind.Prop : SurfaceKind.Unlit, own ?? _theme.Prop);

    public static Color ToColor(LevelColor c) => Color.FromBytes(c.R, c.G, c.B, c.A);

    Material Get(SurfaceKind kind, LevelColor color)
    {
        if (_materials.TryGetValue((kind, color), out var m)) return m;
        m = new Material(ToColor(color), $"{kind} {color}");
        switch (kind)
        {
            case SurfaceKind.Floor: m.MainTexture = LevelTextures.Floor; break;
            case SurfaceKind.Wall: m.MainTexture = LevelTextures.Wall; break;
            case SurfaceKind.Cover: m.MainTexture = LevelTextures.Cover; break;
            case SurfaceKind.Prop: m.MainTexture = LevelTextures.Prop; break;
            case SurfaceKind.Unlit: m.Unlit = true; break;
        }
        _materials[(kind, color)] = m;
        return m;
    }

    /// <summary>Checker repeats for a floor slab of this size.</summary>
    public static Vector2 FloorTiling(Vector3 size) => new(MathF.Max(1f, size.X / FloorTileMetres), MathF.Max(1f, size.Z / FloorTileMetres));
}
