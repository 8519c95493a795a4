using Quillory.Engine;

namespace Quillory.Paint.Tools;

/// <summary>
/// One tool of the paint screen. It declares its button and the palette the screen shows with it, and says what a
/// finger on the canvas does with it: the canvas calls <see cref="Press"/> when a touch lands on the picture,
/// <see cref="Move"/> while it moves and <see cref="Release"/> when it lifts. By default a held pointer pans a
/// zoomed canvas and a release does nothing.
/// </summary>
public abstract class PaintTool
{
    /// <summary>The tool button's object name, which the paint screen's clicks are matched against.</summary>
    public abstract string ButtonName { get; }

    /// <summary>The button's art: "Skin/" + this, and the same + "_selected" for its chosen look.</summary>
    public abstract string ButtonArt { get; }

    /// <summary>The button's place in the paint screen's button list.</summary>
    public abstract int ButtonIndex { get; }

    /// <summary>The palette shown while the tool is chosen; none keeps the palette that is shown (the eraser).</summary>
    public abstract ToolPalette? Palette { get; }

    /// <summary>The canvas takes up the tool: which of its layers show, and what it paints with.</summary>
    public abstract void Enter(IToolCanvas canvas);

    public virtual void Press(IToolCanvas canvas, CanvasTouch touch)
    {
        if (touch.pointer) canvas.StartPan();
    }

    public virtual void Move(IToolCanvas canvas, CanvasTouch touch)
    {
        if (touch.pointer) canvas.PanWithPointer();
    }

    public virtual void Release(IToolCanvas canvas, CanvasTouch touch) { }

    // How the region fill under a touch serves this tool.

    /// <summary>The sound slot a region fill plays, if any.</summary>
    public virtual int? FillSound => null;

    /// <summary>The region takes the fill colour; otherwise it is made transparent black, so what lies behind shows.</summary>
    public virtual bool FillsWithColour => false;

    public virtual FillRule Rule => FillRule.Tint;

    /// <summary>A fill is the whole action (captured and undoable at once), not the start of a stroke.</summary>
    public virtual bool TapFills => false;

    /// <summary>The pattern layer, not the bucket layer, stays shown after a capture.</summary>
    public virtual bool UsesPatternLayer => false;
}
