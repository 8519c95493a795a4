using System.Collections.Concurrent;
using System.Globalization;
using System.Net.Sockets;
using System.Text;
using Quillory.Engine;

namespace Quillory.Desktop.SingleInstance;

/// <summary>What a second launch of the window on a data folder asks the copy already running there: come to the
/// front, and open a picture when it names one. The running window listens on a socket in the data folder (only the
/// folder's owner can reach it); the second launch sends one line and leaves once it is answered.</summary>
public sealed class LaunchRequests : IDisposable
{
    public const string SocketName = "instance.sock";
    static readonly TimeSpan AnswerTime = TimeSpan.FromSeconds(3);
    const int MaxLine = 64;

    readonly Socket listener;
    readonly string path;
    readonly ConcurrentQueue<int?> queue = new();

    LaunchRequests(Socket listener, string path)
    {
        this.listener = listener;
        this.path = path;
        new Thread(AcceptLoop) { IsBackground = true, Name = "Launch requests" }.Start();
    }

    /// <summary>Listens for later launches; null (logged) when the socket cannot be made (a path too long for one).</summary>
    public static LaunchRequests? Listen(string dataFolder)
    {
        var path = Path.Combine(dataFolder, SocketName);
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            // Only the lock holder gets here, so a socket file left by a copy that died is stale.
            File.Delete(path);
            socket.Bind(new UnixDomainSocketEndPoint(path));
            socket.Listen(4);
            return new LaunchRequests(socket, path);
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or UnauthorizedAccessException)
        {
            socket.Dispose();
            Debug.LogWarning("A later launch cannot reach this window: " + e.Message);
            return null;
        }
    }

    /// <summary>The next request: true with the picture asked for (null: only come to the front).</summary>
    public bool TryTake(out int? picture) => queue.TryDequeue(out picture);

    void AcceptLoop()
    {
        while (true)
        {
            Socket client;
            try { client = listener.Accept(); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { return; }
            using (client)
            {
                try
                {
                    client.ReceiveTimeout = client.SendTimeout = (int)AnswerTime.TotalMilliseconds;
                    if (Parse(ReadLine(client)) is { } request)
                    {
                        queue.Enqueue(request.picture);
                        client.Send("ok\n"u8);
                    }
                    else client.Send("bad request\n"u8);
                }
                catch (SocketException) { }
            }
        }
    }

    static string ReadLine(Socket s)
    {
        var buffer = new byte[MaxLine];
        int n = 0;
        while (n < MaxLine)
        {
            int got = s.Receive(buffer, n, MaxLine - n, SocketFlags.None);
            if (got == 0) break;
            n += got;
            if (Array.IndexOf(buffer, (byte)'\n', 0, n) >= 0) break;
        }
        return Encoding.ASCII.GetString(buffer, 0, n).Split('\n')[0].Trim();
    }

    /// <summary>"show" or "picture N"; anything else is refused.</summary>
    internal static (int? picture, bool ok)? Parse(string line)
    {
        if (line == "show") return (null, true);
        var parts = line.Split(' ');
        if (parts is ["picture", var n] && int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var p) && p is >= 0 and <= 17) return (p, true);
        return null;
    }

    internal static string Line(int? picture) => picture is int p ? "picture " + p.ToString(CultureInfo.InvariantCulture) : "show";

    /// <summary>Sends a later launch's request to the copy running on the folder; false with the reason when none answered.</summary>
    public static bool HandOff(string dataFolder, int? picture, out string problem)
    {
        problem = "";
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.ReceiveTimeout = s.SendTimeout = (int)AnswerTime.TotalMilliseconds;
            s.Connect(new UnixDomainSocketEndPoint(Path.Combine(dataFolder, SocketName)));
            s.Send(Encoding.ASCII.GetBytes(Line(picture) + "\n"));
            var answer = ReadLine(s);
            if (answer == "ok") return true;
            problem = "it answered '" + answer + "'";
        }
        catch (Exception e) when (e is SocketException or ArgumentException)
        {
            problem = e.Message;
        }
        return false;
    }

    public void Dispose()
    {
        listener.Dispose();
        try { File.Delete(path); } catch (IOException) { }
    }
}
