/*
 * Checks how the event hub behaves when its events are raised: handler order, exceptions, changes
 * made during a raise, resets, quitting, scene loads and concurrent subscription. Each test opens
 * its own HeadlessHost before it reads EventManager.Instance and disposes it at the end. Handlers
 * write to a list or a counter, and the assertions compare that record after each raise.
 */
using System.Numerics;
using Longshot.Engine;
using Longshot.Engine.Rendering;
using Managers;

namespace Longshot.Game.Tests.Core;

public class EventManagerTests
{
    /// <summary>
    /// The subscriber count is appended to this text and the log line is matched by its end, so
    /// anything the log puts in front doesn't matter.
    /// </summary>
    const string RemoteConfigLine = "Eventmanager remote config event called! :: subscribers = ";

    /// <summary>
    /// The handlers are methods, not lambdas, so that a later -= r.A builds a delegate equal to the
    /// one added by += r.A. The call is recorded before the throw, and ThrowOnce is cleared first,
    /// so only one raise fails.
    /// </summary>
    sealed class Recorder
    {
        public readonly List<string> Calls = new();
        public bool ThrowOnce;
        public void A(bool b)
        {
            Calls.Add("A:" + b);
            if (!ThrowOnce) return;
            ThrowOnce = false;
            throw new InvalidOperationException("handler failed");
        }
        public void B(bool b) => Calls.Add("B:" + b);
    }

    [Fact]
    public void HandlersRunInSubscriptionOrderAndAThrowEndsOnlyThatRaise()
    {
        using var host = new HeadlessHost();
        var hub = EventManager.Instance;
        var r = new Recorder { ThrowOnce = true };
        hub.OnPlayerShoot += r.A;
        hub.OnPlayerShoot += r.B;

        // The exception leaves the raise itself, so B is not reached. The subscriptions survive
        // it: the next raise runs both handlers.
        var thrown = Assert.Throws<InvalidOperationException>(() => hub.ONOnPlayerShoot(true));
        Assert.Equal("handler failed", thrown.Message);
        Assert.Equal(new[] { "A:True" }, r.Calls);

        r.Calls.Clear();
        hub.ONOnPlayerShoot(false);
        Assert.Equal(new[] { "A:False", "B:False" }, r.Calls);
    }

    [Fact]
    public void UnsubscribeRemovesTheLastOccurrenceOnly()
    {
        using var host = new HeadlessHost();
        var hub = EventManager.Instance;
        var r = new Recorder();
        hub.OnPlayerShoot += r.A;
        hub.OnPlayerShoot += r.B;
        hub.OnPlayerShoot += r.A;

        // The list goes from A, B, A to A, B. Had the first A been removed, the record would read
        // B, A.
        hub.OnPlayerShoot -= r.A;
        hub.ONOnPlayerShoot(true);
        Assert.Equal(new[] { "A:True", "B:True" }, r.Calls);

        // Removing what is not subscribed changes nothing; removing the rest empties the event.
        hub.OnOutOfAmmo -= r.A;
        // One A is left at this point, so the second removal finds nothing and B stays until its
        // own removal.
        hub.OnPlayerShoot -= r.A;
        hub.OnPlayerShoot -= r.A;
        hub.OnPlayerShoot -= r.B;
        r.Calls.Clear();
        hub.ONOnPlayerShoot(true);
        Assert.Empty(r.Calls);
    }

    [Fact]
    public void AHandlerThatUnsubscribesItselfIsFollowedByTheOthersOfThatRaise()
    {
        using var host = new HeadlessHost();
        var hub = EventManager.Instance;
        var calls = new List<string>();
        // The variable is declared before the lambda so that the lambda can capture it and remove
        // itself when it runs.
        Action? self = null;
        self = () => { calls.Add("self"); hub.OnPlayerDeath -= self; };
        Action late = () => calls.Add("late");
        hub.OnPlayerDeath += self;
        hub.OnPlayerDeath += () => calls.Add("other");
        // Subscribed during the raise: called from the next raise on.
        hub.OnPlayerDeath += () => { if (!calls.Contains("late")) hub.OnPlayerDeath += late; };

        hub.ONOnPlayerDeath();
        Assert.Equal(new[] { "self", "other" }, calls);

        // Clearing the record also makes the Contains check pass again, so the second raise
        // subscribes late once more. That copy isn't called in the same raise, hence a single
        // "late".
        calls.Clear();
        hub.ONOnPlayerDeath();
        Assert.Equal(new[] { "other", "late" }, calls);
    }

