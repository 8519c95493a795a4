/*
 * Drives the assembled app to check two promises about stickers: one let go or saved outside the
 * canvas ends up on it, and each change to one is a single step in the canvas history. Most tests
 * begin with PlaceOne, which opens a picture and adds a sticker near the middle, then find it
 * again through Only and turn world points into touches through OnScreen. The canvas spans -5 to 5
 * world units both ways, which is the range the position checks use.
 */
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Tests.Support;

namespace Quillory.Tests.Paint;

/// <summary>Stickers in the assembled app: one let go beyond the canvas comes back onto it, and placing, moving,
/// scaling, turning and deleting one are steps that undo and redo take back and forth.</summary>
public class StickerStepsInAppTests
{
    /// <summary>
    /// Screen pixels from the top left. A sticker picked from the palette can be taken hold of at
    /// the centre point, so the drags start there.
    /// </summary>
    const float StickerToolX = 808, StickerToolY = 293, StickerItemX = 347, StickerItemY = 1606, CentreX = 534, CentreY = 910;

    /// <summary>
    /// The caller owns the returned app and must dispose it. Placing the sticker has already made
    /// history step 1.
    /// </summary>
    static (AppRun app, PaintControlLogic canvas, Camera view) PlaceOne()
    {
        var app = AppRun.Start(AppRun.NewFolder()).ToLibrary().OpenFirstPicture();
        app.Host.Tap(StickerToolX, StickerToolY);
        app.Host.Seconds(0.4);
        app.Host.Tap(StickerItemX, StickerItemY);
        app.Host.Seconds(0.5);
        var canvas = GameObject.FindObjectOfType<PaintControlLogic>()!;
        var view = Camera.allCameras.First(c => c.gameObject.CompareTag(PaintCanvasBuilder.RenderCameraTag));
        return (app, canvas, view);
    }

    /// <summary>
    /// Flips y, since the camera counts it from the bottom of the 1920-pixel screen and touches
    /// count it from the top.
    /// </summary>
    static (float x, float y) OnScreen(Camera view, Vector3 world)
    {
        var p = view.WorldToScreenPoint(world);
        return (p.x, 1920 - p.y);
    }

    /// <summary>
    /// Fails on no sticker as well as on two or more; destroyed ones are left out of the count.
    /// </summary>
    static StickerControl Only() => Assert.Single(GameObject.FindObjectsOfType<StickerControl>(), s => !s.gameObject.IsDestroyed);

    [Theory]
    [InlineData(300, 1600)]   // the palette
    [InlineData(540, 250)]    // the tool buttons
    [InlineData(1060, 900)]   // the margin right of the canvas
    public void A_sticker_let_go_beyond_the_canvas_comes_back_onto_it_and_can_be_taken_again(float toX, float toY)
    {
        var (app, canvas, view) = PlaceOne();
        using var _ = app;
        var h = app.Host;
        h.Drag(CentreX, CentreY, toX, toY, 0.5);
        h.Seconds(0.3);
        var sticker = Only();
        var p = sticker.transform.position;
        Assert.InRange(p.x, -5f, 5f);
        Assert.InRange(p.y, -5f, 5f);
        var (sx, sy) = OnScreen(view, p);

        // Shown, so it can be taken again and moved back to the middle.
        h.Drag(sx, sy, CentreX, CentreY, 0.5);
        h.Seconds(0.3);
        var back = sticker.transform.position;
        Assert.True(Math.Abs(back.x) < 0.3f && Math.Abs(back.y) < 0.3f, $"taken again and moved to the middle: {back}");

        // Saved on the canvas too.
        h.Drag(CentreX, CentreY, toX, toY, 0.5);
        h.Seconds(0.3);
        // Read while the picture is open, before Escape leaves it; this number is the key its
        // sticker list is saved under.
        int n = ScreensControl.textureNum;
        h.Key(KeyCode.Escape);
        h.Seconds(1.5);
        var saved = PlayerPrefsX.GetVector3Array(n.ToString());
        var entry = Assert.Single(saved);
        Assert.InRange(entry.x, -5f, 5f);
        Assert.InRange(entry.y, -5f, 5f);
    }

