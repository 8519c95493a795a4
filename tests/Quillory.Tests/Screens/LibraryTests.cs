/*
 * Tests the library screen in the assembled app: its layout, opening a picture, the like button,
 * the back key, the new badge, the stored picture order and the step to the next picture. A test
 * brings an AppRun to the library, acts through the Host or a direct call, then reads the active
 * screens, PlayerPrefs or the debug log. Some tests write a preference or static field first and
 * then load the main scene, because the library picks these up while it is built. The picture
 * order has 18 entries, which may place a picture at a position other than its number.
 */
using Quillory.PictureOrder;
using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Platform;
using Quillory.Prefs;
using Quillory.Scenes;
using Quillory.Screens;
using Quillory.UI;
using Quillory.Tests.Support;

namespace Quillory.Tests.Screens;

public class LibraryTests
{
    [Fact]
    public void Layout_numbers_at_1080x1920()
    {
        float r = 1080f / 1920f;
        Assert.Equal(2.3944, LibraryScreen.BoxWidth(r), 4);
        Assert.Equal(1.0222, LibraryScreen.BoxScale(r), 4);
        Assert.Equal(2.8588, LibraryScreen.RowStep(r), 4);
        // For 22 boxes the slider spans 118 * 24 = 2832 units at this aspect ratio.
        Assert.Equal(118 * 24, LibraryScreen.SliderUnits(r, 22), 1);
        Assert.Equal(0.98519, ScreensControl.FrameScale(r), 5);
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        var lib = LibraryScreen.Instance!;
        Assert.Equal(22, lib.arrayLength);
        // The two columns mirror each other around x = 0.
        Assert.Equal(-lib.startX1, lib.startX2);
        var slot18 = GameObject.Find("PaintsBoxesCross0")!.transform.localPosition;
        var slot19 = GameObject.Find("PaintsBoxesCross1")!.transform.localPosition;
        Assert.Equal(lib.startX1, slot18.x, 4);
        Assert.Equal(lib.startX2, slot19.x, 4);
        // With two boxes to a row, slot 18 opens row 9 (18 / 2), so it lies nine row steps below
        // the first row's -2.56: about -28.29 here.
        Assert.Equal(-2.56f - 9 * LibraryScreen.RowStep(r), slot18.y, 3);
    }

