/// <summary>Where the game's shipped data files are (copied beside the assemblies).</summary>
public static class GameData
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "Data");
}
