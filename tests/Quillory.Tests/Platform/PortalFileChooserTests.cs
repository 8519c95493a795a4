/*
 * Starts a private dbus-daemon in the constructor and passes its address both to the played portal
 * and to PortalFileChooser.Open, so the desktop's own bus is not involved. PlayPortal serves a
 * single call on a background task: it takes the portal's name, signals ready, reads the request
 * with ReadCall and sends the body that Response builds. The test thread waits for ready, blocks
 * in Open, and then awaits the task to get what the portal saw. The fallback test starts no portal
 * and also tries addresses where no bus answers.
 */
using System.Diagnostics;
using Quillory.Engine;

namespace Quillory.Tests.Platform;

/// <summary>
/// The desktop portal's file chooser, asked over a real bus (a private dbus-daemon with nothing to start on demand)
/// where the test plays the portal: it takes the call, answers with the request's path and sends the Response signal
/// as the portal does. A choice gives its local path; a close gives none; no portal and no bus let the caller fall back.
/// </summary>
public sealed class PortalFileChooserTests : IDisposable
{
    /// <summary>
    /// The guid is shortened because the bus socket lies in this folder, and Unix socket paths have
    /// a tight length limit.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "portal-" + Guid.NewGuid().ToString("N")[..12]);
    readonly Process daemon;
    readonly string address;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public PortalFileChooserTests()
    {
        Directory.CreateDirectory(dir);
        var config = Path.Combine(dir, "bus.conf");
        // No service folders are listed, so the daemon cannot start a real portal by itself. The
        // policy lets any connection own any name, which the played portal needs.
        File.WriteAllText(config, $"""
            <!DOCTYPE busconfig PUBLIC "-//freedesktop//DTD D-Bus Bus Configuration 1.0//EN"
             "http://www.freedesktop.org/standards/dbus/1.0/busconfig.dtd">
            <busconfig>
              <type>session</type>
              <listen>unix:path={dir}/bus</listen>
              <auth>EXTERNAL</auth>
              <policy context="default"><allow send_destination="*"/><allow receive_sender="*"/><allow own="*"/></policy>
            </busconfig>
            """);
        var psi = new ProcessStartInfo("dbus-daemon") { RedirectStandardOutput = true, UseShellExecute = false };
        // --nofork keeps the daemon as our child process so Dispose can kill it, and
        // --print-address=1 writes its address to standard output.
        foreach (var a in new[] { "--config-file=" + config, "--nofork", "--print-address=1" }) psi.ArgumentList.Add(a);
        daemon = Process.Start(psi)!;
        // ReadLine blocks until the daemon prints its address, so the bus is listening once the
        // constructor returns. Null means it ended without printing one.
        address = daemon.StandardOutput.ReadLine() ?? throw new InvalidOperationException("dbus-daemon gave no address");
    }

