using Quillory.Navigation;
using Quillory.Engine;
using Quillory.Paint;
using Quillory.Paint.Tools;
using Quillory.Timelapse;
using Quillory.Tests.Support;

namespace Quillory.Tests.Timelapse;

/// <summary>
/// Sittings at the real canvas with the journal listening, one data folder for all of them: each sitting boots the
/// engine afresh, opens the bundled picture 0 (as a tap in the library would), paints, and ends by leaving (the
/// progress saved), sharing, or being killed (torn down with nothing saved).
/// </summary>
public sealed class SittingFixture : IDisposable
{
    public const int Size = 1024;
    /// <summary>The picture the sittings open: the bundled picture 0 unless a test makes an own page.</summary>
    public int Picture { get; set; }
    public string DataFolder { get; } = Path.Combine(Path.GetTempPath(), "quillory-timelapse-" + Guid.NewGuid().ToString("N"));
    TestEngine? engine;
    public PaintControlLogic Logic { get; private set; } = null!;
    public SimulatedHost Host => engine!.Host;
    float stickerCounter;

    public void Open()
    {
        engine = new TestEngine(dataFolder: DataFolder);
        engine.LoadScene(_ =>
        {
            Logic = TestCanvas.Build();
            TimelapseRecorder.Attach(Logic);
            Logic.paintScreen = new StickerRestorer(Logic, Picture);
        });
        Quillory.Navigation.ScreensControl.textureNum = Picture;
        Logic.SetUpPaintPlane(PictureOrigin.Library);
        Host.Seconds(0.5);
    }

    /// <summary>Screen pixels from the top left of a canvas pixel, through the canvas render camera.</summary>
    (float x, float y) Screen(int px, int py)
    {
        var world = new Vector3((px + 0.5f) / Size * 10 - 5, (py + 0.5f) / Size * 10 - 5, 0);
        var s = Logic.rtCamera.WorldToScreenPoint(world);
        return (s.x, Quillory.Engine.Screen.height - s.y);
    }

    public void Fill(int x, int y, int colour, PaintTool? tool = null)
    {
        Logic.SetColor(PaletteData.penColors[colour]);
        Logic.Use(tool ?? Quillory.Paint.Tools.PaintTools.Bucket);
        Host.Frame();
        var (sx, sy) = Screen(x, y);
        Host.Tap(sx, sy);
        Host.Frames(4);
    }

    public void Pattern(int x, int y, int pattern)
    {
        var layer = Logic.patternObject.GetComponent<SpriteRenderer>()!;
        layer.drawMode = SpriteDrawMode.Simple;
        layer.material ??= new Material("Pattern");
        var tex = Resources.Load<Texture2D>("Paterni/" + pattern)!;
        layer.sprite = Sprite.Create(tex, tex.width / 10f);
        layer.material!.SetFloat("RepeatX", 7);
        layer.material.SetFloat("RepeatY", 6);
        Logic.Use(Quillory.Paint.Tools.PaintTools.Pattern);
        Host.Frame();
        var (sx, sy) = Screen(x, y);
        Host.Tap(sx, sy);
        Host.Frames(4);
    }

    /// <summary>A one-finger stroke between two canvas pixels over <paramref name="steps"/> frames, with the brush or the spray.</summary>
    public void Stroke(int x0, int y0, int x1, int y1, int colour, int steps = 12, bool spray = false)
    {
        Logic.SetColor(PaletteData.penColors[colour]);
        Logic.Use(spray ? Quillory.Paint.Tools.PaintTools.Watercolor : Quillory.Paint.Tools.PaintTools.Brush);
        Host.Frame();
        var (ax, ay) = Screen(x0, y0);
        var (bx, by) = Screen(x1, y1);
        Host.Down(ax, ay);
        for (int i = 1; i <= steps; i++) Host.Move(ax + (bx - ax) * i / steps, ay + (by - ay) * i / steps);
        Host.Up(bx, by);
        Host.Frames(4);
    }

    public void Undo()
    {
        Logic.History.Undo();
        Host.Seconds(0.4);
    }

    public void Redo()
    {
        Logic.History.Redo();
        Host.Seconds(0.4);
    }

    public void Reset()
    {
        Logic.Opening.Reset();
        Host.Seconds(0.5);
    }

    public GameObject PlaceSticker(float x, float y, int index)
    {
        var s = StickerPlacement.Place(Logic.StickerContainer.transform, index.ToString(), ++stickerCounter, false, x, y);
        Host.Frame();
        return s;
    }

    /// <summary>The n-th sticker on the canvas now.</summary>
    public Transform Sticker(int n) => Logic.StickerContainer.transform.GetChild(n);

    public void Leave()
    {
        Logic.Saver.SaveAndLeave();
        Host.Seconds(1);
        PictureStore.WaitForWrites();
        Close();
    }

    public void Share()
    {
        Logic.Saver.FinishAndShare();
        Host.Seconds(1);
        PictureStore.WaitForWrites();
    }

    /// <summary>The app dies: nothing more is saved.</summary>
    public void Kill()
    {
        PictureStore.WaitForWrites();
        Close();
    }

    void Close()
    {
        engine?.Dispose(keepData: true);
        engine = null;
    }

    /// <summary>Boots an engine on the data folder without opening the picture (to replay it, as the command line does).</summary>
    public void Boot()
    {
        engine = new TestEngine(dataFolder: DataFolder);
        engine.LoadScene(_ => PaintTemplates.Register());
        Host.Frame();
    }

    public string Journal => Path.Combine(DataFolder, PaintJournal.FolderName, "Photo" + Picture + ".jsonl");

    public void Dispose()
    {
        Close();
        try { Directory.Delete(DataFolder, true); } catch (IOException) { }
    }

    /// <summary>The paint screen's part in an opening: the saved stickers come back.</summary>
    sealed class StickerRestorer(PaintControlLogic logic, int picture) : IPaintScreen
    {
        float counter;
        public void AddSavedStickers() => StickerList.Restore(picture.ToString(), logic.StickerContainer.transform, ref counter);
        public void AddSavedStickersMyWorks() => StickerList.Restore(picture + "Share", logic.StickerContainer.transform, ref counter);
        public void ActivateStickerOnClick() { }
        public void ResetImageFromDialog() { }
        public void ContinueToLibraryScreen() { }
        public void ContinueToShareScreen() { }
    }
}
