namespace Longshot.Game.Scenes.Levels;

/// <summary>Checks across the fifty files: numbering and the order the lessons are taught in.</summary>
public static class CampaignValidator
{
    public static IReadOnlyList<LevelIssue> Validate(IReadOnlyList<LevelData> levels)
    {
        var issues = new List<LevelIssue>();
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].Number != i + 1)
                issues.Add(new LevelIssue(LevelLoader.FileName(i + 1), "number", (i + 1).ToString(), levels[i].Number.ToString()));

        int camera = Lesson(levels, l => l.Flags.TeachCameraAndAim, "flags.teachCameraAndAim", issues);
        int swap = Lesson(levels, l => l.Flags.TeachSwap, "flags.teachSwap", issues);
        int flash = Lesson(levels, l => l.Flags.TeachFlashbang, "flags.teachFlashbang", issues);
        // The first launch opens level 1 straight from the menu, with the aim button waiting for its lesson.
        if (camera > 1)
            issues.Add(new LevelIssue(LevelLoader.FileName(camera), "flags.teachCameraAndAim",
                "the camera and aim lesson in level 1, the first level a new player sees", $"level {camera}"));
        if (swap > 0 && camera > 0 && swap <= camera)
            issues.Add(new LevelIssue(LevelLoader.FileName(swap), "flags.teachSwap", "a level after the camera lesson", $"level {swap}"));
        if (flash > 0 && swap > 0 && flash <= swap)
            issues.Add(new LevelIssue(LevelLoader.FileName(flash), "flags.teachFlashbang", "a level after the swap lesson", $"level {flash}"));
        return issues;
    }

    // Returns the one level teaching the lesson (0 when none); a second one is an issue.
    static int Lesson(IReadOnlyList<LevelData> levels, Func<LevelData, bool> teaches, string field, List<LevelIssue> issues)
    {
        int found = 0;
        foreach (var l in levels)
        {
            if (!teaches(l)) continue;
            if (found == 0) found = l.Number;
            else issues.Add(new LevelIssue(LevelLoader.FileName(l.Number), field, $"the lesson taught once (already in level {found})", "taught again"));
        }
        return found;
    }
}
