using Quillory.Ads;
using Quillory.Desktop.Rendering;
using Quillory.Engine;
using Quillory.Prefs;
using Quillory.UI;
using Quillory.Tests.Ads;
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>The window's choice of what to draw, played on the simulated host with the CPU rasteriser as the truth: a
/// frame left alone must look exactly like the last frame drawn, and pixels outside a partial redraw must not have
/// changed. Still frames must be left alone.</summary>
public class WindowRedrawTests
{
    const int WindowW = 540, WindowH = 960;
    // Half the usual logical screen: every frame is rasterised for the comparison.
    const int ScreenW = 540, ScreenH = 960;

    /// <summary>Watches every frame at its render point, where the window host decides, as the window host would draw it.</summary>
    internal sealed class Watch
    {
        readonly RedrawCheck check = new();
        readonly SimulatedHost host;
        Color32[]? shown;
        public int Drawn;
        public readonly List<string> Faults = new();
        /// <summary>The share of the screen each drawn frame redrew.</summary>
        public readonly List<float> Redrawn = new();

        public Watch(SimulatedHost host)
        {
            this.host = host;
            host.Render = () => Observe();
        }

        public void Frames(int n) => host.Frames(n);
        public void Seconds(double s) => host.Seconds(s);

        /// <summary>Drawn frames from now on, over the given frames.</summary>
        public int DrawnOver(int frames) { int before = Drawn; Frames(frames); return Drawn - before; }

        void Observe()
        {
            bool draw = check.NeedsDraw(RenderList.BuildScreen(), WindowW, WindowH, out var damage);
            var now = RenderList.RasterizeScreen();
            if (!draw)
            {
                if (shown != null && !now.AsSpan().SequenceEqual(shown)) Faults.Add($"frame {Time.frameCount} changed but was not drawn");
                return;
            }
            Drawn++;
            Redrawn.Add(damage is Rect part ? part.width * part.height / (Screen.width * Screen.height) : 1);
            if (damage is Rect d && shown != null && ChangedOutside(now, shown, d) is { } at)
                Faults.Add($"frame {Time.frameCount} changed at {at} outside the part redrawn {d}");
            shown = now;
        }

