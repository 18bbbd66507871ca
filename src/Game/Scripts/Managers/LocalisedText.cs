using Longshot.Engine;
using Longshot.Engine.UI;
using Managers;
using Utilities;

/// <summary>
/// The current language's text lines, addressed by line number, and the font that labels use in
/// the Chinese build. Loaded once per launch by the localisation manager of the loading scene.
/// </summary>
public static class LocalisedText
{
    public const string EnglishAsset = "InGameTexts_Eng";
    public const string ChineseAsset = "InGameTexts_Cn";

    /// <summary>The font that labels switch to in the Chinese build.</summary>
    public static UiFont chineseFont
    {
        get => Run.Font;
        set => Run.Font = value;
    }

    // The table belongs to its run (each test host loads its own language).
    sealed class RunTable
    {
        public string[]? Lines;
        public UiFont Font = UiFont.Cjk;
    }

    static readonly RunLocal<RunTable> s_run = new();
    static RunTable Run => s_run.Value;

    public static bool IsLoaded => Run.Lines != null;

    public static int Count => Table.Length;

    static string[] Table
    {
        get
        {
            // A scene opened directly (tests, --scene) has no localisation manager before it.
            if (Run.Lines == null) LoadLanguage(GameLanguage.LanguageIndex);
            return Run.Lines!;
        }
    }

    /// <summary>Line <paramref name="index"/> of the loaded table.</summary>
    /// <remarks>An id outside the table logs an error and reads as an empty label, so one bad id costs a label, not the screen.</remarks>
    public static string GetLocalText(int index)
    {
        var table = Table;
        if ((uint)index < (uint)table.Length) return table[index];
        Log.Error("localised text id " + index + " is outside the table of " + table.Length + " lines");
        return "";
    }

    /// <summary>Shows <paramref name="content"/> on a label, in the Chinese font in the Chinese build.</summary>
    public static void Show(Text label, string content)
    {
        if (GameLanguage.LanguageIndex == GameLanguage.Chinese && !ReferenceEquals(label.Font, chineseFont)) label.Font = chineseFont;
        label.Content = content;
    }

    /// <summary>Shows line <paramref name="index"/> on a label, in the Chinese font in the Chinese build.</summary>
    public static void Show(Text label, int index) => Show(label, GetLocalText(index));

    /// <summary>Replaces the table.</summary>
    public static void SetTextArray(string[] texts) => Run.Lines = texts ?? throw new ArgumentNullException(nameof(texts));

    /// <summary>Loads the asset of the given build language: Chinese for any index but 0.</summary>
    public static void LoadLanguage(int languageIndex) =>
        Run.Lines = SplitLines(TextAssets.Load(AssetFor(languageIndex)));

    public static string AssetFor(int languageIndex) => languageIndex != GameLanguage.English ? ChineseAsset : EnglishAsset;

    /// <summary>The lines of both language assets, whatever the build language.</summary>
    public static IEnumerable<string> AllAssetLines() =>
        SplitLines(TextAssets.Load(EnglishAsset)).Concat(SplitLines(TextAssets.Load(ChineseAsset)));

    /// <summary>Forgets the table, so the next read loads it again.</summary>
    public static void Unload() => Run.Lines = null;

    /// <summary>
    /// Splits at every line feed, keeping empty entries; one carriage return ending a line is
    /// dropped so that assets saved with Windows line ends read the same.
    /// </summary>
    public static string[] SplitLines(string text)
    {
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length > 0 && line[^1] == '\r') lines[i] = line[..^1];
        }
        return lines;
    }
}
