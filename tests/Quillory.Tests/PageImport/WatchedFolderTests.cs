/*
 * Runs the app twice on one data folder with the same watched folder, and reads the source names
 * of the own pages after each start. The first run finds two pictures, a broken one and a text
 * file; two more pictures are added before the second. Since the full list of names is compared, a
 * file imported again would appear twice and fail the test.
 */
using Quillory.App;
using Quillory.OwnPages;
using Quillory.PageImport;
using Quillory.Tests.OwnPages;
using Quillory.Tests.Support;

namespace Quillory.Tests.PageImport;

/// <summary>The watched folder: its images become pages at the start, each file once; a bad one is refused once.</summary>
public class WatchedFolderTests
{
    [Fact]
    public void New_images_of_the_watched_folder_become_pages_at_the_start_and_are_taken_once()
    {
        var folder = AppRun.NewFolder();
        var watched = folder + "-watched";
        Directory.CreateDirectory(watched);
        File.WriteAllBytes(Path.Combine(watched, "a.png"), new DrawnPage().Encode());
        File.WriteAllBytes(Path.Combine(watched, "b.jpg"), new DrawnPage(JpegQuality: 70).Encode());
        File.WriteAllText(Path.Combine(watched, "broken.png"), "not a picture");
        File.WriteAllText(Path.Combine(watched, "notes.txt"), "not an image name either");

        using (var run = StartWatching(folder, watched))
        {
            // Settling on both sides of half a second of frames also finishes work that those
            // frames start, before the catalogue is read.
            run.SettleBackgroundWork();
            run.Host.Seconds(0.5);
            run.SettleBackgroundWork();
            Assert.Equal(2, PictureCatalogue.OwnPages.Count);
            // Sorted, because the order in which the files are imported is not part of the rule.
            Assert.Equal(new[] { "a.png", "b.jpg" }, PictureCatalogue.OwnPages.Select(p => p.Source).Order());
        }

        File.WriteAllBytes(Path.Combine(watched, "c.png"), new DrawnPage(GapPx: 3).Encode());
        File.WriteAllText(Path.Combine(watched, "d.svg"), SvgPageTests.Drawing);
        using (var again = StartWatching(folder, watched))
        {
            again.SettleBackgroundWork();
            again.Host.Seconds(0.5);
            again.SettleBackgroundWork();
            Assert.Equal(new[] { "a.png", "b.jpg", "c.png", "d.svg" }, PictureCatalogue.OwnPages.Select(p => p.Source).Order());
        }
    }

    static AppRun StartWatching(string folder, string watched)
    {
        // The setting is stored before the run starts, as a grown-up would have set it.
        Directory.CreateDirectory(folder);
        // Serialize adds the quotes and escapes the path; a bare Windows path would put
        // backslashes into the JSON as broken escapes.
        File.WriteAllText(Path.Combine(folder, "settings.json"), "{\"" + WatchedPagesFolder.SettingKey + "\": " + System.Text.Json.JsonSerializer.Serialize(watched) + "}");
        return AppRun.Start(folder).ToLibrary();
    }
}
