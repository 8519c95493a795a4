using Quillory.App;

namespace Quillory.Paint.Tools;

/// <summary>The pattern: a tap opens the touched region onto the chosen pattern behind the canvas.</summary>
public sealed class PatternTool : TapFillTool
{
    public const int Index = 7;

    public override string ButtonName => "PatternButton";
    public override string ButtonArt => "tool_pattern";
    public override int ButtonIndex => Index;
    public override ToolPalette? Palette => ToolPalette.Patterns;

    public override void Enter(IToolCanvas canvas) => canvas.ShowPatternLayer();

    public override int? FillSound => SoundControl.Fill;
    public override FillRule Rule => FillRule.Reveal;
    public override bool UsesPatternLayer => true;
}
