/*
 * Plays the painting app through a simulated host with no mouse input, and checks the result in
 * the canvas history, pixels, input state and log. The first test walks one road twice: Hands
 * turns each move into a key or a pad button, and ToAWhiteRegion reads the canvas to tell Hands
 * where to go before each fill. Its steps lean on one another, since the focus, tool and history
 * left by one are where the next begins. The second test skips Hands and drives the pad directly,
 * running a frame after a change so that Input takes it in.
 */
using Quillory.Accessibility;
using Quillory.App;
using Quillory.Engine;
using Quillory.Navigation;
using Quillory.Paint;
using Quillory.Prefs;
using Quillory.Tests.Support;

namespace Quillory.Tests.Accessibility;

/// <summary>A child's whole road without the mouse, by keyboard and by a game controller (whose buttons the engine
/// reads as keys): open a picture, fill three regions, choose another tool and colour, paint, undo and leave.</summary>
public class ChildRoadTests
{
    /// <summary>The moves of the road, as keys or as controller buttons.</summary>
    sealed class Hands(AppRun app, bool controller)
    {
        void Tap(KeyCode key, GamepadButton button) { if (controller) app.Host.PadButton(button); else app.Host.Key(key); }
        public void Press() => Tap(KeyCode.Return, GamepadButton.A);
        public void Next() => Tap(KeyCode.Tab, GamepadButton.Y);
        public void Back() => Tap(KeyCode.Escape, GamepadButton.B);
        public void NextTool() => Tap(KeyCode.PageDown, GamepadButton.RightShoulder);
        /// <summary>
        /// One tap per step, sideways first, with positive dy going up: Move(2, -1) taps right
        /// twice and then down once. Zero taps nothing.
        /// </summary>
        public void Move(int dx, int dy)
        {
            for (int i = 0; i < Math.Abs(dx); i++) Tap(dx > 0 ? KeyCode.RightArrow : KeyCode.LeftArrow, dx > 0 ? GamepadButton.DPadRight : GamepadButton.DPadLeft);
            for (int i = 0; i < Math.Abs(dy); i++) Tap(dy > 0 ? KeyCode.UpArrow : KeyCode.DownArrow, dy > 0 ? GamepadButton.DPadUp : GamepadButton.DPadDown);
        }
        /// <summary>Holds the press while the crosshair moves right (the brush paints along).</summary>
        public void PaintRight(int steps)
        {
            // The press goes down two frames before the first step and comes up after the last, so
            // the steps fall inside one stroke. The keyboard holds Space here, not the Return that
            // Press taps.
            if (controller) app.Host.HoldPadButton(GamepadButton.A, true); else app.Host.HoldKey(KeyCode.Space, true);
            app.Host.Frames(2);
            Move(steps, 0);
            if (controller) app.Host.HoldPadButton(GamepadButton.A, false); else app.Host.HoldKey(KeyCode.Space, false);
            app.Host.Frames(2);
        }
        public void NextUntil(Func<string?, bool> reached)
        {
            // The name is checked before each Tab, so an item already focused costs no move. The
            // assert repeats the check, because the loop also ends after 60 Tabs without having
            // arrived.
            for (int i = 0; i < 60 && !reached(KeyboardNavigator.Find()!.Focused?.name); i++) Next();
            Assert.True(reached(KeyboardNavigator.Find()!.Focused?.name), "never reached by Tab");
        }
    }

    static bool White(Color32 c) => c.r == 255 && c.g == 255 && c.b == 255;

