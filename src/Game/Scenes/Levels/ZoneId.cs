namespace Longshot.Game.Scenes.Levels;

/// <summary>The five campaign zones, by zone id (the zone map's slots in the default order).</summary>
public enum ZoneId
{
    Bunker = 0,
    Warehouse = 1,
    Office = 2,
    Factory = 3,
    Lab = 4,
}
