/*
 * Carries the choices DifficultyCurve.Plan makes for a level to LevelGenerator, which only reads
 * them while laying it out.
 */
using Longshot.Game;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Tools.LevelGen;

/// <summary>What the difficulty curve asks of one level before it is laid out.</summary>
public sealed record LevelPlan
{
    public required int Number { get; init; }
    public required ZoneStyle Style { get; init; }
    public required int[] WaveSizes { get; init; }
    /// <summary>
    /// Runs parallel to WaveSizes: normal levels read both at index k, and far helps set that
    /// room's length.
    /// </summary>
    public required (float near, float far)[] Bands { get; init; }
    public required LevelFlags Flags { get; init; }
    public required bool HasElevator { get; init; }
    public required bool NightVision { get; init; }
    public required bool HasHostage { get; init; }
    public required bool ArrivalElevator { get; init; }

    public int Zone => Campaign.ZoneOf(Number);
    public int InZone => Campaign.IndexInZone(Number);
}
