using Longshot.Engine;
using Longshot.Engine.Rendering;
using Managers;

/// <summary>
/// A pistol model: the hand model of a level, its hip copy or a menu showcase model. Shown or
/// hidden by its rack; shown in hand it pushes its stats. Takes the skins picked for its id.
/// </summary>
public sealed class PistolWeapon : Component
{
    /// <summary>The weapon id: the model's position in its rack.</summary>
    public int _weaponIndex;
    /// <summary>The hip copy shown while the pistol is not in hand (designer-set).</summary>
    public bool isOnHip;
    /// <summary>A menu model: shown and skinned, carries no stats (designer-set).</summary>
    public bool isOnMainMenu;
    /// <summary>Scale when shown (designer-set).</summary>
    public System.Numerics.Vector3 initialScale = System.Numerics.Vector3.One;
    /// <summary>Renderers that take the skin texture (designer-set).</summary>
    public List<Renderer> skinMaterials = new();
    /// <summary>Texture of skin 0, the model's own look (designer-set).</summary>
    public Texture? defaultTexture;
    public WeaponStatHandler? statHandler;

    Renderer[] _subMeshes = Array.Empty<Renderer>();

    protected override void OnCreate()
    {
        _weaponIndex = Transform.SiblingIndex;
        if (!isOnHip && !isOnMainMenu) statHandler = GetComponent<WeaponStatHandler>();
        _subMeshes = GetComponentsInChildren<Renderer>(includeInactive: true);
        // Heard from creation, so a model hidden when a skin is applied (a showcase model off show) still takes it.
        EventManager.Instance.ONSkinApplied += ONSkinApplied;
    }

    protected override void OnDestroy()
    {
        if (EventManager.HasInstance) EventManager.Instance.ONSkinApplied -= ONSkinApplied;
    }

    public void Activate(bool isActive)
    {
        if (statHandler != null) statHandler.isCurrentlyEquipped = isActive;
        if (isActive)
        {
            foreach (var r in _subMeshes) r.Enabled = true;
            Transform.LocalScale = initialScale;
            if (isOnHip || isOnMainMenu) return;
            if (statHandler == null) throw new InvalidOperationException($"pistol model '{Name}' has no WeaponStatHandler to push its stats from");
            PlayerStatManager.Instance.SetStats(WeaponType.pistol, statHandler.GetStats());
            return;
        }
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        foreach (var r in _subMeshes) r.Enabled = false;
    }

    public void GetDefaultTexture() => defaultTexture = skinMaterials[0].SharedMaterial.GetTexture(Material.MainTexName);

    void ONSkinApplied(int weaponIndex, int skinIndex, Texture skinTexture)
    {
        if (weaponIndex != _weaponIndex || skinMaterials.Count == 0) return;
        var texture = skinIndex == 0 ? defaultTexture : skinTexture;
        // Pistols retexture the shared material; each pistol model is built with a material of its own.
        foreach (var r in skinMaterials) r.SharedMaterial.SetTexture(Material.MainTexName, texture);
    }
}
