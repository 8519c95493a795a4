using Quillory.Engine;
using Quillory.Localization;
using Quillory.OwnPages;
using Quillory.UI;

namespace Quillory.PageImport;

/// <summary>
/// The library's "add a page" tile: past the grown-ups' gate (it opens the computer's files) the desktop's file
/// chooser asks for one image, which then becomes a page. The chooser is the desktop portal's where there is one,
/// else zenity, else kdialog, each asked through the app's one way out (so a headless run only records them).
/// </summary>
public static class PageFileChooser
{
    public const string TileName = "AddPageTile";
    /// <summary>How long the chooser may stay open before it is closed.</summary>
    static readonly TimeSpan PersonTakes = TimeSpan.FromMinutes(15);

    /// <summary>The file names the chooser shows, in small and capital letters.</summary>
    public static IReadOnlyList<string> Patterns => PageFileReader.Extensions.SelectMany(e => new[] { "*" + e, "*" + e.ToUpperInvariant() }).ToList();

    static string Title => Texts.Get(TextIds.OwnPageAddTile);

    // The chooser waits for a person, so it is not counted as pending work.
    public static void Open() => GrownUpsGate.Ask(() =>
    {
        var title = Title;
        Task.Run(() => Choose(title)).ContinueWith(run => MainThreadDispatcher.Enqueue(() =>
        {
            var (path, noChooser) = run.Result;
            // Dropping a file onto the window still works, so the toast points there.
            if (noChooser) { Toast.Show(Texts.Get(TextIds.OwnPageNoChooser)); return; }
            if (string.IsNullOrEmpty(path)) { Debug.Log("File chooser closed without a file"); return; }
            PageImporter.Instance?.Enqueue(path);
        }), TaskScheduler.Default);
    });

    /// <summary>The chosen file, or null: the portal's answer, else the fallback program's; and whether the computer
    /// has no chooser at all.</summary>
    static (string? path, bool noChooser) Choose(string title)
    {
        switch (ExternalPrograms.ChooseFileThroughPortal(title, Patterns, PersonTakes, out var chosen))
        {
            case ChooserAnswer.Chosen: return (chosen, false);
            case ChooserAnswer.Closed: return (null, false);
        }
        if (Launch(title) is not { } launch)
        {
            Debug.LogWarning("No file chooser on this computer (desktop portal, zenity or kdialog)");
            return (null, true);
        }
        var outcome = ExternalPrograms.RunToEnd(launch, PersonTakes);
        return (outcome.Started && outcome.ExitCode == 0 ? outcome.Output.Trim('\n', '\r') : null, false);
    }

    /// <summary>The fallback chooser to start, or null when the computer has none.</summary>
    public static ExternalLaunch? Launch() => Launch(Title);

    static ExternalLaunch? Launch(string title)
    {
        var patterns = string.Join(' ', Patterns);
        if (OnPath("zenity")) return new ExternalLaunch("zenity", ["--file-selection", "--title=" + title, "--file-filter=" + patterns]);
        if (OnPath("kdialog"))
            return new ExternalLaunch("kdialog", ["--title", title, "--getopenfilename", Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), patterns]);
        return null;
    }

    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, program)));
}
