using Controller.TimeAPI;
using Longshot.Engine;
using Managers;

namespace Longshot.Game.Scenes;

/// <summary>
/// What the loading scene starts for the whole run, for a level opened without it (straight from
/// the command line): the Chinese glyphs, the analytics start, a first launch's starting stock,
/// and the connectivity gate, whose first online reading starts the ads and the remote configuration.
/// </summary>
public static class StandaloneServices
{
    /// <summary>Builds them unless the loading scene already has; true when they were built here.</summary>
    public static bool Ensure()
    {
        // The gate lives for the rest of the run once the loading scene has made it.
        if (InternetConnectionChecker.HasInstance) return false;
        // The table loads itself at its first read; only the Chinese labels need their glyphs ahead.
        if (GameLanguage.LanguageIndex == GameLanguage.Chinese) new SceneObject(nameof(LocalisationManager)).AddComponent<LocalisationManager>();
        new SceneObject(nameof(AnalyticsInit)).AddComponent<AnalyticsInit>();
        // A first launch's starting stock, given before the head-up display reads it (the remote value is not in yet).
        PlayerResourceManager.Instance.LoadBulletCount();
        LoadingGates.BuildConnectivityGate();
        return true;
    }
}
