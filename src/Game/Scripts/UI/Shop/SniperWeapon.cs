using Longshot.Engine;
using Longshot.Engine.Rendering;
using Managers;

/// <summary>
/// A sniper model: the hand model of a level, its back copy or a menu showcase model. Its id is
/// its position in the rack plus 8, on the menu's models too.
/// </summary>
public sealed class SniperWeapon : Component
{
    public int _weaponIndex;
    /// <summary>The copy slung on the back while the sniper is not in hand (designer-set).</summary>
    public bool isOnBack;
    /// <summary>A menu showcase model (designer-set).</summary>
    public bool isOnMainMenu;
    public System.Numerics.Vector3 initialScale = System.Numerics.Vector3.One;
    public List<Renderer> skinMaterials = new();
    public Texture? defaultTexture;
    public WeaponStatHandler? statHandler;
    /// <summary>The scope's renderer and its base colour (designer-set).</summary>
    public Renderer? scopeMaterial;
    public Color baseScopeColor = Color.Black;

    Renderer[]? _subMeshes;

    protected override void OnCreate()
    {
        // In a rack of eight the position counts from the first sniper; in the showcase's sixteen it is the id.
        int position = Transform.SiblingIndex;
        _weaponIndex = position >= WeaponData.FirstSniperId ? position : position + WeaponData.FirstSniperId;
        if (!isOnBack && !isOnMainMenu) statHandler = GetComponent<WeaponStatHandler>();
        Transform.LocalScale = System.Numerics.Vector3.Zero;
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
            _subMeshes ??= GetComponentsInChildren<Renderer>(includeInactive: true);
            foreach (var r in _subMeshes) r.Enabled = true;
            Transform.LocalScale = initialScale;
            if (isOnBack || isOnMainMenu) return;
            if (statHandler == null) throw new InvalidOperationException($"sniper model '{Name}' has no WeaponStatHandler to push its stats from");
            PlayerStatManager.Instance.SetStats(WeaponType.sniper, statHandler.GetStats());
            return;
        }
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        if (_subMeshes == null) return;
        foreach (var r in _subMeshes) r.Enabled = false;
    }

    public void GetDefaultTexture() => defaultTexture = skinMaterials[0].Material.GetTexture(Material.MainTexName);

    void ONSkinApplied(int weaponIndex, int skinIndex, Texture skinTexture)
    {
        if (weaponIndex != _weaponIndex || skinMaterials.Count == 0) return;
        var texture = skinIndex == 0 ? defaultTexture : skinTexture;
        foreach (var r in skinMaterials) r.Material.SetTexture(Material.MainTexName, texture);
    }
}
