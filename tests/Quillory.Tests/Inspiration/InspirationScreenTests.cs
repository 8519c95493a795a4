/*
 * Tests the Inspiration screen inside the whole app, driven by simulated taps, drags, wheel turns
 * and keys. Start brings the app to the library with the chosen catalogue already handled, and
 * OpenTab taps the tab and waits until photos are loaded and boxes have faded in. Photos and
 * preferences a test wants to find must be written in the beforeMainScene callback, which runs
 * before the app moves on to the library. The assertions then read the scene objects directly: box
 * names, positions, textures and scroll offsets.
 */
using Quillory.Bench;
using Quillory.Inspiration;
using Quillory.Navigation;
using Quillory.App;
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Prefs;
using Quillory.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Inspiration;

/// <summary>The Inspiration screen in the assembled app: its boxes, the bundled examples, the empty state and its buttons.</summary>
public class InspirationScreenTests
{
    /// <summary>
    /// Screen points count y from the bottom edge and the simulated pointer counts it from the top,
    /// so y is flipped here.
    /// </summary>
    static Vector2 TapPoint(string name)
    {
        var p = Camera.main!.WorldToScreenPoint(GameObject.Find(name)!.transform.position);
        return new Vector2(p.x, Screen.height - p.y);
    }

    static void TapObject(AppRun app, string name)
    {
        var p = TapPoint(name);
        app.Host.Tap(p.x, p.y);
    }

    /// <summary>The app on the library with its download settled, the catalogue given (or the bundled one).</summary>
    static AppRun Start(string folder, string? catalogue = null, Action? beforeMainScene = null)
    {
        // The order matters: the app must be running before its settings can be overridden, and
        // both the override and the callback must be done before ToLibrary moves on.
        var app = AppRun.Start(folder);
        if (catalogue != null) RunState.Current.settings.Override(InspirationSettings.CatalogueSetting, catalogue);
        beforeMainScene?.Invoke();
        return app.ToLibrary();
    }

    static InspirationScreen OpenTab(AppRun app)
    {
        TapObject(app, "InspirationButton");
        var screen = GameObject.FindObjectOfType<InspirationScreen>()!;
        Assert.True(screen.isActiveAndEnabled);
        // Waits for the photo decodes first, then half a second more, so that the fade of the
        // boxes is over when a test looks at them.
        InspirationFixture.Settle(app.Host);
        app.Host.Seconds(0.5);
        return screen;
    }

    static string[] BoxNames(InspirationScreen s) => s.boxContainer!.transform.Children.Select(c => c.gameObject.name).ToArray();

    [Fact]
    public void Seven_photos_give_seven_boxes_down_the_list_and_a_content_height_of_2690()
    {
        var dir = AppRun.NewFolder();
        using var server = new LoopbackServer();
        // The catalogue has the same version as the seeded gallery, so nothing is downloaded and
        // the missing /none.jpg is not asked for.
        server.SetText("/c.json", InspirationFixture.Catalogue(("cat", 3, "/none.jpg")));
        using var app = Start(dir, server.Url("/c.json"), () =>
        {
            Directory.CreateDirectory(InspirationFolder.Path);
            // The seventh photo is 40 x 20, twice as wide as high, for the shape check further
            // down.
            for (int k = 0; k < 7; k++) File.WriteAllBytes(InspirationFolder.Photo(k), InspirationFixture.Jpeg(40, k == 6 ? 20 : 40));
            PlayerPrefs.SetInt(PrefKeys.InspirationVersion, 3);
        });
        var screen = OpenTab(app);
        Assert.Equal(Enumerable.Range(0, 7).Select(k => "Box" + k), BoxNames(screen));
        // Photos load as the list reaches them: the last box waits until it is scrolled to.
        Assert.Null(screen.boxContainer!.transform.GetChild(6).GetChild(0).GetComponent<MeshRenderer>()!.material!.mainTexture);
        // Jumps to the end to bring the last box into reach. The lines after it let its photo load
        // and its fade finish.
        screen.rectScroll!.offset = screen.rectScroll.MaxOffset;
        app.Host.Frame();
        InspirationFixture.Settle(app.Host);
        app.Host.Seconds(0.5);
        // Boxes stand 4.3 units apart, starting at -3: the last one lies at -3 - 6 * 4.3 = -28.8.
        float[] ys = { -3, -7.3f, -11.6f, -15.9f, -20.2f, -24.5f, -28.8f };
        for (int k = 0; k < 7; k++)
        {
            var t = screen.boxContainer!.transform.GetChild(k);
            Assert.Equal(new Vector3(0, ys[k], -1), t.localPosition, new VectorNear(1e-4f));
            Assert.Equal(new Vector3(1.7f, 1.7f, 1.7f), t.localScale, new VectorNear(1e-6f));
            var quad = t.GetChild(0);
            var tex = quad.GetComponent<MeshRenderer>()!.material!.mainTexture!;
            Assert.Equal("Photo" + k, tex.name);
            // Every box has faded in fully.
            Assert.Equal(1f, t.GetComponent<FadeIn>()!.Progress);
            Assert.Equal(1f, quad.GetComponent<MeshRenderer>()!.material!.color.a, 3);
        }
        // The wide last photo keeps its shape inside the square box.
        var last = screen.boxContainer!.transform.GetChild(6).GetChild(0).localScale;
        Assert.Equal(2f, last.x / last.y, 3);
        // Each box takes 370 units and the list adds 100: 7 * 370 + 100 = 2690.
        Assert.Equal(2690, screen.contentHeight);
        Assert.Equal(2690 / InspirationScreen.ScrollUnitsPerWorld, screen.rectScroll!.contentHeight, 3);
        Assert.False(screen.emptyState!.activeSelf);
    }

