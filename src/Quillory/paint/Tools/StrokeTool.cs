using Quillory.Engine;

namespace Quillory.Paint.Tools;

/// <summary>A tool that paints strokes (brush, watercolor): the press opens the region under the finger, each move
/// places a stamp behind it, the release captures the stroke as one undo step.</summary>
public abstract class StrokeTool : PaintTool
{
    public override void Press(PaintControlLogic canvas, CanvasTouch touch) => canvas.StartStroke(touch.position);

    public override void Move(PaintControlLogic canvas, CanvasTouch touch)
    {
        if (canvas.placesStamps) canvas.PlaceStrokeStamp(touch.pointer);
    }

    public override void Release(PaintControlLogic canvas, CanvasTouch touch) => canvas.EndBrushPaint();

    public override void Enter(PaintControlLogic canvas) => canvas.HideToolLayers();

    /// <summary>A new stamp in the colour <paramref name="tint"/>, its scale for the finger's speed; plays the stroke's sound when fast.</summary>
    public abstract GameObject MakeStamp(PaintControlLogic canvas, bool pointerPath, Color tint, out float scale);
}
