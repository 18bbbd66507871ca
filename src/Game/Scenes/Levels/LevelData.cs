using System.Text.Json.Serialization;

namespace Longshot.Game.Scenes.Levels;

/// <summary>Everything a level scene is built from; one file per level, validated once at load.</summary>
public sealed record LevelData
{
    /// <summary>Who writes the file: the shipped levels come from the level generator and are not edited by hand.</summary>
    public string WrittenBy { get; init; } = "";
    /// <summary>Campaign number 1-50; the scene's build index is this plus one.</summary>
    public required int Number { get; init; }
    /// <summary>Designer's name of the level (not shown to the player).</summary>
    public string Name { get; init; } = "";
    /// <summary>Zone the level belongs to (<see cref="Campaign.ZoneOf"/>).</summary>
    public required ZoneId Zone { get; init; }
    /// <summary>Per-level switches: boss, lessons, loot, mid-boss marker.</summary>
    public LevelFlags Flags { get; init; } = LevelFlags.None;
    /// <summary>Money terms of the summary.</summary>
    public RewardData Rewards { get; init; } = RewardData.Default;
    /// <summary>The zone's palette.</summary>
    public required ThemeData Theme { get; init; }
    /// <summary>Light, ambient and fog.</summary>
    public required LightingData Lighting { get; init; }
    /// <summary>Floors, walls, cover and props.</summary>
    public required GeometryData Geometry { get; init; }
    /// <summary>The player's start and rig tuning.</summary>
    public required PlayerRigData Player { get; init; }
    /// <summary>The player's cover stops in route order.</summary>
    public required IReadOnlyList<RoutePointData> Route { get; init; }
    /// <summary>The enemy waves; wave i is fought from stop i.</summary>
    public required IReadOnlyList<WaveData> Waves { get; init; }
    /// <summary>One hiding-spot group per wave, in wave order.</summary>
    public required IReadOnlyList<HidingSpotGroupData> HidingSpotGroups { get; init; }
    /// <summary>Where freed hostages run; point i serves the hostages whose escape index is i.</summary>
    public IReadOnlyList<System.Numerics.Vector3> EscapePoints { get; init; } = [];
    /// <summary>The exit elevator, or null when the level ends at the last kill.</summary>
    public ExitElevatorData? Elevator { get; init; }
    /// <summary>Elevators of the scenery that open by themselves.</summary>
    public IReadOnlyList<SceneryElevatorData> SceneryElevators { get; init; } = [];
    /// <summary>Night vision at the start and the lit areas that end it.</summary>
    public NightVisionData NightVision { get; init; } = NightVisionData.Off;

    /// <summary>Scene build index of this level.</summary>
    [JsonIgnore]
    public int BuildIndex => Campaign.LevelBuildIndex(Number);
    /// <summary>Position of the level within its zone, 0-9.</summary>
    [JsonIgnore]
    public int IndexInZone => Campaign.IndexInZone(Number);
}
