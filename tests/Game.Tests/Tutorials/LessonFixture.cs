/*
 * Sets up a headless session with the lessons overlay as its scene, for tests that look at one
 * lesson at a time. The constructor seeds the store, hooks the log, loads the scene through Build,
 * subscribes to the events and runs the first frame, in that order. Afterwards a test moves time
 * with Run or Stop and reads Shown, HandShown, Events and Errors. Dispose must be called, because
 * the log hook is on a static event.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.UI;
using Longshot.Game.Scenes;
using Managers;

namespace Longshot.Game.Tests.Tutorials;

/// <summary>
/// The lessons overlay on its own on the headless host: a shell canvas under it with a full-screen
/// button (to see which presses get through) and the two buttons the menu pointers sit over, and a
/// log of what the lessons raise, stamped with the game time since the overlay started.
/// </summary>
public sealed class LessonFixture : IDisposable
{
    public const string SceneName = "lessons";
    public static readonly Vector2 LeftTarget = new(-300f, 200f), RightTarget = new(300f, -200f);

    public GameSession Session { get; }
    public HeadlessHost Host => Session.Host;
    public KeyValueStore Store { get; }
    public TutorialHandler Lessons { get; private set; } = null!;
    public Button Under { get; private set; } = null!;
    public List<(float time, string name)> Events { get; } = new();
    public List<string> Errors { get; } = new();
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added.
    /// </summary>
    readonly Action<LogLevel, string> _onLog;
    double _start;

    /// <param name="layout">Changes the built overlay before it starts (a missing child).</param>
    public LessonFixture(Offer offer, Action<KeyValueStore>? seed = null, Action<Transform>? layout = null)
    {
        Store = KeyValueStore.InMemory();
        // Comes before the session and the scene, so the lessons find the seeded keys when they
        // start.
        seed?.Invoke(Store);
        Session = GameSession.Headless(new LaunchSettings { Language = "en", DataDirectory = Directory.CreateTempSubdirectory("longshot-lessons-").FullName }, Store);
        _onLog = (level, message) => { if (level == LogLevel.Error) Errors.Add(message); };
        Log.LineWritten += _onLog;
        Host.Loop.Scenes.RegisterNamed(SceneName, SceneName, () => Build(offer, layout));
        Host.LoadScene(SceneName);
        // Subscribing before the first frame means that events raised while the overlay starts are
        // recorded too.
        Record();
        Host.Frame();
        // Now counts from the end of the first frame, so delays measured in a test do not include
        // the loading.
        _start = Host.Loop.Time.GameTime;
    }

    void Build(Offer offer, Action<Transform>? layout)
    {
        // Sorting order -1 puts this canvas beneath the overlay, so a press reaches the clear,
        // full-screen button only if the overlay lets it through.
        var shell = Canvas.Create("Shell", -1);
        Under = UiBuild.Button(UiBuild.Stretched("Under", shell), Color.Clear);
        var left = UiBuild.Element("Collection Target", shell, LeftTarget, new Vector2(140f, 140f));
        var right = UiBuild.Element("Store Target", shell, RightTarget, new Vector2(140f, 140f));
        Lessons = LessonOverlayBuilder.BuildForMenu(left.Transform, right.Transform);
        // The flags are set while the scene is being built, before the overlay's first frame, and
        // replace whatever the builder left in them.
        Lessons.showCameraTutorial = offer.HasFlag(Offer.Camera);
        Lessons.showAimTutorial = offer.HasFlag(Offer.Aim);
        Lessons.showSwapTutorial = offer.HasFlag(Offer.Swap);
        Lessons.showGrenadeTutorial = offer.HasFlag(Offer.Grenade);
        Lessons.showCollectionTutorial = offer.HasFlag(Offer.Collection);
        Lessons.showShopTutorial = offer.HasFlag(Offer.Shop);
        // Runs last, on the finished overlay but before it starts, so a removed child is already
        // gone when the lessons look for it.
        layout?.Invoke(Lessons.Transform);
    }

    void Record()
    {
        var hub = EventManager.Instance;
        void On(string name) => Events.Add((Now, name));
        hub.ONOpenAimButton += () => On("ONOpenAimButton");
        hub.ONOpenCollectionPanel += b => On($"ONOpenCollectionPanel({b})");
        hub.ONOpenSkinShopPanel += b => On($"ONOpenSkinShopPanel({b})");
        hub.OnMoneyRewardClaimed += m => On($"OnMoneyRewardClaimed({m})");
    }

    public float Now => (float)(Host.Loop.Time.GameTime - _start);
    public List<string> Names => Events.Select(e => e.name).ToList();

    public void Stop()
    {
        // The frame after the event lets work that waits for the next turn happen before the test
        // looks.
        EventManager.Instance.ONOnPlayerStopMoving();
        Host.Frame();
    }

    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>
    /// Both conditions are needed, since a lesson can be scaled down while still active or switched
    /// off at full scale. Half scale is the limit, so one that is still growing counts once it is
    /// past the middle.
    /// </summary>
    public bool Shown(int child) => Lessons.tutorials[child].LocalScale.X > 0.5f && Lessons.tutorials[child].SceneObject.ActiveSelf;
    public bool HandShown(SceneObject? hand) => hand != null && hand.ActiveSelf && hand.Transform.LocalScale.X > 0.5f;

    /// <summary>The lesson children shown now, in order.</summary>
    public int[] ShownChildren() => Enumerable.Range(0, TutorialHandler.ChildCount).Where(Shown).ToArray();

    public Button Opener(int child) => Lessons.tutorials[child].SceneObject.GetComponent<Button>()!;

    public void Dispose()
    {
        // Without this, the static log event would keep the fixture alive and go on adding other
        // tests' errors to its list.
        Log.LineWritten -= _onLog;
        Session.Dispose();
    }
}
