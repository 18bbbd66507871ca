using Longshot.Engine;
using Longshot.Game;
using Longshot.Engine.UI;

namespace UI.MainMenu;

/// <summary>The upgrade block: the shown weapon's name, its three stat rows and its level bar and button.</summary>
public sealed class UpgradePanel : Component
{
    public const int NameChild = 0, DamageChild = 1, MagazineChild = 2, FireRateChild = 3, UpgradeButtonChild = 4;

    UpgradeWeapon? _upgradeButton;
    readonly WeaponAttribute?[] _attributes = new WeaponAttribute?[3];
    Text? _nameLabel;

    public WeaponStat? ShownWeapon { get; private set; }
    public int ShownLevel { get; private set; }
    public UpgradeWeapon? UpgradeButton { get { FetchParts(); return _upgradeButton; } }

    protected override void OnStart() => FetchParts();

    void FetchParts()
    {
        if (_upgradeButton != null) return;
        _upgradeButton = Transform.GetChild(UpgradeButtonChild).SceneObject.GetComponent<UpgradeWeapon>();
        for (int i = 0; i < _attributes.Length; i++)
            _attributes[i] = Transform.GetChild(DamageChild + i).SceneObject.GetComponent<WeaponAttribute>();
        _nameLabel = Transform.GetChild(NameChild).SceneObject.GetComponentInChildren<Text>();
    }

    /// <summary>Fills the whole block for a weapon at a level: the button first, then the rows.</summary>
    public void SetAttribute(WeaponStat stat, int level, CartCondition condition)
    {
        FetchParts();
        ShownWeapon = stat;
        ShownLevel = level;
        if (_nameLabel != null) _nameLabel.Content = stat.weaponName;
        _upgradeButton?.SetInfo(stat, level, condition);
        Row(DamageChild, stat.damage, stat.damageUpgradeIncrement, level);
        Row(FireRateChild, stat.fireRate, stat.fireRateUpgradeIncrement, level);
        Row(MagazineChild, stat.magazineSize, stat.magazineUpgradeIncrement, level);
    }

    /// <summary>A level was bought: the weapon's cart shows it too (the carts live beside the block, under the lists).</summary>
    public void LevelStored(int weaponId, int level)
    {
        var content = Transform.Parent;
        if (content == null || content.ChildCount <= WeaponPanel.ListsChild) return;
        var lists = content.GetChild(WeaponPanel.ListsChild);
        int list = weaponId < Campaign.FirstSniperId ? WeaponPanel.PistolListChild : WeaponPanel.SniperListChild;
        if (lists.ChildCount <= list) return;
        var row = lists.GetChild(list).GetChild(0).GetChild(0);
        int place = weaponId % Campaign.FirstSniperId;
        if (place < row.ChildCount) row.GetChild(place).SceneObject.GetComponent<WeaponCart>()?.ShowLevel(level);
    }

    /// <summary>A stat at a level: the base grows by the increment for every level above the first.</summary>
    public static int StatAt(int baseValue, int increment, int level) => baseValue + increment * (level - 1);

    void Row(int child, int baseValue, int increment, int level)
    {
        int current = StatAt(baseValue, increment, level);
        int next = level < WeaponData.MaxUpgradeLevel ? StatAt(baseValue, increment, level + 1) : current;
        _attributes[child - DamageChild]?.SetStatValues(next, current);
    }
}
