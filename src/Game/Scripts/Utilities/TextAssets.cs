namespace Utilities;

/// <summary>Loads the game's text assets by name from the shipped Data folder.</summary>
public static class TextAssets
{
    public const string Extension = ".txt";

    static string? s_root;

    /// <summary>The folder the assets are read from; the Data folder beside the game unless set.</summary>
    public static string Root
    {
        get => s_root ?? Path.Combine(AppContext.BaseDirectory, "Data");
        set => s_root = value;
    }

    public static string PathOf(string name) => Path.Combine(Root, name + Extension);

    /// <summary>The whole text of the asset; a missing asset throws with its path.</summary>
    public static string Load(string name)
    {
        var path = PathOf(name);
        if (!File.Exists(path)) throw new FileNotFoundException("text asset \"" + name + "\" not found", path);
        return File.ReadAllText(path, System.Text.Encoding.UTF8);
    }
}
