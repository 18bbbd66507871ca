/*
 * Starts a headless game session on the end-screens scene over an in-memory store, so a test can
 * tap buttons and then read game time and stored values. The constructor does the whole start-up
 * and steps one frame; the other helpers then drive that same session until Dispose ends it.
 */
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes.Tools;

namespace Longshot.Game.Tests.EndScreens;

/// <summary>The end-screens page opened on the headless host, its tool buttons pressed through the pointer.</summary>
sealed class EndScreensFixture : IDisposable
{
    public GameSession Session { get; }
    public HeadlessHost Host => Session.Host;
    public KeyValueStore Store => Session.Store;

    /// <summary>
    /// The seed callback runs before the session is built, so whatever it writes is in the store
    /// when the scene opens.
    /// </summary>
    public EndScreensFixture(int width = HeadlessHost.DefaultWidth, int height = HeadlessHost.DefaultHeight, Action<KeyValueStore>? seed = null)
    {
        var store = KeyValueStore.InMemory();
        seed?.Invoke(store);
        Session = GameSession.Headless(new LaunchSettings { Language = "en" }, store, width: width, height: height);
        Assert.True(Session.OpenFirstScene(EndScreensScene.Key));
        Host.Frame();
    }

    public double Now => Session.Loop.Time.GameTime;

    public T Find<T>() where T : Component => SceneObject.FindFirst<T>()!;

    public void Press(string label, int times = 1)
    {
        var button = Session.Loop.Scenes.FindObject(label)!.GetComponent<Button>()!;
        for (int i = 0; i < times; i++) Host.Tap(button);
    }

    /// <summary>Steps frames until the condition holds and returns the game time it took.</summary>
    public double SecondsUntil(Func<bool> condition, float maxSeconds = 15f)
    {
        double start = Now;
        Assert.True(Host.RunUntil(condition, maxSeconds), "the condition never held");
        // The result is game time, the difference of two clock readings, not wall time.
        return Now - start;
    }

    public void Dispose() => Session.Dispose();
}
