using Longshot.Engine;
using Longshot.Engine.Rendering;
using Managers;
using Utilities;

/// <summary>
/// Hands the skin textures to the weapon models: a pick in the showcase by weapon id, a choice in
/// the collection shop by weapon type, and in a level the skins stored for the carried weapons.
/// </summary>
public sealed class SkinManager : Component
{
    public const float SetSkinOnStartDelay = 0.1f;

    /// <summary>Placed in the main menu (designer-set).</summary>
    public bool mainMenu;
    /// <summary>Skin textures by skin index; 0 is the model's own look (designer-set).</summary>
    public Texture[] sniperSkins = Array.Empty<Texture>();
    public Texture[] pistolSkins = Array.Empty<Texture>();

    protected override void OnStart()
    {
        EventManager.Instance.ONSkinChange += ONSkinChange;
        EventManager.Instance.ONSkinSelected += ONSkinSelected;
        Invoke(mainMenu ? nameof(SetMenuSkinsOnStart) : nameof(SetSkinOnStart), SetSkinOnStartDelay);
    }

    protected override void OnDestroy()
    {
        if (!EventManager.HasInstance) return;
        EventManager.Instance.ONSkinChange -= ONSkinChange;
        EventManager.Instance.ONSkinSelected -= ONSkinSelected;
    }

    /// <summary>Every menu model wears the skin picked for its weapon, so a returning player sees his picks.</summary>
    void SetMenuSkinsOnStart()
    {
        for (int id = 0; id < WeaponData.WeaponCount; id++)
            Apply(id, StoredWeaponIds.FamilyOf(id) == WeaponType.pistol ? pistolSkins : sniperSkins);
    }

    void ONSkinSelected(int weaponIndex, int skinIndex)
    {
        var table = StoredWeaponIds.FamilyOf(weaponIndex) == WeaponType.pistol ? pistolSkins : sniperSkins;
        if ((uint)skinIndex >= (uint)table.Length)
        {
            Log.Warn($"skin {skinIndex} picked for weapon {weaponIndex} is outside its table of {table.Length}; nothing changes");
            return;
        }
        EventManager.Instance.OnONSkinApplied(weaponIndex, skinIndex, table[skinIndex]);
    }

    void ONSkinChange(WeaponType type, int index, int skinIndex)
    {
        if ((uint)skinIndex >= (uint)sniperSkins.Length)
        {
            Log.Warn($"collection skin {skinIndex} is outside the table of {sniperSkins.Length}; nothing changes");
            return;
        }
        EventManager.Instance.ONOnSetSkin(type, index, sniperSkins[skinIndex]);
    }

    /// <summary>The carried pistol and sniper wear the skins picked for them in the showcase.</summary>
    void SetSkinOnStart()
    {
        Apply(StoredWeaponIds.PistolId(), pistolSkins);
        Apply(StoredWeaponIds.SniperId(), sniperSkins);
    }

    static void Apply(int weaponId, Texture[] table)
    {
        int skin = StoredWeaponIds.SkinOf(weaponId);
        if (skin >= table.Length) skin = 0;
        if (table.Length == 0) return;
        EventManager.Instance.OnONSkinApplied(weaponId, skin, table[skin]);
    }
}
