/*
 * Runs the assembled app through one sticker's life: placed by tapping the palette, dragged, then
 * removed with its close button. Touches are in screen pixels with y growing downwards, while
 * positions are read in world units with y growing upwards, so a drag up the screen must raise y.
 * The waits between gestures give the app frames to act on them.
 */
using Quillory.Engine;
using Quillory.Paint;
using Quillory.Tests.Support;

namespace Quillory.Tests.Paint;

/// <summary>Stickers in the assembled app: placed from the palette, then moved and deleted by touch.</summary>
public class StickerInAppTests
{
    [Fact]
    public void A_placed_sticker_follows_a_drag_and_its_close_button_removes_it()
    {
        var dir = AppRun.NewFolder();
        using var app = AppRun.Start(dir).ToLibrary().OpenFirstPicture();
        var h = app.Host;
        h.Tap(808, 293);          // sticker tool
        h.Seconds(0.4);
        h.Tap(347, 1606);         // the second sticker of the first page
        h.Seconds(0.5);
        var sticker = GameObject.FindObjectOfType<StickerControl>();
        Assert.NotNull(sticker);
        var before = sticker!.transform.position;
        h.Drag(534, 910, 300, 600, 0.5);
        h.Seconds(0.3);
        var after = sticker.transform.position;
        Assert.True(after.x < before.x - 1 && after.y > before.y + 1, $"{before} → {after}");
        Assert.Equal(before.z, after.z, 3);

        var button = sticker.transform.Find("Frame")!.Children.First(t => t.name.StartsWith("CloseButton"));
        // WorldToScreenPoint counts y from the bottom, so the tap below subtracts it from the
        // screen height of 1920.
        var close = Camera.allCameras.First(c => c.gameObject.CompareTag(PaintCanvasBuilder.RenderCameraTag)).WorldToScreenPoint(button.position);
        h.Tap(close.x, 1920 - close.y);
        h.Seconds(0.3);
        Assert.True(sticker.IsDestroyed);
    }
}
