using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Prefs;
using Quillory.Tests.Support;

namespace Quillory.Tests.Paint;

/// <summary>The real canvas opened on a small line art: white, with a black vertical bar at x 500 … 523 splitting it in two.</summary>
public sealed class CanvasFixture : IDisposable
{
    public const int Size = 1024, BarFrom = 500, BarTo = 523;
    public TestEngine Engine { get; } = new();
    public SimulatedHost Host => Engine.Host;
    public PaintControlLogic Logic { get; private set; } = null!;

    public CanvasFixture()
    {
        var art = new Color32[Size * Size];
        for (int i = 0; i < art.Length; i++)
            art[i] = i % Size is >= BarFrom and <= BarTo ? new Color32(0, 0, 0, 255) : new Color32(255, 255, 255, 255);
        SafeFile.WriteAllBytes(PictureStore.Progress(0), ImageCodec.EncodePng(art, Size, Size));
        PrefKeys.SetFlag("progres0");
        Engine.LoadScene(_ => Logic = TestCanvas.Build());
        Logic.SetUpPaintPlane(PictureOrigin.Library);
        Host.Seconds(0.5);
    }

    public Color32[] Canvas => Logic.paintPlane.GetComponent<MeshRenderer>()!.material!.mainTexture is Texture2D t ? t.GetPixels32() : Array.Empty<Color32>();
    public static Color32 At(Color32[] px, int x, int y) => px[y * Size + x];

    /// <summary>Screen pixels from the top left of a canvas pixel, through the canvas render camera.</summary>
    public (float x, float y) Screen(int px, int py)
    {
        var world = new Vector3((px + 0.5f) / Size * 10 - 5, (py + 0.5f) / Size * 10 - 5, 0);
        var s = Logic.rtCamera.WorldToScreenPoint(world);
        return (s.x, Quillory.Engine.Screen.height - s.y);
    }

    /// <summary>A one-finger stroke between two canvas pixels, one frame per step.</summary>
    public void Stroke(int x0, int y0, int x1, int y1, int steps)
    {
        var (ax, ay) = Screen(x0, y0);
        var (bx, by) = Screen(x1, y1);
        Host.Down(ax, ay);
        for (int i = 1; i <= steps; i++) Host.Move(ax + (bx - ax) * i / steps, ay + (by - ay) * i / steps);
        Host.Up(bx, by);
    }

    public void Tap(int x, int y)
    {
        var (sx, sy) = Screen(x, y);
        Host.Tap(sx, sy);
    }

    public void Dispose() => Engine.Dispose();
}
