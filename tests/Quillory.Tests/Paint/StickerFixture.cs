using Quillory.Engine;
using Quillory.Paint;
using Quillory.Tests.Support;

namespace Quillory.Tests.Paint;

/// <summary>A canvas camera over a canvas collider and a sticker container: the smallest scene stickers work in.</summary>
public sealed class StickerFixture : IDisposable
{
    public const float PixelsPerUnit = 1920 / 10f;
    public TestEngine Engine { get; } = new();
    public SimulatedHost Host => Engine.Host;
    public Transform Container { get; private set; } = null!;
    float counter;

    public StickerFixture()
    {
        Engine.LoadScene(_ =>
        {
            StickerTemplate.Register();
            var cam = new GameObject("RenderCamera") { tag = "rtcamera" };
            cam.AddComponent<Camera>();
            cam.transform.position = new Vector3(0, 0, -10);
            var canvas = new GameObject("PaintPlaneCol");
            canvas.AddComponent<BoxCollider>().size = new Vector3(10, 10, 0.1f);
            Container = new GameObject("StickerContainer").transform;
        });
        Host.Frame();
    }

    public GameObject Place(float x, float y, int index = 3, bool frameShown = true)
    {
        var s = StickerPlacement.Place(Container, index.ToString(), ++counter, frameShown, x, y);
        Host.Frame();
        return s;
    }

    /// <summary>Screen pixels from the top left of a world point.</summary>
    public static (float x, float y) Screen(float wx, float wy) => (540 + wx * PixelsPerUnit, 960 - wy * PixelsPerUnit);

    public void Down(float wx, float wy) { var (x, y) = Screen(wx, wy); Host.Down(x, y); }
    public void MoveTo(float wx, float wy) { var (x, y) = Screen(wx, wy); Host.Move(x, y); }
    public void Up(float wx, float wy) { var (x, y) = Screen(wx, wy); Host.Up(x, y); }
    public void Tap(float wx, float wy) { Down(wx, wy); Up(wx, wy); }

    /// <summary>Finger 0 is held at <paramref name="a"/>; finger 1 lands at <paramref name="b0"/>, moves to <paramref name="b1"/> and lifts; then finger 0 lifts.</summary>
    public void TwoFingers((float x, float y) a, (float x, float y) b0, (float x, float y) b1, int steps = 10)
    {
        Down(a.x, a.y);
        for (int i = 0; i <= steps; i++)
        {
            float t = (float)i / steps;
            var (x, y) = Screen(b0.x + (b1.x - b0.x) * t, b0.y + (b1.y - b0.y) * t);
            Host.SetTouch(1, x, y);
            Host.Frame();
        }
        Host.LiftTouch(1);
        Host.Frame();
        Up(a.x, a.y);
    }

    public void Dispose() => Engine.Dispose();
}
