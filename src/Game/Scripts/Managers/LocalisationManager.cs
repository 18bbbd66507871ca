using Longshot.Engine;
using Longshot.Engine.UI;

namespace Managers;

/// <summary>Loads the build language's text table and the Chinese font when the loading scene starts.</summary>
public sealed class LocalisationManager : Component
{
    /// <summary>The font labels switch to in the Chinese build.</summary>
    public UiFont chineseFont = UiFont.Cjk;

    protected override void OnStart() => InitWordDatabase();

    public void InitWordDatabase()
    {
        LocalisedText.chineseFont = chineseFont;
        LocalisedText.LoadLanguage(GameLanguage.LanguageIndex);
        // Every glyph of both assets is ready before the menu draws, so no label shows half its characters.
        chineseFont.RequireGlyphs(LocalisedText.AllAssetLines());
    }
}
