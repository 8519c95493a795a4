using Quillory.Paint.Tools;
using Quillory.Screens;
using Quillory.Tests.Screens;

namespace Quillory.Tests.Paint;

/// <summary>The tools are objects: each declares its button, place and palette, and the screen and the canvas
/// follow whichever tool the button chose.</summary>
public class PaintToolsTests
{
    public static TheoryData<string> ToolButtons() => new(PaintTools.All.Select(t => t.ButtonName));

    [Fact]
    public void Every_tool_has_its_own_button_name_and_place_and_the_row_keeps_their_order()
    {
        var all = PaintTools.All;
        Assert.Equal(all.Count, all.Select(t => t.ButtonName).Distinct().Count());
        Assert.Equal(all.Count, all.Select(t => t.ButtonIndex).Distinct().Count());
        Assert.DoesNotContain(all, t => t.ButtonIndex is PaintScreen.UndoIndex or PaintScreen.ResetIndex or PaintScreen.ShareIndex);
        Assert.Equal(["BucketButton", "BrushButton", "WatterColorButton", "PatternButton", "StickerButton", "EraseButton"], all.Select(t => t.ButtonName));
        Assert.Single(all, t => t.Palette == null); // the eraser keeps the palette that is shown
    }

    [Theory]
    [MemberData(nameof(ToolButtons))]
    public void A_tool_button_makes_its_tool_current_on_the_screen_and_the_canvas(string button)
    {
        using var f = new PaintScreenFixture();
        var tool = PaintTools.ByButton(button)!;
        var built = f.Named(button);
        Assert.Same(built, f.Screen.buttons[tool.ButtonIndex]);
        f.TapOn(button);
        f.Host.Frames(2);
        Assert.Same(tool, f.Screen.tool);
        Assert.Same(tool, f.Canvas.tool);
        foreach (var other in PaintTools.All)
            Assert.Equal(other == tool, f.Screen.buttons[other.ButtonIndex].transform.GetChild(1).gameObject.activeSelf);
        // The palette shown is the tool's, or the one before it for the eraser (the bucket's brushes at the start).
        var palette = tool.Palette ?? ToolPalette.Brushes;
        Assert.Equal(palette == ToolPalette.Brushes, f.Screen.BrushHolder.activeSelf);
        Assert.Equal(palette == ToolPalette.Pens, f.Screen.PenHolder.activeSelf);
        Assert.Equal(palette == ToolPalette.Sprays, f.Screen.SprayHolder.activeSelf);
        Assert.Equal(palette == ToolPalette.Patterns, f.Screen.HolderPattern.activeSelf);
        Assert.Equal(palette == ToolPalette.Stickers, f.Screen.HolderSticker.activeSelf);
    }

    [Fact]
    public void A_colour_chosen_while_erasing_leaves_the_canvas_without_a_tool_until_the_screen_re_enters_its_tool()
    {
        using var f = new PaintScreenFixture();
        f.TapOn("BrushButton");
        f.TapOn("EraseButton");
        f.Host.Frames(2);
        // The canvas alone: a colour clears the eraser and sets no other tool.
        f.Canvas.SetColor(f.Screen.penColors[3]);
        Assert.Null(f.Canvas.tool);
        Assert.True(f.Screen.EraseModeBool && f.Screen.BrushModeBool);
        f.Screen.CheckAndSetActiveMode();
        Assert.Same(PaintTools.Brush, f.Canvas.tool);
        Assert.False(f.Screen.EraseModeBool);
    }
}
