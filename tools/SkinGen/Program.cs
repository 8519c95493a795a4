using Quillory.Desktop.Commands;
using Quillory.SkinGen;

// Regenerates every piece of bundled art except the line-art pictures. Output is deterministic.
//   dotnet run --project tools/SkinGen -c Release               writes assets/
//   dotnet run --project tools/SkinGen -c Release -- sheet DIR  writes contact sheets into DIR
if (args.Length >= 2 && args[0] == "sheet")
    return SheetCommand.Run(["--out", args[1]]);

string root = FindRepoRoot(AppContext.BaseDirectory) ?? FindRepoRoot(Directory.GetCurrentDirectory())
    ?? throw new InvalidOperationException("Quillory.slnx not found above " + AppContext.BaseDirectory);
Gfx.AssetsRoot = Path.Combine(root, "assets");

Patterns.Generate();
Stickers.Generate();
Buttons.Generate();
PaletteItems.Generate();
Ui.Generate();
Flags.Generate();
CrossPromo.Generate();
Icons.Generate();
Console.WriteLine("assets written under " + Gfx.AssetsRoot);
return 0;

static string? FindRepoRoot(string start)
{
    for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Quillory.slnx"))) return dir.FullName;
    return null;
}
