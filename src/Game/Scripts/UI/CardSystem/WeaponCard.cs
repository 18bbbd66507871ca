/// <summary>The weapon a weapon card stands for (designer's label; not read).</summary>
public enum WeaponCard
{
    SKS = 0,
    FRF2 = 1,
    GALATZ = 2,
    VZ52 = 3,
}
