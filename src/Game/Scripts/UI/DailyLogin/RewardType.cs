namespace UI.DailyLogin;

/// <summary>What a day of the login calendar pays.</summary>
public enum RewardType
{
    skin = 0,
    money = 1,
    ammo = 2,
    lootBox = 3,
}