    [Fact]
    public void ArgumentsArriveInOrder()
    {
        using var host = new HeadlessHost();
        var hub = EventManager.Instance;
        var target = new SceneObject("Enemy").Transform;
        var texture = new Texture(4, 2);
        (Transform?, float) boss = default;
        (int, int, Texture?) skin = default;
        (Vector3, Vector3) hit = default;
        hub.OnBossTakeDamage += (t, f) => boss = (t, f);
        hub.ONSkinApplied += (w, s, tex) => skin = (w, s, tex);
        hub.ONEnvironmentHit += (p, n) => hit = (p, n);

        hub.ONOnBossTakeDamage(target, 0.25f);
        // 9 and 3 differ so that swapped indices would show.
        hub.OnONSkinApplied(9, 3, texture);
        hub.OnONEnvironmentHit(new Vector3(1, 2, 3), Vector3.UnitY);

        Assert.Equal((target, 0.25f), boss);
        Assert.Equal((9, 3, texture), skin);
        Assert.Equal((new Vector3(1, 2, 3), Vector3.UnitY), hit);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void RemoteConfigRaiseLogsTheSubscriberCount(int subscribers)
    {
        using var host = new HeadlessHost();
        var hub = EventManager.Instance;
        int calls = 0;
        for (int i = 0; i < subscribers; i++) hub.ONRemoteConfigFetchComplete += () => calls++;
        Log.GameDiagnosticsEnabled = true;
        // Memory is cleared just before the raise, so a line kept from earlier can't satisfy the
        // assertion.
        Log.ClearMemory();

        hub.OnONRemoteConfigFetchComplete();

        Assert.Equal(subscribers, calls);
        Assert.Contains(Log.RecentLines, l => l.EndsWith(RemoteConfigLine + subscribers, StringComparison.Ordinal));
    }

    /// <summary>
    /// Raising an event with no handlers left must neither throw nor skip the log line.
    /// </summary>
    [Fact]
    public void AfterNextLevelResetTheRemoteConfigRaiseLogsZero()
    {
        using var host = new HeadlessHost();
        var hub = EventManager.Instance;
        hub.ONRemoteConfigFetchComplete += () => { };
        hub.NextLevelReset();
        Log.GameDiagnosticsEnabled = true;
        Log.ClearMemory();

        hub.OnONRemoteConfigFetchComplete();

        Assert.Contains(Log.RecentLines, l => l.EndsWith(RemoteConfigLine + "0", StringComparison.Ordinal));
    }

    [Fact]
    public void QuittingDropsEverySubscription()
    {
        using var host = new HeadlessHost();
        var hub = EventManager.Instance;
        int calls = 0;
        hub.ONLevelStart += () => calls++;
        host.Loop.Quit();
        hub.OnONLevelStart();
        Assert.Equal(0, calls);
    }

    [Fact]
    public void TheHubIsOneManagerThatSurvivesSceneLoads()
    {
        using var host = new HeadlessHost();
        // Scene 0 holds no hub, so reading Instance there has to provide one. Scene 1 then brings
        // a second, and only the first may remain.
        host.Loop.Scenes.Register(0, "a", () => { });
        host.Loop.Scenes.Register(1, "b", () => new SceneObject("EventManager").AddComponent<EventManager>());
        host.LoadScene(0);
        var hub = EventManager.Instance;
        Assert.Equal("EventManager", hub.SceneObject.Name);

        host.Loop.Scenes.LoadScene(1);
        host.RunFrames(2);

        var all = new List<EventManager>();
        // Inactive objects are included, so a duplicate that was merely switched off would still
        // be counted.
        SceneObject.FindAll(all, includeInactive: true);
        Assert.Same(hub, Assert.Single(all));
    }

    [Fact]
    public void SubscriptionsFromManyThreadsAreAllKept()
    {
        using var host = new HeadlessHost();
        var hub = EventManager.Instance;
        const int Threads = 8, PerThread = 500;
        int calls = 0;
        // All 8 threads change one event, and 8 * 500 = 4000 counting handlers must remain. An add
        // that overwrote another thread's add would lower the count.
        Parallel.For(0, Threads, _ =>
        {
            for (int i = 0; i < PerThread; i++)
            {
                Action<int> handler = _ => Interlocked.Increment(ref calls);
                hub.OnSetEnemyCount += handler;
                // Churn: add and remove a second handler so exchanges collide.
                Action<int> churn = _ => { };
                hub.OnSetEnemyCount += churn;
                hub.OnSetEnemyCount -= churn;
            }
        });
        hub.ONOnSetEnemyCount(1);
        Assert.Equal(Threads * PerThread, calls);
    }
}
