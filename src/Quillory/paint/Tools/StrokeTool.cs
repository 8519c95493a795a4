using Quillory.Engine;

namespace Quillory.Paint.Tools;

/// <summary>A tool that paints strokes (brush, watercolor): the press opens the region under the finger, each move
/// places a stamp behind it, the release captures the stroke as one undo step.</summary>
public abstract class StrokeTool : PaintTool
{
    public override void Press(IToolCanvas canvas, CanvasTouch touch) => canvas.StartStroke(touch.position);

    public override void Move(IToolCanvas canvas, CanvasTouch touch)
    {
        canvas.ContinueStroke(touch.pointer);
    }

    public override void Release(IToolCanvas canvas, CanvasTouch touch) => canvas.EndStroke();

    public override void Enter(IToolCanvas canvas) => canvas.HideToolLayers();

    /// <summary>A new stamp in the colour <paramref name="tint"/>, its scale for the finger's speed; plays the stroke's sound when fast.</summary>
    public abstract GameObject MakeStamp(IToolCanvas canvas, bool pointerPath, Color tint, out float scale);
}
