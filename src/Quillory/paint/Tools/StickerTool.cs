namespace Quillory.Paint.Tools;

/// <summary>The stickers: a palette item places a sticker; on the canvas a held pointer only pans.</summary>
public sealed class StickerTool : PaintTool
{
    public const int Index = 8;

    public override string ButtonName => "StickerButton";
    public override string ButtonArt => "tool_sticker";
    public override int ButtonIndex => Index;
    public override ToolPalette? Palette => ToolPalette.Stickers;

    public override void Enter(IToolCanvas canvas) => canvas.HideToolLayers();
}
