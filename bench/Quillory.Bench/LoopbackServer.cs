/*
 * Serves canned answers over loopback HTTP. The constructor binds a port and starts the accept
 * loop, which hands each request to its own Respond task; that task looks the path up in the route
 * table filled by Set and SetText. Routes and the request log are concurrent collections because
 * callers and responses touch them from different threads. Dispose cancels the shared token, which
 * ends the loop and any waiting answers.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Quillory.Bench;

/// <summary>A real HTTP server on 127.0.0.1 for benchmarks and tests: each path answers as it was told (body, status, delay, redirect).</summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// RedirectTo only adds the Location header, so a redirect also needs a 3xx Status. Hang
    /// overrides the other values: nothing is sent.
    /// </summary>
    public sealed record Answer(int Status = 200, byte[]? Body = null, string ContentType = "application/octet-stream",
        TimeSpan Delay = default, string? RedirectTo = null, bool Chunked = false, bool Hang = false);

    readonly HttpListener listener = new();
    readonly ConcurrentDictionary<string, Answer> routes = new();
    readonly CancellationTokenSource stop = new();
    readonly Task loop;

    public int Port { get; }
    public string Base => $"http://127.0.0.1:{Port}";
    /// <summary>Paths asked for, in order.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    public LoopbackServer()
    {
        for (int attempt = 0; ; attempt++)
        {
            Port = FreePort();
            listener.Prefixes.Clear();
            listener.Prefixes.Add(Base + "/");
            try { listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 5) { }
        }
        loop = Task.Run(Serve);
    }

    /// <summary>
    /// Binding to port 0 makes the system choose a free port. It is released again before
    /// returning, so another process could take it before the listener starts.
    /// </summary>
    static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    public string Url(string path) => Base + path;

    public void Set(string path, Answer answer) => routes[path] = answer;
    public void Set(string path, byte[] body, string contentType = "image/jpeg") => routes[path] = new Answer(Body: body, ContentType: contentType);
    public void SetText(string path, string text) => routes[path] = new Answer(Body: System.Text.Encoding.UTF8.GetBytes(text), ContentType: "application/json");

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext ctx;
            try { ctx = await listener.GetContextAsync(); }
            catch (Exception) when (stop.IsCancellationRequested || !listener.IsListening) { return; }
            // Not awaited, so a delayed or hanging answer does not hold up other requests.
            _ = Task.Run(() => Respond(ctx));
        }
    }

    async Task Respond(HttpListenerContext ctx)
    {
        // The query string is left out: a request for /a?x=1 is logged and looked up as /a.
        var path = ctx.Request.Url!.AbsolutePath;
        Requests.Enqueue(path);
        try
        {
            if (!routes.TryGetValue(path, out var a)) { ctx.Response.StatusCode = 404; ctx.Response.Close(); return; }
            // Holds the request open until Dispose cancels the token; the resulting cancellation
            // is swallowed below.
            if (a.Hang) { await Task.Delay(Timeout.Infinite, stop.Token); return; }
            if (a.Delay > TimeSpan.Zero) await Task.Delay(a.Delay, stop.Token);
            ctx.Response.StatusCode = a.Status;
            if (a.RedirectTo != null) ctx.Response.RedirectLocation = a.RedirectTo;
            ctx.Response.ContentType = a.ContentType;
            var body = a.Body ?? Array.Empty<byte>();
            // The framing has to be chosen before the first body byte, since the headers go out
            // with it.
            if (a.Chunked) ctx.Response.SendChunked = true; else ctx.Response.ContentLength64 = body.Length;
            await ctx.Response.OutputStream.WriteAsync(body, stop.Token);
            ctx.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or OperationCanceledException or ObjectDisposedException or IOException) { }
    }

    public void Dispose()
    {
        // Cancelling comes before stopping the listener, so the accept loop sees its pending call
        // fail as a shutdown and returns.
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
        try { loop.Wait(2000); } catch (AggregateException) { }
    }
}
