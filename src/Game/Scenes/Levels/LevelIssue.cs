namespace Longshot.Game.Scenes.Levels;

/// <summary>One thing wrong with a level file: where (the line, when the text itself is broken), and what was expected there.</summary>
public sealed record LevelIssue(string File, string Field, string Expected, string Found = "", int Line = 0)
{
    public override string ToString()
    {
        string where = Line > 0 ? $"{File}, line {Line}: {Field}" : $"{File}: {Field}";
        return Found.Length == 0 ? $"{where}: expected {Expected}" : $"{where}: expected {Expected}, found {Found}";
    }
}
