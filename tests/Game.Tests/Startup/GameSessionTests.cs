/*
 * Checks what a GameSession holds while it lives and gives up when it ends: launch settings,
 * platform services, game loop and collision table, all reached through static accessors.
 * FirstScene only resolves a request, while OpenFirstScene also loads the result and returns false
 * when there is none. Disposing the session, or just its host, must leave no current loop and an
 * inert platform.
 */
using Longshot.Engine;
using Longshot.Game.Scenes;
using Longshot.Platform;
using Managers;
using Longshot.Game.Scenes.Tools;

namespace Longshot.Game.Tests.Startup;

public class GameSessionTests
{
    [Fact]
    public void A_session_installs_its_launch_and_platform_and_puts_the_earlier_ones_back_when_disposed()
    {
        var before = LaunchSettings.Current;
        var launch = new LaunchSettings { Language = "cn" };
        using (var session = GameSession.Headless(launch))
        {
            Assert.Same(launch, LaunchSettings.Current);
            Assert.Same(session.Platform, PlatformServices.Current);
            Assert.Same(session.Loop, GameLoop.Current);
            Assert.Equal(GameLanguage.Chinese, GameLanguage.LanguageIndex);
            // Also set by hand, so that a value kept outside the session would show up in the next
            // one, which has to start in English.
            GameLanguage.LanguageIndex = GameLanguage.Chinese;
            Assert.Equal(SceneCatalog.BuildSceneCount, session.Scenes.SceneCount);
        }
        Assert.Same(before, LaunchSettings.Current);
        Assert.True(PlatformServices.Current.IsInert);
        Assert.False(GameLoop.HasCurrent);
        // The language set in that run does not leak into the next one.
        using var next = GameSession.Headless();
        Assert.Equal(GameLanguage.English, GameLanguage.LanguageIndex);
    }

    /// <summary>
    /// A number is read as a build index and leaves the key null, while a scene opened by key has
    /// index -1.
    /// </summary>
    [Theory]
    [InlineData(null, 0, null)]
    [InlineData("1", 1, null)]
    [InlineData(UiGalleryScene.Key, -1, UiGalleryScene.Key)]
    [InlineData(EndScreensScene.Key, -1, EndScreensScene.Key)]
    public void The_first_scene_is_the_one_asked_for_else_the_loading_scene(string? requested, int index, string? key)
    {
        using var session = GameSession.Headless();
        var start = session.FirstScene(requested);
        Assert.Equal((index, key, true), (start.BuildIndex, start.Key, start.Exists));
        Assert.True(session.OpenFirstScene(requested));
        Assert.Equal((index, key), (SceneManager.ActiveScene.BuildIndex, SceneManager.ActiveScene.Key));
    }

    /// <summary>
    /// Build indices run from 0 to 51, so 52 is the first one past the end.
    /// </summary>
    [Theory]
    [InlineData("52")]
    [InlineData("no-such-scene")]
    public void An_unknown_first_scene_opens_nothing(string requested)
    {
        using var session = GameSession.Headless();
        Assert.False(session.FirstScene(requested).Exists);
        Assert.False(session.OpenFirstScene(requested));
        Assert.Null(SceneObject.FindFirst<Component>());
    }

    [Fact]
    public void Disposing_the_host_of_a_headless_session_ends_the_session()
    {
        // Only the host is kept, as in LoadingManagerTests.Boot, so disposing it has to end a
        // session that the caller cannot reach.
        var host = GameSession.Headless().Host;
        host.Frame();
        host.Dispose();
        Assert.False(GameLoop.HasCurrent);
        Assert.True(PlatformServices.Current.IsInert);
    }

    [Theory]
    [InlineData(Layers.EnemyHitbox, Layers.EnemyHitbox, false)]
    [InlineData(Layers.EnemyDetection, Layers.Default, false)]
    [InlineData(Layers.EnemyDetection, Layers.Player, false)]
    [InlineData(Layers.EnemyHitbox, Layers.Environment, true)]
    [InlineData(Layers.Props, Layers.Player, true)]
    public void A_session_puts_its_world_on_the_game_collision_table_while_a_bare_engine_world_collides_everything(int a, int b, bool collide)
    {
        // The bare host is disposed before the session starts, because both worlds are read
        // through the same static Collisions. The rows expecting true would catch a table that
        // switches every pair off.
        using (var bare = new HeadlessHost())
            Assert.True(Longshot.Engine.Physics.Physics.Collisions.Collides(a, b));
        using var session = GameSession.Headless();
        Assert.Equal(collide, Longshot.Engine.Physics.Physics.Collisions.Collides(a, b));
    }
}
