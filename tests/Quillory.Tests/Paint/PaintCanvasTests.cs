/*
 * Drives the painting engine through taps, pinches and direct calls, and checks canvas pixels,
 * undo steps, preference keys and saved files. The constructor writes a two-halved picture and a
 * blank one to a temporary assets folder and starts a TestEngine on it; Open then loads the paint
 * scene and sets the engine field, which the tests and the Canvas helper need. Host calls advance
 * time by frames or seconds, so asserts come after enough of them for the action to finish. File
 * checks that depend on a finished write first call PictureStore.WaitForWrites. Dispose clears up
 * after each test.
 */
using Quillory.Paint.Tools;
using Quillory.Bench;
using Quillory.Desktop.Commands;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Prefs;
using Quillory.Tests.Support;

namespace Quillory.Tests.Paint;

/// <summary>The canvas in the stand-in paint scene, on a generated picture: a grey line splits it into a left and a right half,
/// with a soft light-grey edge on the line's left side.</summary>
public sealed class PaintCanvasTests : IDisposable
{
    /// <summary>
    /// This number recurs in the names the tests spell out, such as Photo5.png, progres5 and
    /// CheckFinish5, so changing it means changing those too.
    /// </summary>
    const int Picture = 5;
    /// <summary>
    /// The colour a fill gets when a test taps without calling SetColor first.
    /// </summary>
    static readonly Color32 Colour6 = PaintStandIn.Palette[6];
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the GUID gives each case its
    /// own folder.
    /// </summary>
    readonly string assets = Path.Combine(Path.GetTempPath(), "quillory-paint-assets-" + Guid.NewGuid().ToString("N"));
    readonly TestEngine e;
    /// <summary>
    /// Null until Open has run, and replaced each time the scene is loaded, since a reload brings a
    /// new component.
    /// </summary>
    PaintControlLogic engine = null!;

    public PaintCanvasTests()
    {
        Directory.CreateDirectory(Path.Combine(assets, "Images"));
        var pic = new Texture2D(1024, 1024);
        var px = pic.GetPixelData();
        // Columns 0 to 499 are white, 500 to 507 the soft edge, 508 to 515 the line and 516 to
        // 1023 white again. The tests rely on this: column 100 is in the left half, 510 on the
        // line and 900 in the right half.
        for (int y = 0; y < 1024; y++)
            for (int x = 0; x < 1024; x++)
                px[y * 1024 + x] = x switch
                {
                    >= 508 and < 516 => new Color32(90, 90, 90, 255),
                    >= 500 and < 508 => new Color32(200, 190, 210, 255),
                    _ => new Color32(255, 255, 255, 255),
                };
        File.WriteAllBytes(Path.Combine(assets, "Images", Picture + ".png"), pic.EncodeToPNG());
        var blank = new Texture2D(1024, 1024);
        blank.GetPixelData().Fill(new Color32(255, 255, 255, 255));
        File.WriteAllBytes(Path.Combine(assets, "testPrazna.png"), blank.EncodeToPNG());
        // Comes last because the engine is pointed at the assets folder, whose pictures must exist
        // by then.
        e = new TestEngine(assetsFolder: assets);
    }

    public void Dispose()
    {
        // Pending writes go to the engine's data folder, so they must end before the engine is
        // disposed.
        PictureStore.WaitForWrites();
        e.Dispose();
        try { Directory.Delete(assets, true); } catch (IOException) { }
    }

    /// <summary>
    /// Waits 0.4 seconds at the end because taps are ignored for the first 0.2 seconds. Calling it
    /// again within a test reopens the picture from whatever files and keys are there by then.
    /// </summary>
    void Open()
    {
        PaintStandIn.Register(Picture);
        EngineHost.LoadFirstScene(PaintStandIn.BuildIndex);
        e.Host.Frame();
        engine = GameObject.FindObjectOfType<PaintControlLogic>()!;
        e.Host.Seconds(0.4);
    }

