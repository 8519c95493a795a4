using Quillory.Sharing;
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Platform;
using Quillory.Tests.Support;

namespace Quillory.Tests.Platform;

/// <summary>A share says what really happened: the picture is handed over only when it reached the clipboard, and a
/// share that handed nothing over says what to do and where the file is.</summary>
public class ShareOutcomeTests
{
    /// <summary>A desktop where some programs are not installed (they cannot be started) and some end with an error.</summary>
    sealed class Desktop(string[] missing, string[] failing) : IProgramStarter
    {
        public readonly List<string> started = new();

        public void Start(ExternalLaunch launch)
        {
            if (missing.Contains(launch.Program)) throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
            lock (started) started.Add(launch.Program);
        }

        public ProgramOutcome Run(ExternalLaunch launch, TimeSpan timeout)
        {
            if (missing.Contains(launch.Program)) return ProgramOutcome.Failed("No such file or directory");
            lock (started) started.Add(launch.Program);
            return new ProgramOutcome(true, failing.Contains(launch.Program) ? 1 : 0, "", "");
        }
    }

    static readonly string Copier = string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")) ? "xclip" : "wl-copy";

    public static TheoryData<string[], string[], string, string> Desktops => new()
    {
        // No clipboard tool, no file manager answering; the folder opener starts: nothing is handed over.
        { [Copier], ["dbus-send"], "NotShared", "file manager" },
        { [Copier, "xdg-open"], ["dbus-send"], "NotShared", "" },
        // The clipboard has it; the file manager shows it, or does not.
        { [], [], "Shared", "clipboard + file manager" },
        { ["xdg-open"], ["dbus-send"], "Shared", "clipboard" },
    };

    [Theory]
    [MemberData(nameof(Desktops))]
    public void The_result_is_Shared_only_when_the_picture_reached_the_clipboard(string[] missing, string[] failing, string result, string took)
    {
        var data = Path.Combine(Path.GetTempPath(), "quillory-share-outcome-" + Guid.NewGuid().ToString("N"));
        var desktop = new Desktop(missing, failing);
        EngineHost.Boot(new EngineOptions { DataFolder = data, AssetsFolder = RepoPaths.Assets, Programs = desktop });
        SceneManager.Register(0, "Test", _ => new GameObject("Dispatcher").AddComponent<MainThreadDispatcher>());
        EngineHost.LoadFirstScene(0);
        var host = new SimulatedHost();
        try
        {
            var file = Path.Combine(data, "Finished", "Photo0.png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, [1]);
            (string result, string app)? answer = null;
            DesktopImageShare.Share(file, null, (r, a) => answer = (r, a));
            for (int i = 0; i < 400 && answer == null; i++) { host.Frame(); Thread.Sleep(5); }
            Assert.Equal((result, took), answer);
            if (!missing.Contains(Copier)) Assert.Contains(Copier, desktop.started);
            Assert.Contains("dbus-send", desktop.started);
            // The file manager's answer is awaited, and without it the folder is opened instead.
            Assert.Equal(failing.Contains("dbus-send") && !missing.Contains("xdg-open"), desktop.started.Contains("xdg-open"));
        }
        finally
        {
            EngineHost.Shutdown();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_toast_says_what_was_done_or_what_to_do_and_where_the_file_is()
    {
        using var engine = new TestEngine();
        var file = Path.Combine(engine.DataFolder, "Finished", "Photo3.png");
        Assert.Equal("Picture copied. Its folder is open.", PictureSharing.ShareToast("Shared", "clipboard + file manager", file));
        Assert.Equal("Picture copied. Paste it where you want it.", PictureSharing.ShareToast("Shared", "clipboard", file));
        Assert.Equal("The picture could not be copied. Ask a grown-up to share it from this file:\n" + file, PictureSharing.ShareToast("NotShared", "file manager", file));
        Assert.Equal("The picture could not be shared.", PictureSharing.ShareToast("NotShared", "com.instagram.android", null));
    }
}
