using Quillory.App;
using Quillory.Engine;

namespace Quillory.Paint.Tools;

/// <summary>The watercolor spray: soft stamps of several dots tinted in the chosen colour.</summary>
public sealed class WatercolorTool : StrokeTool
{
    public const int Index = 6;

    public override string ButtonName => "WatterColorButton";
    public override string ButtonArt => "tool_spray";
    public override int ButtonIndex => Index;
    public override ToolPalette? Palette => ToolPalette.Sprays;

    public override GameObject MakeStamp(IToolCanvas canvas, bool pointerPath, Color tint, out float scale)
    {
        var stamp = EngineObject.Instantiate(StampTemplates.Water);
        // The pointer path tints only the first two dots of the stamp.
        int tinted = pointerPath ? Math.Min(2, stamp.transform.childCount) : stamp.transform.childCount;
        for (int i = 0; i < tinted; i++) StrokePainter.Tint(stamp.transform.GetChild(i), tint);
        scale = StrokeSpeed.WaterScale(canvas.StrokeSpeed);
        if (canvas.StrokeSpeed > (pointerPath ? StrokeSpeed.WaterSoundAbovePointer : StrokeSpeed.WaterSoundAbove)) canvas.PlayLoop(SoundControl.Spray);
        return stamp;
    }
}
