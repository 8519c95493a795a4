using Quillory.Packager;
using Quillory.Tests.Support;

namespace Quillory.Tests.Tools.Packager;

/// <summary>A small publish folder for install tests: a program, an assembly, and the assets the desktop files are
/// made from (the icons and the text tables).</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
static class StandInPublish
{
    public static string Make(string dir)
    {
        Directory.CreateDirectory(dir);
        File.Copy("/bin/true", Path.Combine(dir, AppInfo.Executable));
        File.WriteAllText(Path.Combine(dir, "Quillory.dll"), "assembly");
        foreach (var folder in new[] { "Icons", "Lokalizacija" })
        {
            var to = Path.Combine(dir, "assets", folder);
            Directory.CreateDirectory(to);
            foreach (var f in Directory.GetFiles(Path.Combine(RepoPaths.Assets, folder))) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        }
        return dir;
    }
}
