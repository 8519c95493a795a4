/*
 * Runs the app in a simulated host, sends it keys, and reads back the focused object, the active
 * screen, the canvas history or the log. Each test starts its own run, nearly always through
 * OnLibrary; the year picker test starts one without an age instead. Tests about the canvas go on
 * through OpenFirstPictureByKeys, which returns once the canvas takes presses. The first Tab after
 * a start or a mouse tap only shows the focus where it already stands, and later Tabs move it, so
 * the tests count their key presses from there.
 */
using Quillory.Accessibility;
using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.PictureOrder;
using Quillory.Screens;
using Quillory.UI;
using Quillory.Tests.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Accessibility;

/// <summary>The app by keyboard alone: where the focus starts on each screen, what Enter does there, the canvas
/// crosshair, and the whole road of a picture without the mouse.</summary>
public class KeyboardTests
{
    /// <summary>
    /// Looked up at each read, so it belongs to the run and screen of that moment. It needs a
    /// started app, and Canvas below needs an open picture.
    /// </summary>
    static KeyboardNavigator Navigator => KeyboardNavigator.Find()!;
    static string? Focused => Navigator.Focused?.name;
    static PaintControlLogic Canvas => GameObject.FindObjectOfType<PaintControlLogic>()!;

    /// <summary>
    /// The caller owns the run and must dispose it. The new folder keeps pictures saved by one test
    /// out of the next.
    /// </summary>
    internal static AppRun OnLibrary() => AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge("Engleski")).ToLibrary();

    /// <summary>
    /// Taken from the order the library shows, so the tests hold whichever picture comes first.
    /// </summary>
    static int FirstPicture => ImageOrderSettings.Shared.finalImageOrder.data[0].imageName;

    /// <summary>Opens the first picture by keyboard and waits until its canvas takes touches.</summary>
    internal static void OpenFirstPictureByKeys(AppRun app)
    {
        // No Tab is needed before this: the focus stands on the first picture from the start, even
        // while it is not shown.
        app.Host.Key(KeyCode.Return);
        app.FramesUntil(() => GameObject.FindObjectOfType<PaintControlLogic>() is { canClick: true });
        app.Host.Frames(2);
    }

    /// <summary>
    /// Each name must have its own case in the switch below. There is no default, so a name without
    /// a case would run no checks.
    /// </summary>
    public static TheoryData<string> Screens => new() { "library", "settings", "paint", "gate", "my works", "my works empty", "share", "time-lapse" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Each_screen_starts_on_its_main_item_and_Enter_presses_it(string screen)
    {
        using var app = OnLibrary();
        switch (screen)
        {
            case "library":
                app.Host.Key(KeyCode.Tab);
                Assert.Equal(LibraryScreen.BoxName(FirstPicture), Focused);
                Assert.True(Navigator.Showing);
                app.Host.Key(KeyCode.Return);
                app.Host.Frames(3);
                // The number shows that the focused picture was the one opened; the active screen
                // alone would not tell which.
                Assert.Equal(FirstPicture, ScreensControl.textureNum);
                Assert.True(ScreensControl.Find()!.screens[ScreensControl.Paint]!.activeSelf);
                break;
            case "settings":
                // Opened by a tap, so the focus is not showing yet and the Tab below reveals the
                // dialog's main item without moving past it.
                app.TapObject(ButtonNames.Settings);
                app.Host.Frames(2);
                app.Host.Key(KeyCode.Tab);
                // The first row, not the close button at the top.
                Assert.Equal(Quillory.Dialogs.SettingsDialog.RateButton, Focused);
                app.Host.Key(KeyCode.Return);
                app.Host.Frames(3);
                // The gate coming up is the proof that Enter pressed the row.
                Assert.NotNull(GrownUpsGate.Showing);
                break;
            case "paint":
                OpenFirstPictureByKeys(app);
                // The picture was opened by key, so the canvas has the focus at once, with no Tab
                // to reveal it.
                Assert.Equal(PaintControlLogic.CanvasColliderName, Focused);
                int before = Canvas.History.Current;
                app.Host.Key(KeyCode.Return);
                app.Host.Seconds(1);
                Assert.Equal(before + 1, Canvas.History.Current);
                break;
            case "my works":
            case "my works empty":
                if (screen == "my works")
                {
                    // The saved work has to exist before the tab is opened. It is a blank image
                    // stored under number 5, the number expected in the box's name and as the
                    // opened picture.
                    Directory.CreateDirectory(PictureStore.Folder("MyWorks"));
                    File.WriteAllBytes(PictureStore.MyWorks(5), new Texture2D(64, 64).EncodeToPNG());
                }
                app.TapObject(ButtonNames.MyWorks);
                app.Host.Seconds(0.5);
                app.Host.Key(KeyCode.Tab);
                // The first work, so Enter opens it; with none, the way to the library.
                Assert.Equal(screen == "my works" ? MyWorksScreen.BoxPrefix + 5 : MyWorksScreen.ColorButtonName, Focused);
                app.Host.Key(KeyCode.Return);
                app.Host.Seconds(1);
                // Checked only when there is a work: the empty screen's button leads to the
                // library and opens no picture.
                if (screen == "my works") Assert.Equal(5, ScreensControl.textureNum);
                Assert.True(ScreensControl.Find()!.screens[screen == "my works" ? ScreensControl.Paint : ScreensControl.Library]!.activeSelf);
                break;
            case "share":
                Quillory.Tests.Screens.ShareScreenTests.ToShareScreen(app);
                app.Host.Key(KeyCode.Tab);
                Assert.Equal(ShareScreen.NextButtonName, Focused);
                app.Host.Key(KeyCode.Return);
                app.Host.Frames(3);
                // The press is read from the log, so this case does not depend on what the next
                // screen looks like.
                Assert.Contains("Klik: NextDugme", Debug.RecentLines);
                break;
            case "time-lapse":
                Quillory.Tests.Screens.ShareScreenTests.ToShareScreen(app);
                Quillory.Timelapse.TimelapseView.Show(ScreensControl.textureNum);
                app.Host.Seconds(0.5);
                app.Host.Key(KeyCode.Tab);
                Assert.Equal(Quillory.Timelapse.TimelapseView.PlayName, Focused);
                // The view plays as soon as it is shown, so Enter on its play button has to pause
                // it: Playing goes from true to false.
                Assert.True(Quillory.Timelapse.TimelapseView.Showing!.Playing);
                app.Host.Key(KeyCode.Return);
                app.Host.Frames(3);
                Assert.False(Quillory.Timelapse.TimelapseView.Showing!.Playing);
                break;
            case "gate":
                // The action is empty because the case looks only at the typed digit and the log
                // line. It relies on 1 not being the right answer.
                GrownUpsGate.Ask(() => { });
                app.Host.Frames(2);
                app.Host.Key(KeyCode.Tab);
                Assert.Equal(GrownUpsGate.DigitKeyPrefix + "1", Focused);
                // Space presses the focused key; Enter stays the gate's own: it sends what was typed.
                app.Host.Key(KeyCode.Space);
                app.Host.Frames(3);
                Assert.Equal("1", GrownUpsGate.Showing!.Typed);
                app.Host.Key(KeyCode.Return);
                app.Host.Frames(3);
                Assert.Contains("Grown-ups' gate: wrong answer, nothing opened", Debug.RecentLines);
                break;
        }
    }

    [Fact]
    public void The_year_picker_keeps_its_arrows_and_Enter_and_Tab_and_Space_press_its_buttons()
    {
        // With no age given the run stops at the year picker, so this test cannot go through
        // OnLibrary.
        using var app = AppRun.Start(AppRun.NewFolder(), bridge: new FakeBridge("Engleski"), age: null);
        app.Host.Frames(10);
        // Down steps the year as before: the picker's own key, not a focus move.
        app.Host.Key(KeyCode.DownArrow);
        app.Host.Seconds(0.5);
        app.Host.Key(KeyCode.Tab);
        // Stops on the wanted button or after six more Tabs. The assert that follows tells the two
        // apart, so Space is not sent to a wrong button.
        for (int i = 0; i < 6 && Focused != Quillory.Consent.NeutralAgeScreenController.DownArrowName; i++) app.Host.Key(KeyCode.Tab);
        Assert.Equal(Quillory.Consent.NeutralAgeScreenController.DownArrowName, Focused);
        app.Host.Key(KeyCode.Space);
        app.Host.Seconds(0.5);
        for (int i = 0; i < 6 && Focused != Quillory.Consent.NeutralAgeScreenController.ConfirmName; i++) app.Host.Key(KeyCode.Tab);
        Assert.Equal(Quillory.Consent.NeutralAgeScreenController.ConfirmName, Focused);
        app.Host.Key(KeyCode.Space);
        app.Host.Frames(3);
        // Two steps down from the placeholder's first year: the arrow key's and the focused button's.
        Assert.Equal(Quillory.Consent.GDPRController.AgeGate - 2, PlayerPrefs.GetInt(Quillory.Prefs.PrefKeys.UserAge));
    }

    [Fact]
    public void Tab_walks_the_items_in_reading_order_and_Shift_Tab_walks_back()
    {
        using var app = OnLibrary();
        app.Host.Key(KeyCode.Tab);
        var seen = new List<string> { Focused! };
        // The first Tab showed box 0, so three more bring the focus to box 3 and give four names
        // in all.
        for (int i = 0; i < 3; i++) { app.Host.Key(KeyCode.Tab); seen.Add(Focused!); }
        // The first row of the grid: the two boxes side by side, then the next row's first box.
        var order = ImageOrderSettings.Shared.finalImageOrder.data.Select(d => LibraryScreen.BoxName(d.imageName)).ToList();
        // With two boxes to a row, 0 and 1 lie above 2 and 3. From box 3, Shift+Tab goes to 2, Up
        // to 0 and Right to 1.
        Assert.Equal(order.Take(4), seen);
        app.Host.Key(KeyCode.LeftShift, KeyCode.Tab);
        Assert.Equal(order[2], Focused);
        // The arrows move to the neighbour that way.
        app.Host.Key(KeyCode.UpArrow);
        Assert.Equal(order[0], Focused);
        app.Host.Key(KeyCode.RightArrow);
        Assert.Equal(order[1], Focused);
    }

    [Fact]
    public void The_ring_shows_around_the_focused_item_and_goes_when_the_mouse_moves()
    {
        using var app = OnLibrary();
        app.Host.Key(KeyCode.Tab);
        var box = GameObject.Find(LibraryScreen.BoxName(FirstPicture))!;
        // Searched for under the box itself, which shows that the ring hangs on the focused item
        // and is not merely somewhere on screen.
        Assert.Contains(box.GetComponentsInChildren<Transform>(), t => t.name == FocusRing.ObjectName && t.gameObject.activeInHierarchy);
        app.Host.Move(100, 100);
        app.Host.Frames(2);
        Assert.False(Navigator.Showing);
        Assert.DoesNotContain(box.GetComponentsInChildren<Transform>(), t => t.name == FocusRing.ObjectName);
    }

    [Fact]
    public void A_dialog_or_screen_that_goes_gives_the_focus_back_to_what_opened_it()
    {
        using var app = OnLibrary();
        app.Host.Key(KeyCode.Tab);
        while (Focused != ButtonNames.Settings) app.Host.Key(KeyCode.LeftShift, KeyCode.Tab);
        app.Host.Key(KeyCode.Return);
        app.Host.Seconds(1);
        // The dialog was opened by key, so its first row is focused and no Tab comes before this
        // check.
        Assert.Equal(Quillory.Dialogs.SettingsDialog.RateButton, Focused);
        while (Focused != Quillory.Dialogs.SettingsDialog.CreditsButton) app.Host.Key(KeyCode.DownArrow);
        app.Host.Key(KeyCode.Return);
        app.Host.Seconds(1);
        Assert.True(ScreensControl.Find()!.screens[ScreensControl.Credits]!.activeSelf);
        // Back from the credits: the settings row that opened them; closing the dialog: the library's settings button.
        app.Host.Key(KeyCode.Escape);
        app.Host.Seconds(1);
        Assert.Equal(Quillory.Dialogs.SettingsDialog.CreditsButton, Focused);
        app.Host.Key(KeyCode.Escape);
        app.Host.Seconds(1);
        Assert.Equal(ButtonNames.Settings, Focused);
        // The gate asked and closed over the library: the item the focus was on again.
        app.Host.Key(KeyCode.Tab);
        var before = Focused;
        // Makes sure the focus has left the settings button. Otherwise the last check could not
        // tell a focus given back by the gate from one that had stayed on that button all along.
        Assert.NotEqual(ButtonNames.Settings, before);
        GrownUpsGate.Ask(() => { });
        app.Host.Seconds(1);
        app.Host.Key(KeyCode.Escape);
        app.Host.Seconds(1);
        Assert.Null(GrownUpsGate.Showing);
        Assert.Equal(before, Focused);
    }

    [Theory]
    [InlineData(KeyCode.LeftAlt)]
    [InlineData(KeyCode.RightAlt)]
    [InlineData(KeyCode.LeftControl)]
    public void Enter_with_a_modifier_is_a_shortcut_and_presses_nothing(KeyCode modifier)
    {
        using var app = OnLibrary();
        app.Host.Key(KeyCode.Tab);
        Assert.Equal(LibraryScreen.BoxName(FirstPicture), Focused);
        app.Host.Key(modifier, KeyCode.Return);
        // The same combination goes through the host's other way of sending keys together, and
        // neither may open the picture.
        app.Host.Chord(modifier, KeyCode.Return);
        app.Host.Frames(3);
        Assert.False(ScreensControl.Find()!.screens[ScreensControl.Paint]!.activeSelf);
        // Plain Enter now opens the picture, so the focus was on it all the time and it was the
        // modifier that held the earlier presses back.
        app.Host.Key(KeyCode.Return);
        app.Host.Frames(3);
        Assert.True(ScreensControl.Find()!.screens[ScreensControl.Paint]!.activeSelf);
    }

    [Fact]
    public void Up_from_the_palette_goes_to_the_canvas_past_the_raised_chosen_pen()
    {
        using var app = OnLibrary();
        OpenFirstPictureByKeys(app);
        app.Host.Key(KeyCode.Tab);
        Assert.Equal(PaintScreen.PenPrefix + 0, Focused);
        // Choosing pen 0 raises it, which puts it partly above pen 1. That makes it a candidate
        // for Up from pen 1, and the canvas has to win over it.
        app.Host.Key(KeyCode.Return);
        app.Host.Frames(3);
        // The chosen pen stands out above its row; the one beside it is still in the row below the canvas.
        app.Host.Key(KeyCode.RightArrow);
        Assert.Equal(PaintScreen.PenPrefix + 1, Focused);
        app.Host.Key(KeyCode.UpArrow);
        Assert.Equal(PaintControlLogic.CanvasColliderName, Focused);
    }

    [Fact]
    public void An_arrow_stays_within_the_dialog_on_top_and_the_library_scrolled_out_of_view_below_it_is_not_reached()
    {
        using var app = OnLibrary();
        app.TapObject(ButtonNames.Settings);
        app.Host.Frames(2);
        app.Host.Key(KeyCode.Tab);
        var seen = new List<GameObject>();
        // Fourteen presses are enough to reach the last row, and any left over stay on it.
        for (int i = 0; i < 14; i++) { app.Host.Key(KeyCode.DownArrow); seen.Add(Navigator.Focused!); }
        // Down to the last row, and there it stays.
        Assert.Equal(Quillory.Dialogs.SettingsDialog.LargePointerButton, seen[^1].name);
        // No row but the last may come up twice. If eight rows were seen, the last would be
        // reached on press 8 and counted 7 times, and 14 - 7 + 1 gives 8 again.
        Assert.Equal(seen.Distinct().Count(), seen.Count - seen.Count(n => n == seen[^1]) + 1);
        // Each focused object must have the dialog among its parents, which rules out the
        // library's boxes below.
        Assert.All(seen, n => Assert.NotNull(n.GetComponentInParent<Quillory.Dialogs.SettingsDialog>()));
    }

    [Fact]
    public void Up_and_Down_with_nothing_that_way_scroll_a_list_of_photos_to_look_at()
    {
        using var app = OnLibrary();
        app.TapObject(ButtonNames.Inspiration);
        app.Host.Seconds(2);
        var list = GameObject.FindObjectOfType<Quillory.Inspiration.InspirationScreen>()!.rectScroll!;
        // The list must be longer than one window's scroll, or there would be too few half-window
        // steps to compare.
        Assert.True(list.MaxOffset > list.viewportHeight, "too few photos to scroll");
        app.Host.Key(KeyCode.Tab);
        var offsets = new List<float>();
        // Ends at the bottom of the list or after 40 presses; the check on MaxOffset below fails
        // if the presses ran out first.
        for (int i = 0; i < 40 && list.offset < list.MaxOffset; i++) { app.Host.Key(KeyCode.DownArrow); offsets.Add(list.offset); }
        // Down to the end, half a window a press; then Up all the way back.
        Assert.Equal(list.MaxOffset, list.offset, 3);
        // Pairs each offset with the next: 3, 5, 6 gives (3, 5) and (5, 6). The limit is an upper
        // one because the last step may be cut short by the end of the list, and the small extra
        // allows for rounding.
        Assert.All(offsets.Zip(offsets.Skip(1)), p => Assert.True(p.Second - p.First <= list.viewportHeight / 2 + 1e-3f));
        for (int i = 0; i < 40 && list.offset > 0; i++) app.Host.Key(KeyCode.UpArrow);
        Assert.Equal(0, list.offset, 3);
    }

    public static TheoryData<int> Zooms => new() { 0, 2, 5, 9 };

    [Theory]
    [MemberData(nameof(Zooms))]
    public void An_arrow_moves_the_crosshair_by_its_step_in_canvas_pixels_at_every_zoom_and_Enter_fills_under_it(int zoomPresses)
    {
        using var app = OnLibrary();
        OpenFirstPictureByKeys(app);
        var c = Canvas;
        var crosshair = Navigator.Crosshair;
        // Each press of the equals key zooms in by one WheelStep.
        for (int i = 0; i < zoomPresses; i++) app.Host.Key(KeyCode.Equals);
        // The step shrinks with the visible part of the canvas: at half the whole size an arrow
        // covers half as many canvas pixels, which is the same distance on screen.
        float expected = CanvasCrosshair.StepAtWholePicture * c.rtCamera.orthographicSize / c.Zoom.WholeSize;
        // The whole picture has size 5, and each press divides it by WheelStep. If that were 1.25,
        // two presses would give 5 / 1.5625 = 3.2.
        Assert.Equal(Math.Min(Math.Pow(CanvasZoom.WheelStep, -zoomPresses), 1) * 5, c.rtCamera.orthographicSize, 3);
        // Right, up, left and down make a closed loop, so the crosshair ends where it began. The
        // start point is read again for each arrow, so each move is measured alone.
        foreach (var (key, dx, dy) in new[] { (KeyCode.RightArrow, 1, 0), (KeyCode.UpArrow, 0, 1), (KeyCode.LeftArrow, -1, 0), (KeyCode.DownArrow, 0, -1) })
        {
            var from = crosshair.CanvasPoint;
            app.Host.Key(key);
            var moved = crosshair.CanvasPoint - from;
            Assert.Equal(dx * expected, moved.x, 3);
            Assert.Equal(dy * expected, moved.y, 3);
        }
        // Zooming keeps the crosshair on its spot of the picture, and what shows under it is that spot.
        var screen = crosshair.ScreenPoint(c);
        // The coordinate is a fraction of the canvas, so multiplying by the image size gives
        // pixels. The comparison is to the whole pixel, which leaves room for the trip through
        // screen space.
        var under = c.CanvasCoordinateUnder(screen.x, screen.y, 0) * c.imageSize;
        Assert.Equal(crosshair.CanvasPoint.x, under.x, 0);
        Assert.Equal(crosshair.CanvasPoint.y, under.y, 0);
        int before = c.History.Current;
        app.Host.Key(KeyCode.Return);
        app.Host.Seconds(1);
        Assert.Equal(before + 1, c.History.Current);
    }

    [Fact]
    public void The_crosshair_is_drawn_over_the_canvas()
    {
        using var app = OnLibrary();
        OpenFirstPictureByKeys(app);
        Assert.True(Navigator.Crosshair.Shown);
        var p = Navigator.Crosshair.ScreenPoint(Canvas);
        var pixels = RenderList.RasterizeScreen();
        // Somewhere on the crosshair's ring the violet shows.
        bool violet = false;
        // Searches up to 30 pixels each way, because the ring lies around the point and not on it.
        // Both loops stop at the first match.
        for (int dx = -30; dx <= 30 && !violet; dx++)
            for (int dy = -30; dy <= 30 && !violet; dy++)
            {
                int x = (int)p.x + dx, y = (int)p.y + dy;
                var px = pixels[y * Screen.width + x];
                // A range, not one exact colour: (90, 60, 200) passes, while white fails on its
                // red.
                violet = px.r is > 70 and < 115 && px.g is > 40 and < 80 && px.b > 180;
            }
        Assert.True(violet, "no crosshair colour around " + p);
    }

    [Fact]
    public void PageDown_chooses_the_next_tool()
    {
        using var app = OnLibrary();
        OpenFirstPictureByKeys(app);
        // A picture opens with the bucket, so PageDown must lead to the brush and PageUp back
        // again.
        Assert.True(Canvas.BucketMode);
        app.Host.Key(KeyCode.PageDown);
        app.Host.Frames(3);
        Assert.True(Canvas.BrushMode);
        app.Host.Key(KeyCode.PageUp);
        app.Host.Frames(3);
        Assert.True(Canvas.BucketMode);
    }
}
