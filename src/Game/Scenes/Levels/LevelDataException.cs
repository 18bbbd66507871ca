namespace Longshot.Game.Scenes.Levels;

/// <summary>A level file that cannot be used; the message names the file, the field and what was expected.</summary>
public sealed class LevelDataException : GameDataException
{
    public LevelDataException(IReadOnlyList<LevelIssue> issues, Exception? inner = null)
        : base(First(issues).File, First(issues).Field, First(issues).Expected, First(issues).Found, Describe(issues), inner)
    {
        Issues = issues;
    }

    public LevelDataException(LevelIssue issue, Exception? inner = null) : this([issue], inner) { }

    /// <summary>Every problem found; the first is the one to fix first.</summary>
    public IReadOnlyList<LevelIssue> Issues { get; }

    static LevelIssue First(IReadOnlyList<LevelIssue> issues) =>
        issues.Count > 0 ? issues[0] : new LevelIssue("", "", "valid level data");

    static string Describe(IReadOnlyList<LevelIssue> issues)
    {
        if (issues.Count == 0) return "level data is invalid";
        if (issues.Count == 1) return issues[0].ToString();
        return issues[0] + $" (and {issues.Count - 1} more: " +
               string.Join("; ", issues.Skip(1).Take(4).Select(i => i.Field)) + ")";
    }
}
