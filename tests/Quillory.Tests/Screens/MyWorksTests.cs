/*
 * Tests the My Works screen: the order and place of finished pictures, the empty message, what
 * counts as a tap, and reopening a work with its stickers. Finished writes images straight into
 * the MyWorks folder, which gives a quick start without colouring anything. The last test goes the
 * long way instead, through painting, sharing and the home button. Show switches to the screen and
 * waits until it has settled.
 */
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Screens;

public class MyWorksTests
{
    static MyWorksScreen Show(AppRun run)
    {
        ScreensControl.Find()!.EnableScreen(ScreensControl.MyWorks);
        run.Host.Seconds(0.2);
        return MyWorksScreen.Instance!;
    }

    /// <summary>
    /// Writes the same 64 by 64 image for each given number. Call it after AppRun.Start, since the
    /// paths come from PictureStore, and before Show, so that the screen finds the files.
    /// </summary>
    static void Finished(params int[] pictures)
    {
        Directory.CreateDirectory(PictureStore.Folder("MyWorks"));
        var png = new Texture2D(64, 64).EncodeToPNG();
        foreach (var n in pictures) File.WriteAllBytes(PictureStore.MyWorks(n), png);
    }

    [Fact]
    public void Works_show_in_picture_number_order_left_right_left_and_the_rest_of_the_boxes_go()
    {
        var folder = AppRun.NewFolder();
        using var run = AppRun.Start(folder);
        // Given out of order on purpose. Sorting by number gives 2, 7, 11, while sorting by text
        // would put 11 first.
        Finished(11, 2, 7);
        run.ToLibrary();
        var screen = Show(run);
        Assert.Equal(3, screen.numOfMyWorksImages);
        Assert.Equal(["PaintsBoxes2", "PaintsBoxes7", "PaintsBoxes11"], screen.boxElement.Take(3).Select(b => b!.gameObject.name));
        var xs = screen.boxElement.Take(3).Select(b => b!.transform.localPosition.x).ToArray();
        // Negative x is the left column. The first two must cancel out, so the columns lie equally
        // far from the centre, and the third starts a new row on the left.
        Assert.True(xs[0] < 0 && xs[1] > 0 && xs[2] < 0 && Math.Abs(xs[0] + xs[1]) < 1e-4, string.Join(", ", xs));
        // Only as many boxes as there are works remain; the other places in the array are empty.
        Assert.True(screen.boxElement.Skip(3).All(b => b == null));
        Assert.False(screen.nothingYetMessage!.activeSelf);
        Assert.Contains("numOfFinishedImages MyWorks: 3", Debug.RecentLines);
        Assert.NotNull(screen.boxElement[0]!.plane!.GetComponent<MeshRenderer>()!.material!.mainTexture);
    }

    [Fact]
    public void With_nothing_finished_the_message_leads_to_the_library()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        var screen = Show(run);
        Assert.True(screen.nothingYetMessage!.activeSelf);
        if (ShareScreenTests.Shots is { } dir) run.Screenshot(Path.Combine(dir, "myworks-empty.png"));
        run.TapObject(MyWorksScreen.ColorButtonName);
        Assert.True(ScreensControl.Find()!.screens[ScreensControl.Library]!.activeSelf);
    }

    /// <summary>
    /// Press and release are at the same point, so the time held alone decides: 0.05 seconds opens
    /// the work and 0.2 does not.
    /// </summary>
    [Theory]
    [InlineData(0.05, true)]
    [InlineData(0.2, false)]
    public void Only_a_quick_tap_opens_a_work(double held, bool opens)
    {
        using var run = AppRun.Start(AppRun.NewFolder());
        Finished(5);
        run.ToLibrary();
        var screen = Show(run);
        var box = screen.boxElement[0]!;
        var p = screen.HudCamera!.WorldToScreenPoint(box.transform.position);
        float x = p.x, y = Screen.height - p.y;
        run.Host.Down(x, y);
        run.Host.Seconds(held);
        run.Host.Up(x, y);
        Assert.Equal(opens, ScreensControl.Find()!.screens[ScreensControl.Paint]!.activeSelf);
        if (!opens) return;
        Assert.Equal(5, ScreensControl.textureNum);
        Assert.Contains("Otvara sliku iz MyWorks: 5", Debug.RecentLines);
    }

    [Fact]
    public void A_work_shared_with_a_sticker_reopens_from_my_works_with_its_stickers()
    {
        // The sticker is placed first, then the page is coloured and shared, which is what puts
        // the picture into My Works.
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary().OpenFirstPicture();
        var h = run.Host;
        h.Tap(808, 293);          // sticker tool
        h.Seconds(0.4);
        h.Tap(347, 1606);         // a sticker at the canvas centre
        h.Seconds(0.5);
        Assert.Single(GameObject.FindObjectsOfType<StickerControl>());
        ShareScreenTests.ColourEverything(run);
        GameObject.Find(PaintScreen.ObjectName)!.GetComponent<PaintScreen>()!.ClickOn("ShareButton");
        h.Seconds(1);
        ShareScreenTests.Settle(run);
        // Noted before going home, while textureNum still names the shared picture; the number is
        // needed later to find its box.
        int picture = ScreensControl.textureNum;
        run.TapObject(ShareScreen.HomeButtonName);
        h.Seconds(1.5);
        // With no sticker left in the scene here, the single one found at the end must have been
        // restored from storage.
        Assert.Empty(GameObject.FindObjectsOfType<StickerControl>());

        run.TapObject("MyWorksButton");
        h.Seconds(0.3);
        var screen = MyWorksScreen.Instance!;
        Assert.Equal("PaintsBoxes" + picture, screen.boxElement[0]!.gameObject.name);
        if (ShareScreenTests.Shots is { } dir) run.Screenshot(Path.Combine(dir, "myworks-one.png"));
        run.TapObject("PaintsBoxes" + picture);
        h.Seconds(1.5);
        Assert.True(ScreensControl.Find()!.screens[ScreensControl.Paint]!.activeSelf);
        Assert.Single(GameObject.FindObjectsOfType<StickerControl>());
    }
}
