namespace Quillory.Packager;

/// <summary>The self-contained, ReadyToRun (composite) publish of the desktop program for one Linux architecture, with the assets
/// beside it (marked, so the program takes them as its own), ready to be copied where it is installed.</summary>
public static class Publisher
{
    /// <summary>Debian's architecture name for each .NET runtime id this packager builds.</summary>
    public static readonly IReadOnlyDictionary<string, string> RuntimeIds = new Dictionary<string, string>
    {
        ["amd64"] = "linux-x64",
        ["arm64"] = "linux-arm64",
    };

    /// <summary>The window library's NuGet package carries its native library for x64 only.</summary>
    public const string WindowLibrary = "libraylib.so";

    public static string Publish(string repo, string architecture, string? windowLibrary)
    {
        if (!RuntimeIds.TryGetValue(architecture, out var rid)) throw new PackagingError($"unknown architecture '{architecture}' (amd64 or arm64)");
        var output = Path.Combine(repo, ".build", "publish", rid);
        if (Directory.Exists(output)) Directory.Delete(output, true);
        Console.Error.WriteLine($"quillory: publishing for {rid} (self-contained, ReadyToRun)…");
        OutsideProgram.Run("dotnet", "publish", Path.Combine(repo, "src", "Quillory.Desktop", "Quillory.Desktop.csproj"),
            // One composite image of the runtime and the app: the generic code the app instantiates over the runtime's
            // types is compiled ahead too, which halves what is compiled at start-up.
            "-c", "Release", "-r", rid, "--self-contained", "-p:PublishReadyToRun=true", "-p:PublishReadyToRunComposite=true", "-o", output, "-nologo", "-v", "quiet", "-clp:ErrorsOnly");
        var lib = Path.Combine(output, WindowLibrary);
        if (windowLibrary != null)
        {
            if (ElfMachine(windowLibrary) != ElfMachines[architecture]) throw new PackagingError($"{windowLibrary} is not a library for {architecture}");
            File.Copy(windowLibrary, lib, true);
        }
        if (!File.Exists(lib))
            throw new PackagingError($"the window library's NuGet package has no {WindowLibrary} for {rid}; "
                + $"give one built for {architecture} (raylib 5.5) with --window-library FILE");
        CopyAssets(Path.Combine(repo, "assets"), Path.Combine(output, "assets"));
        return output;
    }

    static readonly Dictionary<string, int> ElfMachines = new() { ["amd64"] = 0x3E, ["arm64"] = 0xB7 };

    /// <summary>The machine an ELF file is built for (e_machine), or -1 when it is no ELF file.</summary>
    static int ElfMachine(string file)
    {
        var head = new byte[20];
        using (var f = File.OpenRead(file)) if (f.Read(head, 0, head.Length) < head.Length) return -1;
        if (head[0] != 0x7F || head[1] != (byte)'E' || head[2] != (byte)'L' || head[3] != (byte)'F') return -1;
        return head[18] | head[19] << 8;
    }

    static void CopyAssets(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }
        // The program looks for this marker to know the folder beside it is its own.
        File.WriteAllText(Path.Combine(to, ".quillory-assets"), "");
    }
}
