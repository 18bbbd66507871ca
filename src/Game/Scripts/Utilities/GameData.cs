/// <summary>Where the game's shipped data files are (copied beside the assemblies).</summary>
public static class GameData
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "Data");
}

/// <summary>Bad shipped data: names the file, the field and what was expected.</summary>
public sealed class GameDataException(string file, string field, string expected)
    : Exception($"{Path.GetFileName(file)}: {(field.Length > 0 ? field + ": " : "")}expected {expected}")
{
    public string File { get; } = file;
    public string Field { get; } = field;
    public string Expected { get; } = expected;
}
