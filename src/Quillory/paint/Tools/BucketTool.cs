using Quillory.App;

namespace Quillory.Paint.Tools;

/// <summary>The paint bucket: a tap fills the touched region with the chosen colour.</summary>
public sealed class BucketTool : TapFillTool
{
    public const int Index = 2;

    public override string ButtonName => "BucketButton";
    public override string ButtonArt => "tool_bucket";
    public override int ButtonIndex => Index;
    public override ToolPalette? Palette => ToolPalette.Brushes;

    public override void Enter(IToolCanvas canvas)
    {
        canvas.ShowBucketLayer();
    }

    public override int? FillSound => SoundControl.Fill;
    public override bool FillsWithColour => true;
}
