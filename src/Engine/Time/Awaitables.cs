/*
 * Lets async code await frames, seconds or a condition, and brings other awaits back through one
 * queue. Awaiting a FrameAwaitable gets a FrameAwaiter, whose OnCompleted hands the continuation
 * to the current GameLoop's AwaiterQueue. AwaiterQueue.Run then resumes the waits that are due,
 * followed by the callbacks that MainThreadContext has posted. The pending list has no lock, so
 * waits must be added on the thread that calls Run; only posts may come from other threads.
 */
using System.Runtime.CompilerServices;

namespace Longshot.Engine;

/// <summary>
/// Awaitable frame waits for async game code. Continuations resume on the main thread inside
/// the frame, after tweens advance.
/// </summary>
public static class Frames
{
    /// <summary>Resumes on the next frame.</summary>
    public static FrameAwaitable NextFrame() => new(FrameWaitKind.Frames, 1, null);

    /// <summary>Resumes after <paramref name="count"/> frames.</summary>
    public static FrameAwaitable Count(int count) => new(FrameWaitKind.Frames, Math.Max(1, count), null);

    /// <summary>Resumes after game-time seconds (or real seconds when <paramref name="ignoreTimeScale"/>).</summary>
    public static FrameAwaitable Seconds(float seconds, bool ignoreTimeScale = false) =>
        new(ignoreTimeScale ? FrameWaitKind.RealSeconds : FrameWaitKind.GameSeconds, seconds, null);

    /// <summary>Resumes on the first frame the condition holds.</summary>
    public static FrameAwaitable Until(Func<bool> condition) => new(FrameWaitKind.Until, 0, condition);
}

public enum FrameWaitKind { Frames, GameSeconds, RealSeconds, Until }

public readonly struct FrameAwaitable
{
    readonly FrameWaitKind _kind;
    readonly double _amount;
    readonly Func<bool>? _condition;

    internal FrameAwaitable(FrameWaitKind kind, double amount, Func<bool>? condition)
    {
        _kind = kind; _amount = amount; _condition = condition;
    }

    public FrameAwaiter GetAwaiter() => new(_kind, _amount, _condition);
}

public readonly struct FrameAwaiter : INotifyCompletion
{
    readonly FrameWaitKind _kind;
    readonly double _amount;
    readonly Func<bool>? _condition;

    internal FrameAwaiter(FrameWaitKind kind, double amount, Func<bool>? condition)
    {
        _kind = kind; _amount = amount; _condition = condition;
    }

    /// <summary>
    /// False even for a wait of zero seconds, so an await here goes through the queue and never
    /// carries on inside the same call.
    /// </summary>
    public bool IsCompleted => false;

    public void OnCompleted(Action continuation) =>
        GameLoop.Current.Awaiters.Add(_kind, _amount, _condition, continuation);

    public void GetResult() { }
}

/// <summary>Pending continuations of awaited frame waits and posts to the main-thread context.</summary>
internal sealed class AwaiterQueue
{
    struct Pending
    {
        public FrameWaitKind Kind;
        /// <summary>
        /// Absolute frame number or time at which the wait ends, fixed when it is added; unused for
        /// Until.
        /// </summary>
        public double Target;
        public Func<bool>? Condition;
        public Action Continuation;
    }

    readonly GameLoop _loop;
    readonly List<Pending> _pending = new();
    /// <summary>
    /// Due continuations are collected here before the first one runs, since running them can add
    /// to the pending list.
    /// </summary>
    readonly List<Action> _ready = new();
    readonly System.Collections.Concurrent.ConcurrentQueue<(SendOrPostCallback cb, object? state)> _posts = new();

    public AwaiterQueue(GameLoop loop) => _loop = loop;

    public int PendingCount => _pending.Count + _posts.Count;

    public void Add(FrameWaitKind kind, double amount, Func<bool>? condition, Action continuation)
    {
        var t = _loop.Time;
        // At frame 10 a wait of 3 frames gets target 13; at game time 2.0 a wait of 0.5 seconds
        // gets 2.5.
        double target = kind switch
        {
            FrameWaitKind.Frames => t.FrameCount + amount,
            FrameWaitKind.GameSeconds => t.GameTime + amount,
            FrameWaitKind.RealSeconds => t.RealTime + amount,
            _ => 0,
        };
        _pending.Add(new Pending { Kind = kind, Target = target, Condition = condition, Continuation = continuation });
    }

    public void Post(SendOrPostCallback cb, object? state) => _posts.Enqueue((cb, state));

    public void Run()
    {
        var t = _loop.Time;
        _ready.Clear();
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            bool due;
            switch (p.Kind)
            {
                case FrameWaitKind.Frames: due = t.FrameCount >= p.Target; break;
                // The tolerance lets a time that rounding left just short of the target count as
                // reached, instead of costing one more frame.
                case FrameWaitKind.GameSeconds: due = t.GameTime >= p.Target - TimeState.WaitTolerance; break;
                case FrameWaitKind.RealSeconds: due = t.RealTime >= p.Target - TimeState.WaitTolerance; break;
                default:
                    // A condition that throws is reported and its wait removed, so the code
                    // awaiting it is not resumed.
                    try { due = p.Condition!(); }
                    catch (Exception e) { Guard.Report(e, "awaited condition"); due = false; _pending.RemoveAt(i--); continue; }
                    break;
            }
            if (!due) continue;
            _ready.Add(p.Continuation);
            // Stepping back makes the loop look at the entry that slid into this slot; removing in
            // place also keeps continuations in the order they were added.
            _pending.RemoveAt(i--);
        }
        // A continuation that awaits again lands in the pending list, which is not looked at again
        // until the next Run.
        foreach (var c in _ready)
        {
            try { c(); }
            catch (Exception e) { Guard.Report(e, "async continuation"); }
        }
        _ready.Clear();
        // Drains until empty, so a callback posted by another callback runs in this same call.
        while (_posts.TryDequeue(out var post))
        {
            try { post.cb(post.state); }
            catch (Exception e) { Guard.Report(e, "async continuation"); }
        }
    }

    /// <summary>
    /// Drops waits and posts without running them, so the code behind them stays suspended.
    /// Continuations a Run in progress has already collected still run.
    /// </summary>
    public void Clear()
    {
        _pending.Clear();
        while (_posts.TryDequeue(out _)) { }
    }
}

/// <summary>Makes awaits in game code come back to the main thread, inside the frame.</summary>
internal sealed class MainThreadContext : SynchronizationContext
{
    readonly AwaiterQueue _queue;
    public MainThreadContext(AwaiterQueue queue) => _queue = queue;
    public override void Post(SendOrPostCallback d, object? state) => _queue.Post(d, state);
    public override void Send(SendOrPostCallback d, object? state) => d(state);
    /// <summary>
    /// Sharing one instance keeps copies of the context posting to the same queue.
    /// </summary>
    public override SynchronizationContext CreateCopy() => this;
}

public static class TaskExtensions
{
    /// <summary>Runs an async flow without awaiting it; an exception ends only that flow and is logged.</summary>
    public static async void Forget(this Task task, string where = "async flow")
    {
        // The catch has to be here: nobody can await an async void method, so an exception leaving
        // it would reach no caller.
        try { await task; }
        catch (Exception e) { Guard.Report(e, where); }
    }
}