    [Fact]
    public void A_sticker_list_saved_beyond_the_canvas_opens_with_the_sticker_on_it()
    {
        var dir = AppRun.NewFolder();
        int n;
        using (var app = AppRun.Start(dir).ToLibrary().OpenFirstPicture())
        {
            n = ScreensControl.textureNum;
            // What the earlier build stored for a sticker dropped on the palette.
            app.Host.Key(KeyCode.Escape);
            app.Host.Seconds(1.5);
            // Written only after Escape and the wait, so that leaving the picture cannot overwrite
            // the planted list. The second run opens the same folder and reads it.
            PlayerPrefsX.SetVector3Array(n.ToString(), [new Vector3(-1.2f, -7.9f, 2)]);
            PlayerPrefs.Save();
        }
        using (var app = AppRun.Start(dir).ToLibrary().OpenFirstPicture())
        {
            var p = Only().transform.position;
            // x was already within the canvas and must stay as it was; only y, at -7.9, has to be
            // brought in.
            Assert.Equal(-1.2f, p.x, 3);
            Assert.InRange(p.y, -5f, 5f);
        }
    }

    [Fact]
    public void Placing_moving_scaling_turning_and_deleting_are_steps_that_undo_and_redo_take_back_and_forth()
    {
        var (app, canvas, view) = PlaceOne();
        using var _ = app;
        var h = app.Host;
        // One entry per step in order, so states[k] is what was seen after step k + 1.
        var states = new List<(int count, Vector3 position, float scale, float angle)>();
        void Record()
        {
            var living = GameObject.FindObjectsOfType<StickerControl>().Where(s => !s.gameObject.IsDestroyed).ToList();
            // With no sticker left the entry holds a count of 0 and zeros, as after the deletion.
            var t = living.FirstOrDefault()?.transform;
            states.Add((living.Count, t?.position ?? default, t?.localScale.x ?? 0, t?.localEulerAngles.z ?? 0));
        }
        Assert.Equal(1, canvas.History.Current);      // placed
        Record();

        h.Drag(CentreX, CentreY, 400, 800, 0.5);
        h.Seconds(0.3);
        Assert.Equal(2, canvas.History.Current);      // moved
        Record();

        var sticker = Only();
        var handle = sticker.transform.Find("Frame")!.Children.First(t => t.name.StartsWith("RotScale"));
        var (hx, hy) = OnScreen(view, handle.position);
        // Moving the handle both away from the sticker and around it changes scale and angle in
        // one gesture, which must count as one step.
        h.Drag(hx, hy, hx + 120, hy + 60, 0.5);
        h.Seconds(0.3);
        Assert.Equal(3, canvas.History.Current);      // scaled and turned by the handle
        Record();
        Assert.NotEqual(states[1].scale, states[2].scale);
        Assert.NotEqual(states[1].angle, states[2].angle);

        var close = sticker.transform.Find("Frame")!.Children.First(t => t.name.StartsWith("CloseButton"));
        var (cx, cy) = OnScreen(view, close.position);
        h.Tap(cx, cy);
        h.Seconds(0.3);
        Assert.Equal(4, canvas.History.Current);      // deleted
        Record();
        Assert.Equal(0, states[3].count);

        // Looks the sticker up afresh each time, because the one held in the outer variable was
        // destroyed by the deletion.
        void Shows((int count, Vector3 position, float scale, float angle) state, string what)
        {
            var living = GameObject.FindObjectsOfType<StickerControl>().Where(s => !s.gameObject.IsDestroyed).ToList();
            Assert.True(living.Count == state.count, what + ": " + living.Count + " stickers");
            if (state.count == 0) return;
            var t = living[0].transform;
            Assert.True(Vector3.Distance(t.position, state.position) < 1e-3f, $"{what}: at {t.position}, not {state.position}");
            Assert.Equal(state.scale, t.localScale.x, 3);
            Assert.Equal(state.angle, t.localEulerAngles.z, 2);
        }
        // The history stands at 4 with the deletion done, so the first undo must show states[2],
        // the sticker as it was after step 3, and the last of the three states[0].
        for (int k = 2; k >= 0; k--)
        {
            canvas.History.Undo();
            h.Seconds(0.4);
            Shows(states[k], "undone to step " + (k + 1));
        }
        // The fourth undo takes back the placing itself, leaving no sticker and nothing more to
        // undo.
        canvas.History.Undo();
        h.Seconds(0.4);
        Shows((0, default, 0, 0), "undone to the opened picture");
        Assert.False(canvas.History.CanUndo);
        for (int k = 0; k <= 3; k++)
        {
            canvas.History.Redo();
            h.Seconds(0.4);
            Shows(states[k], "redone to step " + (k + 1));
        }
        Assert.False(canvas.History.CanRedo);
    }
}