    /// <summary>
    /// Pixels are stored row by row from the bottom, so (0, 0) is the lower left corner and (510,
    /// 300) is at index 300 * 1024 + 510 = 307710.
    /// </summary>
    Color32 Canvas(int x, int y) => engine.hitTex.GetPixelData()[y * 1024 + x];
    string Data(string rel) => Path.Combine(e.DataFolder, rel);

    // Screen points (from the top left) of the two halves on the 1080 × 1920 screen.
    const float LeftX = 280, RightX = 800, MidY = 925;

    [Fact]
    public void Opening_prepares_the_line_art_and_a_tap_fills_only_the_tapped_half_with_one_undo_step()
    {
        Open();
        Assert.True(PlayerPrefs.HasKey(PrefKeys.SavedOriginal(Picture)));
        Assert.True(PictureStore.Exists(Data("Original/Photo5.png")));
        // The line was drawn as grey 90 in the picture; black here shows that the canvas holds the
        // prepared line art, not the raw picture.
        Assert.Equal(new Color32(0, 0, 0, 255), Canvas(510, 300));

        e.Host.Tap(LeftX, MidY);
        e.Host.Frames(5);
        Assert.Equal(Colour6, Canvas(100, 500));
        Assert.Equal(new Color32(255, 255, 255, 255), Canvas(900, 500));
        // The line itself keeps its black after the fill, which is what holds the colour back from
        // the right half.
        Assert.Equal(new Color32(0, 0, 0, 255), Canvas(510, 500));
        Assert.Equal(1, engine.History.Current);
        Assert.True(PictureStore.Exists(Data("Undo/Photo1.png")));
        Assert.Contains(Debug.RecentLines, l => l.Contains("Vreme Bojenja"));
    }

    [Fact]
    public void Touches_are_ignored_for_the_first_fifth_of_a_second_and_a_long_press_fills_nothing()
    {
        // Repeats the steps of Open without its final wait, so that the first tap lands while
        // canClick is still false.
        PaintStandIn.Register(Picture);
        EngineHost.LoadFirstScene(PaintStandIn.BuildIndex);
        e.Host.Frame();
        engine = GameObject.FindObjectOfType<PaintControlLogic>()!;
        Assert.False(engine.canClick);
        e.Host.Tap(LeftX, MidY);
        e.Host.Seconds(0.4);
        Assert.True(engine.canClick);
        Assert.Equal(0, engine.History.Current);

        // Held for 0.15 seconds, which is already too long for a tap, though canClick is true by
        // now. The undo count shows that no step was made either.
        e.Host.Down(LeftX, MidY);
        e.Host.Seconds(0.15);
        e.Host.Up(LeftX, MidY);
        e.Host.Frames(5);
        Assert.Equal(0, engine.History.Current);
        Assert.Equal(new Color32(255, 255, 255, 255), Canvas(100, 500));
    }

    [Fact]
    public void Three_undos_return_to_the_opened_picture_and_a_fourth_logs_and_changes_nothing()
    {
        Open();
        var opened = engine.hitTex.GetPixels32();
        // The third fill goes over the half that the first one painted, so undoing it must bring
        // back colour 3, not white.
        foreach (var (x, colour) in new[] { (LeftX, 3), (RightX, 4), (LeftX, 7) })
        {
            engine.SetColor(PaintStandIn.Palette[colour]);
            engine.Use(PaintTools.Bucket);
            e.Host.Tap(x, MidY);
            e.Host.Frames(5);
        }
        Assert.Equal(3, engine.History.Current);

        for (int i = 0; i < 3; i++)
        {
            engine.History.Undo();
            engine.History.Undo(); // a second tap while the first runs is dropped
            // An undo runs over several frames; without this wait the next round's Undo would be
            // dropped as well.
            e.Host.Seconds(0.4);
        }
        Assert.Equal(0, engine.History.Current);
        Assert.Equal(opened, engine.hitTex.GetPixels32());
        // The undone steps' snapshots stay for a redo.
        Assert.Equal(new[] { "Photo0.png", "Photo1.png", "Photo2.png", "Photo3.png" }, Directory.GetFiles(Data("Undo")).Select(Path.GetFileName).Order());

        engine.History.Undo();
        e.Host.Seconds(0.4);
        // At step 0 the undo looks for step -1, finds none and logs it. The second test accepts
        // the message with a prefix in front.
        Assert.True(Debug.HasLogged("Nije Nasao taj korak -1") || Debug.RecentLines.Any(l => l.EndsWith("Nije Nasao taj korak -1")));
        Assert.Equal(0, engine.History.Current);
    }

