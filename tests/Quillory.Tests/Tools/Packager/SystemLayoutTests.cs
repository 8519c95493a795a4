/*
 * Stages the system-wide package tree into a temporary folder and compares it with a full list of
 * expected paths. StandInPublish makes the input, InstallLayout.SystemWide places the tree under
 * the staging folder, and DesktopFiles.WriteAll writes it and reports its files and folders. The
 * publish and staging folders are siblings under one root, which Dispose deletes after the test.
 */
using System.Runtime.Versioning;
using Quillory.Desktop.Hosting;
using Quillory.Packager;

namespace Quillory.Tests.Tools.Packager;

/// <summary>The package's tree, staged from a small stand-in publish: every file where the desktop looks for it.</summary>
[SupportedOSPlatform("linux")]
public sealed class SystemLayoutTests : IDisposable
{
    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("quillory-staging-");

    public void Dispose() => root.Delete(true);

    [Fact]
    public void The_package_tree_has_the_program_launcher_entry_icons_and_metainfo_in_their_places()
    {
        var publish = StandInPublish.Make(Path.Combine(root.FullName, "publish"));
        var staging = Path.Combine(root.FullName, "staging");
        var layout = InstallLayout.SystemWide(staging);

        var files = new DesktopFiles(layout);
        files.WriteAll(publish, "<component/>");

        // Both lists are sorted before they are compared, so the order of writing does not matter,
        // but a missing or an extra path fails.
        var relative = files.Files.Select(f => Path.GetRelativePath(staging, f)).Order().ToList();
        var expected = new List<string>
        {
            "usr/bin/quillory",
            "usr/lib/quillory/" + AppInfo.Executable,
            "usr/lib/quillory/Quillory.dll",
            "usr/share/applications/com.quillory.coloringbook.desktop",
            "usr/share/icons/hicolor/scalable/apps/com.quillory.coloringbook.svg",
            "usr/share/metainfo/com.quillory.coloringbook.metainfo.xml",
        };
        expected.AddRange(DesktopIdentity.IconSizes.Select(s => $"usr/share/icons/hicolor/{s}x{s}/apps/com.quillory.coloringbook.png"));
        // The expected assets are read from the publish folder itself, so a new icon or text table
        // needs no change here.
        expected.AddRange(Directory.GetFiles(Path.Combine(publish, "assets"), "*", SearchOption.AllDirectories)
            .Select(f => "usr/lib/quillory/" + Path.GetRelativePath(publish, f)));
        Assert.Equal(expected.Order(), relative);
        // The launcher is relative, so it leads to the program both in the staging tree and once installed.
        var launcher = new FileInfo(Path.Combine(staging, "usr/bin/quillory"));
        // LinkTarget is the raw text of the link: from usr/bin, ".." leads to usr and on to
        // lib/quillory.
        Assert.Equal("../lib/quillory/" + AppInfo.Executable, launcher.LinkTarget);
        Assert.Equal(Path.Combine(staging, "usr/lib/quillory", AppInfo.Executable), launcher.ResolveLinkTarget(true)!.FullName);
        Assert.Contains("Exec=quillory\n", File.ReadAllText(Path.Combine(staging, "usr/share/applications/com.quillory.coloringbook.desktop")));
        Assert.All(files.Folders, d => Assert.StartsWith(staging, d));
    }
}
