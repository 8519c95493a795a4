namespace Quillory.Engine;

/// <summary>The one way out of the app to other programs: browser, file manager, clipboard, notifications.
/// Every launch is logged and recorded; it is only started when the host gave a starter (a headless run
/// gives none unless asked), so a scripted run never reaches the desktop.</summary>
public static class ExternalPrograms
{
    public const string Opener = "xdg-open";
    public const string Notifier = "notify-send";
    /// <summary>How long the opener is watched: it hands an address or a folder over and ends at once, or ends with a
    /// failure when the desktop has nothing to open it with (after trying a text-mode browser, whose name lookup can
    /// take seconds); one that runs on has a program in the foreground.</summary>
    public static readonly TimeSpan OpenerWatch = TimeSpan.FromSeconds(8);

    static IProgramStarter? starter;
    static readonly List<ExternalLaunch> recorded = new();

    /// <summary>True when launches are started, false when they are only recorded.</summary>
    public static bool RunsForReal => starter != null;

    /// <summary>Every launch asked for since start-up, started or not (for checks and tests).</summary>
    public static IReadOnlyList<ExternalLaunch> Recorded { get { lock (recorded) return recorded.ToArray(); } }

    /// <summary>A web or mail address in the browser or mail program. Other schemes are refused.</summary>
    public static void OpenUrl(string url, Action<bool>? done = null)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps && u.Scheme != Uri.UriSchemeMailto))
        {
            Debug.LogWarning("Not opening address: " + url);
            Finish(done, false);
            return;
        }
        Launch(new ExternalLaunch(Opener, [u.AbsoluteUri]), done, OpenerWatch);
    }

    /// <summary>A folder in the file manager (or a file in the program the desktop picks for it).</summary>
    public static void OpenFolder(string path, Action<bool>? done = null) => Launch(new ExternalLaunch(Opener, [Path.GetFullPath(path)]), done, OpenerWatch);

    /// <summary>Text onto the desktop clipboard, through the clipboard tool of the running display server.</summary>
    public static void CopyText(string text, Action<bool>? done = null)
    {
        var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        Launch(wayland ? new ExternalLaunch("wl-copy", [], text) : new ExternalLaunch("xclip", ["-selection", "clipboard"], text), done);
    }

    /// <summary>A PNG file onto the desktop clipboard as an image: xclip reads the file itself, wl-copy gets its bytes.</summary>
    public static void CopyPngFile(string path, Action<bool>? done = null)
    {
        var full = Path.GetFullPath(path);
        var wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        Launch(wayland ? new ExternalLaunch("wl-copy", ["--type", "image/png"], InputFile: full)
            : new ExternalLaunch("xclip", ["-selection", "clipboard", "-t", "image/png", "-i", full]), done);
    }

    /// <summary>A file shown selected in the file manager (its desktop interface), else its folder opened. The file
    /// manager's answer is awaited: a message sent to no file manager starts a program but shows nothing.</summary>
    public static void ShowInFileManager(string path, Action<bool>? done = null)
    {
        var full = Path.GetFullPath(path);
        var ask = new ExternalLaunch("dbus-send", ["--session", "--print-reply", "--reply-timeout=3000", "--dest=org.freedesktop.FileManager1",
            "--type=method_call", "/org/freedesktop/FileManager1", "org.freedesktop.FileManager1.ShowItems", "array:string:" + new Uri(full).AbsoluteUri, "string:"]);
        if (starter == null)
        {
            Launch(ask, done);
            return;
        }
        Task.Run(() =>
        {
            if (RunToEnd(ask, TimeSpan.FromSeconds(5)).Succeeded) Finish(done, true);
            else OpenFolder(Path.GetDirectoryName(full) ?? full, done);
        });
    }

    /// <summary>A desktop notification. "--" ends the options, so a title starting with '-' stays a title.</summary>
    public static void Notify(string title, string body, Action<bool>? done = null)
        => Launch(new ExternalLaunch(Notifier, ["--app-name=" + Application.productName, "--", title, body]), done);

    /// <summary>Starts <paramref name="launch"/> off the main thread (or only records it);
    /// <paramref name="done"/> hears on the main thread whether it started.</summary>
    public static void Launch(ExternalLaunch launch, Action<bool>? done = null) => Launch(launch, done, TimeSpan.Zero);

    /// <summary>As <see cref="Launch(ExternalLaunch, Action{bool}?)"/>; with a <paramref name="watch"/> time,
    /// <paramref name="done"/> also hears false when the program ended with a failure within it.</summary>
    static void Launch(ExternalLaunch launch, Action<bool>? done, TimeSpan watch)
    {
        var real = Announce(launch);
        if (real == null)
        {
            Finish(done, true);
            return;
        }
        Task.Run(() =>
        {
            bool ok;
            try
            {
                if (watch <= TimeSpan.Zero) { real.Start(launch); ok = true; }
                else if (!(ok = real.StartAndWatch(launch, watch))) Debug.LogWarning($"{launch.Program} ended with a failure: nothing opened");
            }
            catch (Exception e)
            {
                Debug.LogWarning($"Could not start {launch.Program}: {e.Message}");
                ok = false;
            }
            Finish(done, ok);
        });
    }

    /// <summary>Runs a program to its end on the calling thread (call it off the main thread) and gives how it ended;
    /// a run without a starter records and logs it and gives <see cref="ProgramOutcome.NotStarted"/>.</summary>
    public static ProgramOutcome RunToEnd(ExternalLaunch launch, TimeSpan timeout)
    {
        var real = Announce(launch);
        if (real == null) return ProgramOutcome.NotStarted;
        try { return real.Run(launch, timeout); }
        catch (Exception e)
        {
            Debug.LogWarning($"Could not run {launch.Program}: {e.Message}");
            return ProgramOutcome.Failed(e.Message);
        }
    }

    /// <summary>Asks the desktop portal's file chooser for one file, on the calling thread (call it off the main thread);
    /// a run without a starter records and logs it and gives <see cref="ChooserAnswer.Unavailable"/>.</summary>
    public static ChooserAnswer ChooseFileThroughPortal(string title, IReadOnlyList<string> patterns, TimeSpan personTakes, out string? path)
    {
        path = null;
        var ask = new ExternalLaunch(PortalFileChooser.PortalName, [PortalFileChooser.Interface + ".OpenFile", title, .. patterns]);
        return Announce(ask) == null ? ChooserAnswer.Unavailable : PortalFileChooser.Open(title, patterns, personTakes, out path);
    }

    /// <summary>Starts <paramref name="launch"/> with its standard input open for the caller to feed, on the caller's
    /// thread. Null when it is only recorded (a headless run) or cannot be started (logged).</summary>
    public static IPipedProgram? StartPiped(ExternalLaunch launch)
    {
        var real = Announce(launch);
        if (real == null) return null;
        try { return real.StartPiped(launch); }
        catch (Exception e)
        {
            Debug.LogWarning($"Could not start {launch.Program}: {e.Message}");
            return null;
        }
    }

    /// <summary>True when <paramref name="program"/> is there to start (asked of the starter; a headless run looks on PATH).</summary>
    public static bool IsInstalled(string program) => starter?.Finds(program) ?? OnPath(program);

    internal static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));

    /// <summary>Records and logs a launch; the starter that runs it, or null when it is only recorded.</summary>
    static IProgramStarter? Announce(ExternalLaunch launch)
    {
        lock (recorded) recorded.Add(launch);
        var real = starter;
        Debug.Log((real == null ? "External program not started (headless run): " : "External program: ") + launch.Describe());
        return real;
    }

    static void Finish(Action<bool>? done, bool ok)
    {
        if (done != null) MainThreadDispatcher.Enqueue(() => done(ok));
    }

    /// <summary>A fresh record at boot; <paramref name="programStarter"/> null records without starting.</summary>
    internal static void Reset(IProgramStarter? programStarter)
    {
        starter = programStarter;
        lock (recorded) recorded.Clear();
    }
}
