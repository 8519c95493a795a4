/*
 * Runs the app in process and follows own pages through its screens. A test writes a drawing
 * beside the app's folder, starts the app on that folder with AppRun and usually hands the file
 * over through FileDrops. The order then matters: a few frames let the app take the drop,
 * SettleBackgroundWork waits for the preparation, and more simulated time lets the screens catch
 * up. Results are read from shared static state such as PictureCatalogue and
 * LibraryScreen.Instance, from the canvas pixels and from the saved files.
 */
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Navigation;
using Quillory.OwnPages;
using Quillory.Paint;
using Quillory.Screens;
using Quillory.UI;
using Quillory.Tests.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.OwnPages;

/// <summary>An own page on the whole road a bundled picture takes: dropped onto the window, shown in the library with
/// its mark, opened, filled, left, reopened with its paint, finished into My Works, and still there after a restart.</summary>
public class OwnPageRoadTests
{
    [Fact]
    public void A_dropped_page_is_painted_end_to_end_like_a_bundled_picture()
    {
        var folder = AppRun.NewFolder();
        var file = Path.Combine(folder + "-in", "page.png");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, new DrawnPage().Encode());
        int number;
        using (var run = AppRun.Start(folder).ToLibrary())
        {
            FileDrops.Add(new[] { file });
            run.Host.Frames(2);
            // Has to be checked before the work settles, since afterwards nothing need be pending.
            Assert.True(PendingWork.Count > 0, "the preparation counts as pending work");
            run.SettleBackgroundWork();
            run.Host.Seconds(0.5);
            var page = Assert.Single(PictureCatalogue.OwnPages);
            number = page.Number;
            // Bundled pictures are numbered from 0, so the first own page takes the number equal
            // to their count.
            Assert.Equal(PictureCatalogue.BundledCount, number);
            var box = GameObject.Find(LibraryScreen.BoxName(number))!.GetComponent<LibraryBox>()!;
            Assert.True(box.ownPageMark!.activeSelf, "an own page carries its mark");
            Assert.False(GameObject.Find(LibraryScreen.BoxName(0))!.GetComponent<LibraryBox>()!.ownPageMark!.activeSelf);

            LibraryScreen.Instance!.StartPaintBox(LibraryScreen.BoxName(number));
            run.Host.Seconds(1.5);
            Assert.Equal(number, ScreensControl.textureNum);
            var canvas = ShareScreenTests.Canvas;
            // The bare page, kept as the reference for the rest of the run: painted pixels are
            // those that differ from it, and undo and reset have to bring it back exactly.
            var before = canvas.hitTex.GetPixels32();
            Assert.True(before.Count(p => p.r == 0) > 1000, "the canvas shows the page's lines");
            run.Host.Tap(540, 1000);
            run.Host.Seconds(1);
            var after = canvas.hitTex.GetPixels32();
            int painted = after.Where((p, i) => p != before[i]).Count();
            Assert.True(painted > 10_000, $"the fill painted {painted} pixels of the own page");
            Assert.Equal(1, canvas.History.Current);

            // Undo and reset give the bare page back, as on a bundled picture; then the fill again.
            canvas.History.Undo();
            run.Host.Seconds(0.5);
            Assert.Equal(before, canvas.hitTex.GetPixels32());
            // Taps the same point as before, so the result can be compared with the first fill
            // pixel by pixel.
            run.Host.Tap(540, 1000);
            run.Host.Seconds(1);
            Assert.Equal(after, canvas.hitTex.GetPixels32());
            GameObject.Find(PaintScreen.ObjectName)!.GetComponent<PaintScreen>()!.ResetImageFromDialog();
            run.Host.Seconds(0.5);
            Assert.Equal(before, canvas.hitTex.GetPixels32());
            // Reset is also checked to put the history back to 0; comparing pixels alone would not
            // show that.
            Assert.Equal(0, canvas.History.Current);
            run.Host.Tap(540, 1000);
            run.Host.Seconds(1);
            Assert.Equal(after, canvas.hitTex.GetPixels32());

            run.TapObject("BackButton", ScreensControl.Find()!.screens[ScreensControl.Paint]);
            run.Host.Seconds(2);
            ShareScreenTests.Settle(run);
            // Progress is recorded twice, as an image file and as a preference key, and both have
            // to exist after leaving the page.
            Assert.True(File.Exists(PictureStore.Progress(number)) && PlayerPrefs.HasKey("progres" + number));
            Assert.True(File.Exists(PictureStore.ProgressSticker(number)), "the library's thumbnail of the page");

            LibraryScreen.Instance!.StartPaintBox(LibraryScreen.BoxName(number));
            run.Host.Seconds(1.5);
            var reopened = ShareScreenTests.Canvas.hitTex.GetPixels32();
            // Asks for more than half of the painted pixels instead of an exact match, so small
            // differences in the restored image are allowed.
            Assert.True(reopened.Where((p, i) => p != before[i]).Count() > painted / 2, "the paint is back on reopening");

            ShareScreenTests.ColourEverything(run);
            Assert.True(ShareScreenTests.Canvas.FinishEffect.activeSelf, "the finish check sees the whole page coloured");
            GameObject.Find(PaintScreen.ObjectName)!.GetComponent<PaintScreen>()!.ClickOn("ShareButton");
            run.Host.Seconds(1);
            ShareScreenTests.Settle(run);
            Assert.True(File.Exists(PictureStore.MyWorks(number)));
        }

