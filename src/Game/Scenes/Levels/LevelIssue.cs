namespace Longshot.Game.Scenes.Levels;

/// <summary>One thing wrong with a level file: where, and what was expected there.</summary>
public sealed record LevelIssue(string File, string Field, string Expected, string Found = "")
{
    public override string ToString() =>
        Found.Length == 0 ? $"{File}: {Field}: expected {Expected}" : $"{File}: {Field}: expected {Expected}, found {Found}";
}
