using Quillory.Desktop.Hosting;

namespace Quillory.Packager;

/// <summary>Puts one installed copy in place: the published program, the launcher, the menu entry, the icons and the
/// metainfo, noting every file and folder it makes so that the copy can be taken away again exactly.</summary>
public sealed class DesktopFiles(InstallLayout layout)
{
    readonly List<string> files = [], folders = [];

    /// <summary>Files and links written, in the order written.</summary>
    public IReadOnlyList<string> Files => files;

    /// <summary>Folders that did not exist before, parents first.</summary>
    public IReadOnlyList<string> Folders => folders;

    /// <summary>Every path this copy would write, before anything is written (to see what it would overwrite).</summary>
    public static IEnumerable<string> Targets(InstallLayout layout, string publishDir)
    {
        foreach (var f in Directory.EnumerateFiles(publishDir, "*", SearchOption.AllDirectories))
            yield return Path.Combine(layout.ProgramDir, Path.GetRelativePath(publishDir, f));
        yield return layout.Launcher;
        yield return layout.DesktopEntryFile;
        foreach (int size in DesktopIdentity.IconSizes) yield return layout.IconFile(size);
        yield return layout.ScalableIconFile;
        if (layout.MetainfoDir != null) yield return Path.Combine(layout.MetainfoDir, AppInfo.MetainfoFileName);
    }

    public void WriteAll(string publishDir, string metainfo)
    {
        foreach (var f in Directory.EnumerateFiles(publishDir, "*", SearchOption.AllDirectories))
            Copy(f, Path.Combine(layout.ProgramDir, Path.GetRelativePath(publishDir, f)));
        MakeFolder(Path.GetDirectoryName(layout.Launcher)!);
        var link = new FileInfo(layout.Launcher);
        if (link.Exists || link.LinkTarget != null) link.Delete();
        File.CreateSymbolicLink(layout.Launcher, layout.LauncherTarget);
        files.Add(layout.Launcher);
        var assets = Path.Combine(publishDir, "assets");
        Write(layout.DesktopEntryFile, DesktopEntry.Build(layout.ExecInEntry, DesktopTexts.Load(assets)));
        foreach (int size in DesktopIdentity.IconSizes) Copy(DesktopIdentity.IconFile(assets, size), layout.IconFile(size));
        Copy(Path.Combine(assets, DesktopIdentity.ScalableIconFile), layout.ScalableIconFile);
        if (layout.MetainfoDir != null) Write(Path.Combine(layout.MetainfoDir, AppInfo.MetainfoFileName), metainfo);
    }

    void Copy(string from, string to)
    {
        MakeFolder(Path.GetDirectoryName(to)!);
        File.Copy(from, to, true);
        // The program and its native libraries run; everything else (the managed assemblies too) is only read.
        File.SetUnixFileMode(to, IsElf(to) ? Executable : Readable);
        files.Add(to);
    }

    static bool IsElf(string file)
    {
        Span<byte> head = stackalloc byte[4];
        using var f = File.OpenRead(file);
        return f.Read(head) == 4 && head[0] == 0x7F && head[1] == (byte)'E' && head[2] == (byte)'L' && head[3] == (byte)'F';
    }

    void Write(string file, string text)
    {
        MakeFolder(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        File.SetUnixFileMode(file, Readable);
        files.Add(file);
    }

    void MakeFolder(string dir)
    {
        if (Directory.Exists(dir)) return;
        MakeFolder(Path.GetDirectoryName(dir)!);
        Directory.CreateDirectory(dir);
        File.SetUnixFileMode(dir, Executable);
        folders.Add(dir);
    }

    const UnixFileMode Readable = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    const UnixFileMode Executable = Readable | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
}
