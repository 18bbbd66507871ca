namespace Longshot.Game.Tests.Tutorials;

/// <summary>Which lessons a scene offers: one value per designer flag.</summary>
[Flags]
public enum Offer
{
    None = 0,
    Camera = 1, Aim = 2, Swap = 4, Grenade = 8, Collection = 16, Shop = 32,
    Level1 = Camera | Aim,
    Menu = Collection | Shop,
}
