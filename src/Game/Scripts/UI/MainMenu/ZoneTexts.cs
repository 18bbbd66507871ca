using Longshot.Engine.UI;
using Managers;
using Utilities;

/// <summary>The zones' map names and objectives by zone id, in the build's language and font.</summary>
public static class ZoneTexts
{
    public const int ZoneIdCount = 6;

    public static string MapName(int zoneId) => LocalisedText.GetLocalText(TextIds.ZoneNameBunker + CheckedId(zoneId));

    public static string Objective(int zoneId) => LocalisedText.GetLocalText(TextIds.ZoneObjectiveBunker + CheckedId(zoneId));

    /// <summary>The label font of the build: the Chinese one when the game manager's language is Chinese.</summary>
    public static UiFont Font(UiFont latin) => GameManager.Instance.languageIndex == GameLanguage.Chinese ? UiFont.Cjk : latin;

    // An id outside the table is a data fault: fail here rather than show a neighbouring table's line.
    static int CheckedId(int zoneId) =>
        (uint)zoneId < ZoneIdCount ? zoneId : throw new ArgumentOutOfRangeException(nameof(zoneId), zoneId, "zone ids are 0 to 5");
}
