/*
 * Serves canned answers over real HTTP so that client code can be tested without a network. The
 * constructor picks a port, starts listening and leaves Serve running in the background; Serve
 * hands each request to its own Respond task, which looks the path up in the shared table. Tests
 * fill that table through Set, before or between requests, and Dispose ends the loop and any held
 * requests.
 */
using System.Net;
using System.Net.Sockets;

namespace Quillory.Tests.Support;

/// <summary>A real HTTP server on 127.0.0.1 for the tests: each path answers with a status and a body, or never.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    public sealed record Answer(int Status, byte[] Body, bool Never = false)
    {
        public static Answer Text(string body, int status = 200) => new(status, System.Text.Encoding.UTF8.GetBytes(body));
        public static Answer Silent() => new(200, Array.Empty<byte>(), Never: true);
    }

    readonly HttpListener listener = new();
    readonly Dictionary<string, Answer> answers = new();
    readonly CancellationTokenSource stop = new();
    int requests;

    public int Port { get; }
    public int Requests => Volatile.Read(ref requests);

    public LoopbackHttpServer()
    {
        Port = FreePort();
        listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public void Set(string path, Answer answer) { lock (answers) answers[path] = answer; }

    /// <summary>A port that nothing listens on (a refused connection).</summary>
    public static int FreePort()
    {
        // Port 0 makes the system choose an unused one; it is released again before the number is
        // returned.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            // Stopping the listener makes this wait throw, which is how the loop ends.
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            // Counted on arrival, so unknown paths and requests left unanswered count too.
            Interlocked.Increment(ref requests);
            // Not awaited, so a silent answer does not hold up other requests.
            _ = Task.Run(() => Respond(ctx));
        }
    }

    async Task Respond(HttpListenerContext ctx)
    {
        Answer? a;
        // The query is not part of the lookup: "/a?x=1" finds the answer set for "/a". The lock is
        // shared with Set, which runs on the test's thread.
        lock (answers) answers.TryGetValue(ctx.Request.Url!.AbsolutePath, out a);
        a ??= Answer.Text("not found", 404);
        try
        {
            // Holds the connection open without a reply until Dispose cancels the token.
            if (a.Never) { await Task.Delay(Timeout.Infinite, stop.Token); return; }
            ctx.Response.StatusCode = a.Status;
            ctx.Response.ContentLength64 = a.Body.Length;
            await ctx.Response.OutputStream.WriteAsync(a.Body);
            ctx.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or OperationCanceledException or IOException) { }
    }

    public void Dispose()
    {
        // Cancelled first, to release the silent answers before the listener closes.
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
    }
}
