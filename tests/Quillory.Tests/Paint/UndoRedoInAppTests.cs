/*
 * Checks undo and redo from the user's side, through the button's look and the keyboard, against
 * the canvas history and the pixels. Tapping a region fills it and makes a step; the tests then
 * compare History.Current with the colour read back at the same screen point. History lasts only
 * while a picture is open, so reopening a painted picture shows the paint but offers nothing to
 * undo.
 */
using Quillory.Engine;
using Quillory.Paint;
using Quillory.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Paint;

/// <summary>The undo button shows whether there is a step to undo; the keyboard undoes and redoes.</summary>
public class UndoRedoInAppTests
{
    // Two regions of the first picture (as in tests/scripts/picture-road.txt).
    const float BellyX = 541, BellyY = 1121, MoonX = 923, MoonY = 580;

    /// <summary>
    /// Takes the highest alpha among the button's sprites, so it reads as faded only when all of
    /// them are.
    /// </summary>
    static float UndoButtonAlpha()
    {
        var screen = GameObject.FindObjectOfType<PaintScreen>()!;
        var art = screen.buttons[PaintScreen.UndoIndex].GetComponentsInChildren<SpriteRenderer>();
        Assert.NotEmpty(art);
        return art.Max(r => r.color.a);
    }

    /// <summary>
    /// Turns a touch point into a coordinate from 0 to 1 on the canvas, then into a row-by-row
    /// index: in an 8 × 8 texture, (0.5, 0.25) gives 2 × 8 + 4 = 20.
    /// </summary>
    static Color32 Shown(PaintControlLogic canvas, float x, float y)
    {
        var uv = canvas.CanvasCoordinateUnder(x, 1920 - y, 0);
        return canvas.hitTex.GetPixels32()[(int)(uv.y * canvas.hitTex.height) * canvas.hitTex.width + (int)(uv.x * canvas.hitTex.width)];
    }

    [Fact]
    public void The_undo_button_is_faded_while_there_is_nothing_to_undo_also_after_reopening_a_painted_picture()
    {
        // Both runs share this folder, so the second one opens the picture the first one painted.
        var dir = AppRun.NewFolder();
        using (var app = AppRun.Start(dir).ToLibrary().OpenFirstPicture())
        {
            var canvas = GameObject.FindObjectOfType<PaintControlLogic>()!;
            Assert.False(canvas.History.CanUndo);
            Assert.Equal(Quillory.UI.SkinKit.UnavailableAlpha, UndoButtonAlpha(), 3);
            app.Host.Tap(BellyX, BellyY);
            app.Host.Seconds(0.5);
            Assert.True(canvas.History.CanUndo);
            Assert.Equal(1, UndoButtonAlpha(), 3);
            app.Host.Key(KeyCode.Escape);
            app.Host.Seconds(1.5);
        }
        using (var app = AppRun.Start(dir).ToLibrary().OpenFirstPicture())
        {
            var canvas = GameObject.FindObjectOfType<PaintControlLogic>()!;
            // Taken after reopening, so the comparison below shows that pressing the faded button
            // leaves the saved paint alone.
            var painted = canvas.hitTex.GetPixels32();
            Assert.False(canvas.History.CanUndo);
            Assert.Equal(Quillory.UI.SkinKit.UnavailableAlpha, UndoButtonAlpha(), 3);
            app.TapObject("UndoButton");
            app.Host.Seconds(0.5);
            Assert.Equal(painted, canvas.hitTex.GetPixels32());
        }
    }

    public static TheoryData<string> Typing => new() { "held", "quick" };

    [Theory]
    [MemberData(nameof(Typing))]
    public void Ctrl_Z_undoes_and_Ctrl_Y_or_Ctrl_Shift_Z_redo_until_a_new_step_is_made(string typing)
    {
        using var app = AppRun.Start(AppRun.NewFolder()).ToLibrary().OpenFirstPicture();
        var h = app.Host;
        var canvas = GameObject.FindObjectOfType<PaintControlLogic>()!;
        // The last key is the one struck and those before it are held: Ctrl, Shift, Z holds the
        // first two and presses Z. The quick form hands all of them to Chord together.
        void Type(params KeyCode[] keys)
        {
            if (typing == "quick") h.Chord(keys);
            else h.Key(keys[..^1], keys[^1]);
            h.Seconds(0.4);
        }
        var white = Shown(canvas, BellyX, BellyY);
        app.TapObject("Pen0");
        h.Tap(BellyX, BellyY);
        h.Seconds(0.5);
        var red = Shown(canvas, BellyX, BellyY);
        // Without a visible change of colour, the undo and redo checks below would prove nothing.
        Assert.NotEqual(white, red);

        Type(KeyCode.LeftControl, KeyCode.Z);
        Assert.Equal(0, canvas.History.Current);
        Assert.Equal(white, Shown(canvas, BellyX, BellyY));
        Type(KeyCode.LeftControl, KeyCode.Y);
        Assert.Equal(1, canvas.History.Current);
        Assert.Equal(red, Shown(canvas, BellyX, BellyY));
        Type(KeyCode.RightControl, KeyCode.Z);
        Assert.Equal(white, Shown(canvas, BellyX, BellyY));
        Type(KeyCode.LeftControl, KeyCode.LeftShift, KeyCode.Z);
        Assert.Equal(1, canvas.History.Current);
        Assert.Equal(red, Shown(canvas, BellyX, BellyY));
        // Nothing further to redo.
        Type(KeyCode.LeftControl, KeyCode.Y);
        Assert.Equal(1, canvas.History.Current);

        // A new step after an undo ends what could be redone.
        Type(KeyCode.LeftControl, KeyCode.Z);
        // This replaces the undone fill as step 1, so Current is 1 whether or not a redo wrongly
        // happens; the first region staying white is what tells them apart.
        h.Tap(MoonX, MoonY);
        h.Seconds(0.5);
        Assert.Equal(1, canvas.History.Current);
        Type(KeyCode.LeftControl, KeyCode.Y);
        Type(KeyCode.LeftControl, KeyCode.RightShift, KeyCode.Z);
        Assert.Equal(1, canvas.History.Current);
        Assert.Equal(white, Shown(canvas, BellyX, BellyY));
        Assert.False(canvas.History.CanRedo);
    }
}
