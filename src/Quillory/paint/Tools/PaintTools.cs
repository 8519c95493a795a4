namespace Quillory.Paint.Tools;

/// <summary>The paint screen's tools, in the order of its tool row. A new tool is a new class and one entry here.</summary>
public static class PaintTools
{
    public static readonly BucketTool Bucket = new();
    public static readonly BrushTool Brush = new();
    public static readonly WatercolorTool Watercolor = new();
    public static readonly PatternTool Pattern = new();
    public static readonly StickerTool Sticker = new();
    public static readonly EraserTool Eraser = new();

    public static readonly IReadOnlyList<PaintTool> All = [Bucket, Brush, Watercolor, Pattern, Sticker, Eraser];

    /// <summary>The tool whose button has this name, if any.</summary>
    public static PaintTool? ByButton(string name)
    {
        foreach (var t in All) if (t.ButtonName == name) return t;
        return null;
    }
}
