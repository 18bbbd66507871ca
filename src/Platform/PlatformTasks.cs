using Longshot.Engine;

namespace Longshot.Platform;

/// <summary>Continuing a stand-in's asynchronous result on the main thread (the main-thread queue).</summary>
public static class PlatformTasks
{
    public static void ContinueOnMainThread(this Task task, Action<Task> continuation)
    {
        var queue = GameLoop.HasCurrent ? GameLoop.Current.MainThread : null;
        task.ContinueWith(t => queue?.Post(() => continuation(t), 0f, "platform continuation"), TaskScheduler.Default);
    }

    public static void ContinueOnMainThread<T>(this Task<T> task, Action<Task<T>> continuation)
    {
        var queue = GameLoop.HasCurrent ? GameLoop.Current.MainThread : null;
        task.ContinueWith(t => queue?.Post(() => continuation(t), 0f, "platform continuation"), TaskScheduler.Default);
    }
}
