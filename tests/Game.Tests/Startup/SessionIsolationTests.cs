/*
 * Runs an English and a Chinese session at the same time on two threads and checks that the static
 * accessors give each thread its own launch settings, platform and event hub. A hub that changes
 * during the run comes back as null and fails the NotNull checks.
 */
using Longshot.Platform;
using Managers;

namespace Longshot.Game.Tests.Startup;

/// <summary>Two game sessions at once on two threads, as the test classes run them.</summary>
public class SessionIsolationTests
{
    static (string language, int languageIndex, bool ownPlatform, EventManager hub) Run(string language, Barrier barrier)
    {
        using var session = GameSession.Headless(new LaunchSettings { Language = language });
        session.OpenFirstScene();
        var hub = EventManager.Instance;
        barrier.SignalAndWait();
        session.Host.RunFrames(5);
        // Neither thread reads its values or disposes its session until both have run their
        // frames, so the sessions really overlap.
        barrier.SignalAndWait();
        return (LaunchSettings.Current.Language, GameLanguage.LanguageIndex, ReferenceEquals(PlatformServices.Current, session.Platform),
            EventManager.Instance == hub ? hub : null!);
    }

    [Fact]
    public void Sessions_side_by_side_keep_their_own_launch_platform_and_managers()
    {
        using var barrier = new Barrier(2);
        var (en, cn) = SideBySide.Run(() => Run("en", barrier), () => Run("cn", barrier));
        Assert.Equal(("en", GameLanguage.English, true), (en.language, en.languageIndex, en.ownPlatform));
        Assert.Equal(("cn", GameLanguage.Chinese, true), (cn.language, cn.languageIndex, cn.ownPlatform));
        Assert.NotNull(en.hub);
        Assert.NotNull(cn.hub);
        Assert.NotSame(en.hub, cn.hub);
    }
}
