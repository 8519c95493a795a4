/*
 * Checks the share screen from two directions. One test takes the whole way, colouring a picture
 * in the paint screen and pressing its share button through ToShareScreen; the others set the
 * preferences or write a finished picture themselves and enable the screen directly. Opening the
 * screen can start work that outlives the call, so Settle steps frames until that work is over
 * before files are read. Each test starts the app on a new folder, which keeps preferences and
 * pictures apart.
 */
using Quillory.Sharing;
using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Platform;
using Quillory.Prefs;
using Quillory.Screens;
using Quillory.UI;
using Quillory.Tests.Support;

namespace Quillory.Tests.Screens;

/// <summary>A desktop that has some of the social apps.</summary>
sealed class AppsBridge(params string[] installed) : IDeviceBridge
{
    /// <summary>
    /// Only the given package ids count as installed, which lets a test choose the row's buttons;
    /// opening an app does nothing.
    /// </summary>
    public bool IsNetworkAvailable() => false;
    public string DeviceLanguage() => "Engleski";
    public bool IsAppInstalled(string packageId) => installed.Contains(packageId);
    public void OpenApp(string packageId) { }
}

/// <summary>The road from a finished picture to the share screen, its row, its copies and its choices.</summary>
public class ShareScreenTests
{
    /// <summary>
    /// Null unless the variable holds a non-empty path, and then the screenshots are skipped.
    /// Otherwise the folder is created if needed and its full path returned.
    /// </summary>
    internal static string? Shots => Environment.GetEnvironmentVariable("QUILLORY_SHOTS") is { Length: > 0 } d ? Directory.CreateDirectory(d).FullName : null;

    /// <summary>
    /// Works only while the screens have a paint control; before that the cast or the lookup
    /// throws.
    /// </summary>
    internal static PaintControlLogic Canvas => (PaintControlLogic)ScreensControl.Find()!.paintControl!;

    /// <summary>Colours every white pixel of the open picture as a fill would, then runs the finish check.</summary>
    internal static void ColourEverything(AppRun run)
    {
        // The pixels are changed directly and not by taps, so the finish check has to be called by
        // hand.
        var logic = Canvas;
        var tex = logic.hitTex;
        // The loop variable is a reference into the pixel data, so assigning to it changes the
        // texture's own pixels. Near-white counts too: (251, 251, 251) adds up to 753 and is
        // coloured, (250, 251, 251) gives 752 and stays. The new colour adds up to 480, so a
        // second pass would leave it alone.
        foreach (ref var p in tex.GetPixelData())
            if (p.r + p.g + p.b >= 753) p = new Color32(250, 140, 90, 255);
        tex.Apply();
        logic.Finish.Check();
        run.Host.Frames(2);
    }

    /// <summary>
    /// Needs the library to be open. Starts the first paint box, colours the picture, checks that
    /// the finish effect and share button have appeared, and presses the button. It returns only
    /// once the share screen's pending work is done, so callers can read the copy at once.
    /// </summary>
    internal static ShareScreen ToShareScreen(AppRun run)
    {
        LibraryScreen.Instance!.StartPaintBox("PaintsBoxes0");
        run.Host.Seconds(1.5);
        ColourEverything(run);
        Assert.True(Canvas.FinishEffect.activeSelf);
        Assert.NotNull(GameObject.Find("ShareButton"));
        if (Shots is { } dir) run.Screenshot(Path.Combine(dir, $"finished-{Screen.width}x{Screen.height}.png"));
        var paint = GameObject.Find(PaintScreen.ObjectName)!.GetComponent<PaintScreen>()!;
        paint.ClickOn("ShareButton");
        run.Host.Seconds(1);
        Settle(run);
        return ScreensControl.Find()!.screens[ScreensControl.Share]!.GetComponent<ShareScreen>()!;
    }