    public void Dispose()
    {
        // Kill throws InvalidOperationException when there is no process left to end. The wait
        // lets the daemon go before its folder is deleted.
        try { daemon.Kill(); daemon.WaitForExit(5000); } catch (InvalidOperationException) { }
        daemon.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>What the played portal saw of the call.</summary>
    sealed record Asked(string Title, string Token, List<string> Patterns);

    /// <summary>Plays the portal for one call on its own connection; <paramref name="response"/> writes the Response's body.</summary>
    Task<Asked> PlayPortal(Action<DBusWriter> response, ManualResetEventSlim ready) => Task.Run(() =>
    {
        using var bus = DBusConnection.Open(address, Patience)!;
        // Flag 4 asks the bus not to queue us for the name, and reply 1 means we are its primary
        // owner. Any other reply fails the task before ready is set.
        var owned = bus.Call(DBusConnection.BusName, DBusConnection.BusPath, DBusConnection.BusName, "RequestName", "su",
            DBusConnection.Body(w => { w.String(PortalFileChooser.PortalName); w.UInt32(4); }));
        Assert.Equal(1u, new DBusReader(owned.Body, 0).UInt32());
        // Set only once the name is owned; a call made earlier would find no portal and come back
        // as Unavailable.
        ready.Set();
        while (true)
        {
            var call = bus.Receive();
            // Other messages reach this connection too, such as the bus's own NameAcquired signal,
            // and are passed over.
            if (call.Kind != DBusKind.MethodCall || call.Member != "OpenFile") continue;
            Assert.Equal((PortalFileChooser.PortalPath, PortalFileChooser.Interface, "ssa{sv}"), (call.Path, call.Interface, call.Signature));
            var asked = ReadCall(call.Body);
            // The request path follows from the caller's unique name and its token: sender :1.5
            // with token abc gives /request/1_5/abc under the portal's path. The caller can
            // therefore work it out before the reply arrives.
            var request = PortalFileChooser.PortalPath + "/request/" + call.Sender!.TrimStart(':').Replace('.', '_') + "/" + asked.Token;
            // The reply carries the call's serial, by which the caller matches it to its request.
            bus.Send(new DBusMessage(DBusKind.MethodReturn, 0, null, null, null, call.Sender, null, null, call.Serial, "o",
                DBusConnection.Body(w => w.String(request))));
            // Sent after the reply and without a destination, so the bus delivers it only to
            // connections with a matching rule. The chooser must have subscribed to get it.
            bus.Send(new DBusMessage(DBusKind.Signal, 0, request, PortalFileChooser.RequestInterface, "Response", null, null, null, 0, "ua{sv}",
                DBusConnection.Body(response)));
            return asked;
        }
    });

    /// <summary>(parent window, title, options): the handle token and the filters' patterns, passing over the rest.</summary>
    static Asked ReadCall(byte[] body)
    {
        // D-Bus bodies carry no field names or offsets, so the values have to be read in exactly
        // the order they were written.
        var r = new DBusReader(body, 0);
        r.String();
        var title = r.String();
        string token = "";
        var patterns = new List<string>();
        // ArrayEnd gives the position where the array stops, and the loop runs until the reader
        // gets there.
        int end = r.ArrayEnd('{');
        while (r.Position < end)
        {
            // Dictionary entries and structs start on 8-byte boundaries, so the padding is skipped
            // before each.
            r.Align(8);
            var key = r.String();
            // Each value brings its own signature. An option that is not wanted, or has another
            // type than expected, is skipped by it, which leaves the reader at the next entry.
            var type = r.Signature();
            if (key == "handle_token" && type == "s") token = r.String();
            else if (key == "filters" && type == "a(sa(us))")
            {
                int filtersEnd = r.ArrayEnd('(');
                while (r.Position < filtersEnd)
                {
                    r.Align(8);
                    // The filter's name is dropped, and the patterns of all filters go into one
                    // list.
                    r.String();
                    int globsEnd = r.ArrayEnd('(');
                    // Kind 0 marks a glob pattern; the portal uses 1 for MIME types, which would
                    // fail here.
                    while (r.Position < globsEnd) { r.Align(8); Assert.Equal(0u, r.UInt32()); patterns.Add(r.String()); }
                }
            }
            else r.Skip(type);
        }
        return new Asked(title, token, patterns);
    }

    /// <summary>A Response: the code, then results with the keys a real portal adds around "uris".</summary>
    static Action<DBusWriter> Response(uint code, params string[] uris) => w =>
    {
        w.UInt32(code);
        // The first argument is the alignment of the elements: 8 for dictionary entries and
        // structs, 4 for strings.
        w.Array(8, () =>
        {
            // Nested values stand both before and after "uris", so the chooser has to skip them
            // properly to find it.
            w.Struct(() => { w.String("choices"); w.Variant("a(ss)", () => w.Array(8, () => w.Struct(() => { w.String("a"); w.String("b"); }))); });
            // Without addresses the key is left out altogether instead of holding an empty list.
            if (uris.Length > 0) w.Struct(() => { w.String("uris"); w.Variant("as", () => w.Array(4, () => { foreach (var u in uris) w.String(u); })); });
            w.Struct(() => { w.String("current_filter"); w.Variant("(sa(us))", () => w.Struct(() =>
            {
                w.String("Pictures");
                w.Array(8, () => w.Struct(() => { w.UInt32(0); w.String("*.png"); }));
            })); });
        });
    };

    [Fact]
    public async Task A_chosen_file_comes_back_as_its_local_path_and_the_portal_gets_the_title_and_patterns()
    {
        using var ready = new ManualResetEventSlim();
        // The %20 escapes check that the address is decoded into a real path.
        var portal = PlayPortal(Response(0, "file:///home/someone/My%20pages/house%20drawing.svg"), ready);
        Assert.True(ready.Wait(Patience));
        var answer = PortalFileChooser.Open("Add a page", ["*.png", "*.svg"], Patience, out var path, address);
        Assert.Equal(ChooserAnswer.Chosen, answer);
        Assert.Equal("/home/someone/My pages/house drawing.svg", path);
        // Awaiting the task also brings up any assertion that failed inside the portal.
        var asked = await portal.WaitAsync(Patience);
        Assert.Equal("Add a page", asked.Title);
        Assert.Equal(new[] { "*.png", "*.svg" }, asked.Patterns);
    }

    [Theory]
    [InlineData(1u, "")]
    [InlineData(2u, "")]
    [InlineData(0u, "https://example.org/not-a-local-file.png")]
    public async Task A_closed_chooser_or_an_answer_without_a_local_file_gives_no_file(uint code, string uri)
    {
        using var ready = new ManualResetEventSlim();
        var portal = PlayPortal(uri.Length > 0 ? Response(code, uri) : Response(code), ready);
        Assert.True(ready.Wait(Patience));
        // Code 0 with a web address is a success for the portal, yet it gives Closed just like
        // codes 1 and 2, since there is no local path to return.
        Assert.Equal(ChooserAnswer.Closed, PortalFileChooser.Open("Add a page", ["*.png"], Patience, out var path, address));
        Assert.Null(path);
        await portal.WaitAsync(Patience);
    }

    [Fact]
    public void Without_a_portal_on_the_bus_or_without_a_bus_the_caller_falls_back()
    {
        var clock = Stopwatch.StartNew();
        // Three ways to have no portal: a live bus where nobody owns the name, a socket path that
        // does not exist, and a TCP address.
        Assert.Equal(ChooserAnswer.Unavailable, PortalFileChooser.Open("Add a page", ["*.png"], Patience, out _, address));
        Assert.Equal(ChooserAnswer.Unavailable, PortalFileChooser.Open("Add a page", ["*.png"], Patience, out _, "unix:path=" + Path.Combine(dir, "no-bus")));
        Assert.Equal(ChooserAnswer.Unavailable, PortalFileChooser.Open("Add a page", ["*.png"], Patience, out _, "tcp:host=localhost,port=1"));
        // All three calls together must take less than one timeout, so none of them may have
        // waited for an answer.
        Assert.True(clock.Elapsed < Patience, "no answer is waited for when there is nobody to give one");
    }
}
