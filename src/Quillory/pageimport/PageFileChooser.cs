using Quillory.Engine;
using Quillory.Localization;
using Quillory.OwnPages;
using Quillory.UI;

namespace Quillory.PageImport;

/// <summary>
/// The library's "add a page" tile: past the grown-ups' gate (it opens the computer's files) the desktop's file
/// chooser asks for one image, which then becomes a page. The chooser is zenity, else kdialog, started through
/// the app's one way to outside programs (so a headless run only records it).
/// </summary>
public static class PageFileChooser
{
    public const string TileName = "AddPageTile";
    /// <summary>How long the chooser may stay open before it is closed.</summary>
    static readonly TimeSpan PersonTakes = TimeSpan.FromMinutes(15);
    /// <summary>The file names the chooser shows, in small and capital letters.</summary>
    static string Patterns => string.Join(' ', PageFileReader.Extensions.SelectMany(e => new[] { "*" + e, "*" + e.ToUpperInvariant() }));

    public static void Open() => GrownUpsGate.Ask(() =>
    {
        if (Launch() is not { } launch)
        {
            Debug.LogWarning("No file chooser (zenity or kdialog) on this computer");
            Toast.Show(Texts.Get(TextIds.OwnPageNotAnImage));
            return;
        }
        // The chooser waits for a person, so it is not counted as pending work.
        Task.Run(() => ExternalPrograms.RunToEnd(launch, PersonTakes)).ContinueWith(run => MainThreadDispatcher.Enqueue(() =>
        {
            var outcome = run.Result;
            var path = outcome.Started && outcome.ExitCode == 0 ? outcome.Output.Trim('\n', '\r') : "";
            if (path.Length == 0) { Debug.Log("File chooser closed without a file"); return; }
            PageImporter.Instance?.Enqueue(path);
        }), TaskScheduler.Default);
    });

    /// <summary>The chooser to start, or null when the computer has none.</summary>
    public static ExternalLaunch? Launch()
    {
        var title = Texts.Get(TextIds.OwnPageAddTile);
        if (OnPath("zenity")) return new ExternalLaunch("zenity", ["--file-selection", "--title=" + title, "--file-filter=" + Patterns]);
        if (OnPath("kdialog"))
            return new ExternalLaunch("kdialog", ["--title", title, "--getopenfilename", Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), Patterns]);
        return null;
    }

    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