    /// <summary>
    /// Waits for five idle frames in a row, within at most 400 frames. One busy frame sets the
    /// count back to zero.
    /// </summary>
    internal static void Settle(AppRun run)
    {
        // Idle over a few frames in a row: a routine may start new work a frame after the last one ended.
        for (int i = 0, quiet = 0; i < 400 && quiet < 5; i++)
        {
            run.Host.Frame();
            quiet = PendingWork.IsIdle ? quiet + 1 : 0;
            // Frames run faster than real time, so a short sleep gives work on other threads a
            // chance to end before the frames run out.
            if (quiet == 0) Thread.Sleep(5);
        }
        // On failure the message describes the work that is still pending.
        Assert.True(PendingWork.IsIdle, PendingWork.Describe());
    }

    static Texture2D Png(string path)
    {
        // The starting size does not matter, since loading the file gives the texture the image's
        // own size.
        var t = new Texture2D(2, 2);
        Assert.True(t.LoadImage(File.ReadAllBytes(path)), path);
        return t;
    }

    /// <summary>
    /// The strip shrinks with the picture: 124 rows at width 1024 become 62 at width 512.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1024, 124)]
    [InlineData(480, 854, 512, 62)]
    public void A_finished_picture_reaches_the_share_screen_and_its_copy_has_the_strip_at_the_bottom(int sw, int sh, int w, int h)
    {
        var folder = AppRun.NewFolder();
        using var run = AppRun.Start(folder, sw, sh, new FakeBridge("Engleski")).ToLibrary();
        var share = ToShareScreen(run);
        Assert.True(share.gameObject.activeSelf);
        if (Shots is { } dir) run.Screenshot(Path.Combine(dir, $"share-{sw}x{sh}.png"));

        // The share number names both the clean picture and its copy, so it must be read after the
        // share screen has been reached.
        int n = PlayerPrefs.GetInt(PrefKeys.ShareNumber, -1);
        Assert.Equal(PictureStore.WaterMarkCopy(n), share.finalSharePath);
        Assert.False(share.blockClick);
        var copy = Png(PictureStore.WaterMarkCopy(n));
        if (Shots is { } shots) File.Copy(PictureStore.WaterMarkCopy(n), Path.Combine(shots, $"copy-{sw}x{sh}.png"), true);
        Assert.Equal((w, w + h), (copy.width, copy.height));
        var template = Png(PictureStore.WaterMarkTemplate);
        Assert.Equal((1024, 124), (template.width, template.height));
        // The template file is always 1024 wide, as checked above, so for the small copy it is
        // scaled to 512 by 62 before pixels are compared.
        if (w != 1024) TextureScale.Bilinear(template, w, h);
        var clean = Png(PictureStore.FinishedForShareScreen(n));
        var c = copy.GetPixelData();
        // Rows from the bottom: the strip first, then the picture.
        foreach (var (x, y) in new[] { (0, 0), (w / 2, h / 2), (w - 1, h - 1), (w / 5, 3) })
            Assert.Equal(template.GetPixel(x, y), copy.GetPixel(x, y));
        // The strip takes the lowest h rows, so picture row y is copy row y + h: at full size the
        // picture's top row 1023 is row 1147 of 1148.
        foreach (var (x, y) in new[] { (0, 0), (w / 2, w / 2), (w - 1, w - 1), (w / 3, w - 7) })
            Assert.Equal(clean.GetPixel(x, y), copy.GetPixel(x, y + h));
        // The screen shows the picture without the strip.
        Assert.Equal((w, w), (share.sharePlaneMat!.mainTexture!.width, share.sharePlaneMat.mainTexture.height));

        // Saving twice: two files, each the watermarked copy.
        var pictures = Path.Combine(folder, "pictures");
        // Must be set before the first save, so that the files land in this run's folder.
        PictureSharing.picturesDir = pictures;
        run.Host.Tap(540f * sw / 1080, 0);
        share.ClickOn(ShareScreen.SaveButtonName);
        Settle(run);
        share.ClickOn(ShareScreen.SaveButtonName);
        Settle(run);
        var saved = Directory.GetFiles(Path.Combine(pictures, "ColoringPagesGallery")).Order().ToArray();
        Assert.Equal(["ColoringPage (2).png", "ColoringPage.png"], saved.Select(Path.GetFileName));
        Assert.All(saved, f => Assert.Equal((w, w + h), (Png(f).width, Png(f).height)));
    }

