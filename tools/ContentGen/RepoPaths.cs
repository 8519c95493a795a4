namespace ContentGen;

/// <summary>Locates the repository so verbs write into it wherever they are started from.</summary>
internal static class RepoPaths
{
    public static string Root { get; } = FindRoot();

    public static string Assets => Path.Combine(Root, "assets");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Quillory.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("run inside the repository (Quillory.slnx not found)");
    }
}
