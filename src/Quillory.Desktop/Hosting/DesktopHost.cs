using Quillory.Sharing;
using System.Diagnostics;
using System.Runtime.InteropServices;
using Quillory.Classroom;
using Quillory.Desktop.Scripting;
using Quillory.Engine;
using Quillory.Scenes;
using Debug = Quillory.Engine.Debug;

namespace Quillory.Desktop.Hosting;

/// <summary>
/// What every desktop run does: boot the engine with the app's identity, start the app, run the frame loop
/// (script steps, limits, quitting), write screenshots, shut down. A subclass gives only what differs: its
/// window, its clock, how it draws, polls input and takes a screenshot.
/// </summary>
public abstract class DesktopHost : IDisposable
{
    protected readonly Options options;
    internal readonly DesktopServices services = new();

    protected DesktopHost(Options options) => this.options = options;

    public static DesktopHost For(Options o) => o.Headless ? new HeadlessHost(o) : new WindowHost(o);

    internal Options RunOptions => options;

    /// <summary>A script drives this run; its frames are exact 1/60 s in both hosts, so screenshots match.</summary>
    protected bool Scripted { get; private set; }

    /// <summary>How long the app may take to save after the user asked to end the run, and then how long its file
    /// writes may take to reach the disk.</summary>
    public static readonly TimeSpan EndGrace = TimeSpan.FromSeconds(4), WriteGrace = TimeSpan.FromSeconds(4);

    volatile bool endAsked;

    /// <summary>The user asked to end the run from outside the app (the window's close button, the quit key,
    /// SIGTERM, SIGINT or SIGHUP); any thread may call it. The frame loop lets the app save first.</summary>
    public void AskToEnd() => endAsked = true;

    /// <summary>The user at the computer asked to end the run (the window's close button, the quit key): in kiosk
    /// mode only a grown-up may. Main thread only.</summary>
    protected void UserAsksToEnd() => KioskMode.Leave(AskToEnd);

    internal bool EndAsked => endAsked;

