/*
 * Plays the reset flow with real taps: fill an area of the first picture, press the reset button,
 * confirm, and check that the step history is back at zero. TapPoint turns a named object's
 * position into tap coordinates through the camera that draws it.
 */
using Quillory.Engine;
using Quillory.Paint;
using Quillory.Tests.Support;

namespace Quillory.Tests.Dialogs;

/// <summary>The reset button's dialog in the assembled app reaches the paint screen it was built with.</summary>
public class ResetDialogInAppTests
{
    static Vector2 TapPoint(string name, Camera cam)
    {
        // Screen points count y upwards from the bottom, while taps count it downwards from the
        // top, so y is flipped.
        var p = cam.WorldToScreenPoint(GameObject.Find(name)!.transform.position);
        return new Vector2(p.x, Screen.height - p.y);
    }

    [Fact]
    public void Yes_in_the_reset_dialog_clears_the_picture_s_steps()
    {
        var dir = AppRun.NewFolder();
        using var app = AppRun.Start(dir).ToLibrary().OpenFirstPicture();
        var h = app.Host;
        h.Tap(540, 925);          // a bucket fill on the canvas
        h.Seconds(0.5);
        var canvas = GameObject.FindObjectOfType<PaintControlLogic>()!;
        // Without a recorded step the final check for zero would pass even if the dialog did
        // nothing.
        Assert.True(canvas.History.Current > 0);

        var reset = TapPoint("ResetButton", Camera.main!);
        h.Tap(reset.x, reset.y);
        h.Seconds(0.5);
        // The dialog is drawn by its own camera, so projecting its button through the main camera
        // could give the wrong tap point.
        var dialogCamera = GameObject.Find("DialogCamera")!.GetComponent<Camera>()!;
        var yes = TapPoint("YesButton", dialogCamera);
        h.Tap(yes.x, yes.y);
        h.Seconds(0.5);

        Assert.Equal(0, canvas.History.Current);
    }
}
