using Quillory.Desktop.Hosting;
using Quillory.Engine;
using Quillory.OwnPages;

namespace Quillory.Desktop.Commands;

/// <summary>
/// <c>add-page FILE [--data-dir DIR]</c>: prepares the image as line art and adds it to the own pages of the data
/// folder (a PDF's first page through pdftoppm). Prints <c>added picture N: PATH</c> and exits 0, or one line saying
/// why not and exits 1.
/// </summary>
public static class AddPageCommand
{
    static readonly CommandErrors Errors = new("add-page", "quillory add-page FILE [--data-dir DIR]");

    public static int Run(string[] args)
    {
        string? file = null;
        var options = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--data-dir" && i + 1 < args.Length) options.DataDir = args[++i];
            else if (args[i].StartsWith("--", StringComparison.Ordinal) || file != null) return Errors.Usage("unexpected " + args[i]);
            else file = args[i];
        }
        if (file == null) return Errors.Usage("which file?");

        // A grown-up at the command line may have a PDF read by pdftoppm.
        ExternalPrograms.Reset(new ProcessStarter());
        var store = new OwnPageStore(options.ResolveDataDir());
        var page = store.Add(file, out var problem);
        if (page == null)
        {
            Console.Error.WriteLine($"add-page: {file}: {problem!.Message}");
            return 1;
        }
        Console.WriteLine($"added picture {page.Number}: {page.LineArtPath}");
        return 0;
    }
}
