/// <summary>The weapon families; the lower-case member names are also written into stored keys.</summary>
public enum WeaponType
{
    sniper = 0,
    pistol = 1,
}