    [Fact]
    public void Redo_takes_each_undone_step_back_until_a_new_step_is_made()
    {
        Open();
        // steps[k] is the canvas after k fills, with steps[0] the picture as opened, so the index
        // matches History.Current in the loops below.
        var steps = new List<Color32[]> { engine.hitTex.GetPixels32() };
        foreach (var (x, colour) in new[] { (LeftX, 3), (RightX, 4), (LeftX, 7) })
        {
            engine.SetColor(PaintStandIn.Palette[colour]);
            e.Host.Tap(x, MidY);
            e.Host.Frames(5);
            steps.Add(engine.hitTex.GetPixels32());
        }
        Assert.False(engine.History.CanRedo);
        for (int k = 2; k >= 0; k--)
        {
            engine.History.Undo();
            e.Host.Seconds(0.4);
            Assert.Equal(steps[k], engine.hitTex.GetPixels32());
        }
        Assert.False(engine.History.CanUndo);
        for (int k = 1; k <= 3; k++)
        {
            Assert.True(engine.History.CanRedo);
            engine.History.Redo();
            e.Host.Seconds(0.4);
            Assert.Equal(k, engine.History.Current);
            Assert.Equal(steps[k], engine.hitTex.GetPixels32());
        }
        Assert.False(engine.History.CanRedo);
        // A redo at the newest step logs a line and leaves the step number at 3.
        engine.History.Redo();
        e.Host.Seconds(0.4);
        Assert.Equal(3, engine.History.Current);
        Assert.Contains("Nothing to redo at step 3", Debug.RecentLines);

        // Two back, then a new fill: what was undone cannot come back, and its snapshot is gone.
        engine.History.Undo();
        e.Host.Seconds(0.4);
        engine.History.Undo();
        e.Host.Seconds(0.4);
        // Two undos lead from step 3 to step 1, where only the left half is painted, in colour 3.
        // The new fill becomes step 2 and replaces the old one, and old step 3 must go because it
        // was built on the old step 2.
        engine.SetColor(PaintStandIn.Palette[9]);
        e.Host.Tap(RightX, MidY);
        e.Host.Frames(5);
        Assert.Equal(2, engine.History.Current);
        Assert.False(engine.History.CanRedo);
        PictureStore.WaitForWrites();
        Assert.False(PictureStore.Exists(Data("Undo/Photo3.png")));
        Assert.Equal(PaintStandIn.Palette[9], Canvas(900, 500));
        Assert.Equal(PaintStandIn.Palette[3], Canvas(100, 500));
    }

    [Fact]
    public void Fill_undo_fill_rewrites_step_one()
    {
        Open();
        e.Host.Tap(LeftX, MidY);
        e.Host.Frames(5);
        engine.History.Undo();
        e.Host.Seconds(0.4);
        Assert.True(engine.History.CanRedo);
        // Fills the other half than before, so a stale Photo1.png from the first fill would differ
        // from the canvas in the comparison below.
        e.Host.Tap(RightX, MidY);
        e.Host.Frames(5);
        Assert.Equal(1, engine.History.Current);
        Assert.False(engine.History.CanRedo);
        Assert.Equal(Colour6, Canvas(900, 500));
        Assert.Equal(new Color32(255, 255, 255, 255), Canvas(100, 500));
        PictureStore.WaitForWrites();
        // The 1 × 1 size is only a start; loading gives the texture the size of the image.
        var snapshot = new Texture2D(1, 1);
        Assert.True(PictureStore.LoadInto(Data("Undo/Photo1.png"), snapshot));
        Assert.Equal(engine.hitTex.GetPixels32(), snapshot.GetPixels32());
    }

