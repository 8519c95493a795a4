using Quillory.App;

namespace Quillory.Paint.Tools;

/// <summary>The eraser: a tap fills the touched region with white. It keeps the palette of the tool before it,
/// and choosing a palette item returns to that tool.</summary>
public sealed class EraserTool : TapFillTool
{
    public const int Index = 4;

    public override string ButtonName => "EraseButton";
    public override string ButtonArt => "tool_eraser";
    public override int ButtonIndex => Index;
    public override ToolPalette? Palette => null;

    public override void Enter(IToolCanvas canvas)
    {
        canvas.FillWithWhite();
        canvas.ShowBucketLayer();
    }

    public override int? FillSound => SoundControl.EraseSound;
    public override bool FillsWithColour => true;
}
