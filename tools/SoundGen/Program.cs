using System.Globalization;
using Quillory.SoundGen;

// Renders every sound of the app into assets/Sounds and verifies the result.
//   generate [dir]   render all clips and the music credits, then check them (default)
//   check [dir]      only check the clips already there
string verb = args.Length > 0 ? args[0] : "generate";
string directory = args.Length > 1 ? args[1] : DefaultDirectory();

switch (verb)
{
    case "generate":
        Directory.CreateDirectory(directory);
        foreach (var clip in Catalogue.All)
        {
            Wav.Write(Path.Combine(directory, clip.FileName), clip.Render());
            Console.WriteLine($"wrote {clip.FileName} (slot {clip.Slot})");
        }
        Credits.Write(Path.Combine(directory, "CREDITS.md"));
        return Checker.Run(directory);
    case "check":
        return Checker.Run(directory);
    default:
        Console.Error.WriteLine("usage: SoundGen [generate|check] [output directory]");
        return 2;
}

// The repository root is the folder holding the solution; the tool may be started from anywhere inside it.
static string DefaultDirectory()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Quillory.slnx")))
            return Path.Combine(dir.FullName, "assets", "Sounds");
    throw new DirectoryNotFoundException("Run inside the Quillory repository or pass the output directory.");
}

internal static class Credits
{
    public static void Write(string path)
    {
        string text = string.Create(CultureInfo.InvariantCulture, $"""
            # Music credits

            The background music is original and was made for Quillory.

            - Title: {Music.Title}
            - Author: {Music.Author}
            - Year: {Music.Year}
            - Licence: CC Attribution 3.0

            Every other sound in this folder is likewise synthesised by `tools/SoundGen`.

            """);
        string temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
    }
}
