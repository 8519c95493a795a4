using System.Security.Cryptography;

namespace Quillory.Engine;

/// <summary>What the desktop's file chooser answered.</summary>
public enum ChooserAnswer { Chosen, Closed, Unavailable }

/// <summary>
/// The desktop portal's file chooser (org.freedesktop.portal.FileChooser) over the desktop bus: one local file to
/// open, the patterns given as its filter. The portal answers through a request object whose Response signal is
/// awaited (its path is known before the call from the token, as the portal documents). Unavailable when there is no
/// bus, no portal or it fails, so the caller can fall back to another chooser. Blocks: call it off the main thread.
/// </summary>
public static class PortalFileChooser
{
    public const string PortalName = "org.freedesktop.portal.Desktop", PortalPath = "/org/freedesktop/portal/desktop";
    public const string Interface = "org.freedesktop.portal.FileChooser", RequestInterface = "org.freedesktop.portal.Request";

    public static ChooserAnswer Open(string title, IEnumerable<string> patterns, TimeSpan personTakes, out string? path, string? busAddress = null)
    {
        path = null;
        try
        {
            using var bus = DBusConnection.Open(busAddress, personTakes);
            if (bus == null) return ChooserAnswer.Unavailable;
            var token = "quillory" + Convert.ToHexString(RandomNumberGenerator.GetBytes(6)).ToLowerInvariant();
            var expected = PortalPath + "/request/" + bus.UniqueName.TrimStart(':').Replace('.', '_') + "/" + token;
            Match(bus, expected);
            var list = patterns.ToList();
            var reply = bus.Call(PortalName, PortalPath, Interface, "OpenFile", "ssa{sv}", DBusConnection.Body(w =>
            {
                w.String(""); w.String(title);
                w.Array(8, () =>
                {
                    w.Struct(() => { w.String("handle_token"); w.Variant("s", () => w.String(token)); });
                    w.Struct(() => { w.String("modal"); w.Variant("b", () => w.Bool(true)); });
                    w.Struct(() => { w.String("filters"); w.Variant("a(sa(us))", () => w.Array(8, () => w.Struct(() =>
                    {
                        w.String(title);
                        w.Array(8, () => { foreach (var p in list) w.Struct(() => { w.UInt32(0); w.String(p); }); });
                    }))); });
                });
            }));
            var handle = new DBusReader(reply.Body, 0).String();
            // An older portal names the request otherwise: its answer comes on the path it gave.
            if (handle != expected) Match(bus, handle);
            while (true)
            {
                var m = bus.Receive();
                if (m.Kind != DBusKind.Signal || m.Member != "Response" || m.Path != handle || m.Interface != RequestInterface) continue;
                return Answer(m, out path);
            }
        }
        catch (IOException e)
        {
            Debug.LogWarning("Desktop portal's file chooser: " + e.Message);
            return ChooserAnswer.Unavailable;
        }
    }

    static void Match(DBusConnection bus, string requestPath) =>
        bus.Call(DBusConnection.BusName, DBusConnection.BusPath, DBusConnection.BusName, "AddMatch", "s", DBusConnection.Body(w =>
            w.String($"type='signal',interface='{RequestInterface}',member='Response',path='{requestPath}'")));

    /// <summary>The Response's (u response, a{sv} results): 0 with "uris" is a choice, anything else a close.</summary>
    static ChooserAnswer Answer(DBusMessage m, out string? path)
    {
        path = null;
        if (m.Signature != "ua{sv}") throw new IOException("unexpected answer " + m.Signature);
        var r = new DBusReader(m.Body, 0);
        uint response = r.UInt32();
        int end = r.ArrayEnd('{');
        while (r.Position < end)
        {
            r.Align(8);
            var key = r.String();
            var type = r.Signature();
            if (key != "uris" || type != "as") { r.Skip(type); continue; }
            int urisEnd = r.ArrayEnd('s');
            while (r.Position < urisEnd)
            {
                var uri = r.String();
                if (path == null && Uri.TryCreate(uri, UriKind.Absolute, out var u) && u.IsFile) path = u.LocalPath;
            }
        }
        return response == 0 && path != null ? ChooserAnswer.Chosen : ChooserAnswer.Closed;
    }
}
