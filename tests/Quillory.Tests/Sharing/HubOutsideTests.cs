/*
 * Checks what the sharing code does outside the app's own screens: links handed to external
 * programs and pictures saved to disk. The app is started to the library, the static calls are
 * made directly, and the effects are read from ExternalPrograms.Recorded, the preferences, the
 * album folder and the recent log lines. Links need two frames before they are read, while saving
 * goes on in pending work and needs Settle.
 */
using Quillory.Sharing;
using Quillory.App;
using Quillory.Engine;
using Quillory.Platform;
using Quillory.Prefs;
using Quillory.UI;
using Quillory.Tests.Support;

namespace Quillory.Tests.Sharing;

public class HubOutsideTests
{
    /// <summary>
    /// A language without a page of its own gets the general one, as Arapski does here.
    /// </summary>
    [Theory]
    [InlineData("Srpski", "https://quillory.example/social/sr")]
    [InlineData("Engleski", "https://quillory.example/social")]
    [InlineData("Arapski", "https://quillory.example/social")]
    public void Page_like_opens_the_languages_page(string language, string page)
    {
        using var run = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge(language)).ToLibrary();
        OutsideLinks.PageLike();
        run.Host.Frames(2);
        // One launch is expected, with the page as its single argument.
        Assert.Equal([page], Assert.Single(ExternalPrograms.Recorded).Arguments);
    }

    [Fact]
    public void Rating_stores_both_flags_and_only_a_request_from_settings_opens_the_store()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        // False stores the flags without asking for the store page, so nothing may be recorded
        // until the second call.
        OutsideLinks.RateGame(false);
        run.Host.Frames(2);
        Assert.True(PlayerPrefs.HasKey(PrefKeys.RatePromptShown) && PlayerPrefs.HasKey(PrefKeys.Rated));
        Assert.Empty(ExternalPrograms.Recorded);
        OutsideLinks.RateGame(true);
        run.Host.Frames(2);
        Assert.EndsWith("store/apps/details?id=" + Application.identifier, Assert.Single(Assert.Single(ExternalPrograms.Recorded).Arguments));
    }

    /// <summary>
    /// Stops at the first idle frame, or fails after 400 frames with a description of what is
    /// pending. The sleep gives work on other threads real time to finish.
    /// </summary>
    static void Settle(AppRun run)
    {
        for (int i = 0; i < 400 && !PendingWork.IsIdle; i++) { run.Host.Frame(); Thread.Sleep(5); }
        Assert.True(PendingWork.IsIdle, PendingWork.Describe());
    }

    [Fact]
    public void Saving_twice_gives_two_files_a_toast_and_the_logged_result()
    {
        var folder = AppRun.NewFolder();
        using var run = AppRun.Start(folder, bridge: new FakeBridge("Engleski")).ToLibrary();
        var pictures = Path.Combine(folder, "pictures");
        // Set before saving, so the album is made inside this run's folder.
        PictureSharing.picturesDir = pictures;
        {
            var source = Path.Combine(folder, "copy.png");
            File.WriteAllBytes(source, new Texture2D(4, 4).EncodeToPNG());
            PictureSharing.SaveImage(source);
            // The second save is asked for before the first has settled, and the two must still
            // end up under different names.
            PictureSharing.SaveImage(source);
            Settle(run);
            var album = Path.Combine(pictures, "ColoringPagesGallery");
            // On failure the message shows the last 30 log lines, which tell how the saves ended.
            Assert.True(Directory.GetFiles(album).Length == 2, string.Join("\n", Debug.RecentLines.TakeLast(30)));
            Assert.Equal(["ColoringPage (2).png", "ColoringPage.png"], Directory.GetFiles(album).Select(Path.GetFileName).Order());
            Assert.Contains("Media save result: True " + Path.Combine(album, "ColoringPage.png"), Debug.RecentLines);
            // The toast may be gone by now on a slow machine; the log keeps what it said.
            Assert.Contains("Toast: Image Saved!", Debug.RecentLines);
            // Nothing left the computer, so no gate was asked.
            Assert.Null(GrownUpsGate.Showing);

            // A missing source adds no file and is logged as False with an empty path, hence the
            // space that ends the expected line.
            PictureSharing.SaveImage(Path.Combine(folder, "missing.png"));
            Settle(run);
            Assert.Contains("Media save result: False ", Debug.RecentLines);
            Assert.Equal(2, Directory.GetFiles(album).Length);
        }
    }
}
