using Longshot.Engine;

namespace Managers;

/// <summary>
/// The build language read by the texts: 0 English, 1 Chinese. The game manager owns the
/// setting and writes it here when it is created; until then it follows the launch settings.
/// </summary>
public static class GameLanguage
{
    public const int English = 0;
    public const int Chinese = 1;
    public const string ChineseCode = "cn";

    // The setting belongs to its run (each test host has its own).
    sealed class RunSetting
    {
        public int? LanguageIndex;
    }

    static readonly RunLocal<RunSetting> s_run = new();
    static RunSetting Run => s_run.Value;

    public static int LanguageIndex
    {
        get => Run.LanguageIndex ?? FromCode(Longshot.Game.LaunchSettings.Current.Language);
        set => Run.LanguageIndex = value;
    }

    /// <summary>Drops an explicit setting, so the launch settings decide again (tests, relaunch).</summary>
    public static void Reset() => Run.LanguageIndex = null;

    public static int FromCode(string? code) =>
        string.Equals(code, ChineseCode, StringComparison.OrdinalIgnoreCase) ? Chinese : English;
}
