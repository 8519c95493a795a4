/*
 * Plugs the brush into the press, move and release flow of StrokeTool by supplying its stamp,
 * tint, scale and sound.
 */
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

    public override GameObject MakeStamp(IToolCanvas canvas, bool pointerPath, Color tint, out float scale)
    {
        var stamp = EngineObject.Instantiate(StampTemplates.Brush);
        // The brush template has one child, its dot, so tinting child 0 colours the whole stamp.
        StrokePainter.Tint(stamp.transform.GetChild(0), tint);
        // Speed 0.5 gives scale 0.7, while exactly 0.7 already gives 1.4.
        scale = StrokeSpeed.BrushScale(canvas.StrokeSpeed);
        if (canvas.StrokeSpeed > StrokeSpeed.BrushSoundAbove) canvas.PlayLoop(SoundControl.Brush);
        return stamp;
    }
}
