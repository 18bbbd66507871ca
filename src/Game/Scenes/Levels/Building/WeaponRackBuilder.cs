using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Utilities;

namespace Longshot.Game.Scenes.Levels;

/// <summary>
/// The weapon racks of the player's rig: a rack object with the family's gun manager, whose child 0
/// holds the eight models of the family in weapon-id order. Hand racks carry stat handlers; the
/// holster racks hold the hip and back copies.
/// </summary>
public static class WeaponRackBuilder
{
    public const int ModelsChild = 0;
    /// <summary>Each model is a little longer than the one before, so the eight read apart.</summary>
    const float LengthStep = 0.06f;
    const float ScopeLength = 0.28f;
    /// <summary>The pistol height the grip is sized for; bigger display models scale their grip with it.</summary>
    const float PistolGripHeight = 0.12f;
    static readonly Vector3 GripSize = new(0.045f, 0.11f, 0.05f);
    static readonly Vector3 StockSize = new(0.05f, 0.1f, 0.28f);
    static readonly Color ScopeColor = Color.FromBytes(20, 20, 22);

    /// <param name="menuCopies">Models of the menu: shown and skinned, no stats.</param>
    public static SceneObject Pistols(Transform parent, Vector3 size, bool hipCopies, Material grip, bool menuCopies = false)
    {
        var rack = new SceneObject(hipCopies ? "HipRack" : "Rack", parent);
        var models = new SceneObject("Models", rack.Transform);
        for (int id = 0; id < WeaponData.FirstSniperId; id++) PistolModel(models.Transform, id, size, grip, hipCopies, menuCopies);
        rack.AddComponent<PistolGunManager>(m => m._position = Vector3.Zero);
        return rack;
    }

    public static SceneObject Snipers(Transform parent, Vector3 size, bool backCopies, Material stock, Vector3 position = default, bool menuCopies = false)
    {
        var rack = new SceneObject(backCopies ? "BackRack" : "Rack", parent);
        var models = new SceneObject("Models", rack.Transform);
        for (int id = WeaponData.FirstSniperId; id < WeaponData.WeaponCount; id++) SniperModel(models.Transform, id, size, stock, backCopies, menuCopies);
        rack.AddComponent<SniperGunManager>(m =>
        {
            m._position = position;
            m.isOnMainMenu = menuCopies;
        });
        return rack;
    }

    /// <summary>One pistol model, weapon <paramref name="id"/>; its position under the parent must be the id.</summary>
    /// <param name="centred">Built about its middle (a display model that turns in place) rather than from the grip.</param>
    public static SceneObject PistolModel(Transform parent, int id, Vector3 size, Material grip, bool hipCopy, bool menuCopy, bool centred = false)
    {
        var model = new SceneObject($"Pistol {id}", parent);
        var length = size.Z * (1f + LengthStep * id);
        float z = centred ? -length * 0.5f : 0f;
        var gripSize = centred ? GripSize * (size.Y / PistolGripHeight) : GripSize;
        var body = Body(model.Transform, new Vector3(size.X, size.Y * 0.55f, length), new Vector3(0f, size.Y * 0.2f, z + length * 0.5f), WeaponType.pistol);
        LevelShapes.Drawn("Grip", model.Transform, PrimitiveShape.Box, new Vector3(0f, -gripSize.Y * 0.3f, z + gripSize.Z), gripSize, grip);
        if (!hipCopy && !menuCopy) AddStats(model, id, WeaponType.pistol);
        model.AddComponent<PistolWeapon>(w =>
        {
            w.isOnHip = hipCopy;
            w.isOnMainMenu = menuCopy;
            w.skinMaterials.Add(body);
            w.defaultTexture = WeaponSkinTextures.Plain(WeaponType.pistol);
        });
        return model;
    }

    /// <summary>One sniper model, weapon <paramref name="id"/>; its position is id - 8 in a rack, id in the showcase.</summary>
    public static SceneObject SniperModel(Transform parent, int id, Vector3 size, Material stock, bool backCopy, bool menuCopy, bool centred = false)
    {
        int k = id - WeaponData.FirstSniperId;
        var model = new SceneObject($"Sniper {id}", parent);
        var length = size.Z * (1f + LengthStep * k);
        float z = centred ? -length * 0.5f : 0f;
        var body = Body(model.Transform, new Vector3(size.X, size.Y * 0.5f, length), new Vector3(0f, 0f, z + length * 0.5f), WeaponType.sniper);
        LevelShapes.Drawn("Stock", model.Transform, PrimitiveShape.Box, new Vector3(0f, -size.Y * 0.2f, z + StockSize.Z * 0.2f), StockSize, stock);
        var scope = LevelShapes.Drawn("Scope", model.Transform, PrimitiveShape.Cylinder, new Vector3(0f, size.Y * 0.5f, z + length * 0.45f),
            new Vector3(0.04f, ScopeLength, 0.04f), new Material(ScopeColor, "scope"));
        scope.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        if (!backCopy && !menuCopy) AddStats(model, id, WeaponType.sniper);
        var scopeRenderer = scope.GetComponent<Renderer>();
        model.AddComponent<SniperWeapon>(w =>
        {
            w.isOnBack = backCopy;
            w.isOnMainMenu = menuCopy;
            w.skinMaterials.Add(body);
            w.defaultTexture = WeaponSkinTextures.Plain(WeaponType.sniper);
            w.scopeMaterial = scopeRenderer;
            w.baseScopeColor = ScopeColor;
        });
        return model;
    }

    // The part that wears the skin; each model has a material of its own, so a skin retextures one model only.
    static Renderer Body(Transform model, Vector3 size, Vector3 centre, WeaponType family)
    {
        var material = new Material(Color.White, $"{family} body") { MainTexture = WeaponSkinTextures.Plain(family) };
        return LevelShapes.Drawn("Body", model, PrimitiveShape.Box, centre, size, material).GetComponent<Renderer>()!;
    }

    static void AddStats(SceneObject model, int id, WeaponType family) =>
        model.AddComponent<WeaponStatHandler>(h =>
        {
            h.type = family;
            h.stats = WeaponData.Shipped[id];
        });
}