    /// <summary>Runs the app, or, given <paramref name="unwritableDataFolder"/>, only the message that this data folder
    /// cannot be written, until the window is closed; <paramref name="script"/> drives either.</summary>
    public int Run(List<ScriptCommand>? script, string? unwritableDataFolder = null)
    {
        Scripted = script != null;
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal);
        // The terminal that started the app closed: the picture is saved as for the others, not dropped.
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal);
        if (!Open()) return 1;
        EngineHost.Boot(new EngineOptions
        {
            DataFolder = options.ResolveDataDir(), AssetsFolder = RepoLocator.Assets(), Identity = options.Identity,
            ScreenWidth = options.Width, ScreenHeight = options.Height, Verbose = options.Verbose,
            Services = services, Audio = Audio, Programs = Programs, DeveloperKeys = options.Developer,
            // The message's one line has said why; a log there would only fail again and say so.
            UsesDataFolder = unwritableDataFolder == null,
        });
        try
        {
            Booted();
            if (unwritableDataFolder != null) AppScenes.ShowDataFolderUnwritable(unwritableDataFolder);
            else StartApp();
            try { new FrameLoop(this, script).Run(); }
            catch (ScriptError e)
            {
                // A line that fails while it runs (an object it names is not on the screen) ends the run like a bad line.
                Console.Error.WriteLine($"{options.ScriptFile}:{e.Line}: {e.Message}");
                return 2;
            }
            // However the run ended (window closed, script, limit), the app is quitting.
            Application.Quit();
            return 0;
        }
        finally
        {
            WaitForWrites();
            if (!options.Demo && unwritableDataFolder == null) Quillory.Paint.PictureStore.WriteOwedBeforeClosing();
            EngineHost.Shutdown();
        }
    }

    void OnSignal(PosixSignalContext context)
    {
        // The run ends through the frame loop, which saves first; a second signal changes nothing, so the save it
        // interrupts goes on to its end.
        context.Cancel = true;
        AskToEnd();
    }

    /// <summary>Every file write still under way reaches the disk before the run ends (bounded).</summary>
    internal static void WaitForWrites()
    {
        var waited = Stopwatch.StartNew();
        while (!PendingWork.NothingHoldsTheExit && waited.Elapsed < WriteGrace)
        {
            EngineHost.DeliverQueuedResults();
            if (!PendingWork.NothingHoldsTheExit) Thread.Sleep(5);
        }
        if (!PendingWork.NothingHoldsTheExit) Debug.LogWarning($"Quit: still pending after {WriteGrace.TotalSeconds:0} s: {PendingWork.Describe()}");
    }

    void StartApp()
    {
        if (!options.Demo)
        {
            // Headless and scripted runs must not depend on the machine's network: unless told, the ad network is offline
            // for them; and they ask the gate's questions in a fixed order, so what drives them can answer.
            bool scripted = AnswersScripted || options.ScriptFile != null;
            var ads = options.Ads ?? (scripted ? "offline" : null);
            AppScenes.Start(options.Picture, scripted, options.Consent, options.RemoteConfig, ads, options.Catalogue, options.Kiosk);
            Quillory.Sharing.PictureSharing.picturesDir = ClassroomSettings.Current.PicturesFolder(options.PicturesDir);
            Quillory.App.AppHub.testLocalNotifications = options.TestReminders;
            return;
        }
        Demo.DemoScene.Register();
        EngineHost.LoadFirstScene(Demo.DemoScene.Index);
    }

    /// <summary>Opens what the host shows on; false when it cannot (nothing has been booted yet).</summary>
    protected virtual bool Open() => true;

    /// <summary>After the engine booted, before the app starts.</summary>
    protected virtual void Booted() { }

    /// <summary>After the engine shut down.</summary>
    protected virtual void Close() { }

    bool disposed;

    /// <summary>Lets go of the window, the sound device and the host's connections, once, after <see cref="Run"/>.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Close();
        GC.SuppressFinalize(this);
    }

    /// <summary>The app asks its questions (the grown-ups' gate) in a fixed order, so a script can answer them (every
    /// run with a script does).</summary>
    protected virtual bool AnswersScripted => false;

    protected virtual IAudioBackend? Audio => null;

    /// <summary>Who starts outside programs; none means they are only logged and recorded.</summary>
    protected virtual IProgramStarter? Programs => null;

    /// <summary>The game time the next frame advances.</summary>
    protected internal abstract double FrameSeconds();

    /// <summary>Called at each frame's render point; none draws nothing.</summary>
    protected internal virtual Action? Render => null;

    /// <summary>The frame loop sleeps so that game time never runs ahead of the wall clock (a window's vertical
    /// sync holds it back by itself).</summary>
    protected internal virtual bool PacedToWallClock => false;

    /// <summary>The live input of an unscripted frame, added to the frame's cleared input.</summary>
    protected internal virtual void PollInput(InputFrame input) { }

    /// <summary>False when the user ended the run (the window was closed).</summary>
    protected internal virtual bool KeepGoing() => true;

    /// <summary>After its script the run goes on with live input instead of ending.</summary>
    protected internal virtual bool StaysAfterScript => false;

    /// <summary>Frames to run when neither a script nor a limit says how many; none runs until quit.</summary>
    protected internal virtual int? DefaultFrames => null;

    protected abstract byte[] ScreenshotPng();

    /// <summary>A screenshot that cannot be written (a missing folder, a device or a folder at the path) fails its script line.</summary>
    internal void WriteScreenshot(int line, string file)
    {
        try
        {
            SafeFile.WriteAllBytes(Path.GetFullPath(file), ScreenshotPng());
            Console.WriteLine($"screenshot {file}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            throw new ScriptError(line, $"screenshot {file} failed: {e.Message}");
        }
    }
}
