/*
 * Fills a region, drags one finished stroke over it, then leaves the picture while a second stroke
 * is still held down. The canvas is read from the render texture just before leaving and compared
 * with the files written afterwards: the progress picture pixel by pixel, the smaller thumbnail at
 * one probe point.
 */
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Tests.Support;

namespace Quillory.Tests.Paint;

/// <summary>Leaving a picture while a finger still holds a brush or watercolour stroke: the stroke is ended first, and
/// the saved canvas is what the screen showed.</summary>
public class LeaveWhileHoldingTests
{
    // The owl's belly on the first picture.
    const float RegionX = 541, RegionY = 1121;

    /// <summary>
    /// Pairs both stroke tools with both ways out, since each way takes its own call in the test.
    /// </summary>
    public static TheoryData<string, string> Leaves => new()
    {
        { "BrushButton", "back key" }, { "WatterColorButton", "back key" },
        { "BrushButton", "quit from outside" }, { "WatterColorButton", "quit from outside" },
    };

    [Theory]
    [MemberData(nameof(Leaves))]
    public void A_stroke_held_when_the_picture_is_left_is_saved_with_every_earlier_one(string toolButton, string leave)
    {
        using var app = AppRun.Start(AppRun.NewFolder()).ToLibrary().OpenFirstPicture();
        var h = app.Host;
        int n = ScreensControl.textureNum;
        var logic = GameObject.FindObjectOfType<PaintControlLogic>()!;
        app.TapObject("Pen0");
        h.Seconds(0.3);
        h.Tap(RegionX, RegionY);      // the bucket fills the region
        h.Seconds(0.5);
        // The probe lies beside the held stroke, which passes (560, 1201) at its sixth move, and
        // about 86 pixels below the earlier drag. Pointer positions count y from the top and this
        // call from the bottom, hence 1920 - y.
        var uv = logic.CanvasCoordinateUnder(560, 1920 - 1203, 0);
        // Row times width plus column on a 1024-wide canvas: uv (0.5, 0.25) gives 256 * 1024 + 512
        // = 262,656.
        int at = (int)(uv.y * 1024) * 1024 + (int)(uv.x * 1024);
        var filled = Composite(logic)[at];
        app.TapObject(toolButton);
        h.Seconds(0.3);
        app.TapObject("Pen6");
        h.Seconds(0.3);
        h.Drag(460, 1100, 640, 1130, 0.5);
        h.Seconds(0.5);
        h.Down(500, 1195);
        // No Up follows, so the finger is still down when the picture is left.
        for (int i = 1; i <= 12; i++) h.Move(500 + 10 * i, 1195 + i);
        var shown = Composite(logic);

        if (leave == "back key") h.Key(KeyCode.Escape);
        else Application.RequestQuit();
        // Frames run first so that leaving can save; only then are the writes waited for and the
        // files read.
        h.Seconds(1.5);
        PictureStore.WaitForWrites();

        var saved = new Texture2D(1, 1);
        Assert.True(PictureStore.LoadInto(PictureStore.Progress(n), saved));
        var px = saved.GetPixels32();
        Assert.Equal(shown.Length, px.Length);
        Assert.All(px, p => Assert.Equal(255, p.a));
        int differ = 0;
        for (int i = 0; i < px.Length; i++) if (!px[i].Equals(shown[i])) differ++;
        Assert.True(differ == 0, differ + " pixels of the saved canvas differ from the screen's");
        // The library's thumbnail was taken of the same canvas: the held stroke's colour is in it.
        var thumb = new Texture2D(1, 1);
        Assert.True(PictureStore.LoadInto(PictureStore.ProgressSticker(n), thumb));
        var stroke = shown[at];
        var inThumb = thumb.GetPixels32()[(int)(uv.y * thumb.height) * thumb.width + (int)(uv.x * thumb.width)];
        // Guards the next check: a thumbnail still showing the plain fill would be more than 60
        // away from the stroke and so fail the limit of 40, which leaves room for scaling.
        Assert.True(Math.Abs(stroke.r - filled.r) + Math.Abs(stroke.g - filled.g) + Math.Abs(stroke.b - filled.b) > 60,
            $"the held stroke shows on the screen: {stroke} over the fill {filled}");
        Assert.True(Math.Abs(inThumb.r - stroke.r) + Math.Abs(inThumb.g - stroke.g) + Math.Abs(inThumb.b - stroke.b) < 40,
            $"the thumbnail shows {inThumb} where the screen showed {stroke}");
    }

    static Color32[] Composite(PaintControlLogic logic)
    {
        // ReadPixels copies from the active render texture, so the canvas target has to be made
        // active first.
        RenderTexture.active = logic.rt;
        var t = new Texture2D(logic.rt.width, logic.rt.height);
        t.ReadPixels(new Rect(0, 0, t.width, t.height), 0, 0);
        return t.GetPixels32();
    }
}
