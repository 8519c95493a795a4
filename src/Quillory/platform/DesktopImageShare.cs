using Quillory.Engine;

namespace Quillory.Platform;

/// <summary>
/// The desktop's share sheet: a picture is handed over by putting it on the clipboard as an image and showing
/// it in the file manager, so the user can paste or drag it into any program. A share aimed at one named app
/// works only when this desktop has that app (it is then started with the file). The result reaches the
/// caller on the main thread with what took it: "Shared" when the picture is on the clipboard (or the named app
/// started with it), else "NotShared" — a folder shown alone hands nothing over.
/// </summary>
public static class DesktopImageShare
{
    public const string Shared = "Shared", NotShared = "NotShared";
    public const string Clipboard = "clipboard", FileManager = "file manager";

    public static void Share(string path, string? targetApp, Action<string, string> done)
    {
        if (!File.Exists(path))
        {
            Debug.LogWarning("Nothing to share: " + path + " does not exist");
            Answer(done, NotShared, targetApp ?? "");
            return;
        }
        if (targetApp != null)
        {
            if (!DesktopApps.IsInstalled(targetApp))
            {
                Debug.LogWarning("Share to " + targetApp + " failed: that app is not on this computer");
                Answer(done, NotShared, targetApp);
                return;
            }
            ExternalPrograms.Launch(new ExternalLaunch("gtk-launch", [targetApp, Path.GetFullPath(path)]), ok => done(ok ? Shared : NotShared, targetApp));
            return;
        }
        ExternalPrograms.CopyPngFile(path, copied =>
            ExternalPrograms.ShowInFileManager(path, shown =>
            {
                var app = string.Join(" + ", new[] { copied ? Clipboard : null, shown ? FileManager : null }.OfType<string>());
                done(copied ? Shared : NotShared, app);
            }));
    }

    /// <summary>Answers later, on the main thread, as a real hand-off does, so callers see one order of events.</summary>
    static void Answer(Action<string, string> done, string result, string app) => MainThreadDispatcher.Enqueue(() => done(result, app));
}
