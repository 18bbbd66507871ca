/*
 * Builds a LevelPlan from a level number and a random source. Wave counts, sizes and distance
 * bands first come from the Design tables by zone and position in the zone; lesson, mid-boss and
 * boss levels then overwrite some of them, so a later assignment wins.
 */
using Longshot.Game;
using Longshot.Engine;
using Longshot.Game.Scenes.Levels;

namespace Longshot.Tools.LevelGen;

/// <summary>Turns a level number into its plan: waves, their sizes and distances, flags.</summary>
public static class DifficultyCurve
{
    public static LevelPlan Plan(int number, Rng rng)
    {
        int zone = Campaign.ZoneOf(number), inZone = Campaign.IndexInZone(number);
        var style = ZoneStyles.All[zone];
        bool boss = inZone == Campaign.LevelsPerZone - 1;
        // The boss test must come first: WavesInZone has nine entries, for positions 0 to 8, and
        // none for the boss.
        int waves = boss ? 1 : Design.WavesInZone[inZone];
        var (lo, hi) = inZone < 5 ? Design.EarlyWaveSize[zone] : Design.LateWaveSize[zone];
        var sizes = new int[waves];
        var bands = new (float, float)[waves];
        for (int w = 0; w < waves; w++)
        {
            // The upper bound is exclusive, hence hi + 1: (1, 2) gives 1 or 2.
            sizes[w] = rng.Range(lo, hi + 1);
            bands[w] = Design.DistanceBand[zone];
        }
        if (number == Design.CameraLessonLevel) Array.Fill(sizes, 1);
        // Index 1 exists because ordinary levels have at least two waves; a lesson moved to a boss
        // level would run out of range.
        if (number == Design.SwapLessonLevel) { sizes[0] = 1; sizes[1] = 1; bands[1] = Design.SniperLessonBand; }
        if (number == Design.FlashbangLessonLevel)
        {
            sizes[1] = Design.FlashbangLessonWaveSize;
            bands[1] = Design.FlashbangLessonBand;
        }
        // The mid-boss level ends on a bigger wave.
        if (inZone == Design.MidBossInZone) sizes[^1] = Math.Min(sizes[^1] + 1, Design.LateWaveSize[zone].hi);
        // The boss counts as a member: three escorts make a wave of 4.
        if (boss) sizes[0] = 1 + Design.BossEscortsByZone[zone];

        var flags = new LevelFlags
        {
            BossLevel = boss,
            TeachCameraAndAim = number == Design.CameraLessonLevel,
            TeachSwap = number == Design.SwapLessonLevel,
            TeachFlashbang = number == Design.FlashbangLessonLevel,
            MidBossMarker = inZone == Design.MidBossInZone,
            DontShowLoot = number == Design.NoLootLevel,
            TransitionLevel = boss,
        };
        return new LevelPlan
        {
            Number = number, Style = style, WaveSizes = sizes, Bands = bands, Flags = flags,
            HasElevator = Array.IndexOf(Design.ElevatorLevelsInZone, inZone) >= 0,
            NightVision = !boss && waves >= 2 && Array.IndexOf(style.NightVisionLevels, inZone) >= 0,
            HasHostage = zone >= Design.HostageZone && Array.IndexOf(Design.HostageLevelsInZone, inZone) >= 0,
            ArrivalElevator = inZone == Design.ArrivalElevatorInZone,
        };
    }
}
