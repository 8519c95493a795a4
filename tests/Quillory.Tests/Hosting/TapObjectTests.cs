/*
 * Checks how a script finds the point to tap for a named object. Scene builds two cameras that
 * both draw the target's layer, though only one has the target in view. The tests then ask
 * ObjectLocator.ScreenCentre directly, and through a ScriptPlayer stepped by hand, which must
 * press at that same point.
 */
using Quillory.Desktop.Scripting;
using Quillory.Engine;
using Quillory.Tests.Support;

namespace Quillory.Tests.Hosting;

/// <summary>The script's <c>tap-object NAME</c>: the centre of the named active object, through the camera that shows it.</summary>
public class TapObjectTests
{
    const int Hud = 5;

    /// <summary>A HUD camera at x 100 over the whole screen, and above it a camera at the origin that also draws the
    /// HUD's layer, in a band at the top of the screen (as the canvas view does).</summary>
    static (Camera hud, GameObject target) Scene(TestEngine e)
    {
        Camera hud = null!;
        GameObject target = null!;
        e.LoadScene(_ =>
        {
            hud = new GameObject("Hud") { layer = Hud }.AddComponent<Camera>();
            hud.transform.position = new Vector3(100, 0, -10);
            hud.cullingMask = 1 << Hud;
            var band = new GameObject("Band").AddComponent<Camera>();
            band.transform.position = new Vector3(0, 0, -10);
            // This mask includes the HUD layer too, so the layer alone can't decide between the
            // cameras. The target near x 101 is far outside the view of this one at x 0.
            band.cullingMask = (1 << Hud) | 1;
            band.depth = 1;
            band.rect = new Rect(0, 0.75f, 1, 0.25f);
            target = new GameObject("Target") { layer = Hud };
            target.transform.position = new Vector3(101, -2, 0);
            // The box is set off by 0.5 from the object, so its centre is at x 101.5 while the
            // object's own position is x 101. A result taken from the position would fail the
            // test.
            target.AddComponent<BoxCollider>().center = new Vector3(0.5f, 0, 0);
        });
        e.Host.Frame();
        return (hud, target);
    }

    [Fact]
    public void The_centre_of_the_touch_box_through_the_camera_whose_view_holds_it()
    {
        using var e = new TestEngine();
        var (hud, _) = Scene(e);
        var expected = hud.WorldToScreenPoint(new Vector3(101.5f, -2, 0));
        var at = ObjectLocator.ScreenCentre("Target");
        Assert.NotNull(at);
        Assert.Equal(expected.x, at!.Value.x, 3);
        // WorldToScreenPoint counts y from the bottom of the screen and ScreenCentre from the top,
        // hence the flip.
        Assert.Equal(Screen.height - expected.y, at.Value.y, 3);
    }

    [Theory]
    [InlineData("inactive")]
    [InlineData("off screen")]
    [InlineData("missing")]
    public void No_centre_for_an_object_that_is_not_on_the_screen(string how)
    {
        using var e = new TestEngine();
        var (_, target) = Scene(e);
        var name = "Target";
        // At x 130 the target is 30 units to the side of the HUD camera, out of its view, though
        // still active.
        if (how == "inactive") target.SetActive(false);
        else if (how == "off screen") target.transform.position = new Vector3(130, -2, 0);
        else name = "Nothing";
        Assert.Null(ObjectLocator.ScreenCentre(name));
    }

    [Fact]
    public void The_script_taps_there_or_stops_at_its_line_naming_the_object()
    {
        using var e = new TestEngine();
        Scene(e);
        // Parsing accepts the unknown name, since objects are looked up only when their line runs.
        // The name contains spaces and must be taken whole.
        var player = new ScriptPlayer(Script.Parse(["frames 1", "tap-object Target", "tap-object Nowhere To Be Seen"]));
        using var steps = player.Steps().GetEnumerator();
        Assert.True(steps.MoveNext()); // frames 1
        // A tap takes two steps: this one presses at the object's centre and the next releases.
        Assert.True(steps.MoveNext());
        Assert.True(player.PointerDown);
        Assert.Equal(ObjectLocator.ScreenCentre("Target"), player.Pointer);
        Assert.True(steps.MoveNext());
        Assert.False(player.PointerDown);
        // The steps are produced lazily, so the third line fails only when the enumerator is
        // advanced to it.
        var error = Assert.Throws<ScriptError>(() => steps.MoveNext());
        Assert.Equal(3, error.Line);
        Assert.Contains("'Nowhere To Be Seen'", error.Message);
    }
}
