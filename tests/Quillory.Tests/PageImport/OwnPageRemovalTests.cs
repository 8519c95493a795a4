using Quillory.Engine;
using Quillory.Localization;
using Quillory.OwnPages;
using Quillory.PageImport;
using Quillory.Paint;
using Quillory.Screens;
using Quillory.UI;
using Quillory.Tests.OwnPages;
using Quillory.Tests.Support;

namespace Quillory.Tests.PageImport;

/// <summary>A grown-up removes an own page: only past the gate and a yes; its progress and work go with it, the
/// other pages and the bundled pictures stay.</summary>
public class OwnPageRemovalTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Removing_an_own_page_asks_the_gate_then_a_yes_and_takes_its_progress_and_work(bool yes)
    {
        var folder = AppRun.NewFolder();
        var source = Path.Combine(folder + "-in.png");
        File.WriteAllBytes(source, new DrawnPage().Encode());
        var store = new OwnPageStore(folder);
        var kept = store.Add(source, out _)!;
        var removed = store.Add(source, out _)!;
        using var run = AppRun.Start(folder).ToLibrary();
        Directory.CreateDirectory(PictureStore.Folder("Progress"));
        Directory.CreateDirectory(PictureStore.Folder("MyWorks"));
        File.WriteAllBytes(PictureStore.Progress(removed.Number), File.ReadAllBytes(removed.SmallLineArtPath));
        File.WriteAllBytes(PictureStore.MyWorks(removed.Number), File.ReadAllBytes(removed.SmallLineArtPath));
        PlayerPrefs.SetString("progres" + removed.Number, "sss");

        var button = GameObject.Find(OwnPageRemoval.ButtonName(removed.Number));
        Assert.NotNull(button);
        Assert.Null(GameObject.Find(OwnPageRemoval.ButtonName(0)));
        LibraryScreen.Instance!.ClickOn(button!.name);
        run.Host.Frames(2);
        Assert.NotNull(GrownUpsGate.Showing);
        Assert.Null(RemovePageDialog.Showing);
        GateAnswers.PressRight(GrownUpsGate.Showing!);
        run.Host.Frames(2);
        var dialog = RemovePageDialog.Showing;
        Assert.NotNull(dialog);
        dialog!.ClickOn(yes ? RemovePageDialog.YesName : RemovePageDialog.NoName);
        run.Host.Seconds(0.5);

        Assert.Equal(yes ? new[] { kept.Number } : new[] { kept.Number, removed.Number }, new OwnPageStore(folder).Pages().Select(p => p.Number));
        Assert.Equal(!yes, File.Exists(PictureStore.Progress(removed.Number)));
        Assert.Equal(!yes, File.Exists(PictureStore.MyWorks(removed.Number)));
        Assert.Equal(!yes, PlayerPrefs.HasKey("progres" + removed.Number));
        Assert.Equal(!yes, GameObject.Find(LibraryScreen.BoxName(removed.Number)) != null);
        Assert.NotNull(GameObject.Find(LibraryScreen.BoxName(kept.Number)));
    }
}

/// <summary>The "add a page" tile: after every box, past the gate, and the chooser it starts is only recorded in a run
/// without outside programs.</summary>
public class AddPageTileTests
{
    [Fact]
    public void The_tile_follows_the_boxes_asks_the_gate_and_only_records_the_chooser()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        var library = LibraryScreen.Instance!;
        var tile = library.addPageTile!;
        float lowestBox = library.boxElement.Where(b => b != null && b.gameObject.activeSelf).Min(b => b!.transform.localPosition.y);
        Assert.True(tile.localPosition.y <= lowestBox, "the tile comes after the last box");
        int before = ExternalPrograms.Recorded.Count;
        library.ClickOn(PageFileChooser.TileName);
        run.Host.Frames(2);
        Assert.Equal(before, ExternalPrograms.Recorded.Count);
        GateAnswers.PressRight(GrownUpsGate.Showing!);
        run.Host.Frames(3);
        // The chooser waits for a person, so it is asked for off the main thread: the desktop portal first, then,
        // as a headless run's portal gives no answer, the fallback program where the computer has one.
        var expected = PageFileChooser.Launch();
        int asks = expected == null ? 1 : 2;
        run.FramesUntil(() => ExternalPrograms.Recorded.Count >= before + asks, 5);
        var recorded = ExternalPrograms.Recorded.Skip(before).ToList();
        Assert.Equal(asks, recorded.Count);
        Assert.Equal(PortalFileChooser.PortalName, recorded[0].Program);
        Assert.Equal([PortalFileChooser.Interface + ".OpenFile", Texts.Get(TextIds.OwnPageAddTile), .. PageFileChooser.Patterns], recorded[0].Arguments);
        Assert.Contains("*.svg", recorded[0].Arguments);
        if (expected != null)
        {
            Assert.Equal(expected.Program, recorded[1].Program);
            Assert.Equal(expected.Arguments, recorded[1].Arguments);
            Assert.Contains(Debug.RecentLines, l => l.Contains("External program not started (headless run): " + expected.Program));
        }
        // Without any chooser the grown-up is told so, and where a picture can go instead.
        else run.FramesUntil(() => Toast.Text == Texts.Get(TextIds.OwnPageNoChooser), 5);
        Assert.Empty(PictureCatalogue.OwnPages);
    }
}
