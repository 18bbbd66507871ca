namespace UI.WeaponSkin;

/// <summary>A page's two lists, item position = skin or weapon position (its price index).</summary>
public sealed record CollectionShopLists
{
    public required CollectionShopItem[] Sniper { get; init; }
    public required CollectionShopItem[] Pistol { get; init; }

    public CollectionShopItem[] Of(WeaponType type) => type == WeaponType.pistol ? Pistol : Sniper;
}
