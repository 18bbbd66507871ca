/// <summary>What a loot-wheel card pays.</summary>
public enum GambleCardType
{
    Skin = 0,
    Health = 1,
    Ammo = 2,
    Money = 3,
}