    [Fact]
    public void Leaving_saves_progress_and_reopening_loads_it_even_when_the_line_art_file_is_gone()
    {
        Open();
        e.Host.Tap(LeftX, MidY);
        e.Host.Frames(5);
        e.Host.Key(KeyCode.Escape);
        // Time for leaving to save the canvas and its thumbnail and for the scene to load again.
        e.Host.Seconds(1);
        Assert.True(PlayerPrefs.HasKey("progres5"));
        var thumb = new Texture2D(1, 1);
        PictureStore.WaitForWrites();
        Assert.True(thumb.LoadImage(File.ReadAllBytes(Data("ProgressSticker/Photo5.png"))));
        Assert.Equal((512, 512), (thumb.width, thumb.height));

        // The reload reopened the picture from its progress; with the line art file corrupt it is rebuilt from the picture.
        File.WriteAllBytes(Data("Original/Photo5.png"), new byte[] { 1, 2, 3 });
        Open();
        Assert.Equal(Colour6, Canvas(100, 500));
        // Shows that the rebuilt line art works for fills, not just that the saved colours came
        // back.
        e.Host.Tap(RightX, MidY);
        e.Host.Frames(5);
        Assert.Equal(Colour6, Canvas(900, 500));
        Assert.Equal(new Color32(0, 0, 0, 255), Canvas(510, 500));
    }

    [Fact]
    public void Share_numbers_count_every_share_and_reset_clears_the_finish_flag()
    {
        Open();
        // Painting both halves leaves no white, which sets the finish flag and shows the effect.
        foreach (var x in new[] { LeftX, RightX })
        {
            e.Host.Tap(x, MidY);
            e.Host.Frames(5);
        }
        Assert.True(PlayerPrefs.HasKey("CheckFinish5"));
        Assert.True(engine.FinishEffect.activeSelf);

        for (int n = 0; n < 2; n++)
        {
            engine.Saver.FinishAndShare();
            e.Host.Seconds(0.6);
            // Share numbers start at 0, so the default of -1 tells a missing key from the first
            // share. The rounds expect 0 with Photo0.png, then 1 with Photo1.png.
            Assert.Equal(n, PlayerPrefs.GetInt(PrefKeys.ShareNumber, -1));
            Assert.True(PictureStore.Exists(Data($"Finished/Photo{n}.png")));
        }

        engine.Opening.Reset();
        e.Host.Seconds(0.4);
        Assert.False(PlayerPrefs.HasKey("CheckFinish5"));
        Assert.False(engine.FinishEffect.activeSelf);
        Assert.Equal(new Color32(255, 255, 255, 255), Canvas(100, 500));
    }

