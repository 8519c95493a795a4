using System.Net.Sockets;
using System.Text;

namespace Quillory.Engine;

/// <summary>
/// A connection to the user's desktop bus over its Unix socket (the address in DBUS_SESSION_BUS_ADDRESS, a path or an
/// abstract name), authenticated as this user: calls with their replies, and the signals a match asked for. Blocking
/// and for one thread at a time: it is used off the main thread. Every failure is an <see cref="IOException"/>.
/// </summary>
public sealed class DBusConnection : IDisposable
{
    public const string BusName = "org.freedesktop.DBus", BusPath = "/org/freedesktop/DBus";
    readonly Socket socket;
    readonly NetworkStream stream;
    uint serial;

    /// <summary>The name the bus gave this connection (":1.42").</summary>
    public string UniqueName { get; }

    DBusConnection(Socket socket, TimeSpan timeout)
    {
        this.socket = socket;
        socket.ReceiveTimeout = socket.SendTimeout = (int)Math.Min(int.MaxValue, timeout.TotalMilliseconds);
        stream = new NetworkStream(socket, ownsSocket: true);
        Authenticate();
        var hello = Call(BusName, BusPath, BusName, "Hello", "", []);
        UniqueName = new DBusReader(hello.Body, 0).String();
    }

    /// <summary>Connects to the bus at <paramref name="address"/> (the desktop's own when null); null when there is none.</summary>
    public static DBusConnection? Open(string? address, TimeSpan timeout)
    {
        address ??= Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS");
        if (string.IsNullOrEmpty(address)) return null;
        foreach (var option in address.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var endpoint = EndPointOf(option);
            if (endpoint == null) continue;
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                socket.Connect(endpoint);
                return new DBusConnection(socket, timeout);
            }
            catch (Exception e) when (e is SocketException or IOException or FormatException)
            {
                socket.Dispose();
                Debug.LogWarning("Desktop bus at " + option + " not reached: " + e.Message);
            }
        }
        return null;
    }

    /// <summary>"unix:path=/run/user/1000/bus" or "unix:abstract=/tmp/dbus-x,guid=…" as a socket address.</summary>
    static UnixDomainSocketEndPoint? EndPointOf(string option)
    {
        if (!option.StartsWith("unix:", StringComparison.Ordinal)) return null;
        foreach (var pair in option[5..].Split(','))
        {
            int eq = pair.IndexOf('=');
            if (eq < 0) continue;
            var value = Uri.UnescapeDataString(pair[(eq + 1)..]);
            switch (pair[..eq])
            {
                case "path": return new UnixDomainSocketEndPoint(value);
                case "abstract": return new UnixDomainSocketEndPoint("\0" + value);
            }
        }
        return null;
    }

    void Authenticate()
    {
        var uid = UserId().ToString(System.Globalization.CultureInfo.InvariantCulture);
        var hex = Convert.ToHexString(Encoding.ASCII.GetBytes(uid)).ToLowerInvariant();
        stream.Write("\0AUTH EXTERNAL "u8);
        stream.Write(Encoding.ASCII.GetBytes(hex + "\r\n"));
        var answer = ReadLine();
        if (!answer.StartsWith("OK ", StringComparison.Ordinal)) throw new IOException("the bus refused the login: " + answer);
        stream.Write("BEGIN\r\n"u8);
    }

    /// <summary>This process's user id, as the kernel tells it.</summary>
    static long UserId()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("Uid:", StringComparison.Ordinal) && long.TryParse(line[4..].Trim().Split('\t', ' ')[0], out var uid)) return uid;
        throw new IOException("no user id");
    }

    string ReadLine()
    {
        var line = new StringBuilder();
        while (line.Length < 512)
        {
            int b = stream.ReadByte();
            if (b < 0) throw new IOException("the bus closed the connection");
            if (b == '\n') return line.ToString().TrimEnd('\r');
            line.Append((char)b);
        }
        throw new IOException("the bus's answer is too long");
    }

    /// <summary>Sends a method call and waits for its reply; a bus error comes back as an <see cref="IOException"/>.</summary>
    public DBusMessage Call(string destination, string path, string iface, string member, string signature, byte[] body)
    {
        uint mine = Send(new DBusMessage(DBusKind.MethodCall, 0, path, iface, member, destination, null, null, 0, signature, body));
        while (true)
        {
            var m = Receive();
            if (m.ReplySerial != mine) continue;
            if (m.Kind == DBusKind.Error)
                throw new IOException(m.ErrorName + (m.Signature.StartsWith('s') ? ": " + new DBusReader(m.Body, 0).String() : ""));
            return m;
        }
    }

    /// <summary>Sends a message with the next serial; gives that serial.</summary>
    public uint Send(DBusMessage message)
    {
        var numbered = message with { Serial = ++serial };
        try { stream.Write(numbered.Encode()); }
        catch (SocketException e) { throw new IOException(e.Message, e); }
        return numbered.Serial;
    }

    /// <summary>Waits for the next message (within the connection's time-out).</summary>
    public DBusMessage Receive()
    {
        try
        {
            var head = new byte[16];
            stream.ReadExactly(head);
            var whole = new byte[DBusMessage.LengthFrom(head)];
            head.CopyTo(whole, 0);
            stream.ReadExactly(whole, 16, whole.Length - 16);
            return DBusMessage.Decode(whole);
        }
        catch (FormatException e) { throw new IOException("unreadable message: " + e.Message, e); }
        catch (SocketException e) { throw new IOException(e.Message, e); }
        catch (EndOfStreamException e) { throw new IOException("the bus closed the connection", e); }
    }

    public static byte[] Body(Action<DBusWriter> write)
    {
        var w = new DBusWriter();
        write(w);
        return w.ToArray();
    }

    public void Dispose() => stream.Dispose();
}
