using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Tests.Support;

namespace Quillory.Tests.Paint;

/// <summary>The first stroke after a picture opens is confined to its region like every later one, however soon it
/// starts, and what is saved when the picture is left at once holds no paint outside it.</summary>
public class FirstStrokeTests
{
    // On the first picture: a quick stroke under the branch that passes over the bottom-left leaf, and a point inside the leaf.
    const float FromX = 128, FromY = 1366, ToX = 640, ToY = 1409, LeafX = 305, LeafY = 1367;

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(10)]
    [InlineData(40)]
    public void The_first_quick_stroke_leaves_the_leaf_it_crosses_unpainted(int framesAfterOpening)
    {
        using var app = AppRun.Start(AppRun.NewFolder()).ToLibrary();
        var h = app.Host;
        h.Tap(300, 700);
        PaintControlLogic? logic = null;
        app.FramesUntil(() => (logic = GameObject.FindObjectOfType<PaintControlLogic>()) is { canClick: true });
        int n = ScreensControl.textureNum;
        app.TapObject("BrushButton");
        app.TapObject("Pen0");
        h.Frames(framesAfterOpening);
        // 15 steps, two frames apart.
        h.Down(FromX, FromY);
        for (int i = 1; i <= 15; i++)
        {
            h.Frame();
            h.Move(FromX + (ToX - FromX) * i / 15, FromY + (ToY - FromY) * i / 15);
        }
        h.Up(ToX, ToY);
        var strokeUv = logic!.CanvasCoordinateUnder(200, 1920 - (FromY + (ToY - FromY) * (200 - FromX) / (ToX - FromX)), 0);
        var leafUv = logic.CanvasCoordinateUnder(LeafX, 1920 - LeafY, 0);
        h.Key(KeyCode.Escape);
        h.Seconds(1.5);
        PictureStore.WaitForWrites();

        var saved = new Texture2D(1, 1);
        Assert.True(PictureStore.LoadInto(PictureStore.Progress(n), saved));
        var px = saved.GetPixels32();
        Color32 At(Vector2 uv) => px[(int)(uv.y * saved.height) * saved.width + (int)(uv.x * saved.width)];
        var stroke = At(strokeUv);
        Assert.True(stroke.r > 120 && stroke.g < 80, $"the stroke was painted under the branch: {stroke}");
        Assert.Equal(new Color32(255, 255, 255, 255), At(leafUv));
    }
}
