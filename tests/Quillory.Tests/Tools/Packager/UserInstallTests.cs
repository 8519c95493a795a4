/*
 * Installs a small publish folder into a temporary home and checks what UserInstall writes,
 * refuses and removes. The constructor prepares the home, the publish folder and the layout; each
 * test then creates a UserInstall on that layout and calls Install and Uninstall. Uninstall works
 * from the manifest that Install leaves behind, so the tests look at the file system before and
 * after, and also add foreign paths to that manifest. Dispose deletes the whole root.
 */
using System.Runtime.Versioning;
using Quillory.Desktop.Hosting;
using Quillory.Packager;

namespace Quillory.Tests.Tools.Packager;

/// <summary>The per-user install on a small stand-in publish (a program, a library, the assets' icons) into a home
/// of its own: what it writes, and that uninstall takes exactly that away and leaves the data folder.</summary>
[SupportedOSPlatform("linux")]
public sealed class UserInstallTests : IDisposable
{
    readonly DirectoryInfo root = Directory.CreateTempSubdirectory("quillory-user-install-");
    readonly string home, publish;
    readonly InstallLayout layout;

    /// <summary>
    /// Passing null for XDG_DATA_HOME gives the default .local/share under the test's home, which
    /// is where Share points. A value from the machine's environment would send the files
    /// elsewhere.
    /// </summary>
    public UserInstallTests()
    {
        home = Path.Combine(root.FullName, "home");
        publish = Path.Combine(root.FullName, "publish");
        Directory.CreateDirectory(home);
        StandInPublish.Make(publish);
        layout = InstallLayout.ForUser(home, InstallLayout.DataHome(home, null));
    }

    public void Dispose() => root.Delete(true);

    string Share => Path.Combine(home, ".local", "share");

    /// <summary>
    /// Folders are listed as well as files, so an empty folder left by uninstall shows up as a
    /// difference.
    /// </summary>
    List<string> Everything() => Directory.EnumerateFileSystemEntries(home, "*", SearchOption.AllDirectories).Order().ToList();

    [Fact]
    public void Install_puts_the_program_launcher_entry_and_icons_in_the_home_and_uninstall_takes_exactly_them_away()
    {
        // The child's data folder is already there, and the menu folder holds another app's entry.
        var data = Path.Combine(Share, "quillory");
        Directory.CreateDirectory(Path.Combine(data, "Progress"));
        File.WriteAllText(Path.Combine(data, "Progress", "3.png"), "a picture");
        Directory.CreateDirectory(Path.Combine(Share, "applications"));
        File.WriteAllText(Path.Combine(Share, "applications", "other.desktop"), "[Desktop Entry]\n");
        // Taken after the child's data and the other app's entry are in place, so both must still
        // be there at the end.
        var before = Everything();

        var install = new UserInstall(layout);
        install.Install(publish);

        var program = Path.Combine(home, ".local/lib/quillory", AppInfo.Executable);
        Assert.True(File.Exists(program));
        // The mode is masked to the owner's execute bit: set for the program, clear for the
        // library beside it.
        Assert.NotEqual(0, (int)(File.GetUnixFileMode(program) & UnixFileMode.UserExecute));
        Assert.Equal(0, (int)(File.GetUnixFileMode(Path.Combine(home, ".local/lib/quillory/Quillory.dll")) & UnixFileMode.UserExecute));
        var launcher = new FileInfo(Path.Combine(home, ".local/bin/quillory"));
        Assert.Equal(program, launcher.ResolveLinkTarget(true)!.FullName);
        var entry = File.ReadAllText(Path.Combine(Share, "applications", AppInfo.DesktopFileName));
        // The per-user entry names the launcher by its full path, so the menu can start it without
        // .local/bin being on the PATH.
        Assert.Contains("Exec=" + launcher.FullName + "\n", entry);
        foreach (int size in DesktopIdentity.IconSizes)
            Assert.True(File.Exists(Path.Combine(Share, $"icons/hicolor/{size}x{size}/apps/{AppInfo.AppId}.png")));
        Assert.True(File.Exists(Path.Combine(Share, $"icons/hicolor/scalable/apps/{AppInfo.AppId}.svg")));
        Assert.True(File.Exists(install.Manifest));

        // Installing again replaces the copy (it goes through its own list first) rather than refusing it.
        install.Install(publish);

        Assert.True(install.Uninstall());
        // mimeinfo.cache is the cache of the desktop database tool, not one of the installed
        // files, so it is kept out of the comparison.
        var after = Everything().Where(p => Path.GetFileName(p) != "mimeinfo.cache").ToList();
        Assert.Equal(before, after);
        Assert.Equal("a picture", File.ReadAllText(Path.Combine(data, "Progress", "3.png")));
        // With the install already gone, a second uninstall reports false rather than throwing.
        Assert.False(install.Uninstall());
    }

    [Fact]
    public void A_launcher_it_did_not_write_is_left_alone_and_nothing_is_installed()
    {
        var bin = Path.Combine(home, ".local/bin");
        Directory.CreateDirectory(bin);
        File.WriteAllText(Path.Combine(bin, "quillory"), "someone else's");
        var install = new UserInstall(layout);

        var e = Assert.Throws<PackagingError>(() => install.Install(publish));

        Assert.Contains(Path.Combine(bin, "quillory"), e.Message);
        Assert.Equal("someone else's", File.ReadAllText(Path.Combine(bin, "quillory")));
        // The refusal comes before the program folder is made, so no half install is left, and the
        // uninstall below finds nothing to do.
        Assert.False(Directory.Exists(layout.ProgramDir));
        Assert.False(install.Uninstall());
    }

    [Fact]
    public void A_damaged_list_never_removes_anything_outside_what_install_writes()
    {
        var install = new UserInstall(layout);
        install.Install(publish);
        var precious = Path.Combine(home, "letter.txt");
        File.WriteAllText(precious, "keep");
        var data = Path.Combine(Share, "quillory", "prefs.json");
        Directory.CreateDirectory(Path.GetDirectoryName(data)!);
        File.WriteAllText(data, "{}");
        // Three forged entries in the list's "F path" form: a file in the home, a file in the data
        // folder, and that same data file again by a path that starts in the program folder and
        // climbs out with "..". Comparing only the start of the text would take the third for a
        // program file.
        File.AppendAllLines(install.Manifest, ["F " + precious, "F " + data, "F " + Path.Combine(layout.ProgramDir, "../../share/quillory/prefs.json")]);

        // The forged entries do not stop the uninstall: it still reports success and removes the
        // program folder.
        Assert.True(install.Uninstall());

        Assert.Equal("keep", File.ReadAllText(precious));
        Assert.Equal("{}", File.ReadAllText(data));
        Assert.False(Directory.Exists(layout.ProgramDir));
    }

    [Theory]
    [InlineData(null, "/h/.local/share")]
    [InlineData("", "/h/.local/share")]
    [InlineData("relative/share", "/h/.local/share")]
    [InlineData("/data/home-share", "/data/home-share")]
    public void The_data_home_is_an_absolute_XDG_DATA_HOME_or_the_default(string? xdg, string expected) =>
        Assert.Equal(expected, InstallLayout.DataHome("/h", xdg));
}
