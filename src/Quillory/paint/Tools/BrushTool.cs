using Quillory.App;
using Quillory.Engine;

namespace Quillory.Paint.Tools;

/// <summary>The brush: strokes reveal the chosen colour inside the region the finger came down in.</summary>
public sealed class BrushTool : StrokeTool
{
    public const int Index = 3;

    public override string ButtonName => "BrushButton";
    public override string ButtonArt => "tool_brush";
    public override int ButtonIndex => Index;
    public override ToolPalette? Palette => ToolPalette.Pens;
    public override FillRule Rule => FillRule.Reveal;

    public override GameObject MakeStamp(PaintControlLogic canvas, bool pointerPath, Color tint, out float scale)
    {
        var stamp = EngineObject.Instantiate(canvas.BrushStamp);
        StrokePainter.Tint(stamp.transform.GetChild(0), tint);
        scale = StrokeSpeed.BrushScale(canvas.Strokes.Speed);
        if (canvas.Strokes.Speed > StrokeSpeed.BrushSoundAbove) canvas.soundControl?.PlayLoop(SoundControl.Brush);
        return stamp;
    }
}
