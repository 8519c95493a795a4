namespace Quillory.Engine;

/// <summary>
/// Work run on the thread pool whose outcome comes back through the main-thread dispatcher: a routine yields the
/// job and, once it is done, reads <see cref="result"/> or <see cref="error"/> on the main thread. The job counts
/// as pending work from its start until its outcome has been delivered.
/// </summary>
public sealed class BackgroundJob<T> : AsyncOperation
{
    /// <summary>The work's value; meaningful when <see cref="error"/> is null.</summary>
    public T? result { get; private set; }
    /// <summary>Why the work failed, as a short text for the log; null on success.</summary>
    public string? error { get; private set; }

    BackgroundJob() { }

    /// <summary>Starts <paramref name="work"/> off the main thread. A <see cref="JobFailure"/> becomes the error text as it is;
    /// any other exception becomes its type and message. <paramref name="holdsExit"/> false: an ending run does not
    /// wait for it.</summary>
    public static BackgroundJob<T> Run(string what, Func<Task<T>> work, bool holdsExit = true)
    {
        var job = new BackgroundJob<T>();
        var token = PendingWork.Begin(what, holdsExit);
        _ = Task.Run(async () =>
        {
            T? value = default;
            string? failure = null;
            try { value = await work().ConfigureAwait(false); }
            catch (JobFailure f) { failure = f.Message; }
            catch (Exception e) { failure = e.GetType().Name + ": " + e.Message; }
            MainThreadDispatcher.Enqueue(() =>
            {
                job.result = value;
                job.error = failure;
                job.Complete();
                token.Dispose();
            });
        });
        return job;
    }

    public static BackgroundJob<T> Run(string what, Func<T> work) => Run(what, () => Task.FromResult(work()));
}

/// <summary>An expected failure of background work (a refused answer, a body too large): its message is the whole report.</summary>
public sealed class JobFailure(string message) : Exception(message);