    [Fact]
    public void The_template_keeps_its_own_file_whatever_the_share_number()
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        run.Host.Seconds(0.5);
        Settle(run);
        // Read after start-up work has settled, so a later difference can only come from opening
        // the share screen.
        var before = File.ReadAllBytes(PictureStore.WaterMarkTemplate);
        for (int n = 0; n < 3; n++) Assert.NotEqual(Path.GetFullPath(PictureStore.WaterMarkTemplate), Path.GetFullPath(PictureStore.WaterMarkCopy(n)));
        PlayerPrefs.SetInt(PrefKeys.ShareNumber, 1);
        // The test writes the finished picture itself and no painting has made its folder, so the
        // folder has to be created first.
        Directory.CreateDirectory(PictureStore.Folder("FinishedForShareScreen"));
        File.WriteAllBytes(PictureStore.FinishedForShareScreen(1), new Texture2D(1024, 1024).EncodeToPNG());
        ScreensControl.Find()!.EnableScreen(ScreensControl.Share);
        Settle(run);
        Assert.True(File.Exists(PictureStore.WaterMarkCopy(1)));
        Assert.Equal(before, File.ReadAllBytes(PictureStore.WaterMarkTemplate));
    }

    [Fact]
    public void A_tap_while_the_copy_is_written_does_nothing_and_the_reward_leaves_the_copy_out()
    {
        var folder = AppRun.NewFolder();
        using var run = AppRun.Start(folder).ToLibrary();
        PictureSharing.picturesDir = Path.Combine(folder, "pictures");
        PlayerPrefs.SetInt(PrefKeys.ShareNumber, 4);
        Directory.CreateDirectory(PictureStore.Folder("FinishedForShareScreen"));
        File.WriteAllBytes(PictureStore.FinishedForShareScreen(4), new Texture2D(1024, 1024).EncodeToPNG());
        var screens = ScreensControl.Find()!;
        screens.EnableScreen(ScreensControl.Share);
        var share = screens.screens[ScreensControl.Share]!.GetComponent<ShareScreen>()!;
        // No frame has run since the screen was enabled, so the copy is still pending and clicks
        // are blocked. Stepping the host before the two clicks could let the copy finish and make
        // them count.
        Assert.True(share.blockClick);
        share.ClickOn(ShareScreen.SaveButtonName);
        share.ClickOn(ShareScreen.DefaultButtonName);
        Settle(run);
        // A save would have created this folder, and a tap that got through to sharing could have
        // brought up the gate, so both must be absent.
        Assert.False(Directory.Exists(Path.Combine(folder, "pictures")));
        Assert.Null(GrownUpsGate.Showing);

        // After the reward the clean picture is shared and no copy is written.
        PrefKeys.SetFlag(PrefKeys.WatermarkRemoved);
        // The first opening left this copy behind. With it gone, finding no file at the end proves
        // that the second opening wrote none.
        File.Delete(PictureStore.WaterMarkCopy(4));
        // Leaving for the paint screen first makes the share screen open anew and read the flag
        // again.
        screens.EnableScreen(ScreensControl.Paint);
        screens.EnableScreen(ScreensControl.Share);
        Assert.False(share.blockClick);
        Assert.Equal(PictureStore.FinishedForShareScreen(4), share.finalSharePath);
        Settle(run);
        Assert.False(File.Exists(PictureStore.WaterMarkCopy(4)));
    }

    [Theory]
    // sessions, openings in this run before, rate prompt shown before → rate prompt now
    [InlineData(1, 2, false, false)]
    [InlineData(2, 0, false, false)]
    [InlineData(2, 1, false, false)]
    [InlineData(2, 2, false, true)]
    [InlineData(5, 2, false, true)]
    [InlineData(2, 2, true, false)]
    [InlineData(2, 3, false, true)]
    public void Each_opening_asks_for_an_advert_except_once_the_rating_on_the_third_opening_from_the_second_run_on(int sessions, int before, bool rated, bool prompt)
    {
        using var run = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        // The counters are set once the library is up, so the opening below reads exactly these
        // values.
        PlayerPrefs.SetInt(PrefKeys.Sessions, sessions);
        PlayerPrefs.SetInt(PrefKeys.ShareOpenings, before);
        if (rated) PrefKeys.SetFlag(PrefKeys.RatePromptShown);
        else PlayerPrefs.DeleteKey(PrefKeys.RatePromptShown);
        // Start-up lines are dropped, so the two log checks below see only what this opening
        // wrote.
        Debug.ClearRecent();
        ScreensControl.Find()!.EnableScreen(ScreensControl.Share);
        run.Host.Frames(2);
        // The count goes up on each opening, prompt or not. With 2 sessions and 2 openings before,
        // this is the third and the rating appears; with 3 before, it still appears if it has not
        // been shown.
        Assert.Equal(before + 1, PlayerPrefs.GetInt(PrefKeys.ShareOpenings));
        Assert.Equal(!prompt, Debug.RecentLines.Contains("AdsManager, InterstitialAds Shown Status = False"));
        Assert.Equal(prompt, Debug.RecentLines.Contains("CallAppRateCor called"));
        Assert.Equal(prompt || rated, PlayerPrefs.HasKey(PrefKeys.RatePromptShown));
        // The prompt is our own star dialog: a star thanks the user and nothing leaves the app.
        Assert.Equal(prompt, ReviewPrompt.Showing != null);
        if (!prompt) return;
        // The button's name is the prefix followed by the number of stars, here 5.
        ReviewPrompt.Showing!.ClickOn(ReviewPrompt.StarPrefix + 5);
        run.Host.Frames(2);
        Assert.Null(ReviewPrompt.Showing);
        Assert.Contains("Review stars: 5", Debug.RecentLines);
        Assert.Empty(ExternalPrograms.Recorded);
    }

    /// <summary>
    /// Two buttons are there without any app and each installed one adds its own: none gives 2, one
    /// gives 3, three give 5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, new string[0], 5 - 3)]
    [InlineData(1080, 1920, new[] { "com.instagram.android" }, 3)]
    [InlineData(1920, 1080, new[] { "com.instagram.android" }, 3)]
    [InlineData(1920, 1080, new[] { "com.facebook.katana", "com.twitter.android", "com.instagram.android" }, 5)]
    public void The_row_shows_the_installed_apps_spread_evenly(int w, int h, string[] installed, int visible)
    {
        using var run = AppRun.Start(AppRun.NewFolder(), w, h, new AppsBridge(installed)).ToLibrary();
        ScreensControl.Find()!.EnableScreen(ScreensControl.Share);
        run.Host.Frames(2);
        var share = ScreensControl.Find()!.screens[ScreensControl.Share]!.GetComponent<ShareScreen>()!;
        Assert.Equal(visible, share.numberOfActiveButtons);
        Assert.Equal(visible, share.buttonsArray.Length);
        // Buttons has a fixed slot for each app whether shown or not, while buttonsArray holds
        // just the visible ones.
        Assert.Equal(installed.Contains("com.facebook.katana"), share.Buttons[1]!.gameObject.activeSelf);
        Assert.Equal(installed.Contains("com.instagram.android"), share.Buttons[3]!.gameObject.activeSelf);
        var cam = share.HudCamera!;
        // In landscape the row spans a centred stretch as wide as the screen is high; in portrait
        // it spans the full width less 0.15 world units at each side, turned into pixels by the
        // camera.
        float left = w > h ? (w - h) / 2f : cam.WorldToScreenPoint(cam.ScreenToWorldPoint(Vector3.zero) + new Vector3(0.15f, 0, 0)).x;
        float right = w > h ? (w + h) / 2f : cam.WorldToScreenPoint(cam.ScreenToWorldPoint(new Vector3(w, 0, 0)) - new Vector3(0.15f, 0, 0)).x;
        // Each button sits in the middle of an equal share. In landscape with three buttons the
        // step is 1080 / 3 = 360, which puts the centres at 600, 960 and 1320.
        float step = (right - left) / visible;
        for (int i = 0; i < visible; i++)
            Assert.Equal(left + step / 2 + step * i, cam.WorldToScreenPoint(share.buttonsArray[i]!.position).x, 0.5);
        if (w == 1920) Assert.Equal((420f, 1500f), (left, right));
    }
}