        // The first run was disposed at the end of its block, so what this one shows has to come
        // from the folder.
        using (var again = AppRun.Start(folder).ToLibrary())
        {
            Assert.Equal(number, Assert.Single(PictureCatalogue.OwnPages).Number);
            Assert.NotNull(GameObject.Find(LibraryScreen.BoxName(number)));
            ScreensControl.Find()!.EnableScreen(ScreensControl.MyWorks);
            again.Host.Seconds(0.3);
            // The array may hold empty places, hence the null check before the name is read.
            Assert.Contains(MyWorksScreen.Instance!.boxElement, b => b != null && b.gameObject.name == LibraryScreen.BoxName(number));
        }
    }

    [Fact]
    public void A_page_that_arrives_while_the_library_is_away_shows_when_it_comes_back_and_the_ready_toast_stays()
    {
        var folder = AppRun.NewFolder();
        var file = folder + "-in.png";
        File.WriteAllBytes(file, new DrawnPage().Encode());
        using var run = AppRun.Start(folder).ToLibrary();
        var ready = Texts.Get(TextIds.OwnPageAdded);

        // In front: the library is built again with the page, and the toast saying so outlives the rebuild.
        FileDrops.Add(new[] { file });
        run.Host.Frames(2);
        run.SettleBackgroundWork();
        run.Host.Seconds(0.5);
        Assert.NotNull(GameObject.Find(LibraryScreen.BoxName(PictureCatalogue.BundledCount)));
        Assert.Equal(ready, Toast.Text);

        // Away (My Works in front): the page shows once the library is in front again.
        var screens = ScreensControl.Find()!;
        screens.EnableScreen(ScreensControl.MyWorks);
        run.Host.Frames(2);
        // Dropping the same file again makes a second page with the next number; equal content is
        // not merged.
        FileDrops.Add(new[] { file });
        run.Host.Frames(2);
        run.SettleBackgroundWork();
        run.Host.Seconds(0.5);
        int second = PictureCatalogue.BundledCount + 1;
        Assert.Equal(2, PictureCatalogue.OwnPages.Count);
        screens = ScreensControl.Find()!;
        screens.EnableScreen(ScreensControl.Library);
        run.Host.Seconds(0.5);
        Assert.NotNull(GameObject.Find(LibraryScreen.BoxName(second)));
    }

    /// <summary>Building the library again holds the window for several frames, so a page added while it is in front
    /// gets a box in the library as it stands, which does not move; scrolled to the end, it must look exactly as a
    /// library built anew.</summary>
    [Fact]
    public void Pages_added_while_the_library_is_in_front_get_boxes_in_place_and_it_looks_as_built_anew()
    {
        var folder = AppRun.NewFolder();
        var file = folder + "-in.png";
        File.WriteAllBytes(file, new DrawnPage().Encode());
        using var run = AppRun.Start(folder).ToLibrary();
        var library = LibraryScreen.Instance!;
        var scroll = library.rectScroll!;
        for (int page = 0; page < 3; page++)
        {
            // The last one comes while the end of the list is on screen: what is shown stays where it is.
            if (page == 2) { scroll.verticalNormalizedPosition = 0; run.Host.Seconds(0.5); }
            float offset = scroll.offset;
            FileDrops.Add(new[] { file });
            run.Host.Frames(2);
            run.SettleBackgroundWork();
            // Waits longer than a toast lasts, so no toast is left on screen when the next page
            // arrives or the picture is taken.
            run.Host.Seconds(Toast.Seconds + 0.5);
            // Compared without tolerance: a new box may not move the list at all, even when its
            // end is on screen.
            Assert.Equal(offset, scroll.offset);
        }
        // The same instance shows that the boxes were added to the standing library and that it
        // was not rebuilt.
        Assert.Same(library, LibraryScreen.Instance);
        Assert.Equal(3, PictureCatalogue.OwnPages.Count);
        scroll.verticalNormalizedPosition = 0;
        run.Host.Seconds(0.5);
        var inPlace = RenderList.RasterizeScreen();
        // activeInHierarchy also requires the parents to be active, so a mark inside a hidden box
        // would fail.
        foreach (var own in PictureCatalogue.OwnPages)
            Assert.True(GameObject.Find(LibraryScreen.BoxName(own.Number))!.GetComponent<LibraryBox>()!.ownPageMark!.activeInHierarchy);

        // Loading the active scene again builds the second library for the comparison.
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
        run.Host.Seconds(1);
        Assert.NotSame(library, LibraryScreen.Instance);
        // The new library has to stand at the end of its list without being scrolled there,
        // otherwise the two pictures would show different parts.
        Assert.Equal(0, LibraryScreen.Instance!.rectScroll!.verticalNormalizedPosition, 3);
        var anew = RenderList.RasterizeScreen();
        int differing = inPlace.Where((p, i) => p != anew[i]).Count();
        Assert.Equal(0, differing);
    }

    [Fact]
    public void An_own_page_whose_progress_key_was_lost_gets_it_back_from_its_file_at_the_start()
    {
        var folder = AppRun.NewFolder();
        var source = folder + "-in.png";
        File.WriteAllBytes(source, new DrawnPage().Encode());
        // The page is stored before the app starts, and its line art is copied as the progress
        // file. That leaves a file without its preference key, the state the start has to repair.
        var page = new OwnPageStore(folder).Add(source, out _)!;
        Directory.CreateDirectory(Path.Combine(folder, "Progress"));
        File.Copy(page.LineArtPath, Path.Combine(folder, "Progress", "Photo" + page.Number + ".png"));
        using var run = AppRun.Start(folder).ToLibrary();
        Assert.True(PlayerPrefs.HasKey("progres" + page.Number));
        // The log line shows that the key was missing and was restored during this start.
        Assert.Contains(Debug.RecentLines, l => l.Contains($"Preference 'progres{page.Number}' was missing"));
    }
}
