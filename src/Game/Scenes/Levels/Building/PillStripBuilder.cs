using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Utilities;

namespace Longshot.Game.Scenes.Levels;

/// <summary>The zone's pill strip under the summary's banner: one pill per level of the zone, a marker on the mid-boss ones.</summary>
public static class PillStripBuilder
{
    static readonly Vector2 Centre = new(0.5f, 0.5f), Top = new(0.5f, 1f);
    public static readonly Vector2 StripPosition = new(0f, -560f), StripSize = new(900f, 90f), PillSize = new(72f, 44f);
    public const float PillStep = 86f;
    public static readonly Vector2 MarkerSize = new(40f, 40f), MarkerOffset = new(0f, 46f);
    public static readonly Color Empty = Color.FromBytes(60, 68, 78), Current = GamePalette.Accent,
        Completed = GamePalette.Good, Failed = GamePalette.Bad, MarkerTodo = new(1f, 1f, 1f, 0.45f);
    public const string MidBossTodo = UiSprites.Skull, MidBossDone = UiSprites.Star;

    static readonly RunLocal<Dictionary<int, bool>> s_midBoss = new();

    /// <summary>Whether level <paramref name="number"/>'s file carries the mid-boss marker flag; looked up once per run in the
    /// level library, which already holds the levels the start-up check read.</summary>
    public static bool HasMidBossMarker(int number)
    {
        var known = s_midBoss.Value;
        if (known.TryGetValue(number, out bool flag)) return flag;
        try { flag = LevelLibrary.Get(number).Flags.MidBossMarker; }
        catch (Exception e) when (e is IOException or LevelDataException) { flag = false; }
        known[number] = flag;
        return flag;
    }

    // Low enough that the mid-boss marker over a pill clears the card's objective line.
    public static readonly Vector2 MenuStripPosition = new(0f, -92f);

    /// <summary>The menu's copy of the strip, under the mission card: the zone of the next level to play, no opening there.</summary>
    public static void BuildOnMenu(UiRect card)
    {
        int next = Math.Clamp(PersistedStore.GetInt(PersistedKeys.CompletedLevelCount, 0) + 1, 1, Campaign.LevelCount);
        BuildApart(card, new Vector2(0.5f, 0f), MenuStripPosition, next, onMainMenu: true);
    }

    /// <summary>A strip of its own under <paramref name="parent"/>, for level <paramref name="levelNumber"/>'s zone; returns the strip's object.</summary>
    public static UiRect BuildApart(UiRect parent, Vector2 anchor, Vector2 position, int levelNumber, bool onMainMenu)
    {
        var strip = UiBuild.Element("Zone Strip", parent, anchor, position, StripSize);
        UiBuild.Element("Frame", strip, Vector2.Zero, StripSize);
        var pills = UiBuild.Element("Pills", strip, Vector2.Zero, StripSize);
        for (int i = 0; i < Campaign.LevelsPerZone; i++)
        {
            var pill = UiBuild.Element($"Pill {i}", pills, Vector2.Zero, PillSize);
            UiBuild.Element("Fill", pill, Vector2.Zero, PillSize);
            UiBuild.Element("Frame", pill, Vector2.Zero, PillSize);
            UiBuild.Element("Particle", pill, Vector2.Zero, PillSize);
        }
        Build(strip.Transform, levelNumber, onMainMenu, place: false);
        return strip;
    }

    public static void Build(Transform parent, LevelData level) => Build(parent, level.Number, onMainMenu: false, place: true);

    static void Build(Transform parent, int levelNumber, bool onMainMenu, bool place)
    {
        var rect = UiRect.Of(parent.SceneObject);
        if (place) rect.Place(Top, StripPosition, StripSize);
        var group = UiBuild.Group(rect);
        group.Alpha = onMainMenu ? 1f : 0f;
        group.Interactable = false;
        group.BlocksPointer = false;
        UiRect.Of(parent.GetChild(0).SceneObject).Stretch();
        var strip = parent.GetChild(ProgressParent.PillsChild);
        UiRect.Of(strip.SceneObject).Stretch();
        int firstOfZone = Campaign.ZoneOf(levelNumber) * Campaign.LevelsPerZone + 1;
        float x0 = -PillStep * (strip.ChildCount - 1) * 0.5f;
        for (int i = 0; i < strip.ChildCount; i++)
        {
            var pillObject = strip.GetChild(i);
            var pill = UiRect.Of(pillObject.SceneObject);
            pill.Place(Centre, new Vector2(x0 + i * PillStep, 0f), PillSize);
            var fill = UiRect.Of(pillObject.GetChild(MissionPill.FillChild).SceneObject);
            fill.Stretch();
            UiBuild.Image(fill, Empty, UiSprites.Pill, pointerTarget: false);
            var frame = UiRect.Of(pillObject.GetChild(1).SceneObject);
            frame.Stretch();
            var particle = UiRect.Of(pillObject.GetChild(MissionPill.ParticleChild).SceneObject);
            particle.Place(Centre, Vector2.Zero, PillSize * 1.8f);
            UiBuild.Image(particle, new Color(1f, 1f, 1f, 0.6f), UiSprites.Glow, pointerTarget: false);
            particle.SceneObject.SetActive(false);
            bool midBoss = HasMidBossMarker(firstOfZone + i);
            if (midBoss)
            {
                var marker = UiBuild.Element("MidBossMarker", pill, Centre, MarkerOffset, MarkerSize);
                UiBuild.Image(marker, MarkerTodo, MidBossTodo, pointerTarget: false);
            }
            pillObject.SceneObject.AddComponent<MissionPill>(p =>
            {
                p.isMidBossLevel = midBoss;
                p.midBossCompleted = MidBossDone;
                p.emptyColor = Empty;
                p.currentColor = Current;
                p.completedColor = Completed;
                p.failedColor = Failed;
                p.isOnMainMenu = onMainMenu;
            });
        }
        parent.SceneObject.AddComponent<ProgressParent>();
    }
}
