using Quillory.Engine;
using Quillory.Platform;
using Quillory.Platform.ConsentService;

namespace Quillory.Desktop.Hosting;

public static class RepoLocator
{
    /// <summary>The assets folder beside the build output, or in the repository the program was built from.</summary>
    public static string Assets()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var a = Path.Combine(d.FullName, "assets");
            if (Directory.Exists(a) && (File.Exists(Path.Combine(d.FullName, "Quillory.slnx")) || File.Exists(Path.Combine(a, ".quillory-assets")))) return a;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
