using Longshot.Engine;

namespace Managers;

/// <summary>Loads the build language's text table and the Chinese font when the loading scene starts.</summary>
public sealed class LocalisationManager : Component
{
    /// <summary>The font labels switch to in the Chinese build.</summary>
    public string chineseFont = Utilities.TextFonts.Cjk;

    protected override void OnStart() => InitWordDatabase();

    public void InitWordDatabase()
    {
        LocalisedText.chineseFont = chineseFont;
        LocalisedText.LoadLanguage(GameLanguage.LanguageIndex);
    }
}