    [Fact]
    public void A_newer_version_with_a_failing_third_item_leaves_the_old_photos_shown_gaps_and_all()
    {
        var dir = AppRun.NewFolder();
        using var server = new LoopbackServer();
        var entries = new List<(string, object?, string?)>();
        for (int i = 0; i < 5; i++)
        {
            // Item 2 gets no answer of its own, so its download fails while the other four
            // succeed.
            if (i != 2) server.Set("/p" + i + ".jpg", InspirationFixture.Jpeg(32, 32));
            entries.Add(("cat", 4, server.Url("/p" + i + ".jpg")));
        }
        server.SetText("/c.json", InspirationFixture.Catalogue(entries.ToArray()));
        using var app = Start(dir, server.Url("/c.json"), () =>
        {
            // The old gallery has a gap of its own (photo 1 missing).
            Directory.CreateDirectory(InspirationFolder.Path);
            foreach (var k in new[] { 0, 2, 3 }) File.WriteAllBytes(InspirationFolder.Photo(k), InspirationFixture.Jpeg(40, 40));
            PlayerPrefs.SetInt(PrefKeys.InspirationVersion, 3);
        });
        Assert.Equal(new[] { "Photo0.jpg", "Photo2.jpg", "Photo3.jpg" }, Directory.GetFiles(InspirationFolder.Path).Select(Path.GetFileName).Order());
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.InspirationVersion));
        var screen = OpenTab(app);
        // Boxes are numbered by position, without the gap of the files: Box1 shows Photo2 and Box2
        // shows Photo3.
        Assert.Equal(new[] { "Box0", "Box1", "Box2" }, BoxNames(screen));
        Assert.Equal(3 * 370 + 100, screen.contentHeight);
        Assert.Equal(new[] { "Photo0", "Photo2", "Photo3" }, screen.boxContainer!.transform.Children.Select(b => b.GetChild(0).GetComponent<MeshRenderer>()!.material!.mainTexture!.name));
    }

    [Fact]
    public void A_fresh_data_folder_shows_the_bundled_examples_and_none_of_the_other_apps()
    {
        var dir = AppRun.NewFolder();
        // With no catalogue given, the app keeps its bundled one, so this test needs no server.
        using var app = Start(dir);
        Assert.True(Debug.HasLogged("TrenutnaVerzija jsona slika za inspiraciju 1"));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.InspirationVersion));
        var files = Directory.GetFiles(InspirationFolder.Path);
        Assert.Equal(12, files.Length);
        foreach (var f in files)
        {
            var img = ImageCodecAccess.Decode(File.ReadAllBytes(f))!.Value;
            Assert.True(img.width >= 720, f + " is " + img.width + " px wide");
        }
        var screen = OpenTab(app);
        Assert.Equal(12, BoxNames(screen).Length);
        // The bundled run must not write the key that removes the watermark.
        Assert.False(PlayerPrefs.HasKey(PrefKeys.WatermarkRemoved));
    }

    [Fact]
    public void Without_photos_the_screen_says_so_in_the_current_language()
    {
        var dir = AppRun.NewFolder();
        // The ftp address is refused by its scheme, so the gallery stays empty without any server.
        using var app = Start(dir, "ftp://127.0.0.1/none.json");
        Assert.True(Debug.HasLogged("ERROR: address scheme 'ftp' is not allowed: ftp://127.0.0.1/none.json"));
        var screen = OpenTab(app);
        Assert.Empty(BoxNames(screen));
        Assert.True(screen.emptyState!.activeInHierarchy);
        // Single also fails the test if the empty state holds no text or more than one.
        var text = screen.emptyState.GetComponentsInChildren<TextMesh>().Single().text;
        Assert.Equal(Texts.Get(TextIds.InspirationEmpty), text);
        // Without this check, a missing translation that came back empty on both sides would pass
        // the comparison above.
        Assert.NotEqual(0, text.Length);
        // With no boxes only the fixed 100 units remain.
        Assert.Equal(100, screen.contentHeight);
    }

    [Theory]
    [InlineData("BackButton")]
    [InlineData("LibraryButton")]
    [InlineData("back key")]
    public void Back_and_the_library_tab_lead_to_the_library(string how)
    {
        var dir = AppRun.NewFolder();
        using var app = Start(dir, "ftp://127.0.0.1/none.json");
        var screen = OpenTab(app);
        var tab = GameObject.Find("InspirationButton")!.transform;
        // The chosen tab shows its selected look, and the line takes its colour.
        Assert.True(tab.GetChild(1).gameObject.activeSelf);
        // Child 1 of the tab carries the selected look and child 0 the plain one; exactly one of
        // them may be active.
        Assert.False(tab.GetChild(0).gameObject.activeSelf);
        Assert.Equal(screen.lineColors[2], (Color32)screen.lines[0]!.color);
        if (how == "back key") app.Host.Key(KeyCode.Escape); else TapObject(app, how);
        // Gives the switch of screens two frames to take effect before the active states are read.
        app.Host.Frames(2);
        var screens = ScreensControl.Find()!;
        Assert.True(screens.screens[ScreensControl.Library]!.activeSelf);
        Assert.False(screens.screens[ScreensControl.Inspiration]!.activeSelf);
    }

    [Fact]
    public void The_list_scrolls_with_a_drag_and_the_wheel_and_springs_back_at_its_end()
    {
        var dir = AppRun.NewFolder();
        using var app = Start(dir);
        var screen = OpenTab(app);
        var scroll = screen.rectScroll!;
        Assert.Equal(0, scroll.offset);
        // The pointer moves up the screen by 800 pixels, which pushes the list up and makes the
        // offset grow.
        app.Host.Drag(540, 1600, 540, 800, 0.3);
        app.Host.Seconds(1);
        Assert.True(scroll.offset > 3, "offset " + scroll.offset);
        float top = screen.boxContainer!.transform.localPosition.y;
        // The container's height is the list's start position plus the offset, so the boxes really
        // moved and not just the number.
        Assert.Equal(scroll.topY + scroll.offset, top, 3);
        // Far past the end, the list settles at its last box.
        for (int i = 0; i < 8; i++) app.Host.Drag(540, 1700, 540, 500, 0.1);
        // The drags may pull the list beyond its end; two seconds let it spring back before the
        // offset is compared with MaxOffset.
        app.Host.Seconds(2);
        Assert.Equal(scroll.MaxOffset, scroll.offset, 2);
        // A drag that starts on a box must not count as a tap and open a dialog.
        Assert.False(DialogsControl.dialogActive);

        // The wheel over the list turns it back towards the top.
        app.Host.SetPointer(540, 1200, false);
        for (int i = 0; i < 3; i++) app.Host.Wheel(1);
        app.Host.Seconds(1);
        // Asks for more than two units of movement, so a small leftover of the spring does not
        // pass for the wheel's effect.
        Assert.True(scroll.offset < scroll.MaxOffset - 2, "offset " + scroll.offset + " of " + scroll.MaxOffset);
    }
}

/// <summary>Vectors equal within a tolerance.</summary>
sealed class VectorNear(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// Compares each axis separately, so the total distance between two accepted vectors can be
    /// somewhat larger than the tolerance.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Math.Abs(a.x - b.x) <= tolerance && Math.Abs(a.y - b.y) <= tolerance && Math.Abs(a.z - b.z) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearly equal floats would hash
    /// differently, so every vector gets the same one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
