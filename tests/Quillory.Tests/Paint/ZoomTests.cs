/*
 * Builds a small scene with two cameras, the plane and two blockers, then calls the steps of
 * logic.Zoom by hand instead of letting the app dispatch them. Fingers turns world points into
 * touch input and runs one frame, and the next step call reads that input. StartPinch has to come
 * after the first Fingers call, since it fixes the start that later ratios and displacements are
 * measured from. The expected numbers rest on frames of one sixtieth of a second and a zoom size
 * kept between 1 and 5.
 */
using Quillory.Engine;
using Quillory.Paint;
using Quillory.Tests.Support;

namespace Quillory.Tests.Paint;

/// <summary>The zoom and pan steps driven directly, on a bare engine object with the cameras, holder and blockers it moves.</summary>
public sealed class ZoomTests : IDisposable
{
    /// <summary>
    /// Pixels per world unit: a screen 1920 pixels high shows 10 units, which gives 192.
    /// </summary>
    const float Ppu = 1920 / 10f;
    readonly TestEngine engine = new();
    /// <summary>
    /// Assigned inside the scene callback in the constructor, hence the null! here.
    /// </summary>
    PaintControlLogic logic = null!;

    public ZoomTests()
    {
        // xUnit makes a new instance for each test case, so each starts with a fresh engine and
        // scene, and no zoom or pan carries over.
        engine.LoadScene(_ =>
        {
            var main = new GameObject("MainCamera") { tag = "MainCamera" };
            var mainCam = main.AddComponent<Camera>();
            main.transform.position = new Vector3(0, 0, -10);
            var render = new GameObject("RenderCamera");
            var rtCamera = render.AddComponent<Camera>();
            rtCamera.depth = -1;
            var go = new GameObject("PaintControl");
            logic = go.AddComponent<PaintControlLogic>();
            logic.mainCam = mainCam;
            logic.rtCamera = rtCamera;
            logic.plane = new GameObject("plane").transform;
            logic.colTop = new GameObject("colTop").transform;
            logic.colBottom = new GameObject("colBottom").transform;
        });
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// World (0, 0) is the middle of a 1080 by 1920 screen. Host pixels count down from the top, so
    /// y is subtracted: (0.5, 1) becomes (636, 768).
    /// </summary>
    static (float, float) Screen(float wx, float wy) => (540 + wx * Ppu, 960 - wy * Ppu);

    /// <summary>Fingers 0 and 1 at world points, reported in the next frame.</summary>
    void Fingers(float x0, float y0, float x1, float y1)
    {
        var (a, b) = Screen(x0, y0);
        // Finger 0 goes in as the pointer and finger 1 as a touch. Both are set before the single
        // Frame call, so one frame sees the pair together.
        engine.Host.SetPointer(a, b, true);
        var (c, d) = Screen(x1, y1);
        engine.Host.SetTouch(1, c, d);
        engine.Host.Frame();
    }

    /// <summary>Starts a gesture with the fingers 1 unit apart and runs steps while finger 1 moves to <paramref name="gapEnd"/>.</summary>
    void Pinch(float gapEnd, int frames = 120)
    {
        Fingers(-0.5f, 0, 0.5f, 0);
        logic.Gestures.StartPinch();
        // The gap reaches gapEnd at frame 30. The remaining 90 frames hold it still so the easing
        // can catch up: at a twelfth of the rest per frame, about 0.0004 of the distance is left.
        for (int i = 1; i <= frames; i++)
        {
            // With gapEnd 2 the gap is 1.5 at frame 15 and 2 from frame 30 on.
            float gap = 1 + (gapEnd - 1) * Math.Min(1f, i / 30f);
            Fingers(-0.5f, 0, -0.5f + gap, 0);
            logic.Zoom.PinchStep();
        }
    }

    [Theory]
    [InlineData(5f, 10f, 1f)]    // spreading ten times aims at 0.5: stops at the closest view
    [InlineData(5f, 2f, 2.5f)]
    [InlineData(2f, 0.1f, 5f)]   // closing the fingers aims at 20: stops at the whole picture
    [InlineData(2f, 0.5f, 4f)]
    public void The_pinch_follows_the_finger_ratio_within_one_and_five(float start, float gapEnd, float expected)
    {
        // The aim is the start size divided by the gap ratio, as the gap begins at 1: 5 / 2 gives
        // 2.5, and 2 / 0.5 gives 4.
        logic.rtCamera.orthographicSize = start;
        Pinch(gapEnd);
        Assert.Equal(expected, logic.rtCamera.orthographicSize, 2);
    }

    [Fact]
    public void The_camera_eases_towards_the_aim_rather_than_jumping()
    {
        Fingers(-0.5f, 0, 0.5f, 0);
        logic.Gestures.StartPinch();
        // The gap doubles within a single frame, so a jump would show at once as 2.5.
        Fingers(-0.5f, 0, 1.5f, 0);
        logic.Zoom.PinchStep();
        // Aim 2.5 from 5, one sixtieth of a second at rate 5: a twelfth of the way.
        Assert.Equal(5 - 2.5f / 12, logic.rtCamera.orthographicSize, 3);
    }

    [Theory]
    [InlineData(5f, -4f, 0f)]
    [InlineData(2f, -1f, 1f)]
    [InlineData(2f, -10f, 3f)]
    [InlineData(2f, 10f, -3f)]
    public void Panning_takes_the_start_minus_the_finger_displacement_within_five_minus_the_size(float size, float drag, float expected)
    {
        logic.rtCamera.orthographicSize = size;
        logic.Zoom.ClosestSize = 1;
        Fingers(0, 0, 1, 0);
        logic.Gestures.StartPinch();
        // Both fingers move by the same amount, so the gap stays 1 and only the displacement
        // counts.
        Fingers(drag, drag / 2, 1 + drag, drag / 2);
        // The point goes through mainCam, not rtCamera, so a drag of 1 unit moves the plane by 1
        // even at size 2.
        logic.Zoom.PanTo(logic.mainCam.ScreenToWorldPoint(Input.mousePosition));
        Assert.Equal(expected, logic.plane.localPosition.x, 3);
        // y gets half the drag and the same limits. At size 2 a drag of -10 asks for 5 and gets 3;
        // at size 5 both limits are 0 and the plane cannot move.
        Assert.Equal(Math.Clamp(-drag / 2, size - 5, 5 - size), logic.plane.localPosition.y, 3);
    }

    [Fact]
    public void The_adjustment_after_release_pulls_the_canvas_inside_the_final_zoom()
    {
        logic.plane.localPosition = new Vector3(2.5f, -2.8f, 0);
        logic.rtCamera.orthographicSize = 4;
        logic.Zoom.Settle();
        // At size 4 the plane may lie at most 5 - 4 = 1 from the centre, so 2.5 becomes 1 and -2.8
        // becomes -1.
        Assert.Equal(new Vector3(1, -1, 0), logic.plane.localPosition);
        Assert.True(Debug.HasLogged("PodesiKameruNakonKlika "));
    }

    [Theory]
    [InlineData(5f, 8.8f)]
    [InlineData(1f, 4.6933333f)]
    public void The_block_colliders_follow_the_zoom(float size, float y)
    {
        // The rows cover both ends of the zoom range, the whole picture at 5 and the closest view
        // at 1.
        logic.rtCamera.orthographicSize = size;
        logic.Zoom.PlaceTouchBlockers();
        Assert.Equal(0, logic.colTop.localPosition.x);
        Assert.Equal(y, logic.colTop.localPosition.y, 4);
        Assert.Equal(-y, logic.colBottom.localPosition.y, 4);
        Assert.Equal(5, logic.colTop.localPosition.z);
        Assert.Equal(5, logic.colBottom.localPosition.z);
    }

    [Fact]
    public void The_drift_moves_the_canvas_towards_the_centre_by_the_lerp_factor()
    {
        logic.plane.localPosition = new Vector3(1.5f, -3, 0);
        // A frame has to run first to give the step its delta time of one sixtieth of a second.
        engine.Host.Frame();
        logic.Zoom.DriftBackToCentre();
        // The lerp takes away 4/60 of the offset, so 1.5 becomes 1.4 and -3 becomes -2.8.
        float keep = 1 - 4 / 60f;
        Assert.Equal(1.5f * keep, logic.plane.localPosition.x, 4);
        Assert.Equal(-3 * keep, logic.plane.localPosition.y, 4);
    }
}
