/*
 * Plays finger gestures on stickers through StickerFixture and checks how their position, scale,
 * turn, frame and touch box respond. Each test places stickers at canvas coordinates, moves one or
 * two fingers in the same coordinates and reads the result from the sticker's transform or
 * collider. Expected values follow from geometry: a gesture counts relative to where its fingers
 * began, on top of the state the sticker had then.
 */
using Quillory.Engine;
using Quillory.Paint;

namespace Quillory.Tests.Paint;

public class StickerControlTests
{
    /// <summary>
    /// Child 1 of a sticker is its frame, which also holds the buttons and lines, so hiding that
    /// object hides them all.
    /// </summary>
    static bool FrameShown(GameObject s) => s.transform.GetChild(1).gameObject.activeSelf;
    static Vector3 Box(GameObject s) => s.GetComponent<BoxCollider>()!.size;

    [Fact]
    public void A_one_finger_drag_moves_by_the_finger_displacement_and_keeps_the_depth()
    {
        using var f = new StickerFixture();
        var s = f.Place(0.5f, -1);
        float depth = s.transform.localPosition.z;
        // The finger lands beside the centre, and the sticker must not jump to it. It moves (2.0,
        // 1.5) in all, so the sticker goes from (0.5, -1) to (2.5, 0.5).
        f.Down(0.2f, -1.1f);
        f.MoveTo(1.2f, -0.6f);
        f.MoveTo(2.2f, 0.4f);
        f.Up(2.2f, 0.4f);
        var p = s.transform.localPosition;
        Assert.Equal(2.5f, p.x, 3);
        Assert.Equal(0.5f, p.y, 3);
        Assert.Equal(depth, p.z);
        Assert.Equal(-1.1f, depth, 4);
    }

    [Theory]
    [InlineData(1.0f, 4.0f, 4f)]   // four times the start distance from scale 1.5 would be 6
    [InlineData(1.0f, 0.25f, 1f)]  // a quarter would be 0.375
    [InlineData(1.0f, 2.0f, 3f)]
    public void A_pinch_scales_in_proportion_within_one_to_four(float startGap, float factor, float expected)
    {
        using var f = new StickerFixture();
        var s = f.Place(0, 0);
        // The first finger stays at -0.5 and only the second moves, so the gap goes from startGap
        // to startGap * factor. With factor 2 the scale goes from 1.5 to 3, inside the limits.
        f.TwoFingers((-0.5f, 0), (-0.5f + startGap, 0), (-0.5f + startGap * factor, 0));
        Assert.Equal(expected, s.transform.localScale.x, 3);
        Assert.Equal(expected, s.transform.localScale.y, 3);
    }

    [Fact]
    public void Two_thirty_degree_turns_make_sixty()
    {
        using var f = new StickerFixture();
        var s = f.Place(0, 0);
        var a = (-0.5f, 0f);
        // The second finger goes 30 degrees round the first at the same distance of 1, to about
        // (0.366, 0.5), so the turn must leave the scale at 1.5.
        var turned = (-0.5f + MathF.Cos(MathF.PI / 6), MathF.Sin(MathF.PI / 6));
        f.TwoFingers(a, (0.5f, 0), turned);
        Assert.Equal(30f, s.transform.eulerAngles.z, 2);
        // The fingers start from the old places again, so 60 comes out only if each turn adds to
        // the angle the sticker already has.
        f.TwoFingers(a, (0.5f, 0), turned);
        Assert.Equal(60f, s.transform.eulerAngles.z, 2);
        Assert.Equal(1.5f, s.transform.localScale.x, 3);
    }

    [Fact]
    public void The_close_button_destroys_only_its_sticker_and_leaves_other_frames_shown()
    {
        using var f = new StickerFixture();
        var first = f.Place(-2, 2);
        var second = f.Place(2, -3);
        // Distance from the centre to the buttons on each axis, 1.025 * 1.5 = 1.5375 at the start
        // scale. The close button sits at the upper left, here at (-3.5375, 3.5375).
        float edge = 1.025f * StickerTemplate.StartScale;
        f.Tap(-2 - edge, 2 + edge);
        f.Host.Frame();
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.True(FrameShown(second));
        Assert.Equal(1, f.Container.childCount);
    }

    [Fact]
    public void The_handle_turns_the_sticker_so_that_it_follows_the_finger()
    {
        using var f = new StickerFixture();
        var s = f.Place(0, 0);
        float edge = 1.025f * StickerTemplate.StartScale;
        f.Down(edge, -edge);
        // The handle starts at the lower right, at -45 degrees and a distance of edge * √2. This
        // point is at 0 degrees and the same distance, so the sticker turns by 45 and keeps its
        // scale.
        f.MoveTo(edge * MathF.Sqrt(2), 0);
        f.Up(edge * MathF.Sqrt(2), 0);
        Assert.Equal(45f, s.transform.eulerAngles.z, 2);
        Assert.Equal(StickerTemplate.StartScale, s.transform.localScale.x, 3);
        Assert.True(FrameShown(s));
    }

    [Fact]
    public void The_handle_scales_by_the_finger_distance_from_the_centre()
    {
        using var f = new StickerFixture();
        var s = f.Place(0, 0);
        float edge = 1.025f * StickerTemplate.StartScale;
        f.Down(edge, -edge);
        // Twice as far out along the same diagonal: the scale doubles from 1.5 to 3 and the angle
        // stays.
        f.MoveTo(2 * edge, -2 * edge);
        f.Up(2 * edge, -2 * edge);
        Assert.Equal(2 * StickerTemplate.StartScale, s.transform.localScale.x, 3);
        // Buttons and lines get smaller as the sticker grows, by a straight-line rule on its
        // scale, here 3: the button comes to 1.2 - 0.6 = 0.6.
        var button = s.transform.GetChild(1).GetChild(0).localScale.x;
        Assert.Equal(1.2f - 0.2f * 3, button, 4);
        var line = s.transform.GetChild(1).GetChild(2).GetChild(2).localScale;
        Assert.Equal(2.060992f - 0.365248f * 3, line.x, 4);
        Assert.Equal(40.467266f - 0.24181667f * 3, line.y, 3);
    }

    [Theory]
    [InlineData("PaintPlaneCol")]
    [InlineData("Block")]
    public void A_tap_on_the_canvas_or_a_blocker_hides_the_frame_and_shrinks_the_touch_box(string target)
    {
        using var f = new StickerFixture();
        if (target == "Block")
        {
            var block = new GameObject("Block");
            block.AddComponent<BoxCollider>().size = new Vector3(2, 2, 0.1f);
            // The blocker spans 2 to 4 on both axes, so the tap at (3, 3) meets it. Without it the
            // same tap reaches the canvas, and both must deselect the sticker at (-2, -2).
            block.transform.position = new Vector3(3, 3, -0.5f);
        }
        var s = f.Place(-2, -2);
        f.Tap(3, 3);
        Assert.False(FrameShown(s));
        Assert.Equal(StickerControl.IdleBox, Box(s));
    }

    [Fact]
    public void Touching_a_sticker_selects_it_and_hides_the_frames_of_the_others()
    {
        using var f = new StickerFixture();
        var first = f.Place(-2, 2);
        // Starts without its frame, so a frame shown after the tap must come from the selection.
        var second = f.Place(2, -3, frameShown: false);
        f.Tap(2, -3);
        Assert.True(FrameShown(second));
        Assert.False(FrameShown(first));
        Assert.Equal(StickerControl.SelectedBox, Box(second));
    }
}
