/*
 * Covers the desktop side of saving and sharing pictures: finding the pictures folder, saving into
 * an album, looking up installed apps and handing a file to other programs. Save and Share answer
 * through a callback that arrives while frames run, so those tests add a MainThreadDispatcher and
 * pump the engine before they look at the answer. SaveNow returns its path or throws directly.
 * DesktopApps.overrideFolders is static, so each test that sets it puts it back to null in a
 * finally block.
 */
using Quillory.Engine;
using Quillory.Platform;
using Quillory.Tests.Support;

namespace Quillory.Tests.Platform;

public class SharingAdapterTests
{
    /// <summary>
    /// Comments, other keys and leading spaces are passed over, and $HOME becomes the given home.
    /// The home folder itself, a relative path and a value without quotes all give null.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/kid/Bilder")]
    [InlineData("# comment\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n  XDG_PICTURES_DIR=\"/data/photos\"\n", "/data/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"\n", null)]
    [InlineData("XDG_PICTURES_DIR=\"relative/pics\"\n", null)]
    [InlineData("XDG_PICTURES_DIR=$HOME/Pictures\n", null)]
    [InlineData("", null)]
    public void Pictures_folder_from_the_desktops_user_dirs(string text, string? expected) =>
        Assert.Equal(expected, PicturesFolder.FromUserDirs(text, "/home/kid"));

    static string NewFolder() => Path.Combine(Path.GetTempPath(), "quillory-share-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Saving_never_replaces_an_earlier_file_and_leaves_no_temporary_files()
    {
        var root = NewFolder();
        var album = Path.Combine(root, "album");
        var source = Path.Combine(root, "a.png");
        Directory.CreateDirectory(root);
        File.WriteAllBytes(source, [1, 2, 3]);
        try
        {
            var first = GallerySaver.SaveNow(source, album, "ColoringPage.png");
            // The source changes between saves, so the contents show that the first file was left
            // alone and the second is a new copy.
            File.WriteAllBytes(source, [4, 5]);
            var second = GallerySaver.SaveNow(source, album, "ColoringPage.png");
            // Numbering starts at (2) and goes on to the next free number, before the extension.
            var third = GallerySaver.SaveNow(source, album, "ColoringPage.png");
            Assert.Equal(Path.Combine(album, "ColoringPage.png"), first);
            Assert.Equal(Path.Combine(album, "ColoringPage (2).png"), second);
            Assert.Equal(Path.Combine(album, "ColoringPage (3).png"), third);
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(first));
            Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(second));
            // Subfolders are searched too, so a temporary file left anywhere in the album would
            // make the count 4.
            Assert.Equal(3, Directory.GetFiles(album, "*", SearchOption.AllDirectories).Length);
            Assert.Throws<FileNotFoundException>(() => GallerySaver.SaveNow(Path.Combine(root, "missing.png"), album, "ColoringPage.png"));
            // A save that fails on a missing source adds nothing to the album either.
            Assert.Equal(3, Directory.GetFiles(album).Length);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void Saving_where_no_folder_can_be_made_fails_through_the_callback_and_touches_nothing()
    {
        using var engine = new TestEngine();
        // Without a dispatcher in the scene the callback would have nothing to bring it into the
        // frames.
        new GameObject("MainThreadDispatcher").AddComponent<MainThreadDispatcher>();
        var root = NewFolder();
        var pictures = Path.Combine(root, "pics");
        Directory.CreateDirectory(pictures);
        // A file where the album folder should be: no folder can be made there, not even by root.
        var blocker = Path.Combine(pictures, "ColoringPagesGallery");
        File.WriteAllBytes(blocker, [9]);
        var source = Path.Combine(root, "a.png");
        File.WriteAllBytes(source, [1]);
        try
        {
            (bool ok, string path)? answer = null;
            // The album folder passed in is the path of the existing file, so creating it must
            // fail.
            GallerySaver.Save(source, blocker, "ColoringPage.png", (ok, path) => answer = (ok, path));
            // The answer comes at no fixed frame, so up to 200 frames are run with 5 ms between
            // them, stopping at the first answer. If none comes, the null fails the next
            // assertion.
            for (int i = 0; i < 200 && answer == null; i++) { engine.Host.Frame(); Thread.Sleep(5); }
            // A failure arrives as false with an empty path and not as an exception.
            Assert.Equal((false, ""), answer);
            Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(blocker));
            // Only the blocking file is left, so no partial copy was dropped beside it.
            Assert.Equal([blocker], Directory.GetFiles(pictures));
            Assert.Contains(Debug.RecentLines, l => l.StartsWith("Could not save " + source, StringComparison.Ordinal));
        }
        finally { Directory.Delete(root, true); }
    }

    [Theory]
    [InlineData("com.example.paint", true)]
    [InlineData("com.example.other", false)]
    [InlineData("../applications/com.example.paint", false)]
    [InlineData("", false)]
    public void An_app_is_installed_when_the_desktop_has_an_entry_for_it(string id, bool installed)
    {
        var folder = NewFolder();
        Directory.CreateDirectory(folder);
        // The entry holds nothing but its header, so the app is found by the file's name, the id
        // plus ".desktop".
        File.WriteAllText(Path.Combine(folder, "com.example.paint.desktop"), "[Desktop Entry]\n");
        DesktopApps.overrideFolders = () => [folder];
        try { Assert.Equal(installed, DesktopApps.IsInstalled(id)); }
        finally { DesktopApps.overrideFolders = null; Directory.Delete(folder, true); }
    }

    [Theory]
    [InlineData(true, null, "Shared", "clipboard + file manager")]
    [InlineData(false, null, "NotShared", "")]
    [InlineData(true, "com.instagram.android", "NotShared", "com.instagram.android")]
    public void Desktop_share_hands_the_file_to_clipboard_and_file_manager(bool fileExists, string? app, string result, string chosen)
    {
        using var engine = new TestEngine();
        new GameObject("MainThreadDispatcher").AddComponent<MainThreadDispatcher>();
        // An empty folder list means no app counts as installed, whatever the machine running the
        // test has. The named app in the third row is therefore missing.
        DesktopApps.overrideFolders = () => [];
        var file = Path.Combine(engine.DataFolder, "pic.png");
        // The second row leaves the file out, and the share then answers NotShared with no name.
        if (fileExists) File.WriteAllBytes(file, [1]);
        try
        {
            (string result, string app)? answer = null;
            DesktopImageShare.Share(file, app, (r, a) => answer = (r, a));
            // The launches are recorded here, so a fixed four frames are enough for the answer.
            engine.Host.Frames(4);
            Assert.Equal((result, chosen), answer);
            var programs = ExternalPrograms.Recorded.Select(l => l.Program).ToArray();
            if (result == "Shared")
            {
                // Which clipboard tool is used depends on the desktop session, so either will do.
                Assert.Contains(programs, p => p is "xclip" or "wl-copy");
                Assert.Contains("dbus-send", programs);
                // The file may reach a program as a file URI in a D-Bus argument, as its input, or
                // as a plain path; one of the three is enough.
                Assert.Contains(ExternalPrograms.Recorded, l => l.Arguments.Contains("array:string:" + new Uri(file).AbsoluteUri) || l.InputFile == file || l.Arguments.Contains(file));
            }
            else Assert.Empty(programs);
        }
        finally { DesktopApps.overrideFolders = null; }
    }
}
