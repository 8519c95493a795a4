using Quillory.Engine;

namespace Quillory.Platform.RemoteConfigService;

/// <summary>The client's own continuation: the finished task is handed to the main thread through the dispatcher.</summary>
public static class MainThreadContinuation
{
    public static void ContinueWithOnMainThread(this Task task, Action<Task> then) =>
        task.ContinueWith(t => MainThreadDispatcher.Enqueue(() => then(t)), TaskScheduler.Default);

    public static void ContinueWithOnMainThread<T>(this Task<T> task, Action<Task<T>> then) =>
        task.ContinueWith(t => MainThreadDispatcher.Enqueue(() => then(t)), TaskScheduler.Default);
}