    /// <summary>The crosshair step (whole steps from where it is) to a point of a region still white, with white around it.</summary>
    static (int dx, int dy) ToAWhiteRegion(PaintControlLogic c, Vector2 from, int step)
    {
        // Read anew on each call, so a region filled since the last call no longer counts as
        // white.
        var px = c.hitTex.GetPixels32();
        // The width serves as row length and as the limit for both x and y, so the search relies
        // on a square texture.
        int size = c.hitTex.width;
        bool Clear(int x, int y)
        {
            // All 49 pixels of a 7 by 7 block must be white, which keeps the point off outlines. A
            // point less than 3 pixels from the texture's edge is refused too.
            for (int oy = -3; oy <= 3; oy++)
                for (int ox = -3; ox <= 3; ox++)
                {
                    int xx = x + ox, yy = y + oy;
                    if (xx < 0 || yy < 0 || xx >= size || yy >= size || !White(px[yy * size + xx])) return false;
                }
            return true;
        }
        // Square rings grow outwards from the crosshair, so the answer takes the fewest steps
        // along its longer axis. Starting at 1 leaves out the present spot.
        for (int r = 1; r < 60; r++)
            for (int dy = -r; dy <= r; dy++)
                for (int dx = -r; dx <= r; dx++)
                {
                    // Only the rim of the square is new. At r = 2 the offset (1, 1) is skipped,
                    // having been tried at r = 1, while (2, 0) is tried.
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) != r) continue;
                    int x = (int)(from.x + dx * step), y = (int)(from.y + dy * step);
                    if (Clear(x, y)) return (dx, dy);
                }
        throw new InvalidOperationException("no white region left in reach");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_is_coloured_and_left_without_the_mouse(bool controller)
    {
        using var app = KeyboardTests.OnLibrary();
        if (controller) app.Host.PlugGamepad("Test pad");
        var hands = new Hands(app, controller);
        hands.Press();
        app.FramesUntil(() => GameObject.FindObjectOfType<PaintControlLogic>() is { canClick: true });
        app.Host.Frames(2);
        var c = GameObject.FindObjectOfType<PaintControlLogic>()!;
        var crosshair = KeyboardNavigator.Find()!.Crosshair;
        int n = ScreensControl.textureNum;
        // The road never zooms, so one arrow press moves the crosshair by this full step.
        int step = (int)CanvasCrosshair.StepAtWholePicture;

        for (int fill = 0; fill < 3; fill++)
        {
            var (dx, dy) = ToAWhiteRegion(c, crosshair.CanvasPoint, step);
            hands.Move(dx, dy);
            // History and point are read after the move and before the press, so they describe the
            // very spot that is filled.
            int before = c.History.Current;
            var at = crosshair.CanvasPoint;
            hands.Press();
            app.Host.Seconds(0.8);
            Assert.Equal(before + 1, c.History.Current);
            Assert.False(White(c.hitTex.GetPixel((int)at.x, (int)at.y)), $"fill {fill + 1} left its region white");
        }

        hands.NextTool();
        app.Host.Frames(3);
        Assert.True(c.BrushMode);
        var colour = c.fill_color;
        hands.NextUntil(name => name == PaintScreenPen(1));
        hands.Press();
        app.Host.Frames(3);
        Assert.NotEqual(colour, c.fill_color);
        // The focus must be back on the canvas first: on the palette, arrows move between pens
        // instead of moving the crosshair.
        hands.NextUntil(name => name == PaintControlLogic.CanvasColliderName);
        int beforeStroke = c.History.Current;
        hands.PaintRight(6);
        app.Host.Seconds(0.8);
        // Six steps under one hold make a single history entry, so one undo takes the whole stroke
        // back.
        Assert.Equal(beforeStroke + 1, c.History.Current);

        hands.NextUntil(name => name == ButtonNames.Undo);
        hands.Press();
        app.Host.Seconds(0.8);
        Assert.Equal(beforeStroke, c.History.Current);

        hands.Back();
        app.Host.Seconds(3);
        Assert.True(ScreensControl.Find()!.screens[ScreensControl.Library]!.activeSelf);
        Assert.True(PlayerPrefs.HasKey(PrefKeys.Progress(n)));
    }

    static string PaintScreenPen(int i) => Quillory.Screens.PaintScreen.PenPrefix + i;

    [Fact]
    public void A_controller_plugged_in_or_out_while_the_app_runs_is_noticed_and_a_held_button_is_not_released_as_it_goes()
    {
        using var app = KeyboardTests.OnLibrary();
        app.Host.PlugGamepad("Test pad");
        app.Host.Frame();
        Assert.Equal("Test pad", Input.gamepadName);
        Assert.Contains("Game controller connected: Test pad", Debug.RecentLines);
        // A is Space: it presses what has the focus.
        app.Host.HoldPadButton(GamepadButton.A, true);
        // GetKeyDown holds only in the frame that first sees the press, so exactly one frame runs
        // before the check.
        app.Host.Frame();
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        app.Host.HoldPadButton(GamepadButton.A, false);
        app.Host.Frame();
        // B (the back key, which acts on its release) held, then the controller pulled out: no release, so the
        // library does not quit.
        app.Host.HoldPadButton(GamepadButton.B, true);
        app.Host.Frame();
        Assert.True(Input.GetKey(KeyCode.Escape));
        app.Host.PlugGamepad(null);
        app.Host.HoldPadButton(GamepadButton.B, false);
        app.Host.Frame();
        Assert.False(Input.GetKeyUp(KeyCode.Escape));
        Assert.Null(Input.gamepadName);
        Assert.Contains("Game controller disconnected: Test pad", Debug.RecentLines);
        app.Host.Frames(5);
        Assert.False(Application.quitRequested);
        // Plugged in again, it works at once; the stick past half way is an arrow.
        app.Host.PlugGamepad("Test pad");
        app.Host.PadStick(0.8f, 0);
        app.Host.Frame();
        Assert.True(Input.GetKeyDown(KeyCode.RightArrow));
        app.Host.PadStick(0.4f, 0);
        app.Host.Frame();
        // An arrow already held survives at 0.4, below the half way that starts one, and has ended
        // by 0.2. A stick wavering around half way therefore gives one press, not many.
        Assert.True(Input.GetKey(KeyCode.RightArrow));
        app.Host.PadStick(0.2f, 0);
        app.Host.Frame();
        Assert.True(Input.GetKeyUp(KeyCode.RightArrow));
    }
}
