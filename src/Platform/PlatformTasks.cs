using Longshot.Engine;

namespace Longshot.Platform;

/// <summary>Continuing a stand-in's asynchronous result on the main thread.</summary>
public static class PlatformTasks
{
    /// <summary>
    /// Runs <paramref name="continuation"/> on the main thread once <paramref name="task"/> has
    /// ended (in the frame it ends, with the other awaited continuations), whatever its outcome.
    /// </summary>
    public static void ContinueOnMainThread(this Task task, Action<Task> continuation)
    {
        if (OnMainThread()) Await(task, continuation);
        else PostWhenDone(task, () => continuation(task));
    }

    public static void ContinueOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        if (OnMainThread()) Await(task, t => continuation((Task<T>)t));
        else PostWhenDone(task, () => continuation(task));
    }

    static bool OnMainThread() => GameLoop.HasCurrent && SynchronizationContext.Current != null;

    // The await resumes through the loop's synchronisation context, so on the main thread.
    static async void Await(Task task, Action<Task> continuation)
    {
        try { await task; }
        catch (Exception) { /* the continuation reads the outcome from the task */ }
        Guard.Run(() => continuation(task), "platform continuation");
    }

    static void PostWhenDone(Task task, Action continuation)
    {
        var queue = GameLoop.HasCurrent ? GameLoop.Current.MainThread : null;
        task.ContinueWith(_ => queue?.Post(continuation, 0f, "platform continuation"), TaskScheduler.Default);
    }
}
