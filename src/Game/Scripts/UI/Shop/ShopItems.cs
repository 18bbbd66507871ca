/// <summary>The economy shop's items.</summary>
public enum ShopItems
{
    Health = 0,
    Ammo = 1,
    Flashbang = 2,
    Money = 3,
}
