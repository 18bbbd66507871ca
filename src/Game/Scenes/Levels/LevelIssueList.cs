using System.Globalization;
using System.Numerics;

namespace Longshot.Game.Scenes.Levels;

/// <summary>Collects the issues of one file while the validators walk it.</summary>
public sealed class LevelIssueList(string file)
{
    readonly List<LevelIssue> _issues = [];

    public string File { get; } = file;
    public IReadOnlyList<LevelIssue> Issues => _issues;
    public int Count => _issues.Count;

    public void Add(string field, string expected, string found = "") => _issues.Add(new LevelIssue(File, field, expected, found));

    /// <summary>Adds an issue unless the condition holds.</summary>
    public void Require(bool ok, string field, string expected, string found = "")
    {
        if (!ok) Add(field, expected, found);
    }

    public static string Show(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"[{v.X:0.##}, {v.Y:0.##}, {v.Z:0.##}]");

    public static string Show(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
