using System.Collections.Concurrent;

namespace Quillory.Engine;

/// <summary>
/// Work in flight outside the frame loop: web requests, decodes, encodes, file writes. Whoever starts such work
/// takes a token and disposes it when the result has been delivered, so a host can run frames until the app
/// has nothing left in the air (a script's <c>settle</c>, a clean exit). Safe to use from any thread.
/// </summary>
public static class PendingWork
{
    static readonly ConcurrentDictionary<Token, string> open = new();
    static int generation;

    /// <summary>Tokens still open, plus results queued on the dispatcher that have not run yet (when there is one to run them).</summary>
    public static int Count => open.Count + Queued;

    static int Queued => MainThreadDispatcher.Exists() ? MainThreadDispatcher.QueuedCount : 0;

    public static bool IsIdle => Count == 0;

    /// <summary>Nothing is left that an ending run must wait for: file writes and their results. Web requests are not
    /// waited for (nothing of the user's is lost without their answers).</summary>
    public static bool NothingHoldsTheExit => !open.Keys.Any(t => t.HoldsExit) && Queued == 0;

    /// <summary>What is still pending, for a message when waiting for it takes too long.</summary>
    public static string Describe()
    {
        var names = open.Values.GroupBy(v => v).Select(g => g.Count() > 1 ? g.Key + " ×" + g.Count() : g.Key).ToList();
        int queued = Queued;
        if (queued > 0) names.Add(queued + " dispatcher result(s)");
        return names.Count == 0 ? "nothing" : string.Join(", ", names);
    }

    /// <summary>Registers one piece of work; dispose the token when it is done (twice is harmless).
    /// <paramref name="holdsExit"/> false: an ending run does not wait for it (a web request).</summary>
    public static Token Begin(string what, bool holdsExit = true)
    {
        var t = new Token(Volatile.Read(ref generation), holdsExit);
        open[t] = what;
        return t;
    }

    /// <summary>A new engine run starts with nothing pending; tokens of the old run no longer count.</summary>
    internal static void Reset()
    {
        Interlocked.Increment(ref generation);
        open.Clear();
    }

    public sealed class Token : IDisposable
    {
        readonly int gen;
        internal readonly bool HoldsExit;
        internal Token(int gen, bool holdsExit) { this.gen = gen; HoldsExit = holdsExit; }

        public void Dispose()
        {
            if (gen == Volatile.Read(ref generation)) open.TryRemove(this, out _);
        }
    }
}
