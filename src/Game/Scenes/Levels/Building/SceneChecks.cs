using Longshot.Engine;

namespace Longshot.Game.Scenes.Levels;

/// <summary>Child look-ups that report what was expected at an object path instead of throwing.</summary>
public sealed class SceneChecks(LevelIssueList issues)
{
    public LevelIssueList Issues { get; } = issues;

    /// <summary>"Player/Body/hips": the names from the scene root down.</summary>
    public static string PathOf(Transform t)
    {
        var parts = new List<string>();
        for (var p = t; p != null; p = p.Parent) parts.Add(p.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    /// <summary>Child i of t, or null with an issue naming the path and what the child was for.</summary>
    public Transform? Child(Transform? t, int index, string what)
    {
        if (t == null) return null;
        if (index >= 0 && index < t.ChildCount) return t.GetChild(index);
        Issues.Add(PathOf(t), $"child {index}: {what}", $"{t.ChildCount} children");
        return null;
    }

    /// <summary>Child i counted from the end (1 = last).</summary>
    public Transform? FromEnd(Transform? t, int fromEnd, string what)
    {
        if (t == null) return null;
        return Child(t, t.ChildCount - fromEnd, what);
    }

    public T? Has<T>(Transform? t, string what) where T : class
    {
        if (t == null) return null;
        var c = t.SceneObject.GetComponent<T>();
        if (c == null) Issues.Add(PathOf(t), $"a {typeof(T).Name} ({what})", "none");
        return c;
    }

    public void Count(Transform? t, int expected, string what)
    {
        if (t != null) Issues.Require(t.ChildCount == expected, PathOf(t), $"{expected} children ({what})", t.ChildCount.ToString());
    }

    public void Require(bool ok, Transform? t, string expected, string found = "")
    {
        if (t != null) Issues.Require(ok, PathOf(t), expected, found);
    }
}
