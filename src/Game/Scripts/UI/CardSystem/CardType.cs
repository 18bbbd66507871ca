/// <summary>Kind of card: skins and weapons are collected, the rest pay at once.</summary>
public enum CardType
{
    skin = 0,
    weapon = 1,
    health = 2,
    ammo = 3,
    money = 4,
}