        /// <summary>The first pixel outside the rectangle (rounded to whole pixels as the GPU scissor rounds) that differs.</summary>
        static (int x, int y)? ChangedOutside(Color32[] a, Color32[] b, Rect d)
        {
            int w = Screen.width, h = Screen.height;
            int x0 = (int)MathF.Round(d.x), x1 = (int)MathF.Round(d.xMax), y0 = (int)MathF.Round(d.y), y1 = (int)MathF.Round(d.yMax);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    if (x >= x0 && x < x1 && y >= y0 && y < y1) continue;
                    if (!a[y * w + x].Equals(b[y * w + x])) return (x, y);
                }
            return null;
        }
    }

    static AppRun Library(out Watch watch)
    {
        var app = AppRun.Start(AppRun.NewFolder(), ScreenW, ScreenH, new FakeBridge("Engleski")).ToLibrary();
        app.Host.Seconds(1);
        watch = new Watch(app.Host);
        return app;
    }

    [Fact]
    public void The_loading_bar_animates_in_drawn_frames_and_the_settled_library_draws_nothing()
    {
        using var app = AppRun.Start(AppRun.NewFolder(), ScreenW, ScreenH, new FakeBridge("Engleski"));
        var watch = new Watch(app.Host);
        watch.Seconds(5.6 + 1);
        Assert.Empty(watch.Faults);
        Assert.True(watch.Drawn > 60, $"only {watch.Drawn} frames drawn while the bar filled");
        Assert.Equal(0, watch.DrawnOver(60));
    }

    [Fact]
    public void A_toast_is_drawn_where_it_is_when_it_appears_and_when_it_goes_and_not_while_it_stands()
    {
        using var app = Library(out var watch);
        watch.Frames(2);
        int settled = watch.Drawn;
        watch.Redrawn.Clear();
        Toast.Show("Saved");
        // The toast has a camera of its own: its first frame and the one after are drawn, where the toast is.
        watch.Frames(2);
        Assert.Equal(settled + 2, watch.Drawn);
        Assert.Equal(0, watch.DrawnOver(60));
        watch.Seconds(Toast.Seconds);
        Assert.Null(Toast.Text);
        Assert.Equal(settled + 4, watch.Drawn);
        Assert.Empty(watch.Faults);
        Assert.All(watch.Redrawn, part => Assert.InRange(part, 0.001f, 0.1f));
    }

    [Fact]
    public void Texts_rewritten_in_another_language_are_drawn()
    {
        using var app = Library(out var watch);
        watch.Frames(1);
        int settled = watch.Drawn;
        Application.developerKeys = true;
        app.Host.Key(KeyCode.Z);
        watch.Frames(10);
        Assert.Equal("Francuski", PlayerPrefs.GetString(PrefKeys.Language));
        Assert.True(watch.Drawn > settled);
        Assert.Empty(watch.Faults);
    }

    [Fact]
    public void A_fill_written_into_the_canvas_texture_is_drawn_and_the_canvas_rests_afterwards()
    {
        using var app = Library(out _);
        app.Host.Tap(150, 350);
        app.Host.Seconds(2.5);
        Assert.True(GameObject.Find("PaintCanvas")?.activeInHierarchy == true, "the picture did not open");
        var watch = new Watch(app.Host);
        watch.Frames(2);
        Assert.Equal(0, watch.DrawnOver(30));
        int settled = watch.Drawn;
        var before = RenderList.RasterizeScreen();
        app.Host.Tap(270, 462);
        watch.Seconds(1.5);
        Assert.False(before.AsSpan().SequenceEqual(RenderList.RasterizeScreen()), "the tap filled nothing");
        Assert.True(watch.Drawn > settled);
        Assert.Empty(watch.Faults);
        Assert.Equal(0, watch.DrawnOver(30));
    }

    [Fact]
    public void A_brush_stroke_redraws_little_more_than_its_new_stamps()
    {
        using var app = Library(out _);
        app.Host.Tap(150, 350);
        app.Host.Seconds(2.5);
        app.Host.Tap(135, 147); // the brush
        app.Host.Seconds(0.5);
        var watch = new Watch(app.Host);
        app.Host.Down(130, 330);
        app.Host.Seconds(0.3);
        watch.Redrawn.Clear();
        for (int i = 1; i <= 30; i++) app.Host.Move(130 + i * 8, 330 + i * 6);
        Assert.Equal(30, watch.Redrawn.Count);
        app.Host.Up(370, 510);
        watch.Seconds(1);
        Assert.Empty(watch.Faults);
        // A step of the stroke adds a few stamps; the canvas alone is about a third of the screen.
        Assert.True(watch.Redrawn.Take(30).Max() < 0.05f, "a stroke step redrew " + watch.Redrawn.Max().ToString("P0") + " of the screen");
    }

    [Fact]
    public void A_resized_window_is_drawn_whole_though_the_scene_stands_still()
    {
        using var app = Library(out _);
        var check = new RedrawCheck();
        var passes = RenderList.BuildScreen();
        Assert.True(check.NeedsDraw(passes, WindowW, WindowH, out var first));
        Assert.Null(first);
        // The cameras came: the frame after is drawn whole as well.
        Assert.True(check.NeedsDraw(passes, WindowW, WindowH, out var settled));
        Assert.Null(settled);
        Assert.False(check.NeedsDraw(passes, WindowW, WindowH, out _));
        Assert.True(check.NeedsDraw(passes, WindowW + 10, WindowH, out var wider));
        Assert.Null(wider);
        Assert.False(check.NeedsDraw(passes, WindowW + 10, WindowH, out _));
        Assert.True(check.NeedsDraw(passes, WindowW + 10, WindowH - 20, out var lower));
        Assert.Null(lower);
    }

    /// <summary>On a second start the app-open ad covers the loader; a press on its card asks the grown-ups' gate,
    /// which is built then and there, with a camera of its own, and shown in the same frame.</summary>
    [Fact]
    public void A_gate_asked_over_a_full_screen_ad_is_drawn_whole_on_its_first_frame_and_the_one_after()
    {
        using var app = AppRun.Start(AppRun.NewFolder(), ScreenW, ScreenH, new Quillory.Tests.Ads.OnlineBridge(), age: 10);
        var watch = new Watch(app.Host);
        app.ToLibrary();
        var overlay = TestAdPresenter.Current;
        Assert.NotNull(overlay?.ShownAd);
        Assert.Null(GrownUpsGate.Showing);
        Assert.Equal(0, watch.DrawnOver(30));
        var card = overlay!.GetComponentsInChildren<Transform>().First(t => t.name == TestAdOverlay.ClickAreaName && t.gameObject.activeInHierarchy);
        // Where the gate shows its question, not a key: a key under the resting pointer would wear its hover look.
        var p = overlay.HudCamera!.WorldToScreenPoint(card.position + new Vector3(0, 1.5f, 0));
        watch.Redrawn.Clear();
        app.Host.Tap(p.x, Screen.height - p.y);
        watch.Frames(30);
        Assert.NotNull(GrownUpsGate.Showing);
        Assert.Equal(new[] { 1f, 1f }, watch.Redrawn);
        Assert.Empty(watch.Faults);
        Assert.Equal(0, watch.DrawnOver(30));
    }

    /// <summary>Changes made to the library in one frame, each checked against the rasterised truth of every frame.</summary>
    public static TheoryData<string> Changes => new() { "overlay built and shown at once", "renderer off and on", "text of an object made this frame" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Changes_made_within_a_frame_are_drawn(string change)
    {
        using var app = Library(out var watch);
        watch.Frames(2);
        Assert.Equal(0, watch.DrawnOver(10));
        int before = watch.Drawn;
        switch (change)
        {
            case "overlay built and shown at once":
                GrownUpsGate.Ask(() => { });
                watch.Frames(5);
                Assert.NotNull(GrownUpsGate.Showing);
                break;
            case "renderer off and on":
                var shown = RenderList.BuildScreen().SelectMany(ps => ps.items).Select(it => it.texture).ToHashSet();
                var r = GameObject.FindObjectsOfType<SpriteRenderer>().First(s => s.isVisible && s.sprite != null && shown.Contains(s.sprite.texture) && s.sprite.texture.width < 512);
                r.enabled = false;
                watch.Frames(2);
                Assert.True(watch.Drawn > before, "switching a renderer off drew nothing");
                before = watch.Drawn;
                r.enabled = true;
                watch.Frames(2);
                break;
            case "text of an object made this frame":
                var label = SkinKit.Label("Probe", Camera.main!.transform, "made", new Vector3(0, 0, 10), 0.6f, Color.black, 500);
                label.text = "and written";
                label.gameObject.layer = Camera.main!.gameObject.layer;
                watch.Frames(1);
                Assert.True(watch.Drawn > before, "the new text drew nothing");
                before = watch.Drawn;
                label.text = "again";
                watch.Frames(2);
                break;
        }
        Assert.True(watch.Drawn > before, change + " drew nothing");
        Assert.Empty(watch.Faults);
        Assert.Equal(0, watch.DrawnOver(10));
    }
}