    [Theory]
    [InlineData(0.0f, true)]
    [InlineData(0.3f, false)]
    public void A_box_opens_only_when_the_pointer_barely_moved(float dragWorld, bool opens)
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        var lib = LibraryScreen.Instance!;
        var box = GameObject.Find("PaintsBoxes" + ImageOrderSettings.Shared.finalImageOrder.data[0].imageName)!;
        var screen = lib.HudCamera!.WorldToScreenPoint(box.transform.position);
        // The view is taken as 10 world units high, so on a screen 1920 pixels high 0.3 units
        // become 57.6 pixels. WorldToScreenPoint counts y from the bottom and the Host from the
        // top, hence Screen.height - screen.y.
        float px = dragWorld * Screen.height / 10f;
        run.Host.Drag(screen.x, Screen.height - screen.y, screen.x, Screen.height - screen.y - px, 0.05);
        Assert.Equal(opens, ScreensControl.Find()!.screens[ScreensControl.Paint]!.activeSelf);
    }

    [Fact]
    public void The_like_button_opens_the_social_page_only_past_the_grown_ups_gate_and_stores_its_flag()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        var like = GameObject.Find("FaceButton")!;
        var screen = LibraryScreen.Instance!.HudCamera!.WorldToScreenPoint(like.transform.position);
        run.Host.Tap(screen.x, Screen.height - screen.y);
        run.Host.Frames(2);
        var gate = GrownUpsGate.Showing!;
        // At this point the gate is showing, and neither the flag nor the page may have been
        // touched yet.
        Assert.False(PlayerPrefs.HasKey(PrefKeys.PageLiked));
        Assert.DoesNotContain(Debug.RecentLines, l => l.StartsWith("OpenURL", StringComparison.Ordinal));

        // The right answer is the product asked for; only then is the flag stored and the address
        // opened.
        GateAnswers.Tap(run, gate, gate.Question!.Product);
        Assert.Equal("sss", PlayerPrefs.GetString(PrefKeys.PageLiked));
        Assert.Contains("OpenURL " + LinkSettings.Get(RunState.Current.settings, LinkSettings.GeneralPageSetting), Debug.RecentLines);
    }

    [Fact]
    public void Back_key_over_a_dialog_closes_the_dialog_and_does_not_quit()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        // The first Escape must be used up by the dialog. The second, with no dialog left, reaches
        // the library and quits.
        DialogsControl.Find()!.EnableDialog(DialogSlot.Rate);
        run.Host.Frames(2);
        run.Host.Key(KeyCode.Escape);
        Assert.False(Application.quitRequested);
        Assert.False(DialogsControl.dialogActive);
        run.Host.Key(KeyCode.Escape);
        Assert.True(Application.quitRequested);
    }

    [Fact]
    public void New_badge_shows_until_the_picture_is_opened()
    {
        // Builds an order of 18 pictures, each at the position of its own number, with number 4
        // alone marked as new.
        var order = string.Join(",", Enumerable.Range(0, 18).Select(n => $"{{\"imagePosition\":{n},\"imageName\":{n},\"newImage\":{(n == 4 ? "true" : "false")},\"otherData\":\"\"}}"));
        var folder = AppRun.NewFolder();
        using (var run = AppRun.Start(folder))
        {
            // Stored before ToLibrary, since the boxes are laid out from the order when the
            // library loads.
            PlayerPrefs.SetString(PrefKeys.ImageOrder, "{\"data\":[" + order + "]}");
            run.ToLibrary();
            Assert.True(GameObject.Find("PaintsBoxes4")!.GetComponent<LibraryBox>()!.badgeNewImage!.activeSelf);
            LibraryScreen.Instance!.StartPaintBox("PaintsBoxes4");
            Assert.True(PlayerPrefs.HasKey("newbadge4"));
            // Reloading builds the boxes anew from the same order, which still marks picture 4 as
            // new, so the stored newbadge4 key is what hides the badge.
            SceneManager.LoadScene(AppScenes.MainSceneName);
            run.Host.Frames(3);
            Assert.False(GameObject.Find("PaintsBoxes4")!.GetComponent<LibraryBox>()!.badgeNewImage!.activeSelf);
        }
    }

    /// <summary>
    /// Covers text that does not parse, valid JSON with too few entries, and an empty string. In
    /// each case the rejected text is logged and the preference is overwritten with the local
    /// order, so a later start finds a usable one.
    /// </summary>
    [Theory]
    [InlineData("not an order")]
    [InlineData("{\"data\":[{\"imagePosition\":0,\"imageName\":1,\"newImage\":false,\"otherData\":\"\"}]}")]   // one entry, not 18
    [InlineData("")]
    public void An_unusable_stored_order_is_replaced_with_a_warning(string stored)
    {
        var folder = AppRun.NewFolder();
        using var run = AppRun.Start(folder);
        PlayerPrefs.SetString(PrefKeys.ImageOrder, stored);
        run.ToLibrary();
        Assert.Contains("Stored picture order is not usable; replaced: " + stored, Debug.RecentLines);
        Assert.Equal(ImageOrder.instance!.ReturnLocalJson(), PlayerPrefs.GetString(PrefKeys.ImageOrder));
        Assert.Equal(18, ImageOrderSettings.Shared.finalImageOrder.data.Count);
    }

    /// <summary>
    /// Position 3 leads on to the picture at position 4. Position 17 is the last of the 18, so
    /// there is no next one: the library shows and textureNum goes back to 0.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(17, true)]
    public void Next_picture_flow(int position, bool backToLibrary)
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        var order = ImageOrderSettings.Shared.finalImageOrder.data;
        ScreensControl.textureNum = order[position].imageName;
        ScreensControl.nextImage = true;
        // textureNum and nextImage are static, so they survive the reload and tell the new scene
        // what to do. The request must be cleared once used, or a later reload would move on
        // again.
        SceneManager.LoadScene(AppScenes.MainSceneName);
        run.Host.Frames(4);
        Assert.False(ScreensControl.nextImage);
        var screens = ScreensControl.Find()!;
        if (backToLibrary)
        {
            Assert.Equal(0, ScreensControl.textureNum);
            Assert.True(screens.screens[ScreensControl.Library]!.activeSelf);
        }
        else
        {
            Assert.Equal(order[position + 1].imageName, ScreensControl.textureNum);
            Assert.True(screens.screens[ScreensControl.Paint]!.activeSelf);
        }
    }
}