    /// <summary>Screen point (from the top left) of a canvas pixel's centre at the opening zoom.</summary>
    (float x, float y) ScreenOf(int px, int py)
    {
        // The canvas covers -5 to 5 in world units, so 1024 pixels share 10 units and the 0.5 aims
        // at a pixel's centre: px 512 gives 512.5 / 1024 * 10 - 5, about 0.005. The camera counts
        // screen y from the bottom, the host from the top, hence 1920 - s.y.
        var s = engine.rtCamera.WorldToScreenPoint(new Vector3((px + 0.5f) / 1024 * 10 - 5, (py + 0.5f) / 1024 * 10 - 5, 0));
        return (s.x, 1920 - s.y);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_from_my_works_loads_the_saved_canvas_only_with_its_finished_key(bool finished)
    {
        Open();
        var saved = new Texture2D(1024, 1024);
        saved.GetPixelData().Fill(new Color32(40, 160, 90, 255));
        Directory.CreateDirectory(Data("Progress"));
        File.WriteAllBytes(Data("Progress/Photo5.png"), saved.EncodeToPNG());
        // The file is there in both cases and only the key differs. Without the key the canvas
        // must not take the saved green.
        if (finished) PrefKeys.SetFlag("finishedTex5");

        Debug.ClearRecent();
        engine.SetUpPaintPlane(PictureOrigin.MyWorks);
        e.Host.Seconds(0.4);
        Assert.Equal(finished, Debug.HasLogged("Palim finished 5"));
        Assert.Equal(finished, Canvas(100, 500) == new Color32(40, 160, 90, 255));
        Assert.Equal(finished, Canvas(900, 500) == new Color32(40, 160, 90, 255));
    }

    /// <summary>
    /// The canvas ends at 5 in world units, so y = 6 lies above it and x = 7 to its right. Pixel
    /// (0, 0) is in the left half, so the fallback paints that whole half and leaves the right one
    /// white.
    /// </summary>
    [Theory]
    [InlineData("a block collider above the canvas", 0f, 6f)]
    [InlineData("nothing at all, right of the canvas", 7f, 0f)]
    public void A_fill_at_a_point_off_the_canvas_seeds_the_lower_left_pixel(string why, float wx, float wy)
    {
        Open();
        var s = engine.rtCamera.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.NotEqual(PaintControlLogic.CanvasColliderName, engine.HitNameOnCanvas(s.x, s.y, 0));
        // FillUnder is called directly and takes y from the bottom, as the camera gives it, so
        // there is no 1920 - s.y here as there is for Host.Tap.
        engine.Fills.FillUnder(s.x, s.y, 0);
        e.Host.Frames(5);
        Assert.True(Colour6 == Canvas(0, 0), why);
        Assert.Equal(Colour6, Canvas(100, 900));
        Assert.Equal(new Color32(255, 255, 255, 255), Canvas(900, 500));
    }

    [Fact]
    public void A_tap_released_off_the_canvas_fills_nothing()
    {
        Open();
        var s = engine.rtCamera.WorldToScreenPoint(new Vector3(7, 0, 0));
        // The same point as the (7, 0) case above, but through a real tap: the check for the
        // canvas comes before the fill, so the fallback to pixel (0, 0) is not reached.
        e.Host.Tap(s.x, 1920 - s.y);
        e.Host.Frames(5);
        Assert.Equal(0, engine.History.Current);
        Assert.Equal(new Color32(255, 255, 255, 255), Canvas(0, 0));
    }

    /// <summary>
    /// The seeds cover the left half, the soft edge (column 503), the line itself (column 510) and
    /// the right half, since a seed on or near the line is where two fill paths could drift apart.
    /// </summary>
    [Theory]
    [InlineData(100, 500, 0)]
    [InlineData(503, 700, 3)]
    [InlineData(510, 40, 8)]
    [InlineData(1000, 1000, 9)]
    public void The_fill_command_paints_exactly_what_a_tap_in_the_app_paints(int px, int py, int colour)
    {
        Open();
        var c = PaintStandIn.Palette[colour];
        engine.SetColor(c);
        var (x, y) = ScreenOf(px, py);
        e.Host.Tap(x, y);
        e.Host.Frames(5);
        Assert.Equal(1, engine.History.Current);

        var output = Path.Combine(assets, "filled.png");
        // The command gets the raw picture, so it has to prepare the line art itself to match the
        // app. The seed is in canvas pixels, the same pair that ScreenOf turned into the tap.
        int status = FillCommand.Run(new[] { "--image", Path.Combine(assets, "Images", Picture + ".png"), "--seed", $"{px},{py}", "--color", $"{c.r},{c.g},{c.b}", "--out", output });
        Assert.Equal(0, status);
        var cli = ImageCodecAccess.Decode(File.ReadAllBytes(output))!.Value;
        var app = engine.hitTex.GetPixels32();
        Assert.Equal((1024, 1024), (cli.width, cli.height));
        int differ = Enumerable.Range(0, app.Length).Count(i => app[i] != cli.pixels[i]);
        Assert.True(differ == 0, $"{differ} pixels differ");
        // Guards against two equal but unpainted results: for px 503 this looks at column 494,
        // which is white until the fill.
        Assert.NotEqual(new Color32(255, 255, 255, 255), app[py * 1024 + Math.Max(0, px - 9)]);
    }

    /// <summary>Two fingers from their current places moved to new ones over the given frames, then held.</summary>
    void TwoFingers(float ax, float bx, float ay, float toAx, float toBx, float toAy, int frames, int hold)
    {
        // t reaches 1 at i = frames and is capped there, so the hold frames repeat the end
        // position. With 30 frames, i = 15 gives t = 0.5, and a finger going from 465 to 90 is at
        // 277.5. Both fingers share one height.
        for (int i = 1; i <= frames + hold; i++)
        {
            float t = Math.Min(1f, i / (float)frames);
            e.Host.SetPointer(ax + (toAx - ax) * t, ay + (toAy - ay) * t, true);
            e.Host.SetTouch(1, bx + (toBx - bx) * t, ay + (toAy - ay) * t);
            e.Host.Frame();
        }
    }

    void PutFingers(float ax, float bx, float y)
    {
        // The fingers land one frame apart, so the engine sees one finger before it sees two, and
        // the gesture must not turn into a tap.
        e.Host.SetPointer(ax, y, true);
        e.Host.Frame();
        e.Host.SetTouch(1, bx, y);
        e.Host.Frame();
    }

    void LiftFingers()
    {
        // The second finger leaves first, then the pointer is cancelled rather than released. The
        // pinch test expects zero undo steps after all its gestures.
        e.Host.LiftTouch(1);
        e.Host.Frame();
        e.Host.CancelPointer();
        e.Host.Frames(12);
    }

    [Fact]
    public void A_pinch_zooms_to_the_closest_view_and_back_and_a_two_finger_pan_carries_the_picture_with_the_fingers()
    {
        Open();
        PutFingers(465, 615, MidY);
        // The gap grows from 150 to 900, six times, which is more than the five times between view
        // size 5 and size 1, so the zoom has to stop at its limit.
        TwoFingers(465, 615, MidY, 90, 990, MidY, 30, 90);
        Assert.Equal(1, engine.rtCamera.orthographicSize, 2);
        LiftFingers();

        PutFingers(440, 640, MidY);
        var picked = engine.rtCamera.ScreenToWorldPoint(new Vector3(440, 1920 - MidY, 0));
        // The gap stays at 200 while both fingers go 120 right and 80 down, which makes this a pan
        // without zoom.
        TwoFingers(440, 640, MidY, 560, 760, MidY + 80, 30, 0);
        // Where the picked point is drawn now. The check below asks for at least half of the
        // finger's way, 60 of 120 and 40 of 80, not for an exact match.
        var now = engine.rtCamera.WorldToScreenPoint(new Vector3(picked.x, picked.y, 0));
        // The picture point first under the finger moved the way the finger did: right and down the screen.
        Assert.True(now.x > 440 + 60 && 1920 - now.y > MidY + 40, $"{now} after the fingers moved from (440, {MidY}) to (560, {MidY + 80})");
        LiftFingers();

        // The first pinch in reverse. Back at size 5, the plane must also return to the centre,
        // which undoes the pan.
        PutFingers(90, 990, MidY);
        TwoFingers(90, 990, MidY, 465, 615, MidY, 30, 90);
        LiftFingers();
        Assert.Equal(5, engine.rtCamera.orthographicSize, 2);
        Assert.Equal(Vector3.zero, engine.plane.localPosition);
        Assert.Equal(0, engine.History.Current);
    }

    /// <summary>
    /// Twenty such pixels still count as finished and 21 do not. In the last case red drops from
    /// 252 to 251, which takes the pixels out of the count, so 21 of them pass.
    /// </summary>
    [Theory]
    [InlineData(20, 252, 251, 250, true)]
    [InlineData(21, 252, 251, 250, false)]
    [InlineData(21, 251, 251, 250, true)]
    public void Finish_check_allows_twenty_near_white_pixels(int count, byte r, byte g, byte b, bool complete)
    {
        Open();
        // The check reads the texture on the paint plane's material, so the test writes there
        // instead of painting.
        var px = engine.paintPlane.GetComponent<MeshRenderer>()!.material!.mainTexture as Texture2D;
        var data = px!.GetPixelData();
        data.Fill(new Color32(10, 10, 10, 255));
        // A step of 977 gives distinct pixels in range, the last at 20 * 977 = 19540, on a dark
        // ground that adds no near-white pixel of its own.
        for (int i = 0; i < count; i++) data[i * 977] = new Color32(r, g, b, 255);
        Assert.Equal(complete, engine.Finish.IsComplete());
    }

    static byte[] WhitePng(int size)
    {
        var t = new Texture2D(size, size);
        t.GetPixelData().Fill(new Color32(255, 255, 255, 255));
        return t.EncodeToPNG();
    }

    [Theory]
    [InlineData("too small")]
    [InlineData("too large")]
    [InlineData("cut short")]
    [InlineData("made for the small canvas")]
    public void Saved_line_art_that_is_unreadable_partial_or_of_another_size_is_prepared_again_once_and_fills_work(string fault)
    {
        Open();
        // The first write must be finished, or it could be read half done or land on top of the
        // fault written below.
        PictureStore.WaitForWrites();
        var good = File.ReadAllBytes(Data("Original/Photo5.png"));
        // Three faults are valid images of the wrong size; the cut one keeps the first 30 percent
        // of the good file's bytes.
        File.WriteAllBytes(Data("Original/Photo5.png"), fault switch
        {
            "too small" => WhitePng(100),
            "too large" => WhitePng(4096),
            "cut short" => good[..(good.Length * 3 / 10)],
            _ => WhitePng(512),
        });
        Debug.ClearRecent();
        Open();
        // Exactly one such line: the fault is noticed and repaired a single time during this
        // opening.
        Assert.Single(Debug.RecentLines, l => l.StartsWith("Line art of picture 5"));
        e.Host.Tap(LeftX, MidY);
        e.Host.Frames(5);
        Assert.Equal(Colour6, Canvas(100, 500));
        Assert.Equal(1, engine.History.Current);
        // Healed for good: the file written again is whole line art of the canvas's size.
        PictureStore.WaitForWrites();
        var healed = ImageCodecAccess.Decode(File.ReadAllBytes(Data("Original/Photo5.png")))!.Value;
        Assert.Equal((1024, 1024), (healed.width, healed.height));
        Assert.Equal(new Color32(0, 0, 0, 255), healed.pixels[300 * 1024 + 510]);
    }

    [Fact]
    public void Progress_saved_at_the_other_canvas_size_opens_scaled_to_this_canvas()
    {
        var small = new Texture2D(512, 512);
        var px = small.GetPixelData();
        // Columns 0 to 249 are painted. At twice the size they become 0 to 499, so canvas column
        // 100 is coloured and 900 is white.
        for (int i = 0; i < px.Length; i++) px[i] = i % 512 < 250 ? Colour6 : new Color32(255, 255, 255, 255);
        Directory.CreateDirectory(Data("Progress"));
        File.WriteAllBytes(Data("Progress/Photo5.png"), small.EncodeToPNG());
        PrefKeys.SetFlag("progres5");
        Open();
        Assert.Equal((1024, 1024), (engine.hitTex.width, engine.hitTex.height));
        Assert.Equal(Colour6, Canvas(100, 500));
        Assert.Equal(new Color32(255, 255, 255, 255), Canvas(900, 500));
        Assert.Contains(Debug.RecentLines, l => l.StartsWith("Saved canvas Photo5.png is 512 × 512"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("cut short")]
    public void An_undo_skips_a_broken_snapshot_to_the_step_before_it(string fault)
    {
        Open();
        var steps = new List<Color32[]> { engine.hitTex.GetPixels32() };
        foreach (var (x, colour) in new[] { (LeftX, 3), (RightX, 4), (LeftX, 7) })
        {
            engine.SetColor(PaintStandIn.Palette[colour]);
            e.Host.Tap(x, MidY);
            e.Host.Frames(5);
            steps.Add(engine.hitTex.GetPixels32());
        }
        // The snapshots must be on disk before one is damaged, or a late write could restore it.
        PictureStore.WaitForWrites();
        var broken = Data("Undo/Photo2.png");
        if (fault == "missing") File.Delete(broken);
        else File.WriteAllBytes(broken, File.ReadAllBytes(broken)[..200]);

        // From step 3 the undo would land on step 2, whose snapshot is broken, so it goes on to
        // step 1. The redo below mirrors this, from 1 straight to 3.
        engine.History.Undo();
        e.Host.Seconds(0.4);
        Assert.Equal(1, engine.History.Current);
        Assert.Equal(steps[1], engine.hitTex.GetPixels32());
        Assert.Contains("Undo snapshot 2 missing or unreadable; trying the step before it", Debug.RecentLines);
        engine.History.Undo();
        e.Host.Seconds(0.4);
        Assert.Equal(0, engine.History.Current);
        Assert.Equal(steps[0], engine.hitTex.GetPixels32());
        // Redoing skips it the same way.
        engine.History.Redo();
        e.Host.Seconds(0.4);
        Assert.Equal(1, engine.History.Current);
        engine.History.Redo();
        e.Host.Seconds(0.4);
        Assert.Equal(3, engine.History.Current);
        Assert.Equal(steps[3], engine.hitTex.GetPixels32());
        Assert.Contains("Undo snapshot 2 missing or unreadable; trying the step after it", Debug.RecentLines);
    }

    [Fact]
    public void A_progress_file_cut_short_is_logged_and_opens_as_the_picture_not_half_painted()
    {
        var painted = new Texture2D(1024, 1024);
        // Noise compresses badly, so half the file really lacks pixel data, and the fixed seed
        // repeats the same bytes each run. Blue is 0 throughout, so a white pixel can't come from
        // this file.
        var rnd = new Random(2);
        var px = painted.GetPixelData();
        for (int i = 0; i < px.Length; i++) px[i] = new Color32((byte)rnd.Next(256), (byte)rnd.Next(256), 0, 255);
        var png = painted.EncodeToPNG();
        Directory.CreateDirectory(Data("Progress"));
        File.WriteAllBytes(Data("Progress/Photo5.png"), png[..(png.Length / 2)]);
        PrefKeys.SetFlag("progres5");
        Open();
        Assert.Contains(Debug.RecentLines, l => l.StartsWith("Not a readable image (broken or cut short), treated as missing: ") && l.EndsWith("Photo5.png"));
        // This line shows that the opening fell back to the picture although the progress key is
        // set.
        Assert.Contains("Palim original 5", Debug.RecentLines);
        Assert.Equal(new Color32(255, 255, 255, 255), Canvas(100, 100));
        Assert.Equal(new Color32(0, 0, 0, 255), Canvas(510, 100));
    }
}
