using System.Globalization;

namespace Quillory.Packager;

/// <summary>Builds the .deb from a publish: stages the installed tree with its control and copyright files, packs it
/// with root as the owner, and checks the menu entry and the metainfo with the desktop's own validators.</summary>
public static class DebPackage
{
    /// <summary>The largest package we ship.</summary>
    public const long MaxBytes = 120L * 1024 * 1024;

    public static string Build(string publishDir, string architecture, string outDir, string screenshotsUrl)
    {
        var version = AppInfo.Version;
        var staging = Path.Combine(Path.GetDirectoryName(publishDir)!, "deb-" + architecture);
        if (Directory.Exists(staging)) Directory.Delete(staging, true);
        var layout = InstallLayout.SystemWide(staging);
        var files = new DesktopFiles(layout);
        var metainfo = Metainfo.Build(version, DateOnly.FromDateTime(DateTime.UtcNow), screenshotsUrl, DesktopTexts.Load(Path.Combine(publishDir, "assets")));
        files.WriteAll(publishDir, metainfo);
        WriteCopyright(Path.Combine(staging, "usr/share/doc", AppInfo.PackageName, "copyright"));
        Validate(layout);
        var debian = Path.Combine(staging, "DEBIAN");
        Directory.CreateDirectory(debian);
        File.WriteAllText(Path.Combine(debian, "control"), DebianControl.Build(version, architecture, InstalledSizeKb(staging)));
        Directory.CreateDirectory(outDir);
        var deb = Path.Combine(Path.GetFullPath(outDir), $"{AppInfo.PackageName}_{version}_{architecture}.deb");
        Console.Error.WriteLine("quillory: packing " + deb + "…");
        OutsideProgram.Run("dpkg-deb", "--root-owner-group", "-Zxz", "--build", staging, deb);
        var size = new FileInfo(deb).Length;
        if (size > MaxBytes) throw new PackagingError($"{deb} is {size / 1048576.0:F1} MB, more than {MaxBytes / 1048576} MB");
        Directory.Delete(staging, true);
        return deb;
    }

    /// <summary>The menu entry and the metainfo must pass the validators the desktop itself uses.</summary>
    static void Validate(InstallLayout layout)
    {
        OutsideProgram.Run("desktop-file-validate", layout.DesktopEntryFile);
        OutsideProgram.Run("appstreamcli", "validate", "--no-net", Path.Combine(layout.MetainfoDir!, AppInfo.MetainfoFileName));
    }

    /// <summary>Kilobytes as dpkg counts them: every file rounded up to a whole kilobyte, and one per folder.</summary>
    static long InstalledSizeKb(string root)
    {
        long kb = 0;
        foreach (var entry in new DirectoryInfo(root).EnumerateFileSystemInfos("*", SearchOption.AllDirectories))
            kb += entry is FileInfo { LinkTarget: null } f ? (f.Length + 1023) / 1024 : 1;
        return kb;
    }

    static void WriteCopyright(string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, string.Create(CultureInfo.InvariantCulture, $"""
            Format: https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/
            Upstream-Name: {AppInfo.ProductName}

            Files: *
            Copyright: The Quillory developers
            License: LicenseRef-proprietary
             The program, its pictures, sounds and texts are the Quillory developers' own work.

            Files: usr/lib/quillory/*.dll usr/lib/quillory/lib*.so usr/lib/quillory/Quillory.Desktop
            Copyright: .NET Foundation and contributors; SkiaSharp, HarfBuzzSharp, raylib and Raylib-cs contributors
            License: MIT and Zlib
             The bundled .NET runtime, SkiaSharp and HarfBuzzSharp are under the MIT licence; raylib and Raylib-cs under the
             zlib licence.

            """));
    }
}
