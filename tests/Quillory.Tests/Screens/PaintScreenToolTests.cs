/*
 * Drives the paint screen through simulated taps and then reads back both sides of the result: the
 * canvas's mode and colour, and the frames on the palette items. Each test builds its own
 * PaintScreenFixture and disposes it at the end, so no test relies on another's state. Taps go
 * through TapOn by object name, and the host is then stepped by frames or seconds before the
 * outcome is read. Saved stickers are the exception: they are handed to the fixture's constructor
 * and checked without a tap.
 */
using Quillory.Engine;
using Quillory.Paint;
using Quillory.Screens;

namespace Quillory.Tests.Screens;

public class PaintScreenToolTests
{
    /// <summary>
    /// The mark is the second child of the item's first child, so reordering those children in the
    /// palette item breaks these tests.
    /// </summary>
    static bool Marked(GameObject item) => item.transform.GetChild(0).GetChild(1).gameObject.activeSelf;
    /// <summary>
    /// Gives the indexes of the marked items, so comparing with [6] proves both that item 6 is
    /// marked and that no other is.
    /// </summary>
    static int[] MarkedItems(GameObject[] items) => Enumerable.Range(0, items.Length).Where(i => Marked(items[i])).ToArray();

    /// <summary>
    /// Lets 1.5 simulated seconds pass after the arrow, so that the next tap meets the turned page.
    /// </summary>
    static void NextPage(PaintScreenFixture f)
    {
        f.TapOn("RightArrowButton");
        f.Host.Seconds(1.5);
    }

    [Fact]
    public void A_new_screen_starts_on_the_bucket_with_colour_6_marked_in_every_colour_palette()
    {
        using var f = new PaintScreenFixture();
        var s = f.Screen;
        Assert.True(s.BucketModeBool);
        Assert.True(f.Canvas.BucketMode);
        Assert.Equal(PaletteData.penColors[6], f.Canvas.fill_color);
        Assert.Equal([6], MarkedItems(s.Items.pens));
        Assert.Equal([6], MarkedItems(s.Items.brushes));
        Assert.Equal([6], MarkedItems(s.Items.sprays));
        Assert.True(s.BrushHolder.activeSelf);
        Assert.True(s.buttons[PaintScreen.BucketIndex].transform.GetChild(1).gameObject.activeSelf);
    }

    /// <summary>
    /// The three pairs hand the colour from bucket to brush, from brush to watercolour and from
    /// watercolour to bucket, so each tool gives once and receives once.
    /// </summary>
    [Theory]
    [InlineData("BrushButton", "BucketButton")]
    [InlineData("WatterColorButton", "BrushButton")]
    [InlineData("BucketButton", "WatterColorButton")]
    public void A_colour_chosen_with_one_tool_is_carried_to_the_next(string first, string second)
    {
        using var f = new PaintScreenFixture();
        f.TapOn(first);
        NextPage(f);
        f.TapOn("Pen12");
        f.TapOn(second);
        f.Host.Frames(2);
        Assert.Equal(PaletteData.penColors[12], f.Canvas.fill_color);
        Assert.Equal(12, f.Screen.PenLastOpen);
        Assert.Equal([12], MarkedItems(f.Screen.Items.brushes));
        Assert.Equal([12], MarkedItems(f.Screen.Items.pens));
    }

    [Theory]
    [InlineData("BucketButton", "Pen2", "bucket")]
    [InlineData("BrushButton", "Pen4", "brush")]
    [InlineData("PatternButton", "Pen1", "pattern")]
    public void An_item_chosen_while_erasing_leaves_the_eraser_for_the_previous_tool(string tool, string item, string expected)
    {
        using var f = new PaintScreenFixture();
        f.TapOn(tool);
        f.TapOn("EraseButton");
        f.Host.Frames(2);
        Assert.True(f.Canvas.eraseMode);
        f.TapOn(item);
        f.Host.Frames(2);

        var s = f.Screen;
        var c = f.Canvas;
        Assert.False(s.EraseModeBool);
        Assert.False(c.eraseMode);
        // The name comes from the first mode flag found set; "other" matches no case, so a canvas
        // left in none of the three modes fails here.
        Assert.Equal(expected, c.BucketMode ? "bucket" : c.BrushMode ? "brush" : c.PatternMode ? "pattern" : "other");
        // Drops the three letters of "Pen": "Pen4" gives 4, the index of the item in its palette.
        int i = int.Parse(item[3..]);
        // A pattern is known by its index and not by a fill colour, so that case checks the last
        // opened pattern instead.
        if (expected == "pattern") Assert.Equal(i, s.PenPatternLastOpen);
        else Assert.Equal(PaletteData.penColors[i], c.fill_color);
    }

    [Fact]
    public void The_pattern_button_marks_pattern_5_tiled_7_by_6()
    {
        using var f = new PaintScreenFixture();
        f.TapOn("PatternButton");
        f.Host.Frames(2);
        Assert.Equal([5], MarkedItems(f.Screen.Items.patterns));
        var mat = f.Screen.Items.spritePatternMat!;
        Assert.Equal(7f, mat.GetFloat("RepeatX"));
        Assert.Equal(6f, mat.GetFloat("RepeatY"));
        Assert.Same(Resources.Load<Texture2D>("Paterni/5"), f.Screen.Items.spritePattern!.sprite!.texture);
        Assert.True(f.Canvas.PatternMode);
    }

    [Fact]
    public void Two_taps_on_sticker_3_place_two_stickers_the_second_nearer_by_a_tenth()
    {
        using var f = new PaintScreenFixture();
        f.TapOn("StickerButton");
        // Unlike the colour and pattern palettes, the sticker palette opens with nothing marked.
        Assert.Empty(MarkedItems(f.Screen.Items.stickers));
        f.TapOn("Pen3");
        f.TapOn("Pen3");
        f.Host.Frames(2);
        var container = f.Screen.StickerContainer.transform;
        Assert.Equal(["Sticker1", "Sticker2"], container.Children.Select(c => c.name));
        // Smaller z is nearer, so the later sticker lies over the earlier one. The difference is
        // compared to four decimals because of float rounding.
        Assert.Equal(-0.1f, container.GetChild(1).position.z - container.GetChild(0).position.z, 4);
        Assert.Equal([3], MarkedItems(f.Screen.Items.stickers));
    }

    [Fact]
    public void Saved_stickers_come_back_where_they_were_without_frames()
    {
        // In a saved sticker x and y are the position, while z carries the sticker's number: the
        // second one, with z 10, must come back with the sprite named "10".
        using var f = new PaintScreenFixture(picture: 4, savedStickers: [new Vector3(1.5f, -2, 3), new Vector3(0, 1, 10)]);
        var container = f.Screen.StickerContainer.transform;
        Assert.Equal(2, container.childCount);
        Assert.Equal((1.5f, -2f), (container.GetChild(0).position.x, container.GetChild(0).position.y));
        Assert.Equal("10", container.GetChild(1).GetChild(0).gameObject.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.All(container.Children, c => Assert.False(c.GetChild(1).gameObject.activeSelf));
    }
}
