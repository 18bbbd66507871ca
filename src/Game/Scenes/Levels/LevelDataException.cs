namespace Longshot.Game.Scenes.Levels;

/// <summary>A level file that cannot be used; the message names the file, the field and what was expected.</summary>
public sealed class LevelDataException : Exception
{
    public LevelDataException(IReadOnlyList<LevelIssue> issues, Exception? inner = null)
        : base(Describe(issues), inner)
    {
        Issues = issues;
    }

    public LevelDataException(LevelIssue issue, Exception? inner = null) : this([issue], inner) { }

    /// <summary>Every problem found; the first is the one to fix first.</summary>
    public IReadOnlyList<LevelIssue> Issues { get; }
    public string File => Issues[0].File;
    public string Field => Issues[0].Field;
    public string Expected => Issues[0].Expected;

    static string Describe(IReadOnlyList<LevelIssue> issues)
    {
        if (issues.Count == 0) return "level data is invalid";
        if (issues.Count == 1) return issues[0].ToString();
        return issues[0] + $" (and {issues.Count - 1} more: " +
               string.Join("; ", issues.Skip(1).Take(4).Select(i => i.Field)) + ")";
    }
}
